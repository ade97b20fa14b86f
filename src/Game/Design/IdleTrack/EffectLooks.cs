/*
 * Builds the particle emitters for the track. One-shot effects are wrapped in templates, so
 * nothing is created until a template is run with a scene and a parent; their emitters burst on
 * play and destroy themselves when done. Smoke, wheel trail and nitro flame are instead created at
 * once under the car, and the emitter is returned for the caller to start. Both kinds apply a
 * shared look from ParticleLooks first and then override single values.
 */
using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.Rendering;
using Overtake.Game.Design.Effects;

namespace Overtake.Game.Design.IdleTrack;

/// <summary>The idle track's particle effects: one-shot bursts by index, and the trails and flame every car carries.</summary>
public static class EffectLooks
{
    /// <summary>The effect list by index: 3 merge result, 4 player's car replaced, 5 car created, 6 speed upgrade.</summary>
    public static List<Template> EffectList() =>
    [
        Burst("Effect0", 12, Color.White),
        Burst("Effect1", 12, Color.White),
        Burst("Effect2", 12, Color.White),
        new("MergeEffect", (scene, parent) =>
        {
            var root = scene.CreateObject("MergeEffect", parent);
            AddBurst(root, 36, Color.FromHex("#FFD23F"), 1.2f);
            var confetti = root.AddComponent<ParticleEmitter>();
            confetti.Apply(ParticleLooks.Confetti);
            // Set after Apply, so 50 holds whatever burst count the look brings; NewCarEffect
            // leaves the look's own count in place.
            confetti.BurstOnPlay = 50;
            confetti.DestroyWhenDone = true;
            return root;
        }),
        new("NewCarEffect", (scene, parent) =>
        {
            var root = scene.CreateObject("NewCarEffect", parent);
            var confetti = root.AddComponent<ParticleEmitter>();
            confetti.Apply(ParticleLooks.Confetti);
            confetti.DestroyWhenDone = true;
            AddBurst(root, 30, Color.FromHex("#6EC6FF"), 1f);
            return root;
        }),
        Burst("SpawnEffect", 16, Color.FromHex("#E8F4FF")),
        new("SpeedUpgradeEffect", (scene, parent) =>
        {
            var root = scene.CreateObject("SpeedUpgradeEffect", parent);
            var burst = AddBurst(root, 30, Color.FromHex("#3DDC84"), 1f);
            // AddBurst hands back its emitter so that the shared burst can be reshaped here: green
            // particles thrown upwards in a narrower, faster jet.
            burst.Direction = Vector3.UnitY;
            burst.Spread = 30f;
            burst.SpeedMin = 4f;
            burst.SpeedMax = 8f;
            return root;
        }),
    ];

    private static Template Burst(string name, int count, Color color) => new(name, (scene, parent) =>
    {
        var root = scene.CreateObject(name, parent);
        AddBurst(root, count, color, 0.7f);
        return root;
    });

    private static ParticleEmitter AddBurst(SceneObject on, int count, Color color, float size)
    {
        var e = on.AddComponent<ParticleEmitter>();
        e.Apply(ParticleLooks.Burst);
        e.BurstOnPlay = count;
        // Four places of headroom over the burst, and at least 16: a burst of 36 gets 40, one of
        // 12 gets exactly 16.
        e.Capacity = Math.Max(count + 4, 16);
        // The size argument is a scale on 0.5, so Burst's 0.7 starts particles at 0.35 and the
        // merge's 1.2 at 0.6.
        e.StartSize = 0.5f * size;
        e.StartColor = color;
        // Ending on the same colour at zero alpha fades the particles out without shifting their
        // hue.
        e.EndColor = color.WithAlpha(0f);
        e.DestroyWhenDone = true;
        return e;
    }

    public static ParticleEmitter Smoke(Scene scene, SceneObject car, Vector3 at)
    {
        var e = Trail(scene, car, "Smoke", at, ParticleLooks.Smoke);
        e.StartSize = 0.22f;
        e.EndSize = 0.8f;
        return e;
    }

    public static ParticleEmitter WheelTrail(Scene scene, SceneObject car, Vector3 at) =>
        Trail(scene, car, "WheelTrail", at, ParticleLooks.WheelTrail);

    public static ParticleEmitter NitroFlame(Scene scene, SceneObject car, Vector3 at) =>
        Trail(scene, car, "Nitro", at, ParticleLooks.NitroFlame);

    private static ParticleEmitter Trail(Scene scene, SceneObject car, string name, Vector3 at, ParticleSettings look)
    {
        var obj = scene.CreateObject(name, car);
        // The position is in the car's own space, so the emitter rides and turns with the car.
        obj.Transform.LocalPosition = at;
        var e = obj.AddComponent<ParticleEmitter>();
        e.Apply(look);
        // Stays silent when the car is enabled; whoever holds the returned emitter decides when it
        // plays.
        e.PlayOnEnable = false;
        return e;
    }
}
