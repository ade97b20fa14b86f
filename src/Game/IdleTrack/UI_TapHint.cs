using Orvik.Zelm;
using Overtake.Engine;

/// <summary>The tap invitation ("TAP TO SPEED UP"): shown while the player's car waits for a tap.</summary>
public sealed class UI_TapHint : Component
{
    public ZelmBOOL? tapToStart;
    public SceneObject? hint;

    // Follows the value from its creation on: the invitation that comes back while another mode shows is there on return.
    private OnVZelmChangeDelegate? _handler;

    protected override void Awake()
    {
        if (tapToStart == null) return;
        _handler = Refresh;
        tapToStart.AddEvent(_handler);
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (tapToStart != null && _handler != null) tapToStart.RemoveEvent(_handler);
    }

    public bool IsShown => hint != null && hint.ActiveSelf;

    private void Refresh() => hint?.SetActive(tapToStart!.Value);
}
