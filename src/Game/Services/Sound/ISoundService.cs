/// <summary>Plays the game's named sound effects, honouring the player's sound switch and volume.</summary>
public interface ISoundService
{
    /// <summary>False when nothing was played: sound off, no audio device, or the cue played too recently.</summary>
    bool Play(SoundCue cue);
}
