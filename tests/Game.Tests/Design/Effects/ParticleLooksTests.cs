/*
 * Plays each particle look on an emitter in a bare scene, stepped by hand at 60 frames a second
 * with a fixed seed. Looping looks must emit until Stop and then die out; one-shot looks must
 * burst once and remove their object. Both must stay within the emitter's capacity.
 */
using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.Rendering;
using Overtake.Game.Design.Effects;

namespace Overtake.Game.Tests.Design.Effects;

public class ParticleLooksTests
{
    private const float Step = 1f / 60f;

    public static TheoryData<string> LoopingLooks => new() { "Smoke", "WheelTrail", "NitroFlame", "Sparkle" };
    public static TheoryData<string> OneShotLooks => new() { "Confetti", "Burst", "CoinBurst" };

    /// <summary>
    /// Looks are fetched by property name, so renaming one in ParticleLooks fails here at run time,
    /// not at compile time.
    /// </summary>
    private static ParticleSettings Look(string name) =>
        (ParticleSettings)typeof(ParticleLooks).GetProperty(name)!.GetValue(null)!;

    [Theory]
    [MemberData(nameof(LoopingLooks))]
    public void Looping_looks_emit_while_their_car_moves_until_stopped(string name)
    {
        var scene = new Scene(seed: 3);
        var e = scene.CreateObject("fx").AddComponent<ParticleEmitter>();
        e.Apply(Look(name));
        for (int i = 0; i < 30; i++)
        {
            // 0.2 units a frame is 12 units a second, kept up for half a second.
            e.Transform.Position += new Vector3(0, 0, 0.2f);
            scene.Frame(Step);
        }
        Assert.True(e.Emitting);
        Assert.True(e.ParticleCount > 0);
        Assert.True(e.ParticleCount <= e.Capacity);

        e.Stop();
        for (int i = 0; i < 120; i++) scene.Frame(Step);
        Assert.Equal(0, e.ParticleCount);
    }

    [Theory]
    [MemberData(nameof(OneShotLooks))]
    public void One_shot_looks_burst_once_within_their_pool_and_then_end(string name)
    {
        var scene = new Scene(seed: 3);
        var e = scene.CreateObject("fx").AddComponent<ParticleEmitter>();
        e.Apply(Look(name));
        // Set before the first frame, so the object is gone within the three seconds below.
        e.DestroyWhenDone = true;
        scene.Frame(Step);
        Assert.Equal(Look(name).BurstOnPlay, e.ParticleCount);
        Assert.True(e.ParticleCount <= e.Capacity);
        Assert.False(e.Emitting);

        for (int i = 0; i < 60 * 3; i++) scene.Frame(Step);
        Assert.True(e.SceneObject.IsDestroyed);
    }
}
