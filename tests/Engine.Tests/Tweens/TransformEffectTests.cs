/*
 * Steps punch, shake and jump tweens through a scene and checks both the path they take and where
 * they end. xUnit builds a new instance for each test, so the constructor's pose of position (1,
 * 2, 3), scale 2 and 30° about Y is the start the assertions compare against. Tests that care
 * about the path collect one value per frame through `Sample`; the jump test steps the scene by
 * hand to land on chosen moments.
 */
using System.Numerics;

namespace Overtake.Engine.Tests.Tweens;

public class TransformEffectTests
{
    private readonly Scene _scene = new(seed: 3);
    private readonly Transform _t;

    public TransformEffectTests()
    {
        _t = _scene.CreateObject("fx").Transform;
        _t.LocalPosition = new Vector3(1, 2, 3);
        _t.LocalScale = new Vector3(2f);
        _t.LocalEulerAngles = new Vector3(0, 30, 0);
    }

    /// <summary>
    /// Runs 0.1 s past the asked time, so that rounding in the summed steps can't leave the tween
    /// short of its end. The value is read after each frame, so the list doesn't hold the starting
    /// value.
    /// </summary>
    private List<Vector3> Sample(float seconds, Func<Vector3> read, float step = 1f / 60f)
    {
        var seen = new List<Vector3>();
        for (float done = 0; done < seconds + 0.1f; done += step)
        {
            _scene.Frame(step);
            seen.Add(read());
        }
        return seen;
    }

    [Fact]
    public void Punches_swing_and_return_exactly_to_the_start()
    {
        var startRotation = _t.LocalRotation;
        _t.TweenPunchPosition(new Vector3(0, 1, 0), 0.5f);
        _t.TweenPunchScale(new Vector3(0.5f), 0.5f);
        _t.TweenPunchRotation(new Vector3(0, 0, 20), 0.5f);
        var ys = Sample(0.5f, () => _t.LocalPosition);
        Assert.Contains(ys, p => p.Y > 2.5f);
        Assert.Contains(ys, p => p.Y < 1.8f); // swings past the start the other way
        // Compared without tolerance: the end has to restore the start values themselves, not a
        // swing that has almost died out.
        Assert.Equal(new Vector3(1, 2, 3), _t.LocalPosition);
        Assert.Equal(new Vector3(2f), _t.LocalScale);
        Assert.Equal(startRotation, _t.LocalRotation);
    }

    [Fact]
    public void A_punch_without_elasticity_never_goes_behind_the_start()
    {
        _t.TweenPunchPosition(new Vector3(1, 0, 0), 0.5f, vibrato: 6, elasticity: 0f);
        var xs = Sample(0.5f, () => _t.LocalPosition);
        Assert.All(xs, p => Assert.True(p.X >= 1f - 1e-5f, $"x {p.X}"));
        Assert.Contains(xs, p => p.X > 1.5f);
    }

    [Fact]
    public void Shakes_stay_within_strength_and_return_to_the_start()
    {
        _t.TweenShakePosition(1f, new Vector3(0.5f, 0.25f, 0f), vibrato: 20);
        var seen = Sample(1f, () => _t.LocalPosition);
        Assert.All(seen, p =>
        {
            // The bounds are per axis around the start (1, 2, 3). Z has zero strength, so it must
            // stay exactly 3.
            Assert.True(MathF.Abs(p.X - 1f) <= 0.5f + 1e-4f && MathF.Abs(p.Y - 2f) <= 0.25f + 1e-4f, p.ToString());
            Assert.Equal(3f, p.Z);
        });
        // Without this, a shake that never moved would pass the bounds above.
        Assert.Contains(seen, p => MathF.Abs(p.X - 1f) > 0.1f);
        Assert.Equal(new Vector3(1, 2, 3), _t.LocalPosition);
    }

    [Fact]
    public void Shakes_repeat_with_the_same_seed()
    {
        // Each call builds its own scene, so the random numbers start afresh from the seed. Twenty
        // frames cover a third of a second, which is inside the 0.5 s shake.
        List<Vector3> Shake(int seed)
        {
            var scene = new Scene(seed);
            var t = scene.CreateObject("s").Transform;
            t.TweenShakeRotation(0.5f, new Vector3(10, 10, 10));
            var seen = new List<Vector3>();
            for (int i = 0; i < 20; i++) { scene.Frame(1f / 60f); seen.Add(t.LocalEulerAngles); }
            return seen;
        }
        Assert.Equal(Shake(5), Shake(5));
        Assert.NotEqual(Shake(5), Shake(6));
    }

    [Fact]
    public void Jumps_hop_to_the_target()
    {
        // Two jumps in one second make each hop 0.5 s long, so the frames below stop at a peak, at
        // a landing and at the end.
        _t.TweenJump(new Vector3(5, 2, 3), power: 2f, jumps: 2, duration: 1f);
        _scene.Frame(0.25f);
        Assert.Equal(2f + 2f, _t.Position.Y, 4); // top of the first hop
        Assert.Equal(2f, _t.Position.X, 4); // a quarter of the way along
        _scene.Frame(0.25f);
        Assert.Equal(2f, _t.Position.Y, 4); // landed between hops
        _scene.Frame(0.5f);
        Assert.Equal(new Vector3(5, 2, 3), _t.Position);
    }
}
