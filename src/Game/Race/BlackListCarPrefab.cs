/// <summary>A rival car model of both race modes.</summary>
public sealed class BlackListCarPrefab : TournamentCar
{
}
