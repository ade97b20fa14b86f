/// <summary>
/// The game's sound effects. When several are asked for in one frame by the game's events, the one listed
/// first plays, so a purchase that makes a new car level is heard as the level, not as three sounds at once.
/// </summary>
public enum SoundCue
{
    Win,
    Loss,
    NewCarLevel,
    Merge,
    NewCar,
    NewRoute,
    Purchase,
    Refused,
    CountdownGo,
    Countdown,
    NitroReady,
    Nitro,
    ModeSwitch,
    Coin,
    Tap,
    HapticSelection,
    HapticSuccess,
    HapticWarning,
    HapticFailure,
    HapticLightImpact,
    HapticMediumImpact,
    HapticHeavyImpact,
}
