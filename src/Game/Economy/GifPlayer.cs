using Orvik.Genericsystems;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>Cycles an image through a list of pictures, and shows an amount of money as "+X $" in its texts.</summary>
public sealed class GifPlayer : Component
{
    /// <summary>Seconds for one full cycle through the pictures.</summary>
    public float duration = 1f;
    public UIImage? image;
    public List<UIIcon> sprites = new();
    public List<UIText> texts = new();
    public int index;
    public float timer;

    private ulong _shownAmount = ulong.MaxValue;

    protected override void Update()
    {
        timer += Time.DeltaTime;
        int count = sprites.Count;
        if (count == 0 || timer < duration / count) return;
        timer = 0f;
        if (image != null) image.Icon = sprites[index % count];
        index = (index + 1) % count;
    }

    public void UpdateText(ulong actorMoney)
    {
        if (actorMoney == _shownAmount) return;
        _shownAmount = actorMoney;
        string text = "+" + actorMoney.ToMoneyString() + " $";
        for (int i = 0; i < texts.Count; i++) texts[i].Text = text;
    }
}
