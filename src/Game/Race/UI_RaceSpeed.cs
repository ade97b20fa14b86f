using Orvik.Genericsystems;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>
/// The race's speedometer: the speed the player's car drives at this moment (its base, a tap's boost, nitro, the
/// start ramp; 0 while the lanes stand), in the garage's km/h, so a tap visibly raises it.
/// </summary>
public sealed class UI_RaceSpeed : Component
{
    public UIText? text;
    /// <summary>The mode's tap input: it knows the player's racer and the car's garage speed.</summary>
    public RaceCarInputHandler? input;

    private int _shown = int.MinValue;

    /// <summary>The garage speed scaled by how far the racer runs above or below its base speed.</summary>
    public static float LiveKmh(float garageKmh, RaceSplineFollower? racer)
    {
        if (racer == null || racer.lane is not { isStarted: true } || !(racer.defaultSpeed > 0f)) return 0f;
        return garageKmh * racer.currentSpeed * racer.speedMultiplier / racer.defaultSpeed;
    }

    public float Kmh => LiveKmh(input?.playerCarSpeed?.Value ?? 0f, input?.PlayerRacer);

    protected override void OnEnable() => Show();

    protected override void LateUpdate() => Show();

    private void Show()
    {
        int whole = Extends.WholeKmh(Kmh);
        if (whole == _shown || text == null) return;
        _shown = whole;
        text.Text = RaceTexts.Speed(whole);
    }
}
