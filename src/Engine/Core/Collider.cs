using System.Numerics;

namespace Overtake.Engine;

/// <summary>An axis-aligned box in the object's space; as a trigger it reports overlaps on physics steps.</summary>
public sealed class Collider : Component
{
    private static int _nextId;

    public Vector3 Center;
    public Vector3 Size = Vector3.One;
    public bool IsTrigger = true;

    internal int Id { get; } = Interlocked.Increment(ref _nextId);

    protected internal override void OnEnable() => Scene.Physics.Register(this);
    protected internal override void OnDisable() => Scene.Physics.Unregister(this);

    /// <summary>World-space bounds, rotation folded into the extents.</summary>
    public void GetBounds(out Vector3 min, out Vector3 max)
    {
        var t = Transform;
        var m = t.LocalToWorld;
        var c = Vector3.Transform(Center, m);
        var h = Size * 0.5f;
        var e = new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
        min = c - e;
        max = c + e;
    }
}
