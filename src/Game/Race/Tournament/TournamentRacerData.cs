/// <summary>One rival of the race: who it is and how many laps it has completed.</summary>
public sealed class TournamentRacerData
{
    public BlackListPerson? TournamentPerson;
    public int CurrentLap;
}
