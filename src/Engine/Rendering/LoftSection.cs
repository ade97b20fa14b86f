namespace Overtake.Engine.Rendering;

/// <summary>
/// One cross-section of a loft at depth <see cref="Z"/>: straight sides <see cref="HalfWidth"/> out from the centre
/// line from <see cref="Bottom"/> up to <see cref="Shoulder"/>, then leaning in to a top <see cref="TopHalfWidth"/>
/// wide at <see cref="Top"/>. A section with no height is an edge; one with no width is a point.
/// </summary>
public readonly record struct LoftSection(float Z, float Bottom, float Top, float HalfWidth, float TopHalfWidth, float Shoulder)
{
    /// <summary>A section with sloped sides all the way up (no straight part).</summary>
    public static LoftSection Tapered(float z, float bottom, float top, float halfWidth, float topHalfWidth) =>
        new(z, bottom, top, halfWidth, topHalfWidth, bottom);
}
