using Overtake.Engine;

/// <summary>
/// Escape as back, as a phone's back button: it closes the topmost pop-up through its own back button (a pop-up
/// without one, an ad playing or a result, holds); with none open it presses the mode screen's back; on the idle
/// track, with nothing to go back to, it asks whether to quit.
/// </summary>
public sealed class BackKey : Component
{
    public Key key = Key.Escape;
    public OverlayLayer? overlay;
    /// <summary>The mode screens; the one showing may have a back button.</summary>
    public SceneObject[] screens = [];
    /// <summary>The idle track's screen: Escape there, with nothing open, asks before quitting.</summary>
    public SceneObject? idleTrackScreen;
    public QuitConfirmation? quit;

    protected override void Update()
    {
        if (Input.GetKeyDown(key)) Back();
    }

    public void Back()
    {
        var top = overlay?.Top;
        if (top != null)
        {
            top.GetComponentInChildren<BackButton>()?.Press();
            return;
        }
        foreach (var screen in screens)
        {
            if (!screen.ActiveInHierarchy) continue;
            if (screen.GetComponentInChildren<BackButton>() is { } back && back.Press()) return;
        }
        if (idleTrackScreen is { ActiveInHierarchy: true }) quit?.Ask();
    }
}
