/// <summary>The tournament's "tap tap" hint.</summary>
public sealed class UI_TournamentTapTap : RaceTapTap
{
    protected override bool RaceRunning => TournamentMatchHandler.Current is { isMatchStarted: true };
}
