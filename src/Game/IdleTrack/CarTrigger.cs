using Overtake.Engine;

/// <summary>Marks the player's car: income triggers only answer to colliders that carry it.</summary>
public sealed class CarTrigger : Component
{
}
