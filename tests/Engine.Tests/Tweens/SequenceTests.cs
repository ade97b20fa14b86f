/*
 * Checks how a sequence schedules tweens, intervals and callbacks, and how loops, kills and early
 * completion affect them. Each test builds a sequence on the scene's tween manager, steps the
 * scene with Run and compares two transforms, or counters raised by callbacks, with values worked
 * out from the timeline. Nothing moves until a frame runs, so a sequence can be assembled in full
 * first. Successive Run calls add up, so each expected value depends on the total time so far.
 */
using System.Numerics;

namespace Overtake.Engine.Tests.Tweens;

public class SequenceTests
{
    private readonly Scene _scene = new();
    private readonly Transform _a;
    private readonly Transform _b;

    public SequenceTests()
    {
        _a = _scene.CreateObject("a").Transform;
        _b = _scene.CreateObject("b").Transform;
    }

    /// <summary>
    /// A step of 0.25 is exact in binary, so frames land precisely on the quarter-second marks the
    /// tests use.
    /// </summary>
    private void Run(float seconds, float step = 0.25f)
    {
        for (float done = 0; done < seconds - 1e-4f; done += step) _scene.Frame(step);
    }

    /// <summary>
    /// Linear easing makes the expected positions plain fractions of the distance, such as 2 out of
    /// 4 at half time.
    /// </summary>
    private PropertyTween MoveX(Transform t, float x, float duration) => t.TweenMoveX(x, duration).SetEase(Ease.Linear);

    [Fact]
    public void Appended_tweens_play_one_after_another_and_joined_ones_together()
    {
        // Join starts the scale together with the tween appended last, at 1 second, so it adds
        // nothing to the total of 2. At 1.25 seconds _b is a quarter of the way, at 0.5, and the
        // scale halfway from 1 to 3, at 2.
        var seq = _scene.Tweens.Sequence()
            .Append(MoveX(_a, 4f, 1f))
            .Append(MoveX(_b, 2f, 1f))
            .Join(_a.TweenScale(3f, 0.5f).SetEase(Ease.Linear));
        Assert.Equal(2f, seq.TotalDuration);

        Run(0.5f);
        Assert.Equal(2f, _a.Position.X, 4);
        Assert.Equal(0f, _b.Position.X);
        Run(0.75f);
        Assert.Equal(4f, _a.Position.X, 4);
        Assert.Equal(0.5f, _b.Position.X, 4);
        Assert.Equal(2f, _a.LocalScale.X, 4);
        Run(0.75f);
        Assert.Equal(2f, _b.Position.X, 4);
        Assert.Equal(3f, _a.LocalScale.X, 4);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Inserted_tweens_start_at_their_time_and_appends_follow_the_longest_entry()
    {
        // The inserted tween runs from 0.25 to 1.75 and outlasts the first one, so the scale is
        // appended at 1.75 rather than 0.5, and the total is 1.75 + 0.5 = 2.25.
        var seq = _scene.Tweens.Sequence()
            .Append(MoveX(_a, 1f, 0.5f))
            .Insert(0.25f, MoveX(_b, 3f, 1.5f))
            .Append(_a.TweenScale(2f, 0.5f));
        Assert.Equal(2.25f, seq.TotalDuration);
        Run(0.25f);
        Assert.Equal(0f, _b.Position.X);
        Run(0.5f);
        Assert.Equal(1f, _b.Position.X, 4);
        Run(1f);
        Assert.Equal(new Vector3(1f), _a.LocalScale); // waits for the inserted tween to end
        Run(0.5f);
        Assert.Equal(new Vector3(2f), _a.LocalScale);
    }

    [Fact]
    public void Intervals_and_callbacks_fire_at_their_times()
    {
        var log = new List<string>();
        // A callback at time 0 fires in the first frame, when the scene clock already reads 0.25.
        // The one inserted at 0.75 falls inside the move and does not lengthen the sequence, which
        // ends at 1.
        _scene.Tweens.Sequence()
            .AppendCallback(() => log.Add($"start {_scene.Time.Time}"))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add($"mid {_scene.Time.Time}"))
            .Append(MoveX(_a, 1f, 0.5f))
            .InsertCallback(0.75f, () => log.Add($"inside {_scene.Time.Time}"))
            .OnComplete(() => log.Add($"done {_scene.Time.Time}"));
        Run(2f);
        Assert.Equal(["start 0.25", "mid 0.5", "inside 0.75", "done 1"], log);
    }

    [Fact]
    public void A_restarting_sequence_replays_its_tweens_and_callbacks_every_round()
    {
        int calls = 0, childCompletions = 0, completions = 0;
        _scene.Tweens.Sequence()
            .Append(MoveX(_a, 2f, 0.5f).OnComplete(() => childCompletions++))
            .AppendCallback(() => calls++)
            .SetLoops(3)
            .OnComplete(() => completions++);
        // A round lasts 0.5 seconds, so 0.75 is halfway through the second. The child's OnComplete
        // fires once per round, the sequence's own only after the third.
        Run(0.75f);
        Assert.Equal(1f, _a.Position.X, 4); // second round, halfway
        Run(2f);
        Assert.Equal(3, calls);
        Assert.Equal(3, childCompletions);
        Assert.Equal(1, completions);
        Assert.Equal(2f, _a.Position.X, 4);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_to_the_start()
    {
        _scene.Tweens.Sequence()
            .Append(MoveX(_a, 2f, 0.5f))
            .Append(MoveX(_b, 2f, 0.5f))
            .SetLoops(2, LoopType.Yoyo);
        // The way back starts at 1 second and undoes the last tween first: at 1.25 _b is halfway
        // home while _a has not yet moved from 2.
        Run(1.25f);
        Assert.Equal(2f, _a.Position.X, 4);
        Assert.Equal(1f, _b.Position.X, 4);
        Run(1f);
        Assert.Equal(0f, _a.Position.X, 4);
        Assert.Equal(0f, _b.Position.X, 4);
    }

    [Fact]
    public void A_forever_sequence_with_a_nested_sequence_keeps_cycling()
    {
        int rounds = 0;
        // The inner sequence goes out and back in 0.5 seconds, so an outer round takes 1 second
        // and 10 seconds give 10 rounds. At 0.75 into a round the inner one is at its far point.
        var inner = _scene.Tweens.Sequence().Append(MoveX(_b, 1f, 0.25f)).Append(MoveX(_b, 0f, 0.25f));
        var outer = _scene.Tweens.Sequence().Append(MoveX(_a, 1f, 0.5f)).Append(inner).SetLoops(-1).OnStepComplete(() => rounds++);
        Run(10f);
        Assert.Equal(10, rounds);
        Assert.True(outer.IsActive);
        Run(0.5f);
        Assert.Equal(1f, _a.Position.X, 4);
        Run(0.25f);
        Assert.Equal(1f, _b.Position.X, 4);
    }

    [Fact]
    public void Killing_a_target_kills_the_sequence_that_moves_it()
    {
        int completions = 0;
        var seq = _scene.Tweens.Sequence().Append(MoveX(_a, 4f, 1f)).Append(MoveX(_b, 4f, 1f)).OnComplete(() => completions++);
        Run(0.5f);
        // The tween on _b is not due until 1 second, yet it is found through its target, and
        // killing it ends the whole sequence: _a stays at 2 and OnComplete does not run.
        Assert.Equal(1, _b.KillTweens());
        Run(2f);
        Assert.False(seq.IsActive);
        Assert.Equal(2f, _a.Position.X, 4);
        Assert.Equal(0f, _b.Position.X);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void Completing_a_sequence_runs_everything_to_the_end_once()
    {
        int calls = 0, completions = 0;
        var seq = _scene.Tweens.Sequence()
            .Append(MoveX(_a, 4f, 1f))
            .AppendCallback(() => calls++)
            .Append(MoveX(_b, 4f, 1f))
            .OnComplete(() => completions++);
        Run(0.25f);
        // Completing at 0.25 must still run the callback due at 1 second. The extra second
        // afterwards would expose a callback or completion that fires again.
        seq.Kill(complete: true);
        Run(1f);
        Assert.Equal(4f, _a.Position.X);
        Assert.Equal(4f, _b.Position.X);
        Assert.Equal(1, calls);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_callback_that_completes_its_own_sequence_fires_once()
    {
        int calls = 0;
        // Declared before it is assigned because the callback captures it; the callback first runs
        // in a frame, when the variable is already set.
        Sequence seq = null!;
        // Complete is called from inside a callback, so finishing the timeline passes over that
        // same callback while it is still running and must not fire it again.
        seq = _scene.Tweens.Sequence()
            .AppendCallback(() => { calls++; seq.Complete(); })
            .Append(MoveX(_a, 4f, 1f));
        Run(0.5f);
        Assert.Equal(1, calls);
        Assert.Equal(4f, _a.Position.X);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_tween_cannot_join_two_sequences()
    {
        var tween = MoveX(_a, 1f, 1f);
        _scene.Tweens.Sequence().Append(tween);
        Assert.Throws<ArgumentException>(() => _scene.Tweens.Sequence().Append(tween));
    }

    [Fact]
    public void Tweens_in_a_sequence_do_not_also_run_on_their_own()
    {
        var tween = MoveX(_a, 4f, 1f);
        // On its own the tween would be at x = 2 after 0.5 seconds; inside the sequence it still
        // waits for the interval. The manager counts only the sequence as active, not its child.
        _scene.Tweens.Sequence().AppendInterval(1f).Append(tween);
        Run(0.5f);
        Assert.Equal(0f, _a.Position.X);
        Assert.Equal(1, _scene.Tweens.ActiveCount);
    }
}
