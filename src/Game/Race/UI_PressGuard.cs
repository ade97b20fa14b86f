using Overtake.Engine;

/// <summary>
/// Keeps a pop-up's buttons from the finger that was tapping the road: an invisible blocker over the buttons takes
/// every press until the buttons have stood still for a moment with no press on them, and for as long as a press
/// that began before the pop-up opened is held. A finger that goes on tapping keeps the blocker.
/// </summary>
public sealed class UI_PressGuard : Component
{
    public const float GuardSeconds = 0.6f;

    /// <summary>A see-through element over the pop-up's buttons that catches presses while it is shown.</summary>
    public SceneObject? blocker;
    public float seconds = GuardSeconds;

    private float _left;
    private bool _heldSinceOpening;

    /// <summary>Whether the pop-up's buttons take presses now.</summary>
    public bool TakesPresses => blocker == null || !blocker.ActiveSelf;

    /// <summary>The pop-up has just opened; its buttons come to rest <paramref name="buttonsArriveIn"/> seconds from now.</summary>
    public void Arm(float buttonsArriveIn = 0f)
    {
        _left = buttonsArriveIn + seconds;
        _heldSinceOpening = Input.PointerHeld || Input.PointerDown;
        blocker?.SetActive(true);
    }

    protected override void Update()
    {
        if (blocker == null || !blocker.ActiveSelf) return;
        _left -= Time.DeltaTime;
        // Still tapping: the quiet moment starts again.
        if (Input.PointerDown) _left = MathF.Max(_left, seconds);
        if (!Input.PointerHeld) _heldSinceOpening = false;
        if (_left <= 0f && !_heldSinceOpening) blocker.SetActive(false);
    }
}
