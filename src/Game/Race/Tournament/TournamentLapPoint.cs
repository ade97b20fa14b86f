/// <summary>A lap point on a tournament lane.</summary>
public sealed class TournamentLapPoint : RaceLapPoint
{
    public TournamentLapManager? _tournamentLapManager;

    protected override RaceLapManager? LapManager => _tournamentLapManager;
}
