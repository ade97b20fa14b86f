/*
 * Holds one node of the scene tree: its own active flag, its destroyed flag and its list of
 * components. Changes go in through SetActive, AddComponent and RemoveComponent, which first
 * update the node and its version counters; the first two then call the Scene, which runs the
 * life-cycle callbacks. Those counters let ActiveInHierarchy and RectTransform keep their last
 * answer until something changes, so new code that alters activity or the component list must bump
 * them too.
 */
using Overtake.Engine.UI;

namespace Overtake.Engine;

/// <summary>A node of the scene: a transform, a set of components and an active flag.</summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _isDestroyed;
    private RectTransform? _rectTransform;
    /// <summary>
    /// Both cached versions start at -1 while the counters they are compared with start at 0, so
    /// the first read does the work.
    /// </summary>
    private int _rectVersion = -1;
    private int _activeVersion = -1;
    private bool _activeInHierarchy;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public Scene Scene { get; }
    public string Name { get; set; }
    public Transform Transform { get; }
    public string Tag { get; set; } = "";
    public int Layer { get; set; }

    /// <summary>Kept when another scene is loaded.</summary>
    public bool Persistent { get; internal set; }
    public bool IsDestroyed
    {
        get => _isDestroyed;
        internal set
        {
            // Descendants cache an activity that depends on this flag, so a real change must
            // invalidate their answers through the scene-wide counter.
            if (_isDestroyed == value) return;
            _isDestroyed = value;
            Scene.ActivityVersion++;
        }
    }

    /// <summary>
    /// Set by Scene.Destroy so that a second call does not queue the object again; until EndFrame
    /// the object stays active and findable.
    /// </summary>
    internal bool DestroyPending { get; set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            // Read for every component on every frame; worked out again only after some object's activity changed.
            int version = Scene.ActivityVersion;
            if (_activeVersion == version) return _activeInHierarchy;
            // One switched-off or destroyed ancestor is enough: a child with ActiveSelf true under
            // an inactive root answers false.
            bool active = true;
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.SceneObject._activeSelf || t.SceneObject._isDestroyed) { active = false; break; }
            _activeInHierarchy = active;
            _activeVersion = version;
            return active;
        }
    }

    /// <summary>Bumped whenever a component is added, removed or destroyed, so callers can keep what they found.</summary>
    public int ComponentsVersion { get; private set; }

    /// <summary>The object's UI rectangle, if it has one: the same as <c>GetComponent&lt;RectTransform&gt;()</c>, without the search.</summary>
    public RectTransform? RectTransform
    {
        get
        {
            if (_rectVersion != ComponentsVersion)
            {
                // A null result is cached as well, so an object without a rectangle searches again
                // only after its components change.
                _rectTransform = GetComponent<RectTransform>();
                _rectVersion = ComponentsVersion;
            }
            return _rectTransform;
        }
    }

    internal void OnComponentDestroyed()
    {
        ComponentsVersion++;
        Scene.ComponentStateVersion++;
    }

    /// <summary>
    /// Counts destroyed components that are still in the list, so code walking by index has to
    /// check IsDestroyed itself.
    /// </summary>
    public int ComponentCount => _components.Count;
    public Component GetComponentAt(int index) => _components[index];

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        // Must be read before the flag changes, and the version bumped before OnActiveChanged,
        // which reads ActiveInHierarchy again and acts only on a difference. Under an inactive
        // parent both reads give false, so no component is called.
        bool wasActive = ActiveInHierarchy;
        _activeSelf = value;
        Scene.ActivityVersion++;
        Scene.OnActiveChanged(this, wasActive);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.SceneObject != null) throw new InvalidOperationException("Component already belongs to an object.");
        // Attached and listed before the scene hears of it, because OnComponentAdded may run Awake
        // and OnEnable at once, unless a Construct is under way, and those may look the component
        // up.
        component.Attach(this);
        _components.Add(component);
        ComponentsVersion++;
        Scene.ComponentStateVersion++;
        Scene.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive node ends the search for its whole subtree; otherwise the order is depth
        // first, the node's own components before its children's.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Appends to the list without clearing it, so a caller reusing one empties it first.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) results.Add(t);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    internal void RemoveComponent(Component component)
    {
        if (!_components.Remove(component)) return;
        ComponentsVersion++;
        Scene.ComponentStateVersion++;
    }

    public override string ToString() => Name;
}
