namespace Overtake.Game.Design;

/// <summary>
/// The running game's world as Design has built it, in one handle for the studio's tools: the simulator's bot and
/// meters read the idle track and the garage through it.
/// </summary>
public sealed class WorldParts
{
    public required IdleTrack.IdleTrackParts track;
    /// <summary>The garage's card tree, on the garage's screen.</summary>
    public UpgradeRoot? garage;
}
