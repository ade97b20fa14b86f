/*
 * Switches a list of smoke emitters on and off together, skipping null or destroyed entries so
 * that the rest still respond.
 */
using Overtake.Engine;
using Overtake.Engine.Rendering;

/// <summary>A racer's exhaust smoke, in both race modes whatever its name says.</summary>
public sealed class BlackListSplineFollowerSmokeParticleHandler : Component
{
    public List<ParticleEmitter?> particles = new();

    public void EnableParticles()
    {
        for (int i = 0; i < particles.Count; i++)
        {
            var effect = particles[i];
            if (effect == null || effect.IsDestroyed) continue;
            effect.Emitting = true;
            effect.Play();
        }
    }

    public void DisableParticles()
    {
        for (int i = 0; i < particles.Count; i++)
        {
            var effect = particles[i];
            // Clears just the emission flag; the emitter itself is not stopped here, while
            // EnableParticles both sets the flag and calls Play.
            if (effect != null && !effect.IsDestroyed) effect.Emitting = false;
        }
    }
}
