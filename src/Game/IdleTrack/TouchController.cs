using Orvik.Zelm;
using Overtake.Engine;

/// <summary>Raises the touch event of the clicker screen's tap area.</summary>
public sealed class TouchController : Component
{
    public ZelmEvent? touchEvent;

    public void InvokeTouchEvent() => touchEvent?.InvokeEvent();
}
