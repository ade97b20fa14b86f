namespace Overtake.Engine;

/// <summary>
/// The running world: every scene object, their components and the services they share.
/// One <see cref="Tick"/> plus one <see cref="EndFrame"/> make a frame; the host draws in between.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();
    private readonly List<Component> _pendingAwake = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _startScratch = new();
    private readonly ComponentWalk _updaters = new();
    private readonly ComponentWalk _lateUpdaters = new();
    private readonly ComponentWalk _fixedUpdaters = new();
    private readonly List<Component> _focusListeners = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private const int MaxFixedStepsPerFrame = 8;

    private int _constructionDepth;
    private bool _anyDestroyed;
    private bool _lastFocus = true;
    private bool _quitFocusLost;

    public Scene(int seed = 0)
    {
        Routines = new RoutineScheduler(this);
        Tweens = new TweenManager(this);
        Physics = new Physics(this);
        Loader = new SceneLoader(this);
        Random = new GameRandom(seed);
    }

    public GameTime Time { get; } = new();
    public Input Input { get; } = new();
    public RoutineScheduler Routines { get; }
    public TweenManager Tweens { get; }
    public Physics Physics { get; }
    public SceneLoader Loader { get; }
    public MainThreadQueue MainThread { get; } = new();
    public GameRandom Random { get; set; }
    public IInputSource? InputSource { get; set; }

    /// <summary>The game asked to end (the player confirmed quitting); the host ends its loop as on a closed window.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Nothing will ever draw this scene (a headless run): work done only for the picture may be skipped.</summary>
    public bool IsHeadless { get; set; }

    /// <summary>Host-provided services found by type (camera, renderer hooks, platform stand-ins).</summary>
    public Dictionary<Type, object> Services { get; } = new();

    /// <summary>Bumped whenever any object is switched on or off, re-parented or destroyed.</summary>
    internal int ActivityVersion { get; set; }

    /// <summary>Bumped whenever any component is added, removed, destroyed, enabled or disabled, or reports a change of its own.</summary>
    internal int ComponentStateVersion { get; set; }

    /// <summary>Components waiting for their first start pass while active: sleeping ones are left off it.</summary>
    internal int PendingStartCount => _startQueue.Count;

    public int RootCount => _roots.Count;
    public SceneObject GetRoot(int index) => _roots[index];

    public T? GetService<T>() where T : class => Services.TryGetValue(typeof(T), out var s) ? (T)s : null;
    public void SetService<T>(T service) where T : class => Services[typeof(T)] = service;

    /// <summary>Forgets <paramref name="service"/> as the scene's <typeparamref name="T"/>, unless another has taken its place.</summary>
    public void RemoveService<T>(T service) where T : class
    {
        if (Services.TryGetValue(typeof(T), out var current) && ReferenceEquals(current, service)) Services.Remove(typeof(T));
    }

    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(this, name);
        if (parent == null) _roots.Add(obj);
        else obj.Transform.SetParent(parent, worldPositionStays: false);
        return obj;
    }

    public SceneObject CreateObject(string name, SceneObject parent) => CreateObject(name, parent.Transform);

    /// <summary>Builds objects whose components awake together once the outermost build has finished.</summary>
    public T Construct<T>(Func<T> build)
    {
        // A build started inside an Awake of a running pass awakes only its own components, before returning.
        int firstPending = _pendingAwake.Count;
        _constructionDepth++;
        try
        {
            return build();
        }
        finally
        {
            _constructionDepth--;
            if (_constructionDepth == 0) AwakePending(firstPending);
        }
    }

    public void Construct(Action build) => Construct(() => { build(); return 0; });

    public SceneObject Instantiate(Template template, Transform? parent = null) =>
        Construct(() => template.Build(this, parent));

    public void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj;
        while (root.Transform.Parent != null) root = root.Transform.Parent.SceneObject;
        root.Persistent = true;
    }

    public SceneObject? Find(string name)
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var found = FindIn(_roots[i], name);
            if (found != null) return found;
        }
        return null;
    }

    private static SceneObject? FindIn(SceneObject obj, string name)
    {
        if (obj.Name == name && !obj.IsDestroyed) return obj;
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            var found = FindIn(obj.Transform.GetChild(i).SceneObject, name);
            if (found != null) return found;
        }
        return null;
    }

    public T? FindComponent<T>() where T : class
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var found = _roots[i].GetComponentInChildren<T>(includeInactive: true);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Destroys an object and its children at the end of the frame.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.DestroyPending) return;
        obj.DestroyPending = true;
        _destroyQueue.Add(obj);
    }

    public void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed) return;
        _componentDestroyQueue.Add(component);
    }

    public void DestroyImmediate(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        if (obj.ActiveInHierarchy) DisableTree(obj);
        DestroyTree(obj);
        if (obj.Transform.Parent != null) obj.Transform.Parent.RemoveChild(obj.Transform);
        else _roots.Remove(obj);
        _anyDestroyed = true;
        Routines.StopInactive();
    }

    public void DestroyImmediate(Component component)
    {
        if (component.IsDestroyed) return;
        if (component.EnabledCalled)
        {
            component.EnabledCalled = false;
            component.OnDisable();
        }
        if (component.Awoken) component.OnDestroy();
        component.IsDestroyed = true;
        component.SceneObject.RemoveComponent(component);
        Routines.StopAllOf(component);
        _anyDestroyed = true;
    }

    // ---- Frame --------------------------------------------------------------------------------

    /// <summary>Runs one frame up to and including late update; the host draws after it.</summary>
    public void Tick(float deltaSeconds, float realDeltaSeconds = -1)
    {
        if (realDeltaSeconds < 0) realDeltaSeconds = deltaSeconds;
        Time.BeginFrame(deltaSeconds, realDeltaSeconds);

        Input.BeginFrame();
        InputSource?.Poll(Input, Time);
        bool focusLost = false;
        if (Input.HasFocus != _lastFocus)
        {
            _lastFocus = Input.HasFocus;
            DispatchFocus(_lastFocus);
            focusLost = !_lastFocus;
        }
        MainThread.Drain();
        // A phone may end a game in the background without a word: what it settled on leaving goes to the disk.
        if (focusLost) Records.DurableSaves.Checkpoint();

        // Cap catch-up so a long stall does not freeze the game in physics steps.
        int steps = 0;
        while (Time.FixedAccumulator >= Time.FixedDeltaTime - 1e-7 && steps < MaxFixedStepsPerFrame)
        {
            Time.FixedAccumulator -= Time.FixedDeltaTime;
            Time.AdvanceFixed();
            Time.InFixedStep = true;
            Run(_fixedUpdaters, Moment.FixedUpdate);
            Physics.Step();
            Routines.RunFixedStep();
            Time.InFixedStep = false;
            steps++;
        }
        if (Time.FixedAccumulator >= Time.FixedDeltaTime) Time.FixedAccumulator %= Time.FixedDeltaTime;

        RunStarts();

        Run(_updaters, Moment.Update);

        Routines.RunFrame();
        Tweens.Advance(Time.FrameDeltaTime, Time.UnscaledDeltaTime);

        Run(_lateUpdaters, Moment.LateUpdate);
    }

    private enum Moment { Update, LateUpdate, FixedUpdate }

    // A walk calls the components found active and enabled while nothing changes under it; after a change it goes on
    // asking each one, as a frame in which objects are switched on and off needs.
    private void Run(ComponentWalk walk, Moment moment)
    {
        int count = walk.Refresh(this), called = 0;
        while (called < count && walk.IsCurrent(this)) Call(walk.Active(called++), moment);
        if (called == count && walk.IsCurrent(this)) return;
        for (int i = walk.ResumeAt(called); i < walk.Count; i++)
        {
            var c = walk[i];
            if (c.IsActiveAndEnabled) Call(c, moment);
        }
    }

    private static void Call(Component component, Moment moment)
    {
        switch (moment)
        {
            case Moment.Update: component.Update(); break;
            case Moment.LateUpdate: component.LateUpdate(); break;
            default: component.FixedUpdate(); break;
        }
    }

    /// <summary>Finishes the frame after drawing: end-of-frame routines, deferred destroys, scene loads.</summary>
    public void EndFrame()
    {
        Routines.RunEndOfFrame();

        for (int i = 0; i < _componentDestroyQueue.Count; i++) DestroyImmediate(_componentDestroyQueue[i]);
        _componentDestroyQueue.Clear();
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyImmediate(_destroyQueue[i]);
        _destroyQueue.Clear();

        if (_anyDestroyed)
        {
            _anyDestroyed = false;
            _updaters.RemoveDestroyed();
            _lateUpdaters.RemoveDestroyed();
            _fixedUpdaters.RemoveDestroyed();
            _focusListeners.RemoveAll(static c => c.IsDestroyed);
            _startQueue.RemoveAll(static c => c.IsDestroyed);
            Tweens.KillDestroyedTargets();
        }

        Loader.RunPendingLoad();
    }

    /// <summary>A whole frame without drawing, as headless runs and tests use it.</summary>
    public void Frame(float deltaSeconds)
    {
        Tick(deltaSeconds);
        EndFrame();
    }

    /// <summary>Destroys every root object that is not kept across scene loads.</summary>
    internal void ClearForLoad()
    {
        for (int i = _roots.Count - 1; i >= 0; i--)
            if (i < _roots.Count && !_roots[i].Persistent) DestroyImmediate(_roots[i]);
        _updaters.RemoveDestroyed();
        _lateUpdaters.RemoveDestroyed();
        _fixedUpdaters.RemoveDestroyed();
        _focusListeners.RemoveAll(static c => c.IsDestroyed);
        _startQueue.RemoveAll(static c => c.IsDestroyed);
        Tweens.KillDestroyedTargets();
    }

    private void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        _startScratch.AddRange(_startQueue);
        _startQueue.Clear();
        for (int i = 0; i < _startScratch.Count; i++)
        {
            var c = _startScratch[i];
            if (c.IsDestroyed || c.Started) continue;
            if (!c.IsActiveAndEnabled)
            {
                // Off the queue until it is enabled again, so a pool of sleeping objects costs nothing per frame.
                c.StartParked = true;
                continue;
            }
            c.Started = true;
            if (c.Kind.HasUpdate) _updaters.Add(c);
            if (c.Kind.HasLateUpdate) _lateUpdaters.Add(c);
            if (c.Kind.HasFixedUpdate) _fixedUpdaters.Add(c);
            c.Start();
        }
        _startScratch.Clear();
    }

    /// <summary>
    /// The application is about to end: components hear the focus go, as on a phone where leaving a game always passes
    /// through the background first, so what they settle then (pay-outs, saves, reminders) is settled. Once only, and
    /// also when the focus was already lost: a window that never had it (a bare X server) quits the same way. Then
    /// every save is on the disk before this returns.
    /// </summary>
    public void LoseFocusForQuit()
    {
        Input.SetFocus(false);
        if (!_quitFocusLost)
        {
            _quitFocusLost = true;
            _lastFocus = false;
            DispatchFocus(false);
            MainThread.Drain();
        }
        Records.DurableSaves.Checkpoint();
        if (!Records.DurableSaves.WaitUntilDurable(QuitSyncWait))
            Log.Warning($"The saves were not all on the disk after {QuitSyncWait.TotalSeconds:0} s; quitting without waiting longer.");
    }

    /// <summary>How long quitting waits for the saves to reach the disk: a hung disk must not hang the quit.</summary>
    public static readonly TimeSpan QuitSyncWait = TimeSpan.FromSeconds(10);

    private void DispatchFocus(bool hasFocus)
    {
        for (int i = 0; i < _focusListeners.Count; i++)
        {
            var c = _focusListeners[i];
            if (c.IsActiveAndEnabled) c.OnApplicationFocus(hasFocus);
        }
    }

    // ---- Life cycle -----------------------------------------------------------------------------

    internal void OnComponentAdded(Component c)
    {
        if (_constructionDepth > 0)
        {
            _pendingAwake.Add(c);
            return;
        }
        if (c.SceneObject.ActiveInHierarchy) AwakeAndEnable(c);
    }

    private void AwakePending(int first)
    {
        for (int i = first; i < _pendingAwake.Count; i++)
        {
            var c = _pendingAwake[i];
            if (!c.IsDestroyed && c.SceneObject.ActiveInHierarchy) AwakeAndEnable(c);
        }
        _pendingAwake.RemoveRange(first, _pendingAwake.Count - first);
    }

    private void AwakeAndEnable(Component c)
    {
        if (!c.Awoken)
        {
            if (_constructionDepth > 0)
            {
                _pendingAwake.Add(c);
                return;
            }
            c.Awoken = true;
            if (c.Kind.HasFocus) _focusListeners.Add(c);
            // Queued once: the start pass keeps it queued until it is active and enabled.
            _startQueue.Add(c);
            c.Awake();
            if (c.IsDestroyed) return;
        }
        if (c.Enabled && !c.EnabledCalled && c.SceneObject.ActiveInHierarchy)
        {
            c.EnabledCalled = true;
            QueueParkedStart(c);
            c.OnEnable();
        }
    }

    private void QueueParkedStart(Component c)
    {
        if (!c.StartParked) return;
        c.StartParked = false;
        _startQueue.Add(c);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (!c.Awoken || c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        if (c.Enabled && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            QueueParkedStart(c);
            c.OnEnable();
        }
        else if (!c.Enabled && c.EnabledCalled)
        {
            c.EnabledCalled = false;
            c.OnDisable();
        }
    }

    internal void OnActiveChanged(SceneObject obj, bool wasActive)
    {
        bool nowActive = obj.ActiveInHierarchy;
        if (wasActive == nowActive) return;
        if (nowActive) EnableTree(obj);
        else
        {
            DisableTree(obj);
            Routines.StopInactive();
        }
    }

    internal void OnReparented(SceneObject obj, bool wasActive)
    {
        ActivityVersion++;
        if (obj.Transform.Parent == null) { if (!_roots.Contains(obj)) _roots.Add(obj); }
        else _roots.Remove(obj);
        OnActiveChanged(obj, wasActive);
    }

    private void EnableTree(SceneObject obj)
    {
        if (!obj.ActiveSelf) return;
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            var c = obj.GetComponentAt(i);
            if (!c.IsDestroyed) AwakeAndEnable(c);
            if (!obj.ActiveInHierarchy) return; // a component switched its own object off
        }
        for (int i = 0; i < obj.Transform.ChildCount; i++) EnableTree(obj.Transform.GetChild(i).SceneObject);
    }

    private void DisableTree(SceneObject obj)
    {
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            var c = obj.GetComponentAt(i);
            if (c.EnabledCalled)
            {
                c.EnabledCalled = false;
                c.OnDisable();
            }
        }
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            var child = obj.Transform.GetChild(i).SceneObject;
            if (child.ActiveSelf) DisableTree(child);
        }
    }

    private void DestroyTree(SceneObject obj)
    {
        for (int i = 0; i < obj.Transform.ChildCount; i++) DestroyTree(obj.Transform.GetChild(i).SceneObject);
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            var c = obj.GetComponentAt(i);
            if (c.IsDestroyed) continue;
            if (c.Awoken) c.OnDestroy();
            c.IsDestroyed = true;
        }
        obj.IsDestroyed = true;
    }
}
