namespace Overtake.Engine.Rendering;

/// <summary>Draws a <see cref="Mesh"/> at its object's transform, its vertex colours multiplied by <see cref="Tint"/>.</summary>
public sealed class MeshRenderer : Component, IColorTarget
{
    public Mesh? Mesh { get; set; }
    public Color Tint { get; set; } = Color.White;

    /// <summary>Hidden without disabling the component (a model hidden for a moment, blinking).</summary>
    public bool Visible { get; set; } = true;

    Color IColorTarget.Color
    {
        get => Tint;
        set => Tint = value;
    }

    protected internal override void OnEnable() => WorldRegistry.Of(Scene).Add(this);
    protected internal override void OnDisable() => WorldRegistry.Of(Scene).Remove(this);
}
