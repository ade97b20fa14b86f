using Overtake.Engine;

/// <summary>A car model that races; <see cref="name"/> is what shows over it.</summary>
public class TournamentCar : Component
{
    public string name = "";
}
