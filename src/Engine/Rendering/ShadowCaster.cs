using System.Numerics;

namespace Overtake.Engine.Rendering;

/// <summary>A soft dark blob on the ground under its object, stretched along the object's forward direction.</summary>
public sealed class ShadowCaster : Component
{
    /// <summary>Half-width (x) and half-length (along forward) of the blob, in world units before scale.</summary>
    public Vector2 Radius { get; set; } = new(0.6f, 0.6f);

    public float Opacity { get; set; } = 0.35f;

    /// <summary>World height of the surface the shadow lies on.</summary>
    public float GroundHeight { get; set; } = 0.04f;

    protected internal override void OnEnable() => WorldRegistry.Of(Scene).Add(this);
    protected internal override void OnDisable() => WorldRegistry.Of(Scene).Remove(this);
}
