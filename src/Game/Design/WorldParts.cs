namespace Overtake.Game.Design;

/// <summary>
/// The running game's world as Design has built it, in one handle for the studio's tools: the simulator's bot and
/// meters read the idle track, the garage, the modes and the races through it.
/// </summary>
public sealed class WorldParts
{
    /// <summary>The mode switcher: which mode is on, and the way into each.</summary>
    public required MAJORMANAGER modes;
    public required IdleTrack.IdleTrackParts track;
    /// <summary>The garage's card tree, on the garage's screen.</summary>
    public UpgradeRoot? garage;
    /// <summary>The two race modes and their screens, filled in once they are built.</summary>
    public TournamentManager? tournament;
    public TournamentUIManager? tournamentScreen;
    public BlackListManager? blackList;
    public BlackListUIManager? blackListScreen;

    /// <summary>The scene's world while its level stands; none before it is built or once it is torn down for a restart.</summary>
    public static WorldParts? Of(Overtake.Engine.Scene scene) =>
        scene.GetService<WorldParts>() is { modes.IsDestroyed: false } world ? world : null;
}
