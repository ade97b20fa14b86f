using Overtake.Engine;
using Overtake.Engine.Rendering;

/// <summary>A racer's nitro flames, in both race modes whatever its name says.</summary>
public sealed class BlackListSplineFollowerNitroParticleHandler : Component
{
    public List<ParticleEmitter?> particles = new();

    public void EnableParticles() => SetEmission(true);

    public void DisableParticles() => SetEmission(false);

    private void SetEmission(bool on)
    {
        for (int i = 0; i < particles.Count; i++)
        {
            var effect = particles[i];
            if (effect == null || effect.IsDestroyed) return;
            effect.Emitting = on;
        }
    }
}
