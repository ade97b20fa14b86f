using System.Numerics;
using Overtake.Engine.Rendering;

namespace Overtake.Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    private const float Step = 1f / 60f;
    private readonly Scene _scene = new(seed: 3);

    private ParticleEmitter Emitter(Action<ParticleEmitter>? setup = null)
    {
        var obj = _scene.CreateObject("fx");
        var e = obj.AddComponent<ParticleEmitter>();
        e.Preset = ParticlePreset.Custom;
        e.Rate = 50;
        e.LifetimeMin = e.LifetimeMax = 1f;
        e.SpeedMin = e.SpeedMax = 0f;
        setup?.Invoke(e);
        return e;
    }

    private void Run(float seconds)
    {
        for (float t = 0; t < seconds - 1e-4f; t += Step) _scene.Frame(Step);
    }

    [Fact]
    public void The_pool_never_grows_past_its_capacity()
    {
        var e = Emitter(x => { x.Capacity = 16; x.Rate = 5000; x.LifetimeMin = x.LifetimeMax = 10f; });
        e.Burst(100);
        Run(1f);
        Assert.Equal(16, e.Capacity);
        Assert.Equal(16, e.ParticleCount);
        Assert.Equal(16, e.Particles.Length);
    }

    [Fact]
    public void Stopping_emission_lets_live_particles_run_out_their_lifetime()
    {
        var e = Emitter();
        Run(0.5f);
        int live = e.ParticleCount;
        Assert.InRange(live, 20, 30);
        e.Stop();
        Run(0.3f);
        Assert.InRange(e.ParticleCount, 1, live);
        Assert.True(e.IsAlive);
        Run(0.75f);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsAlive);
        Run(0.5f);
        Assert.Equal(0, e.ParticleCount);
    }

    [Fact]
    public void World_space_particles_stay_where_they_were_emitted()
    {
        var e = Emitter(x => x.Rate = 0);
        Run(Step);
        e.Burst(5);
        e.Transform.Position = new Vector3(10, 0, 0);
        Run(0.2f);
        Assert.Equal(5, e.ParticleCount);
        foreach (var p in e.Particles) Assert.Equal(Vector3.Zero, p.Position);
    }

    [Fact]
    public void Local_space_particles_ride_along_with_the_emitter()
    {
        var e = Emitter(x => { x.Rate = 0; x.SimulateInWorld = false; });
        e.Transform.Position = new Vector3(4, 0, 0);
        Run(Step);
        e.Burst(3);
        e.Transform.Position = new Vector3(10, 0, 0);
        Run(0.1f);
        foreach (var p in e.Particles) Assert.Equal(Vector3.Zero, p.Position);
    }

    [Fact]
    public void A_moving_trail_spreads_its_particles_over_the_way_travelled()
    {
        var e = Emitter(x => { x.Rate = 0; x.RatePerUnit = 4; x.Capacity = 256; });
        Run(Step);
        for (int i = 1; i <= 10; i++)
        {
            e.Transform.Position = new Vector3(0, 0, i);
            _scene.Frame(Step);
        }
        Assert.InRange(e.ParticleCount, 38, 41);
        var zs = new List<float>();
        foreach (var p in e.Particles) zs.Add(p.Position.Z);
        zs.Sort();
        for (int i = 1; i < zs.Count; i++) Assert.True(zs[i] - zs[i - 1] < 0.3f, "a gap in the trail");
    }

    [Fact]
    public void Gravity_and_size_and_colour_change_over_life()
    {
        var e = Emitter(x =>
        {
            x.Rate = 0; x.Gravity = new Vector3(0, -10, 0); x.LifetimeMin = x.LifetimeMax = 2f;
            x.StartSize = 1f; x.EndSize = 0f; x.StartColor = Color.White; x.EndColor = Color.White.WithAlpha(0);
        });
        Run(Step);
        e.Burst(1);
        Run(1f);
        var p = e.Particles[0];
        Assert.True(p.Position.Y < -3f);
        Assert.Equal(0.5f, e.SizeOf(p), 1);
        Assert.Equal(0.5f, e.ColorOf(p).A, 1);
    }

    [Fact]
    public void A_preset_set_right_after_adding_plays_its_burst_on_the_first_frame()
    {
        var e = _scene.CreateObject("confetti").AddComponent<ParticleEmitter>();
        e.Preset = ParticlePreset.Confetti;
        _scene.Frame(Step);
        Assert.Equal(e.BurstOnPlay, e.ParticleCount);
        Assert.False(e.Emitting);
    }

    [Fact]
    public void A_finished_one_shot_destroys_its_object_when_asked()
    {
        var e = Emitter(x => { x.Rate = 0; x.BurstOnPlay = 4; x.DestroyWhenDone = true; });
        Run(0.5f);
        Assert.False(e.SceneObject.IsDestroyed);
        Run(0.6f);
        Assert.True(e.SceneObject.IsDestroyed);
    }

    [Theory]
    [InlineData(ParticlePreset.Smoke)]
    [InlineData(ParticlePreset.WheelTrail)]
    [InlineData(ParticlePreset.NitroFlame)]
    [InlineData(ParticlePreset.Sparkle)]
    public void Looping_presets_emit_until_stopped(ParticlePreset preset)
    {
        var e = _scene.CreateObject("fx").AddComponent<ParticleEmitter>();
        e.Preset = preset;
        for (int i = 0; i < 30; i++)
        {
            e.Transform.Position += new Vector3(0, 0, 0.2f);
            _scene.Frame(Step);
        }
        Assert.True(e.Emitting);
        Assert.True(e.ParticleCount > 0);
        Assert.True(e.ParticleCount <= e.Capacity);
    }

    public static TheoryData<ParticlePreset> Looks =>
    [
        ParticlePreset.Smoke, ParticlePreset.WheelTrail, ParticlePreset.NitroFlame, ParticlePreset.Confetti,
        ParticlePreset.Sparkle, ParticlePreset.Burst, ParticlePreset.CoinBurst,
    ];

    [Theory]
    [MemberData(nameof(Looks))]
    public void A_headless_scene_keeps_the_same_particles_alive_for_the_same_frames_as_a_drawn_one(ParticlePreset look)
    {
        var drawn = new Scene(seed: 3);
        var headless = new Scene(seed: 3) { IsHeadless = true };
        var a = MovingEffect(drawn, look);
        var b = MovingEffect(headless, look);
        for (int frame = 0; frame < 240; frame++)
        {
            if (frame == 30) { a.Burst(12); b.Burst(12); }
            if (frame == 150) { a.Stop(); b.Stop(); }
            foreach (var (scene, e) in new[] { (drawn, a), (headless, b) })
            {
                e.Transform.LocalPosition = new Vector3(frame * 0.1f, 0, MathF.Sin(frame * 0.05f));
                scene.Frame(Step);
            }
            Assert.Equal(a.ParticleCount, b.ParticleCount);
            for (int i = 0; i < a.ParticleCount; i++)
            {
                Assert.Equal(a.Particles[i].Lifetime, b.Particles[i].Lifetime);
                Assert.Equal(a.Particles[i].Age, b.Particles[i].Age);
            }
            Assert.Equal(a.SceneObject.IsDestroyed, b.SceneObject.IsDestroyed);
        }
        Assert.True(a.SceneObject.IsDestroyed);
    }

    private static ParticleEmitter MovingEffect(Scene scene, ParticlePreset look)
    {
        var e = scene.CreateObject("fx").AddComponent<ParticleEmitter>();
        e.Preset = look;
        e.Reseed(11);
        e.DestroyWhenDone = true;
        return e;
    }
}
