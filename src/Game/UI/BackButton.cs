using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>Marks the button that means "back" where it stands (a pop-up's cross, a screen's back arrow): Escape presses it.</summary>
public sealed class BackButton : Component
{
    public UIButton? button;

    /// <summary>Presses the button as a tap would; false while it is hidden or refuses presses.</summary>
    public bool Press() => button != null && IsActiveAndEnabled && button.Tap();
}
