using Overtake.Engine;

/// <summary>A car model that races; <see cref="name"/> is what shows over it.</summary>
public class TournamentCar : Component
{
    public string name = "";

    /// <summary>The model has just been seated on its racer: a car that shows more than its shape sets it up.</summary>
    public virtual void Init() { }
}
