using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.Rendering;
using Overtake.Game.Design.Effects;
using Overtake.Game.Design.IdleTrack;

namespace Overtake.Game.Design.Race;

/// <summary>The race cars' effects: nitro flames, exhaust and tyre smoke, wheel streaks and the rivals' taunts.</summary>
public static class RaceEffects
{
    /// <summary>The idle track's nitro flame, a little larger for the race's closer view.</summary>
    public static ParticleEmitter NitroFlame(Scene scene, SceneObject visual, Vector3 at)
    {
        var flame = EffectLooks.NitroFlame(scene, visual, at);
        flame.StartSize *= 1.5f;
        return flame;
    }

    /// <summary>The idle track's exhaust smoke, puffing from the start: engines idle on the grid too.</summary>
    public static ParticleEmitter Exhaust(Scene scene, SceneObject visual, Vector3 at)
    {
        var smoke = EffectLooks.Smoke(scene, visual, at);
        smoke.Rate = 14f;
        smoke.PlayOnEnable = true;
        return smoke;
    }

    /// <summary>A thick white cloud of tyre smoke, puffed out when a car brakes.</summary>
    public static ParticleEmitter BrakeSmoke(Scene scene, SceneObject visual, Vector3 at)
    {
        var cloud = EffectLooks.Smoke(scene, visual, at);
        cloud.SceneObject.Name = "BrakeSmoke";
        cloud.StartSize = 0.5f;
        cloud.EndSize = 1.8f;
        cloud.Capacity = 32;
        cloud.StartColor = Color.FromHex("#E8ECF2").WithAlpha(0.8f);
        return cloud;
    }

    /// <summary>Every few seconds a rival flashes a little burst over its car: its taunt.</summary>
    public static EmojiSpawner Taunts(Scene scene, SceneObject visual, Vector3 at, int team)
    {
        var obj = scene.CreateObject("Taunts", visual);
        obj.Transform.LocalPosition = at;
        // The bursts spray away from the camera, towards the road ahead of the view.
        obj.AddComponent<AlwaysFaceToCamera>();
        var spawner = obj.AddComponent<EmojiSpawner>();
        var tint = TournamentSplineFollower.TeamColors[Math.Min(team, 3)];
        spawner.emojis.Add(Taunt("Flash", tint, 10));
        spawner.emojis.Add(Taunt("Sparks", Color.FromHex("#FFD23F"), 14));
        return spawner;
    }

    private static Template Taunt(string name, Color color, int count) => new(name, (scene, parent) =>
    {
        var obj = scene.CreateObject(name, parent);
        var e = obj.AddComponent<ParticleEmitter>();
        e.Apply(ParticleLooks.Sparkle);
        e.BurstOnPlay = count;
        e.StartColor = color;
        e.EndColor = color.WithAlpha(0f);
        return obj;
    });
}
