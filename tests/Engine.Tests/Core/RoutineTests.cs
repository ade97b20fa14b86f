using System.Collections;

namespace Overtake.Engine.Tests.Core;

public class RoutineTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the scene, the log and the
    /// frame count start fresh.
    /// </summary>
    private readonly Scene _scene = new();
    private readonly List<string> _log = new();
    private readonly Recorder _owner;

    public RoutineTests()
    {
        _scene.Time.FixedDeltaTime = 100f; // physics steps only where a test asks for them
        // The owner's own moments go to a separate list, so they don't mix with the routine
        // entries in _log.
        _owner = _scene.CreateObject("owner").AddComponent(new Recorder { Events = new List<string>(), Label = "owner" });
    }

    /// <summary>
    /// An iterator body does not run when the method is called, so the begin entry appears only
    /// once StartRoutine takes the first step. The wait can be null, a wait object or a task.
    /// </summary>
    private IEnumerator Yielding(object? wait, string name = "r")
    {
        _log.Add(name + ".begin@" + _scene.Time.FrameCount);
        yield return wait;
        _log.Add(name + ".resumed@" + _scene.Time.FrameCount);
    }

    [Fact]
    public void The_first_step_runs_at_once()
    {
        _owner.StartRoutine(Yielding(null));
        Assert.Equal(["r.begin@0"], _log);
    }

    public enum StartedIn { BetweenFrames, Update, LateUpdateOfAnother, EndOfFrame }

    /// <summary>
    /// Frame() makes the count 1 first. Started before it, the routine resumes at 1; started during
    /// frame 1, in Update or at its end, it must wait until 2.
    /// </summary>
    [Theory]
    [InlineData(StartedIn.BetweenFrames, 1)]
    [InlineData(StartedIn.Update, 2)]
    [InlineData(StartedIn.EndOfFrame, 2)]
    public void Yielding_null_resumes_on_the_next_frame_never_the_same(StartedIn where, int expectedFrame)
    {
        switch (where)
        {
            case StartedIn.BetweenFrames: _owner.StartRoutine(Yielding(null)); break;
            // The hook clears itself first; otherwise each later Update would start another
            // routine and add further entries.
            case StartedIn.Update: _owner.WhenUpdate = o => { o.WhenUpdate = null; o.StartRoutine(Yielding(null)); }; break;
            case StartedIn.EndOfFrame: _owner.StartRoutine(StartAtEnd()); break;
        }
        for (int i = 0; i < 4; i++) _scene.Frame(0.02f);
        Assert.Contains($"r.resumed@{expectedFrame}", _log);

        IEnumerator StartAtEnd()
        {
            yield return Wait.EndOfFrame;
            _owner.StartRoutine(Yielding(null));
        }
    }

    [Fact]
    public void A_routine_yielding_null_in_a_loop_steps_once_per_frame()
    {
        int steps = 0;
        _owner.StartRoutine(Loop());
        for (int i = 0; i < 5; i++) _scene.Frame(0.02f);
        // One step inside StartRoutine plus one for each of the five frames.
        Assert.Equal(6, steps);

        IEnumerator Loop()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }
    }

    /// <summary>
    /// With frames of 0.1, a wait of 0.25 is still short at 0.2 and ends at 0.3, on frame 3. A zero
    /// wait still costs one frame. In exact arithmetic three times 0.1f falls a hair below 0.3f, so
    /// the first case also requires that rounding does not push the resume to frame 4.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.3f, 3)]
    [InlineData(0.1f, 0.25f, 3)]
    [InlineData(1 / 60f, 1f, 60)]
    [InlineData(0.5f, 0.1f, 1)]
    [InlineData(0.1f, 0f, 1)]
    public void WaitSeconds_resumes_on_the_first_frame_at_or_past_the_time(float frame, float seconds, int expectedFrame)
    {
        _owner.StartRoutine(Yielding(new WaitSeconds(seconds)));
        // Three frames beyond the expected one, so a late or a second resume would show up in the
        // log.
        for (int i = 0; i < expectedFrame + 3; i++) _scene.Frame(frame);
        Assert.Equal(["r.begin@0", $"r.resumed@{expectedFrame}"], _log);
    }

    [Fact]
    public void WaitSeconds_uses_scaled_time_and_can_be_reused()
    {
        var times = new List<double>();
        _owner.StartRoutine(Repeat());
        _scene.Time.TimeScale = 0;
        for (int i = 0; i < 50; i++) _scene.Frame(0.1f);
        Assert.Empty(times);

        _scene.Time.TimeScale = 2;
        // At scale 2 a frame of 0.125 adds 0.25 scaled seconds, so each 0.5 wait takes two frames:
        // resumes fall on frames 2, 4 and 6 of the seven. The same wait object serves three times,
        // so it must measure afresh at each yield.
        for (int i = 0; i < 7; i++) _scene.Frame(0.125f);
        Assert.Equal([0.5, 1.0, 1.5], times.Select(t => Math.Round(t, 3)));

        IEnumerator Repeat()
        {
            var wait = new WaitSeconds(0.5f);
            for (int i = 0; i < 3; i++)
            {
                yield return wait;
                times.Add(_scene.Time.Time);
            }
        }
    }

    [Fact]
    public void WaitRealSeconds_ignores_the_time_scale()
    {
        _scene.Time.TimeScale = 0;
        _owner.StartRoutine(Yielding(new WaitRealSeconds(0.3f)));
        _scene.Tick(0.1f, 0.1f); _scene.EndFrame();
        _scene.Tick(0.1f, 0.1f); _scene.EndFrame();
        // After two ticks only 0.2 of the 0.3 seconds have passed, so the begin entry is still
        // alone; the third tick completes the wait.
        Assert.Single(_log);
        _scene.Tick(0.1f, 0.1f); _scene.EndFrame();
        Assert.Equal(["r.begin@0", "r.resumed@3"], _log);
    }

    [Fact]
    public void EndOfFrame_resumes_in_the_same_frame_after_drawing()
    {
        _scene.Frame(0.02f);
        _owner.WhenUpdate = o => { o.WhenUpdate = null; o.StartRoutine(Yielding(Wait.EndOfFrame)); };
        // Tick and EndFrame are called apart so that "draw" can be logged between them. One frame
        // has already run, so this one counts as 2, and the resume must carry the same number.
        _scene.Tick(0.02f);
        _log.Add("draw");
        _scene.EndFrame();
        Assert.Equal(["r.begin@2", "draw", "r.resumed@2"], _log);
    }

    [Fact]
    public void FixedStep_resumes_inside_the_next_physics_step()
    {
        _scene.Time.FixedDeltaTime = 0.02f;
        bool inStep = false;
        _owner.StartRoutine(Body());
        // Half a physics step: 0.01 of 0.02, so no step is due. The second frame completes it, and
        // the routine resumes in frame 2.
        _scene.Frame(0.01f);
        Assert.Single(_log);
        _scene.Frame(0.01f);
        Assert.Equal(["r.begin@0", "r.resumed@2"], _log);
        Assert.True(inStep);

        IEnumerator Body()
        {
            _log.Add("r.begin@" + _scene.Time.FrameCount);
            yield return Wait.FixedStep;
            // Read inside the body, because the test's own code runs only after Frame has returned
            // and could not see the step in progress.
            inStep = _scene.Time.InFixedStep;
            _log.Add("r.resumed@" + _scene.Time.FrameCount);
        }
    }

    [Fact]
    public void WaitUntil_and_WaitWhile_resume_on_the_frame_the_condition_holds()
    {
        bool open = false;
        _owner.StartRoutine(Yielding(new WaitUntil(() => open), "until"));
        _owner.StartRoutine(Yielding(new WaitWhile(() => !open), "while"));
        _scene.Frame(0.02f);
        _scene.Frame(0.02f);
        // Set between frames 2 and 3, so both conditions are first met in frame 3, and the
        // routines resume in that frame in the order they were started.
        open = true;
        _scene.Frame(0.02f);
        Assert.Equal(["until.begin@0", "while.begin@0", "until.resumed@3", "while.resumed@3"], _log);
    }

    [Fact]
    public void A_task_or_custom_wait_resumes_the_frame_after_it_completes()
    {
        var tcs = new TaskCompletionSource();
        var custom = new ManualWait();
        _owner.StartRoutine(Yielding(tcs.Task, "task"));
        _owner.StartRoutine(Yielding(custom, "custom"));
        _scene.Frame(0.02f);
        // Both waits finish after frame 1 has ended. Nothing is resumed from SetResult itself; the
        // log shows frame 2 for both.
        tcs.SetResult();
        custom.IsDone = true;
        _scene.Frame(0.02f);
        Assert.Equal(["task.begin@0", "custom.begin@0", "task.resumed@2", "custom.resumed@2"], _log);
    }

    [Fact]
    public void A_nested_routine_runs_to_its_end_before_the_outer_one_resumes()
    {
        _owner.StartRoutine(Outer());
        // Inner needs three resumes to end and Other needs one, so six frames leave room to spare.
        // The test fixes the order of entries, not the frame of each.
        for (int i = 0; i < 6; i++) _scene.Frame(0.02f);
        Assert.Equal(["outer", "inner 0", "inner 1", "inner 2", "outer after enumerator", "other", "outer after handle"], _log);

        IEnumerator Outer()
        {
            _log.Add("outer");
            yield return Inner();
            _log.Add("outer after enumerator");
            yield return _owner.StartRoutine(Other());
            _log.Add("outer after handle");
        }

        IEnumerator Inner()
        {
            for (int i = 0; i < 3; i++)
            {
                _log.Add("inner " + i);
                yield return null;
            }
        }

        IEnumerator Other()
        {
            _log.Add("other");
            yield return null;
        }
    }

    [Fact]
    public void Stopping_by_handle_runs_finally_blocks_and_never_resumes()
    {
        var routine = _owner.StartRoutine(Guarded("r"));
        _scene.Frame(0.02f);
        Assert.True(routine.IsRunning);
        _owner.StopRoutine(routine);
        // The handle must report the stop at once, before another frame runs.
        Assert.False(routine.IsRunning);
        for (int i = 0; i < 3; i++) _scene.Frame(0.02f);
        Assert.Equal(["r.step", "r.step", "r.finally"], _log);
    }

    /// <summary>
    /// The loop has no exit, so the finally entry can only come from the iterator being disposed
    /// from outside, which is how a stop becomes visible.
    /// </summary>
    private IEnumerator Guarded(string name)
    {
        try
        {
            while (true)
            {
                _log.Add(name + ".step");
                yield return null;
            }
        }
        finally
        {
            _log.Add(name + ".finally");
        }
    }

    [Fact]
    public void Stopping_an_outer_routine_stops_its_nested_one()
    {
        _owner.StartRoutine(Outer());
        _scene.Frame(0.02f);
        _owner.StopAllRoutines();
        _scene.Frame(0.02f);
        // Stopping must reach through the outer iterator and dispose the inner one, while the
        // outer body does not go on to its last line.
        Assert.Equal(["inner.step", "inner.step", "inner.finally"], _log);

        IEnumerator Outer()
        {
            yield return Guarded("inner");
            _log.Add("outer resumed");
        }
    }

    public enum Ending { Deactivated, ParentDeactivated, Destroyed, DestroyedImmediately, ComponentDestroyed }

    [Theory]
    [InlineData(Ending.Deactivated)]
    [InlineData(Ending.ParentDeactivated)]
    [InlineData(Ending.Destroyed)]
    [InlineData(Ending.DestroyedImmediately)]
    [InlineData(Ending.ComponentDestroyed)]
    public void Routines_stop_when_their_object_goes_inactive_or_is_destroyed(Ending ending)
    {
        var parent = _scene.CreateObject("parent");
        _owner.Transform.SetParent(parent.Transform);
        var routine = _owner.StartRoutine(Guarded("r"));
        var seconds = _owner.StartRoutine(Yielding(new WaitSeconds(0.05f), "s"));
        var endOfFrame = _owner.StartRoutine(Yielding(Wait.EndOfFrame, "e"));
        // Drops the entries of the first steps, so that what follows comes from the ending alone.
        _log.Clear();
        switch (ending)
        {
            case Ending.Deactivated: _owner.SceneObject.SetActive(false); break;
            case Ending.ParentDeactivated: parent.SetActive(false); break;
            case Ending.Destroyed: _scene.Destroy(_owner.SceneObject); break;
            case Ending.DestroyedImmediately: _scene.DestroyImmediate(_owner.SceneObject); break;
            case Ending.ComponentDestroyed: _scene.DestroyImmediate(_owner); break;
        }
        // Destroy is deferred, unlike the other endings, which must have logged r.finally already
        // without a frame. Here the guarded routine steps once more in Tick, and the end-of-frame
        // routine completes before the object goes.
        if (ending == Ending.Destroyed)
        {
            _scene.Tick(0.02f);
            Assert.Equal(["r.step"], _log); // still alive until the end of the frame
            _log.Clear();
            _scene.EndFrame();
            Assert.Equal("e.resumed@1", _log[0]); // end-of-frame routines run before deferred destroys
            _log.RemoveAt(0);
        }
        Assert.Equal(["r.finally"], _log);
        Assert.False(routine.IsRunning);
        Assert.False(seconds.IsRunning);
        Assert.False(endOfFrame.IsRunning);

        // Only the two deactivation cases and the destroyed component leave the object alive;
        // switching it back on must not revive stopped routines.
        if (!_owner.SceneObject.IsDestroyed)
        {
            _owner.SceneObject.SetActive(true);
            parent.SetActive(true);
        }
        // Five frames add 0.1 seconds, past the 0.05 wait, so a surviving "s" routine would have
        // resumed by now.
        for (int i = 0; i < 5; i++) _scene.Frame(0.02f);
        Assert.Equal(["r.finally"], _log);
    }

    [Fact]
    public void A_routine_that_deactivates_its_own_object_stops_after_that_step()
    {
        _owner.StartRoutine(SwitchesOff());
        _scene.Frame(0.02f);
        _owner.SceneObject.SetActive(true);
        _scene.Frame(0.02f);
        Assert.Equal(["before", "after switch-off", "finally"], _log);

        IEnumerator SwitchesOff()
        {
            try
            {
                _log.Add("before");
                yield return null;
                // The body is still executing here, so it carries on to its next yield; only then
                // is the routine ended and the finally block run.
                _owner.SceneObject.SetActive(false);
                _log.Add("after switch-off");
                yield return null;
                _log.Add("resumed");
            }
            finally
            {
                _log.Add("finally");
            }
        }
    }

    [Fact]
    public void StopAllRoutines_stops_only_that_components_routines_including_the_caller()
    {
        var other = Recorder.On(_scene.CreateObject("other"), new List<string>());
        var kept = other.StartRoutine(Guarded("kept"));
        _owner.StartRoutine(Guarded("a"));
        _owner.StartRoutine(Caller());
        _scene.Frame(0.02f);
        _scene.Frame(0.02f);
        Assert.True(kept.IsRunning);
        // Routines step in the order they were started. In frame 1 "a" steps before the caller
        // stops it, so a.finally follows at once, while the caller ends at its next yield. In
        // frame 2 only "kept" is left.
        Assert.Equal(["kept.step", "a.step", "caller", "kept.step", "a.step", "a.finally", "caller.finally", "kept.step"], _log);

        IEnumerator Caller()
        {
            try
            {
                _log.Add("caller");
                yield return null;
                _owner.StopAllRoutines();
                yield return null;
                _log.Add("caller resumed");
            }
            finally
            {
                _log.Add("caller.finally");
            }
        }
    }

    [Fact]
    public void A_routine_switching_off_another_object_stops_its_routines_in_the_same_frame()
    {
        var other = Recorder.On(_scene.CreateObject("other"), new List<string>());
        // Started before "b", so it also steps first in frame 1 and "b" gets no second step. In
        // the reverse order b.step would appear twice.
        _owner.StartRoutine(SwitchOff());
        other.StartRoutine(Guarded("b"));
        _scene.Frame(0.02f);
        Assert.Equal(["b.step", "b.finally"], _log);

        IEnumerator SwitchOff()
        {
            yield return null;
            other.SceneObject.SetActive(false);
        }
    }

    [Fact]
    public void An_exception_inside_a_routine_is_logged_and_the_frame_goes_on()
    {
        using var capture = new LogCapture();
        _owner.StartRoutine(Throws("boom-in-body-7f3"));
        _owner.StartRoutine(Yielding(new WaitUntil(() => throw new InvalidOperationException("boom-in-condition-7f3")), "until"));
        _owner.StartRoutine(Guarded("healthy"));
        _scene.Frame(0.02f);
        _scene.Frame(0.02f);
        Assert.True(capture.Has(LogLevel.Error, "boom-in-body-7f3"));
        Assert.True(capture.Has(LogLevel.Error, "boom-in-condition-7f3"));
        // One step at the start and one in each of two frames, so neither exception cost the
        // healthy routine a turn.
        Assert.Equal(3, _log.Count(l => l == "healthy.step"));
        Assert.Contains("owner.LateUpdate", _owner.Events);

        IEnumerator Throws(string message)
        {
            yield return null;
            throw new InvalidOperationException(message);
        }
    }

    [Fact]
    public void A_routine_started_on_an_inactive_object_does_not_run()
    {
        using var capture = new LogCapture();
        _owner.SceneObject.SetActive(false);
        var routine = _owner.StartRoutine(Yielding(null));
        // StartRoutine still returns a handle, but it is not running, and the empty log shows that
        // not even the first step was taken.
        Assert.False(routine.IsRunning);
        Assert.Empty(_log);
    }

    /// <summary>
    /// A wait whose end the test decides by setting IsDone between frames.
    /// </summary>
    private sealed class ManualWait : IRoutineWait
    {
        public bool IsDone { get; set; }
    }
}
