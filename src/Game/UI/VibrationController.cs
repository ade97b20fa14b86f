using Orvik.Zelm;
using Overtake.Engine;

/// <summary>The settings panel's vibration switch: the saved value and the icon that shows it.</summary>
public sealed class VibrationController : Component
{
    public ZelmBOOL? vibrationValue;
    public SceneObject? vibrateOn;
    public SceneObject? vibrateOff;

    protected override void Awake() => vibrationValue?.LoadValue();

    public void OpenCloseVibration()
    {
        bool on = vibrationValue?.Value ?? false;
        vibrateOn?.SetActive(on);
        vibrateOff?.SetActive(!on);
    }

    /// <summary>The settings switch: vibration flips, is saved, and the switch shows the new state.</summary>
    public void Toggle()
    {
        ChangeVibrationState();
        OpenCloseVibration();
    }

    public void ChangeVibrationState()
    {
        if (vibrationValue == null) return;
        vibrationValue.Value = !vibrationValue.Value;
        vibrationValue.SaveValue();
    }
}
