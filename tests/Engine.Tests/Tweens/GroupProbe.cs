namespace Overtake.Engine.Tests.Tweens;

/// <summary>A component with only an opacity, as canvas groups have.</summary>
public sealed class GroupProbe : Component, IAlphaTarget
{
    public float Alpha { get; set; } = 1f;
}
