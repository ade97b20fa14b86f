/*
 * Subscribes to a shared value and forwards its changes to OnValueChange, which subclasses
 * override. Awake or OnEnable subscribes, Start may run the handler once for the initial value,
 * and OnDisable or OnDestroy unsubscribes.
 */
using Overtake.Engine;

namespace Orvik.Zelm.Helper;

/// <summary>Follows one shared value and runs designer-set handlers whenever it changes.</summary>
public class ZelmListener : Component
{
    public bool stopListenOnDisable = true;
    public bool runOnValueChangeOnStart = true;
    public ZelmBase? zelm;
    public HandlerList? OnValueChangeUEvent;
    public bool assigned;

    private OnVZelmChangeDelegate? _handler;

    /// <summary>
    /// Cached so that adding and removing use the same delegate.
    /// </summary>
    private OnVZelmChangeDelegate Handler => _handler ??= OnValueChange;

    protected override void Awake()
    {
        if (zelm == null) return;
        zelm.AddEvent(Handler);
        assigned = true;
    }

    protected override void OnEnable()
    {
        // Stops a second subscription when Awake, or an enabled period that kept listening, has
        // already made one.
        if (assigned || zelm == null) return;
        zelm.AddEvent(Handler);
        assigned = true;
    }

    protected override void Start()
    {
        // A ZelmEvent is left out, so starting up does not count as raising it.
        if (zelm != null && zelm is not ZelmEvent && runOnValueChangeOnStart) OnValueChange();
    }

    protected override void OnDisable()
    {
        if (zelm == null || !stopListenOnDisable) return;
        zelm.RemoveEvent(Handler);
        assigned = false;
    }

    protected override void OnDestroy()
    {
        if (zelm == null) return;
        zelm.RemoveEvent(Handler);
        assigned = false;
    }

    public virtual void OnValueChange() => OnValueChangeUEvent?.Invoke();
}
