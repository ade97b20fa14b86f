using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game.Tests.UI;

/// <summary>
/// Presses, moves and releases the pointer of a running <see cref="TestGame"/> at canvas points (the test window
/// is the 1080 × 1920 canvas itself), on top of the game's own test input.
/// </summary>
public sealed class PointerDriver : IInputSource
{
    private readonly TestGame _game;
    private readonly IInputSource? _inner;
    private readonly List<Action<Input>> _next = new();

    private PointerDriver(TestGame game)
    {
        _game = game;
        _inner = game.Scene.InputSource;
        game.Scene.InputSource = this;
    }

    public static PointerDriver Attach(TestGame game) => new(game);

    /// <summary>The length of each frame the driver runs; the game's 1/60 s unless a test plays another frame rate.</summary>
    public float FrameSeconds { get; set; } = TestGame.Frame;

    public void Poll(Input input, GameTime time)
    {
        _inner?.Poll(input, time);
        foreach (var action in _next) action(input);
        _next.Clear();
    }

    public void Down(Vector2 at) => Frame(i => i.PressPointer(at));
    public void Move(Vector2 to) => Frame(i => i.MovePointer(to));
    public void Up(Vector2 at) => Frame(i => i.ReleasePointer(at));

    /// <summary>Press and release at one point, a frame apart, then one frame more.</summary>
    public void Tap(Vector2 at)
    {
        Frame(i => i.PressPointer(at));
        Frame(i => i.ReleasePointer(at));
        Frame(null);
    }

    /// <summary>Press at <paramref name="from"/>, move to <paramref name="to"/> over <paramref name="frames"/> frames, release there.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 20)
    {
        Frame(i => i.PressPointer(from));
        for (int k = 1; k <= frames; k++)
        {
            var at = Vector2.Lerp(from, to, k / (float)frames);
            Frame(i => i.MovePointer(at));
        }
        Frame(i => i.ReleasePointer(to));
        Frame(null);
    }

    private void Frame(Action<Input>? action)
    {
        if (action != null) _next.Add(action);
        _game.Scene.Frame(FrameSeconds);
    }
}
