using System.Numerics;

namespace Overtake.Engine;

/// <summary>Runs the scene's tweens once per frame, after routines, and kills those whose target object is destroyed.</summary>
public sealed class TweenManager
{
    private readonly Scene _scene;
    private readonly List<Tween> _running = new();
    // Tweens started during a step join at the next one, so a callback can start tweens safely.
    private readonly List<Tween> _starting = new();
    private readonly Stack<PropertyTween> _freeTweens = new();
    private readonly Stack<Sequence> _freeSequences = new();

    internal TweenManager(Scene scene) => _scene = scene;

    internal GameRandom Random => _scene.Random;

    internal int ActivityVersion => _scene.ActivityVersion;

    /// <summary>Tweens that are still running or waiting, sequences counted once.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _running.Count; i++) if (IsLive(_running[i])) n++;
            for (int i = 0; i < _starting.Count; i++) if (IsLive(_starting[i])) n++;
            return n;
        }
    }

    public Sequence Sequence()
    {
        var s = _freeSequences.Count > 0 ? _freeSequences.Pop() : new Sequence();
        s.Begin(this, null, 0f, Ease.Linear);
        _starting.Add(s);
        return s;
    }

    /// <summary>Drives a value through its getter and setter; the getter is read when the delay has passed.</summary>
    public PropertyTween FloatTo(Func<float> getter, Action<float> setter, float to, float duration)
    {
        var t = Create(TweenKind.Float, setter.Target, duration, Ease.QuadOut);
        t.FloatGetter = getter;
        t.FloatSetter = setter;
        t.ToFloat = to;
        return t;
    }

    public PropertyTween FloatTo(float from, float to, float duration, Action<float> setter)
    {
        var t = Create(TweenKind.Float, setter.Target, duration, Ease.QuadOut);
        t.FloatSetter = setter;
        t.FromFloat = from;
        t.HasFrom = true;
        t.ToFloat = to;
        return t;
    }

    /// <summary>Drives a whole number; the setter gets the rounded value.</summary>
    public PropertyTween IntTo(Func<int> getter, Action<int> setter, int to, float duration)
    {
        var t = Create(TweenKind.Int, setter.Target, duration, Ease.QuadOut);
        t.IntGetter = getter;
        t.IntSetter = setter;
        t.ToFloat = to;
        return t;
    }

    public PropertyTween VectorTo(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration)
    {
        var t = Create(TweenKind.Vector, setter.Target, duration, Ease.QuadOut);
        t.VectorGetter = getter;
        t.VectorSetter = setter;
        t.ToVector = to;
        return t;
    }

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="seconds"/>.</summary>
    public PropertyTween DelayedCall(float seconds, Action callback)
    {
        var t = Create(TweenKind.None, callback.Target, seconds, Ease.Linear);
        t.CompleteCallback = callback;
        return t;
    }

    public PropertyTween Color(IColorTarget target, Color to, float duration)
    {
        var t = Create(TweenKind.Color, target, duration, Ease.QuadOut);
        t.ColorTarget = target;
        t.ToColor = to;
        return t;
    }

    /// <summary>Changes only the alpha of a coloured target.</summary>
    public PropertyTween Fade(IColorTarget target, float to, float duration)
    {
        var t = Create(TweenKind.FadeColor, target, duration, Ease.QuadOut);
        t.ColorTarget = target;
        t.ToFloat = to;
        return t;
    }

    public PropertyTween Fade(IAlphaTarget target, float to, float duration)
    {
        var t = Create(TweenKind.FadeAlpha, target, duration, Ease.QuadOut);
        t.AlphaTarget = target;
        t.ToFloat = to;
        return t;
    }

    public PropertyTween Fill(IFillTarget target, float to, float duration)
    {
        var t = Create(TweenKind.Fill, target, duration, Ease.QuadOut);
        t.FillTarget = target;
        t.ToFloat = to;
        return t;
    }

    /// <summary>
    /// Kills every tween whose target is <paramref name="target"/>, every sequence containing one, and, for a
    /// scene object, every tween of its transform or components. Returns how many were killed.
    /// </summary>
    public int KillTarget(object target, bool complete = false)
    {
        int killed = 0;
        for (int i = 0; i < _running.Count; i++) killed += KillIfInvolved(_running[i], target, complete);
        for (int i = 0; i < _starting.Count; i++) killed += KillIfInvolved(_starting[i], target, complete);
        return killed;
    }

    public bool IsTweening(object target)
    {
        for (int i = 0; i < _running.Count; i++) if (IsLive(_running[i]) && _running[i].Involves(target)) return true;
        for (int i = 0; i < _starting.Count; i++) if (IsLive(_starting[i]) && _starting[i].Involves(target)) return true;
        return false;
    }

    public void KillAll(bool complete = false)
    {
        for (int i = 0; i < _running.Count; i++) if (IsLive(_running[i])) _running[i].Kill(complete);
        for (int i = 0; i < _starting.Count; i++) if (IsLive(_starting[i])) _starting[i].Kill(complete);
    }

    internal PropertyTween Create(TweenKind kind, object? target, float duration, Ease ease)
    {
        var t = _freeTweens.Count > 0 ? _freeTweens.Pop() : new PropertyTween();
        t.Begin(this, target, duration, ease);
        t.Kind = kind;
        _starting.Add(t);
        return t;
    }

    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        for (int i = 0; i < _starting.Count; i++)
        {
            var t = _starting[i];
            if (t.Parent != null) continue;
            if (t.IsActive) _running.Add(t);
            else Release(t);
        }
        _starting.Clear();

        int kept = 0;
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _running[i];
            if (t.Parent != null) continue; // moved into a sequence, which drives it from now on
            float delta = t.UseUnscaledTime ? unscaledDelta : scaledDelta;
            // The activity is read for each tween: an earlier one's callback may have switched something.
            if (t.IsActive && !t.TryCoast(delta, _scene.ActivityVersion))
            {
                if (t.OwnerObject != null && t.OwnerObject.IsDestroyed) t.IsActive = false;
                else if (t.IsPlaying) t.Tick(delta);
            }
            if (t.Parent != null) continue;
            if (!t.IsActive) Release(t);
            else if (kept++ != i) _running[kept - 1] = t; // a still list is not written over: each store is checked
        }
        _running.RemoveRange(kept, count - kept);
    }

    internal void KillDestroyedTargets()
    {
        for (int i = 0; i < _running.Count; i++) KillIfDestroyed(_running[i]);
        for (int i = 0; i < _starting.Count; i++) KillIfDestroyed(_starting[i]);
    }

    private static void KillIfDestroyed(Tween t)
    {
        if (t.IsActive && t.OwnerObject != null && t.OwnerObject.IsDestroyed) t.IsActive = false;
    }

    private static int KillIfInvolved(Tween t, object target, bool complete)
    {
        if (!IsLive(t) || !t.Involves(target)) return 0;
        t.Kill(complete);
        return 1;
    }

    private static bool IsLive(Tween t) => t.IsActive && t.Parent == null;

    /// <summary>Drops a finished tween and, when it was marked recyclable, keeps it for the next start.</summary>
    internal void Release(Tween t)
    {
        t.OnRemoved();
        if (!t.Recyclable) return;
        t.ResetForReuse();
        if (t is PropertyTween p) _freeTweens.Push(p);
        else if (t is Sequence s) _freeSequences.Push(s);
    }
}
