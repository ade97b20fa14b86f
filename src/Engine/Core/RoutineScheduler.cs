/*
 * Steps iterator-based routines, filed by what they wait for in _frame, _fixed or _endOfFrame.
 * Start runs a routine at once up to its first yield; Step moves it on, and Classify reads the
 * yielded value, records the wait and files the routine. RunFrame, RunFixedStep and RunEndOfFrame
 * each swap their list with its empty scratch partner before walking it, so whatever is filed
 * there during a pass waits for a later one. A stopped routine is only marked by a null Body, and
 * its entry goes when a pass next walks the list.
 */
using System.Collections;

namespace Overtake.Engine;

/// <summary>Runs every timed routine of a scene at the moment its wait allows.</summary>
public sealed class RoutineScheduler
{
    private readonly Scene _scene;
    private List<Routine> _frame = new();
    private List<Routine> _frameScratch = new();
    private List<Routine> _fixed = new();
    private List<Routine> _fixedScratch = new();
    private List<Routine> _endOfFrame = new();
    private List<Routine> _endScratch = new();
    private long _readyFrame;

    // Float seconds summed over float frame times drift by a few ulps; without slack a wait of 0.3 s at 0.1 s frames takes four.
    private const double TimeTolerance = 1e-5;

    internal RoutineScheduler(Scene scene) => _scene = scene;

    /// <summary>
    /// Stopped routines are still counted until a pass clears their list.
    /// </summary>
    public int WaitingCount => _frame.Count + _fixed.Count + _endOfFrame.Count;

    /// <summary>
    /// The first step runs inside this call, so the routine handed back may already have ended.
    /// With an inactive or destroyed owner it comes back cleared, and its body has not run at all.
    /// </summary>
    public Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine { Body = body, Owner = owner };
        if (!owner.SceneObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            Log.Warning($"Routine not started: '{owner.SceneObject.Name}' is inactive.");
            routine.Clear();
            return routine;
        }
        Step(routine);
        return routine;
    }

    public void Stop(Routine routine)
    {
        if (routine.Body == null) return;
        // Read before Clear wipes it. Stopping a routine also stops the one it waits on, even if
        // that was started separately; since Body is already null by then, two routines waiting on
        // each other do not recurse forever.
        var inner = routine.Inner;
        // A routine stopped from inside its own step is disposed once that step returns.
        if (!routine.Running) (routine.Body as IDisposable)?.Dispose();
        routine.Clear();
        if (inner != null) Stop(inner);
    }

    public void StopAllOf(Component owner)
    {
        StopWhere(_frame, owner);
        StopWhere(_fixed, owner);
        StopWhere(_endOfFrame, owner);
        // Routines not yet reached by the pass now running sit in the scratch lists.
        StopWhere(_frameScratch, owner);
        StopWhere(_fixedScratch, owner);
        StopWhere(_endScratch, owner);
    }

    /// <summary>Stops routines whose object has gone inactive or been destroyed.</summary>
    internal void StopInactive()
    {
        StopWhere(_frame, null);
        StopWhere(_fixed, null);
        StopWhere(_endOfFrame, null);
        StopWhere(_frameScratch, null);
        StopWhere(_fixedScratch, null);
        StopWhere(_endScratch, null);
    }

    /// <summary>
    /// A null owner selects the routines whose owner is gone or inactive. Entries are stopped but
    /// left in place, so a pass that is walking the same list keeps its index right.
    /// </summary>
    private void StopWhere(List<Routine> list, Component? owner)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r.Body == null) continue;
            bool hit = owner != null ? r.Owner == owner : !OwnerAlive(r);
            if (hit) Stop(r);
        }
    }

    private static bool OwnerAlive(Routine r) =>
        r.Owner != null && !r.Owner.IsDestroyed && r.Owner.SceneObject.ActiveInHierarchy;

    internal void RunFixedStep() => Drain(ref _fixed, ref _fixedScratch);

    internal void RunFrame()
    {
        _readyFrame = _scene.Time.FrameCount;
        var pending = _frame;
        _frame = _frameScratch;
        _frameScratch = pending;
        for (int i = 0; i < pending.Count; i++)
        {
            var r = pending[i];
            if (r.Body == null) continue;
            bool due;
            try
            {
                due = IsDue(r);
            }
            catch (Exception e)
            {
                Log.Error($"Routine wait of '{r.Owner?.SceneObject.Name}' failed: {e}");
                Stop(r);
                continue;
            }
            if (due) Step(r);
            else _frame.Add(r);
        }
        pending.Clear();
    }

    internal void RunEndOfFrame() => Drain(ref _endOfFrame, ref _endScratch);

    /// <summary>
    /// No due test is needed: a routine in these lists waits for exactly this moment. The lists
    /// come in by ref so that the fields themselves are swapped and Classify files into the fresh
    /// list.
    /// </summary>
    private void Drain(ref List<Routine> list, ref List<Routine> scratch)
    {
        var pending = list;
        list = scratch;
        scratch = pending;
        for (int i = 0; i < pending.Count; i++)
        {
            var r = pending[i];
            if (r.Body != null) Step(r);
        }
        pending.Clear();
    }

    private bool IsDue(Routine r)
    {
        var time = _scene.Time;
        switch (r.Wait)
        {
            // A null yield in frame 10 sets WakeAt to 11, so a RunFrame later in frame 10 passes
            // it over and the one in frame 11 steps it.
            case RoutineWait.NextFrame: return r.WakeAt <= _readyFrame;
            case RoutineWait.Seconds: return time.Time + TimeTolerance >= r.WakeAt;
            case RoutineWait.RealSeconds: return time.RealtimeSinceStartup + TimeTolerance >= r.WakeAt;
            case RoutineWait.Condition: return r.Condition!();
            case RoutineWait.WhileCondition: return !r.Condition!();
            // Also true for a failed or cancelled task, so the routine goes on and has to check
            // the outcome itself.
            case RoutineWait.Task: return r.Task!.IsCompleted;
            case RoutineWait.Custom: return r.Custom!.IsDone;
            case RoutineWait.Routine: return !r.Inner!.IsRunning;
            default: return true;
        }
    }

    private void Step(Routine r)
    {
        var body = r.Body!;
        bool more;
        r.Running = true;
        try
        {
            more = body.MoveNext();
        }
        catch (Exception e)
        {
            Log.Error($"Routine of '{r.Owner?.SceneObject.Name}' failed: {e}");
            r.Clear();
            return;
        }
        finally
        {
            r.Running = false;
        }
        if (r.Body == null)
        {
            // Stopped during its own step: finish its finally blocks now that it is paused.
            (body as IDisposable)?.Dispose();
            return;
        }
        if (!more)
        {
            r.Clear();
            return;
        }
        // The step may have switched off or destroyed its own object. Stopping here keeps the
        // routine from being filed and, as Running is false again, disposes the body at once.
        if (!OwnerAlive(r))
        {
            Stop(r);
            return;
        }
        Classify(r, r.Body.Current);
    }

    private void Classify(Routine r, object? yielded)
    {
        var time = _scene.Time;
        switch (yielded)
        {
            case null:
                r.Wait = RoutineWait.NextFrame;
                r.WakeAt = time.FrameCount + 1;
                _frame.Add(r);
                return;
            case WaitSeconds s:
                r.Wait = RoutineWait.Seconds;
                // Measured on scaled time, so the wait stands still while TimeScale is 0. A wait
                // of 0.5 yielded at time 2 is due at 2.5.
                r.WakeAt = time.Time + s.Seconds;
                _frame.Add(r);
                return;
            case WaitRealSeconds rs:
                r.Wait = RoutineWait.RealSeconds;
                r.WakeAt = time.RealtimeSinceStartup + rs.Seconds;
                _frame.Add(r);
                return;
            case WaitUntil u:
                r.Wait = RoutineWait.Condition;
                r.Condition = u.Condition;
                _frame.Add(r);
                return;
            case WaitWhile w:
                // Its own wait kind, so no negating delegate is made on each yield.
                r.Wait = RoutineWait.WhileCondition;
                r.Condition = w.Condition;
                _frame.Add(r);
                return;
            case Task task:
                r.Wait = RoutineWait.Task;
                r.Task = task;
                _frame.Add(r);
                return;
            case IRoutineWait custom:
                r.Wait = RoutineWait.Custom;
                r.Custom = custom;
                _frame.Add(r);
                return;
            case Routine other:
                r.Wait = RoutineWait.Routine;
                r.Inner = other;
                _frame.Add(r);
                return;
            case IEnumerator nested:
                r.Wait = RoutineWait.Routine;
                // The child runs up to its first yield here, before the parent is filed. Even if
                // it ends at once, the parent goes on only when a RunFrame sees that.
                r.Inner = Start(r.Owner!, nested);
                _frame.Add(r);
                return;
        }
        if (ReferenceEquals(yielded, Wait.EndOfFrame))
        {
            r.Wait = RoutineWait.EndOfFrame;
            _endOfFrame.Add(r);
        }
        else if (ReferenceEquals(yielded, Wait.FixedStep))
        {
            r.Wait = RoutineWait.FixedStep;
            _fixed.Add(r);
        }
        else
        {
            // Unknown yields behave like "next frame", as numbers and other values do in most engines.
            r.Wait = RoutineWait.NextFrame;
            r.WakeAt = time.FrameCount + 1;
            _frame.Add(r);
        }
    }
}
