using Orvik.Zelm;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>
/// Raises the touch event of the clicker screen's tap area. The tap key (Space) taps the area too, unless a pop-up
/// is open or the keyboard's focus ring has the key for its button.
/// </summary>
public sealed class TouchController : Component
{
    public ZelmEvent? touchEvent;
    public UIButton? tapArea;
    public ZelmBOOL? overlayOpen;
    public Key tapKey = Key.Space;

    public void InvokeTouchEvent() => touchEvent?.InvokeEvent();

    protected override void Update()
    {
        if (tapArea == null || !Input.GetKeyDown(tapKey) || overlayOpen is { Value: true }) return;
        if (UIFocusNavigator.Of(Scene) is { ShowsFocus: true }) return;
        tapArea.Tap();
    }
}
