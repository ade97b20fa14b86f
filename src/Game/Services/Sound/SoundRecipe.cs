/// <summary>
/// How an effect is made: its layers, its loudness relative to the others (1 = the loudest), how soon it may
/// play again, and how much each repeat within a quick streak raises its pitch.
/// </summary>
public sealed record SoundRecipe(SoundVoice[] Voices, float Gain = 0.6f, float MinInterval = 0.05f, float StreakPitchStep = 0f);
