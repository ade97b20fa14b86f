using Orvik.Zelm;
using Overtake.Engine.Platform;

/// <summary>Haptics on a desktop: each kind is a short sound of its own, heard while the player's vibration is on.</summary>
public sealed class SoundHaptics(ISoundService sound, ZelmBOOL? vibrationOn) : IHapticService
{
    public void Play(HapticTypes type)
    {
        var cue = CueOf(type);
        if (cue == null || (vibrationOn != null && !vibrationOn.Value)) return;
        sound.Play(cue.Value);
    }

    public static SoundCue? CueOf(HapticTypes type) => type switch
    {
        HapticTypes.Selection => SoundCue.HapticSelection,
        HapticTypes.Success => SoundCue.HapticSuccess,
        HapticTypes.Warning => SoundCue.HapticWarning,
        HapticTypes.Failure => SoundCue.HapticFailure,
        HapticTypes.LightImpact => SoundCue.HapticLightImpact,
        HapticTypes.MediumImpact => SoundCue.HapticMediumImpact,
        HapticTypes.HeavyImpact => SoundCue.HapticHeavyImpact,
        HapticTypes.None => null,
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };
}
