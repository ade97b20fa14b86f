using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Overtake.Engine;

/// <summary>Base of every behaviour. The scene calls the overridden moments in the documented frame order.</summary>
// Which moments a kind overrides is read from its methods (ComponentKind): a trimmed build keeps them for every kind.
[DynamicallyAccessedMembers(ComponentKind.Moments)]
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject SceneObject { get; private set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public Scene Scene => SceneObject.Scene;
    public GameTime Time => SceneObject.Scene.Time;
    public Input Input => SceneObject.Scene.Input;
    public string Name => SceneObject.Name;

    private bool _isDestroyed;

    public bool IsDestroyed
    {
        get => _isDestroyed;
        internal set
        {
            if (_isDestroyed == value) return;
            _isDestroyed = value;
            SceneObject?.OnComponentDestroyed();
        }
    }

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    /// <summary>Reached the start pass while inactive: left off it until its object or itself is enabled again.</summary>
    internal bool StartParked { get; set; }
    internal bool EnabledCalled { get; set; }
    internal ComponentKind Kind { get; private set; } = null!;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (SceneObject == null) return;
            Scene.ComponentStateVersion++;
            Scene.OnComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    internal void Attach(SceneObject owner)
    {
        SceneObject = owner;
        Kind = ComponentKind.Of(GetType());
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }

    /// <summary>Starts a timed routine owned by this component; it runs to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator routine) => Scene.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine != null) Scene.Routines.Stop(routine);
    }

    public void StopAllRoutines() => Scene.Routines.StopAllOf(this);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    /// <summary>Destroys the component's object at the end of the frame.</summary>
    public void Destroy(SceneObject obj) => Scene.Destroy(obj);
    public void Destroy(Component component) => Scene.Destroy(component);

    public override string ToString() => $"{SceneObject?.Name}.{GetType().Name}";
}
