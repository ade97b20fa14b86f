using System.Numerics;
using Overtake.Engine;

/// <summary>A roster car's income volume: the player's car leaving it is an overtaking, paid at most once every 2 s.</summary>
public sealed class IncomeCarTrigger : Component
{
    private const float CooldownSeconds = 2f;

    public Transform? moneyParent;
    public Car? myCar;
    public Collider? boxCollider;

    /// <summary>Width of the volume across the car before it is stretched towards the player's line.</summary>
    public float baseWidth = 1.2f;

    // Counted here rather than in a routine, so an overtaking starts nothing that must be allocated.
    private float _closedFor = -1f;

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.GetComponent<CarTrigger>() == null) return;
        if (myCar == null || myCar.IsDestroyed) return;
        RacingUIManager.instance?.PlayMoneyAnimation(moneyParent ?? Transform, myCar.giveMoneyAmount);
        if (boxCollider == null) return;
        boxCollider.Enabled = false;
        _closedFor = 0f;
    }

    protected override void Update()
    {
        if (_closedFor < 0f) return;
        _closedFor += Time.DeltaTime;
        if (_closedFor < CooldownSeconds) return;
        _closedFor = -1f;
        // A car merged away meanwhile stays closed: it no longer rides a lane.
        if (boxCollider != null && myCar != null && !myCar.IsDestroyed && myCar._isPlace) boxCollider.Enabled = true;
    }

    /// <summary>Stretches the volume sideways so it spans from the car to the line the player's car drives.</summary>
    public void ReachPlayerLine(float lateral)
    {
        if (boxCollider == null) return;
        boxCollider.Center = new Vector3(lateral * 0.5f, boxCollider.Center.Y, boxCollider.Center.Z);
        boxCollider.Size = new Vector3(MathF.Abs(lateral) + baseWidth, boxCollider.Size.Y, boxCollider.Size.Z);
    }
}
