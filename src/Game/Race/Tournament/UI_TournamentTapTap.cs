/// <summary>The tournament's "tap tap" hint.</summary>
public sealed class UI_TournamentTapTap : RaceTapTap
{
    /// <summary>The race the hint shows in while it runs.</summary>
    public TournamentMatchHandler? match;

    protected override bool RaceRunning => match is { isMatchStarted: true };
}
