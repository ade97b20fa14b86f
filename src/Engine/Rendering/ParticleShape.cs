namespace Overtake.Engine.Rendering;

/// <summary>What one particle looks like: a soft round puff or a flat square chip.</summary>
public enum ParticleShape
{
    Soft,
    Square,
}
