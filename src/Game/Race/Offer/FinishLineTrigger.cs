using System.Collections;
using Overtake.Engine;

/// <summary>The idle track's finish line: the player's car crossing it counts a lap, at most one every 0.5 s.</summary>
public sealed class FinishLineTrigger : Component
{
    private static readonly WaitSeconds Rearm = new(0.5f);

    public Collider? _collider;
    public UIFinishLine? finishLine;

    protected override void Awake() => _collider ??= GetComponent<Collider>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.GetComponent<CarTrigger>() == null) return;
        finishLine?.UpdateLap();
        if (_collider == null) return;
        _collider.Enabled = false;
        StartRoutine(SwitchOnLater());
    }

    private IEnumerator SwitchOnLater()
    {
        yield return Rearm;
        if (_collider != null && !_collider.IsDestroyed) _collider.Enabled = true;
    }
}
