/// <summary>One carousel slot of a lane: where it stands on the path and the car that rides in it.</summary>
public sealed class TimerCar
{
    public float timer;
    public Car? myCar;

    /// <summary>No car, or its car was destroyed (a merge frees slots this way).</summary>
    public bool IsFree => myCar == null || myCar.IsDestroyed;
}
