using Orvik.Zelm;
using Orvik.Zelm.Helper;
using Overtake.Engine;

namespace Overtake.Game.Design;

/// <summary>The listeners a designer clicks together: a shared value or event connected to a handler.</summary>
public static class Wiring
{
    /// <summary>
    /// A listener on a new child of <paramref name="on"/> that runs <paramref name="handler"/> on every change of
    /// <paramref name="value"/>, and once at its start when <paramref name="onStart"/>. It follows the value while
    /// <paramref name="on"/> is active; place it on an object that stays active to follow it in every mode.
    /// </summary>
    public static ZelmListener Listen(SceneObject on, ZelmBase value, Action handler, bool onStart = true)
    {
        var obj = on.Scene.CreateObject("On" + value.Id, on);
        var listener = obj.AddComponent<ZelmListener>();
        listener.zelm = value;
        listener.runOnValueChangeOnStart = onStart;
        listener.OnValueChangeUEvent = new HandlerList().Add(handler);
        return listener;
    }
}
