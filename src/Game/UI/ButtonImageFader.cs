using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>Gives a button's images white while it takes presses and its disabled colour while it does not; recoloured only on a change.</summary>
public sealed class ButtonImageFader : Component
{
    public List<UIImage> images = new();
    public UIButton? _myButton;

    protected override void Awake() => _myButton ??= GetComponent<UIButton>();

    protected override void Update()
    {
        if (_myButton == null || images.Count == 0) return;
        var target = _myButton.IsInteractable ? Color.White : _myButton.DisabledColor;
        if (images[0].Color == target) return;
        for (int i = 0; i < images.Count; i++) images[i].Color = target;
    }
}
