using System.Collections;
using Overtake.Engine;

/// <summary>
/// Owns the idle track's timed work (merges, the move to a new route, the tap boost's timers). It sits beside the
/// clicker manager, outside the track's world root, so hiding the track for another mode does not stop that work
/// half-way; what the work moves stays under the world root and so stays out of sight.
/// </summary>
public sealed class TrackWork : Component
{
    /// <summary>Starts <paramref name="work"/> on <paramref name="owner"/>'s host when it has one, else on the owner itself.</summary>
    public static Routine Run(TrackWork? host, Component owner, IEnumerator work) =>
        host != null ? host.StartRoutine(work) : owner.StartRoutine(work);
}
