using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>A count badge: the badge as a whole, and the count image that carries the number.</summary>
public sealed class ExclamationMark : Component
{
    public UIText? countText;
    public SceneObject? countImage;

    private int _shownCount = int.MinValue;

    public void Beable(bool b) => SceneObject.SetActive(b);

    public void UpdateText(int count)
    {
        // Money changes ask often; the text is only rebuilt when the count moves.
        if (countText == null || count == _shownCount) return;
        _shownCount = count;
        countText.Text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void Open() => countImage?.SetActive(true);

    public void Close() => countImage?.SetActive(false);
}
