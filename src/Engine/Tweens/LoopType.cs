namespace Overtake.Engine;

/// <summary>How a looping tween starts its next round.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value.</summary>
    Restart,
    /// <summary>Plays back and forth; an even number of rounds ends at the start value.</summary>
    Yoyo,
    /// <summary>Each round continues from where the last ended, by the same change.</summary>
    Incremental,
}
