using System.Numerics;

namespace Overtake.Engine.Cameras;

/// <summary>
/// A candidate view for the main camera. The <see cref="CameraBrain"/> shows the enabled one with the highest
/// <see cref="Priority"/>; its own transform is the view unless <see cref="Follow"/> or <see cref="LookAt"/> place it.
/// </summary>
public sealed class VirtualCamera : Component
{
    private static long s_lastOrder;

    private int _priority;

    /// <summary>Higher wins. Setting it without lowering it also wins ties against cameras of the same priority.</summary>
    public int Priority
    {
        get => _priority;
        set
        {
            bool lowered = value < _priority;
            _priority = value;
            if (!lowered) Prioritize();
        }
    }

    /// <summary>Vertical field of view of the lens in degrees; the main camera shows changes the same frame.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>When set, the camera stands at this transform's position plus <see cref="FollowOffset"/>.</summary>
    public Transform? Follow { get; set; }
    public Vector3 FollowOffset { get; set; }
    public FollowSpace FollowSpace { get; set; } = FollowSpace.World;

    /// <summary>When set, the camera turns to face this transform's position plus <see cref="LookAtOffset"/>.</summary>
    public Transform? LookAt { get; set; }
    public Vector3 LookAtOffset { get; set; }

    /// <summary>When it last became enabled or was raised; breaks priority ties, latest first.</summary>
    internal long Order { get; private set; }

    /// <summary>Wins ties against every other camera of the same priority, without changing the priority.</summary>
    public void Prioritize() => Order = Interlocked.Increment(ref s_lastOrder);

    /// <summary>Moves the camera's own transform to where <see cref="Follow"/> and <see cref="LookAt"/> put it.</summary>
    public void ResolvePose()
    {
        var follow = Follow;
        if (follow != null && !follow.SceneObject.IsDestroyed)
        {
            var offset = FollowSpace == FollowSpace.Target ? Vector3.Transform(FollowOffset, follow.Rotation) : FollowOffset;
            var position = follow.Position + offset;
            if (Transform.Position != position) Transform.Position = position;
        }

        var lookAt = LookAt;
        if (lookAt != null && !lookAt.SceneObject.IsDestroyed)
        {
            var direction = lookAt.Position + LookAtOffset - Transform.Position;
            if (direction.LengthSquared() < 1e-10f) return;
            var rotation = Transform.LookRotation(direction, Vector3.UnitY);
            if (Transform.Rotation != rotation) Transform.Rotation = rotation;
        }
    }

    protected internal override void OnEnable()
    {
        Prioritize();
        VirtualCameraRegistry.Of(Scene).Cameras.Add(this);
    }

    protected internal override void OnDisable() => VirtualCameraRegistry.Of(Scene).Cameras.Remove(this);
}
