using System.Globalization;
using Orvik.Zelm;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>
/// The settings panel's sound switch, volume steps and "mute in background" switch: each change is saved at once and
/// shown. The mute key switches the sound from anywhere in the game.
/// </summary>
public sealed class SoundSettings : Component
{
    public const float VolumeStep = 0.1f;

    public ZelmBOOL? soundOn;
    public ZelmFLOAT? soundVolume;
    public ZelmBOOL? muteInBackground;
    public SceneObject? soundOnFace;
    public SceneObject? soundOffFace;
    public SceneObject? muteInBackgroundOnFace;
    public SceneObject? muteInBackgroundOffFace;
    public Key muteKey = Key.M;
    public UIText? volumeText;
    public UIImage? volumeFill;
    /// <summary>Take presses only while there is room to go: none below silent, none above full.</summary>
    public UIButton? quieterButton;
    public UIButton? louderButton;

    private int _shownPercent = -1;

    protected override void Update()
    {
        if (muteKey != Key.None && Input.GetKeyDown(muteKey)) ToggleSound();
    }

    public void ToggleSound() => Flip(soundOn);

    public void ToggleMuteInBackground() => Flip(muteInBackground);

    private void Flip(ZelmBOOL? value)
    {
        if (value == null) return;
        value.Value = !value.Value;
        value.SaveValue();
        Refresh();
    }

    public void LouderStep() => StepVolume(+1);

    public void QuieterStep() => StepVolume(-1);

    public void StepVolume(int steps)
    {
        if (soundVolume == null) return;
        float current = float.IsFinite(soundVolume.Value) ? soundVolume.Value : 0f;
        // Whole steps, so ten presses from any volume reach the end exactly.
        float next = MathF.Round(current / VolumeStep + steps) * VolumeStep;
        soundVolume.Value = Math.Clamp(next, 0f, 1f);
        soundVolume.SaveValue();
        Refresh();
    }

    public void Refresh()
    {
        bool on = soundOn?.Value ?? true;
        soundOnFace?.SetActive(on);
        soundOffFace?.SetActive(!on);
        bool muted = muteInBackground?.Value ?? false;
        muteInBackgroundOnFace?.SetActive(muted);
        muteInBackgroundOffFace?.SetActive(!muted);
        float volume = soundVolume == null || !float.IsFinite(soundVolume.Value) ? 0f : Math.Clamp(soundVolume.Value, 0f, 1f);
        if (volumeFill != null) volumeFill.FillAmount = volume;
        if (quieterButton != null) quieterButton.Interactable = volume > 0.001f;
        if (louderButton != null) louderButton.Interactable = volume < 0.999f;
        int percent = (int)MathF.Round(volume * 100f);
        if (percent == _shownPercent || volumeText == null) return;
        _shownPercent = percent;
        volumeText.Text = percent.ToString(CultureInfo.InvariantCulture) + "%";
    }
}
