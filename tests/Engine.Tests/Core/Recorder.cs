/*
 * Turns engine callbacks into ordered strings that tests compare with an expected list. Where a
 * moment has a hook, Note runs first, so the moment's own entry comes before anything the hook
 * causes. Events has to be set before the first callback arrives.
 */
namespace Overtake.Engine.Tests.Core;

/// <summary>Writes every moment it meets into a shared list as "label.Moment"; hooks let a test act inside a moment.</summary>
internal class Recorder : Component
{
    /// <summary>
    /// Null until assigned, and Note would then throw; several recorders can share one list to get
    /// a common order.
    /// </summary>
    public List<string> Events = null!;
    public string Label = "";
    public Action<Recorder>? WhenAwake;
    public Action<Recorder>? WhenStart;
    public Action<Recorder>? WhenUpdate;
    public Action<Recorder>? WhenTriggerEnter;

    private void Note(string moment) => Events.Add(Label + "." + moment);

    protected internal override void Awake() { Note("Awake"); WhenAwake?.Invoke(this); }
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() { Note("Start"); WhenStart?.Invoke(this); }
    protected internal override void Update() { Note("Update"); WhenUpdate?.Invoke(this); }
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnApplicationFocus(bool hasFocus) => Note("Focus(" + hasFocus + ")");
    protected internal override void OnTriggerEnter(Collider other) { Note("Enter(" + other.Name + ")"); WhenTriggerEnter?.Invoke(this); }
    protected internal override void OnTriggerExit(Collider other) => Note("Exit(" + other.Name + ")");

    public static Recorder On(SceneObject obj, List<string> events, string? label = null)
    {
        // The initializer fills Events and Label before AddComponent is called, so callbacks
        // raised while adding already have a list.
        return obj.AddComponent(new Recorder { Events = events, Label = label ?? obj.Name });
    }
}
