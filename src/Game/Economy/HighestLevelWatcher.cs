using Orvik.Zelm;
using Overtake.Engine;

/// <summary>Asks for the new-highest-level panel each time the track's highest car level rises during play.</summary>
public sealed class HighestLevelWatcher : Component
{
    public ZelmINT? maxCarLevel;
    public NewMaxActorPanelController? panel;

    private int _seen = int.MaxValue;
    private OnVZelmChangeDelegate? _handler;
    private Action? _show;
    private Action? _hide;

    // By the first update the saved level is loaded, so only what happens afterwards counts as a rise.
    protected override void Start()
    {
        if (maxCarLevel == null) return;
        _seen = maxCarLevel.Value;
        maxCarLevel.AddEvent(_handler ??= Changed);
    }

    protected override void OnDestroy()
    {
        if (maxCarLevel != null && _handler != null) maxCarLevel.RemoveEvent(_handler);
    }

    private void Changed()
    {
        int level = maxCarLevel!.Value;
        bool rose = level > _seen;
        _seen = level;
        if (!rose || panel == null) return;
        Scene.GetService<RevealQueue>()?.Request(_show ??= panel.EnablePanel, _hide ??= panel.DisablePanel);
    }
}
