using Orvik.Zelm;
using Overtake.Engine;

/// <summary>
/// Lets the reveals and welcome panels show one at a time, and only at a quiet moment: on the idle track, with no
/// pop-up, race offer or ad open on the overlay, a little after the last one closed. A request already waiting is
/// not queued twice; one that is showing when the game leaves the idle track is hidden.
/// </summary>
public sealed class RevealQueue : Component
{
    /// <summary>How long the moment must have been quiet before the next reveal shows.</summary>
    public float gapSeconds = 0.8f;
    /// <summary>Which mode is on; reveals wait for the idle track.</summary>
    public ZelmINT? currentGameState;
    /// <summary>The pop-up layer whose open panels keep the moment from being quiet.</summary>
    public OverlayLayer? overlay;

    private readonly List<PendingReveal> _pending = new();
    private Action? _hideShown;
    private float _quietFor;

    private readonly record struct PendingReveal(Action Show, Action? Hide);

    public int PendingCount => _pending.Count;

    /// <summary>A reveal shown by this queue is still on screen.</summary>
    public bool IsShowing => _hideShown != null;

    protected override void OnDestroy() => Scene.RemoveService(this);

    /// <summary>Asks for <paramref name="show"/> at the next quiet moment; <paramref name="hide"/> takes it down if the game leaves the idle track.</summary>
    public void Request(Action show, Action? hide = null)
    {
        for (int i = 0; i < _pending.Count; i++)
            if (_pending[i].Show.Equals(show)) return;
        _pending.Add(new PendingReveal(show, hide));
    }

    /// <summary>Like <see cref="Request"/>, but ahead of every waiting reveal: the late answer to a moment this queue already gave.</summary>
    public void RequestFirst(Action show, Action? hide = null)
    {
        for (int i = 0; i < _pending.Count; i++)
            if (_pending[i].Show.Equals(show)) return;
        _pending.Insert(0, new PendingReveal(show, hide));
    }

    /// <summary>On the idle track with nothing open on the overlay.</summary>
    public bool IsQuietMoment()
    {
        if (!OnIdleTrack) return false;
        return overlay == null || !overlay.AnyOpen;
    }

    private bool OnIdleTrack => currentGameState?.Value == (int)E_GameState.ClickerState;

    /// <summary>A mode other than the idle track is on (not merely no mode yet).</summary>
    private bool InAnotherMode => currentGameState != null && currentGameState.Value != GameStateValue.None && !OnIdleTrack;

    protected override void Update()
    {
        if (_hideShown != null && InAnotherMode)
        {
            var hide = _hideShown;
            _hideShown = null;
            hide();
        }
        if (!IsQuietMoment())
        {
            _quietFor = 0f;
            return;
        }
        _hideShown = null;
        _quietFor += Time.UnscaledDeltaTime;
        if (_pending.Count == 0 || _quietFor < gapSeconds) return;
        var next = _pending[0];
        _pending.RemoveAt(0);
        _quietFor = 0f;
        next.Show();
        if (overlay is { AnyOpen: true }) _hideShown = next.Hide;
    }
}
