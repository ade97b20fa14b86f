namespace Pellago;

/// <summary>
/// The publisher layer's clock: real seconds, and work that runs on the main thread now or after a wait. The game
/// gives it the main-thread dispatcher; tests give it a clock they move by hand.
/// </summary>
public interface IAdScheduler
{
    /// <summary>Real seconds since start-up.</summary>
    double Now { get; }

    /// <summary>Runs <paramref name="action"/> on the main thread once <paramref name="seconds"/> of real time have passed.</summary>
    void After(double seconds, Action action);

    /// <summary>Runs <paramref name="action"/> on the main thread at its next turn; may be called from any thread.</summary>
    void Enqueue(Action action);
}
