using System.Collections;
using System.Numerics;
using Overtake.Engine;

/// <summary>
/// The idle track's finish line: the player's car crossing it counts a lap, at most one every 0.5 s. The line
/// switches on again only once the car has left it, so one slow crossing never counts twice.
/// </summary>
public sealed class FinishLineTrigger : Component
{
    private static readonly WaitSeconds Rearm = new(0.5f);

    public Collider? _collider;
    public UIFinishLine? finishLine;

    private Collider? _lastCar;

    protected override void Awake() => _collider ??= GetComponent<Collider>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.GetComponent<CarTrigger>() == null) return;
        finishLine?.UpdateLap();
        if (_collider == null) return;
        _collider.Enabled = false;
        _lastCar = other;
        StartRoutine(SwitchOnLater(other));
    }

    // Routines stop with their object: a mode opened within half a second of a lap would leave the line off for good.
    protected override void OnEnable()
    {
        if (_collider != null && !_collider.IsDestroyed && !_collider.Enabled && _lastCar != null) StartRoutine(SwitchOnLater(_lastCar));
    }

    private IEnumerator SwitchOnLater(Collider car)
    {
        yield return Rearm;
        while (_collider != null && !_collider.IsDestroyed && !car.IsDestroyed && car.IsActiveAndEnabled && Overlapping(_collider, car))
            yield return Wait.FixedStep;
        if (_collider != null && !_collider.IsDestroyed) _collider.Enabled = true;
    }

    private static bool Overlapping(Collider a, Collider b)
    {
        a.GetBounds(out var aMin, out var aMax);
        b.GetBounds(out var bMin, out var bMax);
        return aMin.X <= bMax.X && aMax.X >= bMin.X
               && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y && aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;
    }
}
