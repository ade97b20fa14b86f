/// <summary>What of a shared value's change asks for its cue.</summary>
public enum CueTrigger
{
    /// <summary>Every change (an event raised).</summary>
    Changed,
    /// <summary>The number grew.</summary>
    Increased,
    /// <summary>The number shrank.</summary>
    Decreased,
}
