using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.Rendering;

namespace Overtake.Game.Design.Race;

/// <summary>The race cars' effects: nitro flames, exhaust and tyre smoke, wheel streaks and the rivals' taunts.</summary>
public static class RaceEffects
{
    public static ParticleEmitter NitroFlame(Scene scene, SceneObject visual, Vector3 at)
    {
        var e = Emitter(scene, visual, "Nitro", at, ParticlePreset.NitroFlame);
        e.StartSize = 0.45f;
        return e;
    }

    public static ParticleEmitter Exhaust(Scene scene, SceneObject visual, Vector3 at)
    {
        var e = Emitter(scene, visual, "Exhaust", at, ParticlePreset.Smoke);
        e.StartSize = 0.2f;
        e.EndSize = 0.9f;
        e.Rate = 14f;
        // Engines idle on the grid too.
        e.PlayOnEnable = true;
        return e;
    }

    public static ParticleEmitter BrakeSmoke(Scene scene, SceneObject visual, Vector3 at)
    {
        var e = Emitter(scene, visual, "BrakeSmoke", at, ParticlePreset.Smoke);
        e.StartSize = 0.5f;
        e.EndSize = 1.8f;
        e.Capacity = 32;
        e.StartColor = Color.FromHex("#E8ECF2").WithAlpha(0.8f);
        return e;
    }

    /// <summary>Every few seconds a rival flashes a little burst over its car: its taunt.</summary>
    public static EmojiSpawner Taunts(Scene scene, SceneObject visual, Vector3 at, int team)
    {
        var obj = scene.CreateObject("Taunts", visual);
        obj.Transform.LocalPosition = at;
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
        e.Preset = ParticlePreset.Sparkle;
        e.BurstOnPlay = count;
        e.StartColor = color;
        e.EndColor = color.WithAlpha(0f);
        return obj;
    });

    private static ParticleEmitter Emitter(Scene scene, SceneObject visual, string name, Vector3 at, ParticlePreset preset)
    {
        var obj = scene.CreateObject(name, visual);
        obj.Transform.LocalPosition = at;
        var e = obj.AddComponent<ParticleEmitter>();
        e.Preset = preset;
        e.PlayOnEnable = false;
        return e;
    }
}
