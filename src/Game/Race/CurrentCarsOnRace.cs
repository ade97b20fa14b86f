/// <summary>The cars of one race: the player's model and the rivals' in lane order 1, 2, 3.</summary>
public sealed class CurrentCarsOnRace
{
    public TournamentCar? PlayerCar;
    public List<BlackListCarPrefab> TournamentCars = new();
}
