using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game.Simulation;

/// <summary>The simulated player's finger: a tap presses the pointer for one frame and lifts it on the next.</summary>
public sealed class BotPointer : IInputSource
{
    private bool _pressPending;
    private bool _held;
    private Vector2 _at;

    public int Taps { get; private set; }

    public void Tap(Vector2 at)
    {
        _at = at;
        _pressPending = true;
    }

    public void Poll(Input input, GameTime time)
    {
        if (_held)
        {
            input.ReleasePointer(_at);
            _held = false;
            return;
        }
        if (!_pressPending) return;
        _pressPending = false;
        _held = true;
        Taps++;
        input.PressPointer(_at);
    }
}
