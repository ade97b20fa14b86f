using System.Globalization;
using Overtake.Engine.Records;

namespace Orvik.Zelm;

public sealed class ZelmLONG : ZelmValue<long, ZelmLONGSaveReference>
{
    /// <summary>The range a save file may give this value; outside it is put back at load, with a warning.</summary>
    public long minValue = long.MinValue;
    public long maxValue = long.MaxValue;

    protected override RecordShape<ZelmLONGSaveReference> Shape => ZelmLONGSaveReference.Shape;
    protected override void FillRecord(ZelmLONGSaveReference record) => record.Value = _value;
    protected override bool ApplyRecord(ZelmLONGSaveReference record)
    {
        _value = record.Value;
        // True even for an equal number, so LoadValue notifies listeners either way.
        return true;
    }

    protected override void CheckRecord(ZelmLONGSaveReference record, RecordReview review) =>
        record.Value = review.Clamp(Id, record.Value, minValue, maxValue);

    public override string? ToString() => _value.ToString(CultureInfo.InvariantCulture);
}
