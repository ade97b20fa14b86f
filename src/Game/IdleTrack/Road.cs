using Overtake.Engine;

/// <summary>Root of a route: its lanes in designer order (the first also carries the player's car) and its spawn point.</summary>
public sealed class Road : Component
{
    public List<Spline> mySplines = new();
    public GarageController? _garageController;

    public GarageController? ActiveGarageController => _garageController;
}
