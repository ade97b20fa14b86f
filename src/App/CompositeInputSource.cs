using Overtake.Engine;

namespace Overtake.App;

/// <summary>Polls two sources in turn, so the second (a script) can override what the first (the window) reported.</summary>
internal sealed class CompositeInputSource(IInputSource first, IInputSource? second) : IInputSource
{
    public void Poll(Input input, GameTime time)
    {
        first.Poll(input, time);
        second?.Poll(input, time);
    }
}
