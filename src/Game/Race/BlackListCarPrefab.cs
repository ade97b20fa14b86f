/// <summary>A rival car model of both race modes: the tournament's rivals are built from it too, whatever its name says.</summary>
public sealed class BlackListCarPrefab : TournamentCar
{
}
