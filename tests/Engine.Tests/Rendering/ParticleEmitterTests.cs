/*
 * Drives particle emitters through a scene at fixed time steps and checks the counts, positions,
 * ages and lifetimes that come out. Most tests get their emitter from Emitter, which sets a
 * baseline without randomness in life or speed, then advance time with Run and read the emitter's
 * state. xUnit creates a new instance of the class per test, so scene state does not leak from one
 * to the next. The headless comparison instead builds two equally seeded scenes, fills them
 * through MovingEffect and steps them side by side.
 */
using System.Numerics;
using Overtake.Engine.Rendering;

namespace Overtake.Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    private const float Step = 1f / 60f;
    private readonly Scene _scene = new(seed: 3);

    /// <summary>
    /// The callback runs after the baseline, so its values win, and before any frame, so
    /// BurstOnPlay and the like are in place when the first frame comes.
    /// </summary>
    private ParticleEmitter Emitter(Action<ParticleEmitter>? setup = null)
    {
        var obj = _scene.CreateObject("fx");
        var e = obj.AddComponent<ParticleEmitter>();
        e.Rate = 50;
        e.LifetimeMin = e.LifetimeMax = 1f;
        e.SpeedMin = e.SpeedMax = 0f;
        setup?.Invoke(e);
        return e;
    }

    private void Run(float seconds)
    {
        // The small tolerance absorbs rounding in the summed steps: without it, Run(0.5f) could
        // take a 31st frame when thirty steps add up to slightly less than 0.5.
        for (float t = 0; t < seconds - 1e-4f; t += Step) _scene.Frame(Step);
    }

    [Fact]
    public void The_pool_never_grows_past_its_capacity()
    {
        // Demand far exceeds the pool, and a ten-second life means nothing expires during the
        // one-second run, so the count must sit at exactly 16.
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
        // 50 a second for half a second is about 25, and none has reached its one-second life yet;
        // the range leaves room for how frames round the rate.
        Assert.InRange(live, 20, 30);
        e.Stop();
        Run(0.3f);
        Assert.InRange(e.ParticleCount, 1, live);
        Assert.True(e.IsAlive);
        // Together with the 0.3 seconds before, this is 1.05 seconds after Stop, so even the
        // youngest particle has outlived its one second.
        Run(0.75f);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsAlive);
        // Running on after the pool has emptied shows that emission does not resume by itself.
        Run(0.5f);
        Assert.Equal(0, e.ParticleCount);
    }

    [Fact]
    public void World_space_particles_stay_where_they_were_emitted()
    {
        var e = Emitter(x => x.Rate = 0);
        Run(Step);
        // The burst happens at the origin and the emitter moves afterwards. With zero speed, only
        // following the emitter could shift a particle, which would then read x = 10.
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
        // Positions are relative to the emitter here, so they stay zero although it went from x =
        // 4 to x = 10; stored in world space they would read 4.
        foreach (var p in e.Particles) Assert.Equal(Vector3.Zero, p.Position);
    }

    [Fact]
    public void A_moving_trail_spreads_its_particles_over_the_way_travelled()
    {
        // Four particles per unit over ten units gives about 40, spaced 0.25 apart, hence the
        // limit of 0.3 on gaps. Each frame covers a whole unit, so emitting only at the emitter's
        // current position would leave gaps of 1.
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
        // Sorting makes neighbours in the list neighbours in space, so the check does not depend
        // on the order in which the pool holds its particles.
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
        // One second is half of the two-second life, so size and alpha, both going from 1 to 0,
        // should be near 0.5. Free fall would reach about -5, and the -3 limit leaves slack.
        Run(1f);
        var p = e.Particles[0];
        Assert.True(p.Position.Y < -3f);
        Assert.Equal(0.5f, e.SizeOf(p), 1);
        Assert.Equal(0.5f, e.ColorOf(p).A, 1);
    }

    [Fact]
    public void Settings_applied_right_after_adding_play_their_burst_on_the_first_frame()
    {
        var e = _scene.CreateObject("confetti").AddComponent<ParticleEmitter>();
        // The settings arrive after AddComponent, so a burst decided while the component was being
        // added would miss them; the 90 particles must come from the first frame.
        e.Apply(new ParticleSettings { BurstOnPlay = 90, Capacity = 128, LifetimeMin = 2f, LifetimeMax = 2f });
        _scene.Frame(Step);
        Assert.Equal(90, e.ParticleCount);
        Assert.False(e.Emitting);
    }

    [Fact]
    public void Applying_settings_replaces_every_value_they_hold()
    {
        // Loads the emitter with unusual values first, so one that Apply skipped would be left
        // behind and show as a mismatch, such as a Capacity of 3 instead of 20.
        var e = Emitter(x =>
        {
            x.SimulateInWorld = false; x.RatePerUnit = 7; x.BurstOnPlay = 5; x.Capacity = 3; x.SpeedMin = x.SpeedMax = 9;
            x.Direction = Vector3.UnitX; x.Spread = 80; x.ShapeRadius = 2; x.Gravity = Vector3.One; x.Drag = 4;
            x.StartSize = x.EndSize = 5; x.SizeJitter = 0.5f; x.StartColor = x.EndColor = new Color(0.1f, 0.2f, 0.3f, 0.4f);
            x.FadeIn = 0.5f; x.Palette = [Color.White]; x.SpinMax = 90; x.Blend = ParticleBlend.Additive; x.Shape = ParticleShape.Square;
        });
        var settings = new ParticleSettings
        {
            Rate = 3, RatePerUnit = 1.5f, Capacity = 20, LifetimeMin = 0.2f, LifetimeMax = 0.4f, SpeedMin = 1.5f, SpeedMax = 2.5f,
            Direction = -Vector3.UnitZ, Spread = 12, Gravity = new Vector3(0, -2, 0), StartSize = 0.7f, EndSize = 0.1f,
            StartColor = new Color(1f, 0.5f, 0f, 1f), Palette = [new Color(0f, 1f, 0f)],
        };
        e.Apply(settings);

        int compared = 0;
        // Reflection brings a property newly added to ParticleSettings into the check without an
        // edit here. It needs a property of the same name on the emitter, or the lookup yields
        // null and the test throws.
        foreach (var property in typeof(ParticleSettings).GetProperties())
        {
            if (property.Name == "EqualityContract") continue;
            var expected = property.GetValue(settings);
            var actual = typeof(ParticleEmitter).GetProperty(property.Name)!.GetValue(e);
            // Equals on arrays compares references, so the palette has to be compared element by
            // element.
            if (expected is Color[] palette) Assert.Equal(palette, (Color[])actual!);
            else Assert.True(Equals(expected, actual), $"{property.Name}: {actual} instead of {expected}");
            compared++;
        }
        // Guards against the loop passing because it compared little or nothing.
        Assert.True(compared >= 24, $"only {compared} values compared");
    }

    [Fact]
    public void Changing_one_emitters_palette_leaves_the_settings_alone()
    {
        var settings = new ParticleSettings { Palette = [new Color(1f, 0f, 0f)] };
        var e = Emitter(x => x.Apply(settings));
        // Writes into the emitter's own array; if Apply had handed over the settings' array, the
        // red entry there would turn blue as well.
        e.Palette[0] = new Color(0f, 0f, 1f);
        Assert.Equal(new Color(1f, 0f, 0f), settings.Palette[0]);
    }

    [Fact]
    public void A_finished_one_shot_destroys_its_object_when_asked()
    {
        var e = Emitter(x => { x.Rate = 0; x.BurstOnPlay = 4; x.DestroyWhenDone = true; });
        // The four particles live one second: at 0.5 the object must still exist, and by 1.1 they
        // have expired and it must be gone.
        Run(0.5f);
        Assert.False(e.SceneObject.IsDestroyed);
        Run(0.6f);
        Assert.True(e.SceneObject.IsDestroyed);
    }

    // Emitter kinds the game's looks are made of: a steady stream, a trail laid by distance, a falling burst with drag.
    public static TheoryData<int> Kinds => [0, 1, 2];

    /// <summary>
    /// Particles are matched by index, so both pools must also hold them in the same order. Only
    /// count, Lifetime and Age are compared; a difference in position would go unnoticed here.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_headless_scene_keeps_the_same_particles_alive_for_the_same_frames_as_a_drawn_one(int kind)
    {
        var drawn = new Scene(seed: 3);
        var headless = new Scene(seed: 3) { IsHeadless = true };
        var a = MovingEffect(drawn, kind);
        var b = MovingEffect(headless, kind);
        // 240 frames are four seconds. Emission stops at 2.5 seconds and the longest life is 1.1,
        // so the last particle is gone by about 3.6, which leaves time for the destruction
        // asserted at the end.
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

    private static ParticleEmitter MovingEffect(Scene scene, int kind)
    {
        var e = scene.CreateObject("fx").AddComponent<ParticleEmitter>();
        e.LifetimeMin = 0.4f;
        e.LifetimeMax = 1.1f;
        switch (kind)
        {
            case 0: e.Rate = 40; e.Spread = 30; break;
            case 1: e.Rate = 0; e.RatePerUnit = 6; e.SimulateInWorld = true; break;
            default: e.Rate = 0; e.Gravity = new Vector3(0, -9.8f, 0); e.Drag = 1.5f; e.SpeedMin = 2; e.SpeedMax = 5; e.Spread = 60; break;
        }
        // Lifetimes are drawn between 0.4 and 1.1, so both emitters need the same random sequence
        // for their particles to match.
        e.Reseed(11);
        e.DestroyWhenDone = true;
        return e;
    }
}
