/*
 * Checks tween timing by stepping a scene by hand and comparing positions, scales, colours, fills
 * and callback counts with worked values. Tests start tweens on a transform, a component or a pair
 * of getter and setter, and nothing moves until the scene is given a frame. Most expected numbers
 * come from a linear ease sampled at quarter-second steps, so they can be worked out as end value
 * times elapsed share. The later tests run two scenes with equal seeds side by side, one with its
 * object switched off, and require the same results from both.
 */
using System.Numerics;

namespace Overtake.Engine.Tests.Tweens;

public class TweenTests
{
    private readonly Scene _scene = new(seed: 7);
    /// <summary>
    /// The shared target of most tests. It starts at position zero, so an X tween's expected value
    /// is simply its end times its progress.
    /// </summary>
    private readonly Transform _t;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no tween or time scale
    /// carries over from one case to the next.
    /// </summary>
    public TweenTests() => _t = _scene.CreateObject("mover").Transform;

    /// <summary>
    /// Steps whole frames until the given time is covered: Run(0.5f) is two frames of 0.25,
    /// Run(60f, 0.5f) is 120 frames. A length that is not a multiple of the step is rounded up to
    /// the next frame.
    /// </summary>
    private void Run(float seconds, float step = 0.25f)
    {
        // The small margin keeps rounding in the running sum from adding one frame too many when
        // the sum lands just below the target.
        for (float done = 0; done < seconds - 1e-4f; done += step) _scene.Frame(step);
    }

    [Fact]
    public void Move_follows_its_ease_and_lands_on_the_end()
    {
        // QuadIn squares the progress, so at half time the move has covered 0.25 of 8, which is 2.
        // A linear ease would give 4.
        var tween = _t.TweenMove(new Vector3(8, 0, 0), 1f).SetEase(Ease.QuadIn);
        Run(0.5f);
        Assert.Equal(2f, _t.Position.X, 4);
        Assert.True(tween.IsPlaying);
        Run(0.5f);
        Assert.Equal(new Vector3(8, 0, 0), _t.Position);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);
        Assert.Equal(0, _scene.Tweens.ActiveCount);
    }

    [Fact]
    public void A_delayed_tween_reads_its_start_when_the_delay_ends()
    {
        _t.TweenLocalMove(new Vector3(0, 10, 0), 1f).SetDelay(0.5f).SetEase(Ease.Linear);
        Run(0.25f);
        // The tween must read 6 as its start, not the 0 from when it was created. Half way from 6
        // to 10 is then 8, where a start of 0 would give 5.
        _t.LocalPosition = new Vector3(0, 6, 0); // moved by something else during the delay
        Run(0.25f);
        Assert.Equal(6f, _t.LocalPosition.Y, 4);
        Run(0.5f);
        Assert.Equal(8f, _t.LocalPosition.Y, 4);
        Run(0.5f);
        Assert.Equal(10f, _t.LocalPosition.Y, 4);
    }

    /// <summary>
    /// Restart ends each round at 4. Yoyo turns back on even rounds, so two rounds end at 0 and
    /// three at 4. Incremental adds 4 per round, so three rounds end at 12.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 4f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 4f)]
    [InlineData(LoopType.Incremental, 3, 12f)]
    public void Loops_end_where_their_type_says(LoopType type, int loops, float endX)
    {
        int rounds = 0, completions = 0;
        _t.TweenMoveX(4f, 1f).SetLoops(loops, type).OnStepComplete(() => rounds++).OnComplete(() => completions++);
        // Runs two seconds past the last round, so an extra round or a repeated completion would
        // show up in the counts.
        Run(loops + 2f);
        Assert.Equal(endX, _t.Position.X, 4);
        Assert.Equal(loops, rounds);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// At 1.25 seconds round two is a quarter done: Restart goes from 0 to 4 and shows 1, Yoyo goes
    /// from 4 back to 0 and shows 3, Incremental goes from 4 to 8 and shows 5.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 1f)]
    [InlineData(LoopType.Yoyo, 3f)]
    [InlineData(LoopType.Incremental, 5f)]
    public void A_second_round_starts_from_the_right_place(LoopType type, float xQuarterIntoRoundTwo)
    {
        _t.TweenMoveX(4f, 1f).SetLoops(2, type).SetEase(Ease.Linear);
        Run(1.25f);
        Assert.Equal(xQuarterIntoRoundTwo, _t.Position.X, 4);
    }

    [Fact]
    public void A_forever_tween_keeps_running_until_killed()
    {
        var tween = _t.TweenMoveX(1f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        // Each frame is as long as one round, so 60 seconds in steps of 0.5 give exactly 120
        // completed loops.
        Run(60f, 0.5f);
        Assert.True(tween.IsActive);
        Assert.Equal(120, tween.CompletedLoops);
        Assert.Equal(1, _t.KillTweens());
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_frame_longer_than_the_tween_completes_it_once()
    {
        int completions = 0;
        _t.TweenScale(3f, 0.1f).OnComplete(() => completions++);
        // The first frame is fifty times the tween's length and must land on the end without
        // overshooting. The second shows that completion does not fire again.
        _scene.Frame(5f);
        _scene.Frame(5f);
        Assert.Equal(new Vector3(3f), _t.LocalScale);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Zero_duration_jumps_to_the_end_on_the_first_step()
    {
        _t.TweenMove(new Vector3(1, 2, 3), 0f);
        _scene.Frame(0.01f);
        Assert.Equal(new Vector3(1, 2, 3), _t.Position);
    }

    /// <summary>
    /// A quarter of the two seconds has passed at the kill, so a plain kill leaves X at 5 × 0.25 =
    /// 1.25, while a completing kill jumps to 5 and fires the callback.
    /// </summary>
    [Theory]
    [InlineData(true, 5f, 1)]
    [InlineData(false, 1.25f, 0)]
    public void Kill_stops_where_asked_and_fires_completion_only_when_completing(bool complete, float endX, int completions)
    {
        int fired = 0;
        var tween = _t.TweenMoveX(5f, 2f).SetEase(Ease.Linear).OnComplete(() => fired++);
        Run(0.5f);
        tween.Kill(complete);
        // Killing an ended tween a second time must change nothing, so the completion count stays
        // at one or zero.
        tween.Kill(complete);
        Run(1f);
        Assert.Equal(endX, _t.Position.X, 4);
        Assert.Equal(completions, fired);
    }

    [Fact]
    public void Completing_a_forever_tween_ends_its_current_round()
    {
        var tween = _t.TweenMoveX(2f, 1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);
        // One and a half rounds in, the tween is on its way back from 2 to 0.
        Run(1.5f);
        tween.Complete();
        Assert.Equal(0f, _t.Position.X, 4); // the round on the way back ends at the start
    }

    [Fact]
    public void Kill_target_stops_only_that_targets_tweens()
    {
        var other = _scene.CreateObject("other").Transform;
        var paint = _scene.CreateObject("paint").AddComponent<PaintProbe>();
        _t.TweenMoveX(5f, 1f);
        _t.TweenScale(2f, 1f);
        other.TweenMoveX(5f, 1f).SetEase(Ease.Linear);
        paint.TweenFill(1f, 1f);

        // The return value is the number of tweens stopped. No frame has run yet, so the killed
        // targets must still be at exactly 0 afterwards.
        Assert.Equal(2, _scene.Tweens.KillTarget(_t));
        Assert.Equal(1, _scene.Tweens.KillTarget(paint.SceneObject)); // an object stands for its components too
        Run(0.5f);
        Assert.Equal(0f, _t.Position.X);
        Assert.Equal(0f, paint.FillAmount);
        Assert.Equal(2.5f, other.Position.X, 4);
        Assert.False(_t.IsTweening());
        Assert.True(other.IsTweening());
    }

    [Fact]
    public void A_tween_can_kill_itself_from_its_own_callbacks()
    {
        int updates = 0, completions = 0;
        // Declared before it is assigned because the callback refers to the variable itself. The
        // callback runs only during a frame, when the tween is already stored there.
        PropertyTween tween = null!;
        tween = _t.TweenMoveX(5f, 1f).OnUpdate(() => { updates++; tween.Kill(); });
        // This tween ends on the first frame and then asks for everything on its target to be
        // completed, itself included. Its completion must not be entered again, so the count stays
        // at 1.
        var second = _t.TweenScale(2f, 0.25f).OnComplete(() => { completions++; _t.KillTweens(complete: true); });
        Run(1f);
        Assert.Equal(1, updates);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
        Assert.False(second.IsActive);
    }

    [Fact]
    public void A_completion_may_start_the_next_tween_on_the_same_target()
    {
        int legs = 0;
        // Each leg starts the next from inside its own completion. KillTweens runs before the new
        // leg is made, so it clears what is left of the old one and cannot stop the new one.
        void Leg(float x) =>
            _t.TweenMoveX(x, 0.5f).SetEase(Ease.Linear).OnComplete(() =>
            {
                legs++;
                _t.KillTweens();
                if (legs < 3) Leg(x + 1f);
            });
        Leg(1f);
        Run(0.5f);
        Assert.Equal(1f, _t.Position.X, 4);
        // Two legs of 0.5 seconds fit exactly into this second, so X reaches 3 only if no time is
        // lost when one leg hands over to the next.
        Run(1f);
        Assert.Equal(3f, _t.Position.X, 4);
        Assert.Equal(3, legs);
        Run(1f);
        Assert.Equal(0, _scene.Tweens.ActiveCount);
    }

    [Fact]
    public void With_time_scale_zero_only_unscaled_tweens_run()
    {
        var other = _scene.CreateObject("other").Transform;
        // Scaled time stands still from here, while the frames still pass their full length to
        // tweens set to unscaled.
        _scene.Time.TimeScale = 0f;
        _t.TweenMoveX(4f, 1f).SetEase(Ease.Linear);
        other.TweenMoveX(4f, 1f).SetEase(Ease.Linear).SetUpdate(unscaled: true);
        Run(0.5f);
        Assert.Equal(0f, _t.Position.X);
        Assert.Equal(2f, other.Position.X, 4);
        _scene.Time.TimeScale = 2f;
        // With the scale at 2, a quarter second counts as half a second for the scaled tween,
        // which reaches 2. The unscaled one goes from 0.5 to 0.75 seconds and reaches 3.
        Run(0.25f);
        Assert.Equal(2f, _t.Position.X, 4);
        Assert.Equal(3f, other.Position.X, 4);
    }

    [Fact]
    public void A_destroyed_objects_tween_stops_without_completing()
    {
        int completions = 0;
        var tween = _t.TweenMoveX(4f, 1f).OnComplete(() => completions++);
        // A child of the target, so destroying the parent has to end the child's tween as well.
        var child = _scene.CreateObject("child", _t).Transform;
        var childTween = child.TweenScale(2f, 1f);
        Run(0.25f);
        _scene.Destroy(_t.SceneObject);
        _scene.Frame(0.25f);
        Assert.False(tween.IsActive);
        Assert.False(childTween.IsActive);
        Run(1f);
        Assert.Equal(0, completions);
        Assert.Equal(0, _scene.Tweens.ActiveCount);
    }

    [Fact]
    public void A_tween_started_on_an_object_that_is_then_destroyed_immediately_never_runs()
    {
        int updates = 0;
        _t.TweenMoveX(4f, 1f).OnUpdate(() => updates++);
        // No frame has run since the tween was made, so it has to be dropped before its first step
        // and its update callback is never called.
        _scene.DestroyImmediate(_t.SceneObject);
        Run(1f);
        Assert.Equal(0, updates);
    }

    [Fact]
    public void Colour_fade_and_fill_reach_their_targets()
    {
        // Separate objects keep the effects apart: the fade on the second probe may change only
        // the alpha of its white, and the group has an alpha but no colour.
        var paint = _scene.CreateObject("paint").AddComponent<PaintProbe>();
        var faded = _scene.CreateObject("faded").AddComponent<PaintProbe>();
        var group = _scene.CreateObject("group").AddComponent<GroupProbe>();
        paint.TweenColor(Color.Red, 1f).SetEase(Ease.Linear);
        faded.TweenFade(0f, 1f);
        group.TweenFade(0.25f, 1f);
        paint.TweenFill(0.8f, 1f);
        Run(0.5f);
        // Half way from white to red, green and blue have each dropped to 0.5 while red stays at
        // 1. The second argument prints the actual colour if the check fails.
        Assert.True(paint.Color == new Color(1f, 0.5f, 0.5f), paint.Color.ToString());
        Run(0.5f);
        Assert.True(paint.Color == Color.Red);
        Assert.True(faded.Color == Color.White.WithAlpha(0f), faded.Color.ToString());
        Assert.Equal(0.25f, group.Alpha, 5);
        Assert.Equal(0.8f, paint.FillAmount, 5);
    }

    [Fact]
    public void Value_tweens_drive_their_setters()
    {
        float f = 2f;
        int n = 0;
        var v = Vector3.Zero;
        var seen = new List<int>();
        _scene.Tweens.FloatTo(() => f, x => f = x, 10f, 1f).SetEase(Ease.Linear);
        _scene.Tweens.IntTo(() => n, x => { n = x; seen.Add(x); }, 3, 1f).SetEase(Ease.Linear);
        _scene.Tweens.VectorTo(() => v, x => v = x, new Vector3(1, 2, 3), 1f);
        Run(0.5f);
        Assert.Equal(6f, f, 4);
        Run(0.5f);
        Assert.Equal(10f, f);
        Assert.Equal(3, n);
        Assert.Equal(new Vector3(1, 2, 3), v);
        // The four steps give 0.75, 1.5, 2.25 and 3, which round to 1, 2, 2 and 3. The repeated 2
        // shows that the setter is called on each step, even when the rounded value has not
        // changed.
        Assert.Equal([1, 2, 2, 3], seen);
    }

    [Fact]
    public void Relative_tweens_add_to_the_start_value()
    {
        _t.LocalPosition = new Vector3(1, 1, 1);
        // With SetRelative the vector is an offset from the start: (1, 1, 1) plus (0, 2, 0) ends
        // at (1, 3, 1).
        _t.TweenLocalMove(new Vector3(0, 2, 0), 1f).SetRelative();
        Run(1f);
        Assert.Equal(new Vector3(1, 3, 1), _t.LocalPosition);
    }

    [Fact]
    public void Rotations_turn_the_short_way_or_numerically_beyond_360()
    {
        var spinner = _scene.CreateObject("spinner").Transform;
        _t.TweenRotate(new Vector3(0, 90, 0), 1f).SetEase(Ease.Linear);
        // Taken the short way, 720 degrees would be no turn at all. Beyond360 interpolates the
        // number itself: 360 at the half and 540 at three quarters, which reads as 180.
        spinner.TweenLocalRotate(new Vector3(0, 0, 720), 1f, RotateMode.Beyond360).SetEase(Ease.Linear);
        Run(0.5f);
        Assert.Equal(45f, _t.EulerAngles.Y, 2);
        Assert.Equal(0f, spinner.LocalEulerAngles.Z % 360f, 2); // a full turn at the half
        Run(0.25f);
        Assert.Equal(180f, spinner.LocalEulerAngles.Z, 2);
        Run(0.25f);
        Assert.Equal(90f, _t.EulerAngles.Y, 2);
    }

    [Fact]
    public void Delayed_call_fires_once_after_its_delay()
    {
        int calls = 0;
        _scene.Tweens.DelayedCall(0.75f, () => calls++);
        Run(0.5f);
        Assert.Equal(0, calls);
        Run(1f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Paused_tweens_hold_until_played()
    {
        // One unit per quarter second, so the second of pause between the two short runs must add
        // nothing to X.
        var tween = _t.TweenMoveX(4f, 1f).SetEase(Ease.Linear);
        Run(0.25f);
        tween.Pause();
        Run(1f);
        Assert.Equal(1f, _t.Position.X, 4);
        tween.Play();
        Run(0.25f);
        Assert.Equal(2f, _t.Position.X, 4);
    }

    /// <summary>
    /// A recyclable tween's object is handed out again once it has ended, so a reference kept to it
    /// then refers to a different tween. The reused object must lose its old callback, ease and
    /// target property: X stays at 4 while the scale runs.
    /// </summary>
    [Fact]
    public void A_recyclable_tween_is_reused_cleanly_after_it_ends()
    {
        var first = _t.TweenMoveX(4f, 0.5f).SetRecyclable().OnComplete(() => { });
        Run(1f);
        var second = _t.TweenScale(2f, 0.5f);
        Assert.Same(first, second);
        Assert.Null(second.CompleteCallback);
        Assert.Equal(Ease.QuadOut, second.Ease);
        Run(1f);
        Assert.Equal(new Vector3(2f), _t.LocalScale);
        Assert.Equal(4f, _t.Position.X);
    }

    public static TheoryData<string> SleepingTweens => new() { "yoyo scale", "move that ends asleep", "fill", "shake" };

    [Theory]
    [MemberData(nameof(SleepingTweens))]
    public void A_tween_on_a_switched_off_object_shows_what_an_awake_one_would_once_the_object_is_back(string kind)
    {
        // Equal seeds make both scenes draw the same random numbers, so even a shake can be
        // compared exactly.
        var awake = new Scene(seed: 5);
        var asleep = new Scene(seed: 5);
        var a = Start(awake, kind);
        var b = Start(asleep, kind);
        for (int frame = 0; frame < 90; frame++)
        {
            if (frame == 10) b.SceneObject.SetActive(false);
            // The move lasts 30 frames and so ends while its object is off. Its object is never
            // switched on again, yet from frame 70 its position must still equal the awake one's.
            if (frame == 70 && kind != "move that ends asleep") b.SceneObject.SetActive(true);
            awake.Frame(1 / 60f);
            asleep.Frame(1 / 60f);
            // Values are not compared while the object is off, where they may lag. The object is
            // switched on before frame 70 runs, so that very frame must already match.
            if (frame < 10 || frame >= 70)
            {
                Assert.Equal(a.Transform.LocalPosition, b.Transform.LocalPosition);
                Assert.Equal(a.Transform.LocalScale, b.Transform.LocalScale);
                Assert.Equal(a.FillAmount, b.FillAmount);
            }
        }
        // Shakes draw from the scene's numbers: the sleeping one drew the same.
        Assert.Equal(awake.Random.Value, asleep.Random.Value);
    }

    /// <summary>
    /// Starts one of the SleepingTweens kinds on a new image and returns the image, through which
    /// the caller reads position, scale and fill. Names without a case of their own fall through to
    /// the shake.
    /// </summary>
    private static Overtake.Engine.UI.UIImage Start(Scene scene, string kind)
    {
        var image = scene.CreateObject("x").AddComponent<Overtake.Engine.UI.UIImage>();
        var t = image.Transform;
        switch (kind)
        {
            case "yoyo scale": t.TweenScale(2f, 0.3f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.SineInOut); break;
            case "move that ends asleep": t.TweenLocalMove(new Vector3(5, 1, 0), 0.5f).SetEase(Ease.BackOut); break;
            case "fill": scene.Tweens.Fill(image, 0.2f, 0.9f).SetLoops(-1, LoopType.Restart); break;
            default: t.TweenShakePosition(1.5f, 2f, vibrato: 20); break;
        }
        return image;
    }

    /// <summary>
    /// A listener makes the intermediate steps observable, so they cannot be skipped while the
    /// object is off: X is seen at 2.5, 5 and 7.5, one value per frame.
    /// </summary>
    [Fact]
    public void A_tween_whose_updates_are_listened_to_keeps_stepping_while_its_object_is_off()
    {
        var seen = new List<float>();
        _t.TweenLocalMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnUpdate(() => seen.Add(_t.LocalPosition.X));
        _scene.Frame(0.25f);
        _t.SceneObject.SetActive(false);
        _scene.Frame(0.25f);
        _scene.Frame(0.25f);
        Assert.Equal([2.5f, 5f, 7.5f], seen);
    }

    [Theory]
    [InlineData(1 / 60f)]
    [InlineData(0.05f)] // steps that land on the rounds' ends
    public void A_sleeping_tween_counts_its_rounds_and_ends_on_the_same_frame_as_an_awake_one(float step)
    {
        var awake = new Scene(seed: 5);
        var asleep = new Scene(seed: 5);
        var rounds = new[] { new List<int>(), new List<int>() };
        var ends = new int[2];
        // Declared outside the loop because the callbacks capture it and record the frame in which
        // they fire.
        int frame = 0;
        var a = awake.CreateObject("a").Transform.TweenScale(2f, 0.3f).SetLoops(5, LoopType.Yoyo)
            .OnStepComplete(() => rounds[0].Add(frame)).OnComplete(() => ends[0] = frame);
        var b = asleep.CreateObject("b").Transform.TweenScale(2f, 0.3f).SetLoops(5, LoopType.Yoyo)
            .OnStepComplete(() => rounds[1].Add(frame)).OnComplete(() => ends[1] = frame);
        var bystander = asleep.CreateObject("bystander");
        for (frame = 0; frame < 200; frame++)
        {
            if (frame == 3) ((Transform)b.Target!).SceneObject.SetActive(false);
            if (frame == 20) bystander.SetActive(false); // another object's change wakes nothing
            // Raises the count while one tween sleeps and before five rounds are over, which takes
            // 30 frames at the longer step. Seven rounds need 126 or 42 frames, so both end within
            // the 200.
            if (frame == 25) { a.SetLoops(7, LoopType.Yoyo); b.SetLoops(7, LoopType.Yoyo); }
            awake.Frame(step);
            asleep.Frame(step);
            Assert.Equal(a.CompletedLoops, b.CompletedLoops);
            Assert.Equal(a.IsActive, b.IsActive);
        }
        Assert.Equal(rounds[0], rounds[1]);
        // Equal lists could both be too short, so the count is checked on its own.
        Assert.Equal(7, rounds[1].Count);
        Assert.Equal(ends[0], ends[1]);
        Assert.Equal(((Transform)a.Target!).LocalScale, ((Transform)b.Target!).LocalScale);
    }

    [Fact]
    public void A_sleeping_tween_whose_object_is_destroyed_is_dropped_the_next_frame()
    {
        var tween = _t.TweenScale(2f, 0.3f).SetLoops(-1, LoopType.Yoyo);
        _scene.Frame(1 / 60f);
        _t.SceneObject.SetActive(false);
        // Lets a few frames pass with the object off, so that the destruction meets a tween that
        // is already sleeping.
        for (int i = 0; i < 3; i++) _scene.Frame(1 / 60f);
        _scene.Destroy(_t.SceneObject);
        _scene.Frame(1 / 60f);
        Assert.False(tween.IsActive);
        Assert.Equal(0, _scene.Tweens.ActiveCount);
    }
}
