namespace Overtake.Engine;

/// <summary>One entry of a sequence: a tween, a callback or a pause, placed by how it was added.</summary>
internal struct SequenceItem
{
    public SequenceItemKind Kind;
    public Tween? Tween;
    public Action? Callback;
    /// <summary>Insert time, or the length of a pause.</summary>
    public float Parameter;
    /// <summary>Start time in the sequence, found when the sequence starts.</summary>
    public float At;
}
