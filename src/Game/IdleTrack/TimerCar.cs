/// <summary>One carousel slot of a lane (not a timer): where it stands on the path and the car that rides in it.</summary>
public sealed class TimerCar
{
    /// <summary>The slot's place as a fraction of the path, 0 to 1.</summary>
    public float timer;
    public Car? myCar;

    /// <summary>No car, or its car was destroyed (a merge frees slots this way).</summary>
    public bool IsFree => myCar == null || myCar.IsDestroyed;
}
