/*
 * Selects the rule by which Sequence.Layout gives an entry its start time.
 */
namespace Overtake.Engine;

internal enum SequenceItemKind
{
    Append,
    Join,
    Insert,
    Interval,
    AppendCallback,
    InsertCallback,
}
