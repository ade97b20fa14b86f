/*
 * Queues pointer presses, moves, releases and wheel turns, and replays them in call order when the
 * scene next polls its input. Each poll empties the queue, so an action reaches one frame, while
 * the window size stays until changed.
 */
using System.Numerics;

namespace Overtake.Engine.Tests.UI;

/// <summary>Feeds the next frame's pointer actions and window size into a scene.</summary>
internal sealed class UITestInput : IInputSource
{
    private readonly List<Action<Input>> _next = new();
    public int Width = 1080;
    public int Height = 1920;

    public static UITestInput Attach(Scene scene)
    {
        var input = new UITestInput();
        scene.InputSource = input;
        return input;
    }

    public void Poll(Input input, GameTime time)
    {
        // The size goes in first, so the queued pointer actions run with it already set.
        input.SetScreenSize(Width, Height);
        foreach (var action in _next) action(input);
        _next.Clear();
    }

    public UITestInput Down(Vector2 p) { _next.Add(i => i.PressPointer(p)); return this; }
    public UITestInput Move(Vector2 p) { _next.Add(i => i.MovePointer(p)); return this; }
    public UITestInput Up(Vector2 p) { _next.Add(i => i.ReleasePointer(p)); return this; }
    public UITestInput Wheel(float notches) { _next.Add(i => i.Scroll(notches)); return this; }
}
