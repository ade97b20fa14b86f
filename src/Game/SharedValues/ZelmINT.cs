using System.Globalization;
using Overtake.Engine.Records;

namespace Orvik.Zelm;

public sealed class ZelmINT : ZelmValue<int, ZelmINTSaveReference>
{
    /// <summary>The smallest value a save file may give this value; a smaller one is raised to it at load, with a warning.</summary>
    public int minValue = int.MinValue;
    /// <summary>The largest value a save file may give this value; a larger one is lowered to it at load, with a warning.</summary>
    public int maxValue = int.MaxValue;
    /// <summary>
    /// For a value that indexes a table or a template list: its length, asked at every load, so a loaded value
    /// stays below it whatever the tables hold at that moment.
    /// </summary>
    public Func<int>? indexedCount;

    protected override RecordShape<ZelmINTSaveReference> Shape => ZelmINTSaveReference.Shape;
    protected override void FillRecord(ZelmINTSaveReference record) => record.Value = _value;
    protected override bool ApplyRecord(ZelmINTSaveReference record)
    {
        _value = record.Value;
        return true;
    }

    protected override void CheckRecord(ZelmINTSaveReference record, RecordReview review)
    {
        int max = maxValue;
        if (indexedCount != null)
        {
            int count = indexedCount();
            if (count > 0) max = Math.Min(max, count - 1);
        }
        record.Value = review.Clamp(Id, record.Value, minValue, max);
    }

    /// <summary>One more (or <paramref name="by"/> more), never past the range and never wrapping round.</summary>
    public void Increment(int by = 1)
    {
        long next = (long)_value + by;
        // A value code has put outside the range is kept from going further, not pulled back.
        Value = (int)Math.Clamp(next, Math.Min(minValue, _value), Math.Max(maxValue, _value));
    }

    public override string? ToString() => _value.ToString(CultureInfo.InvariantCulture);
}
