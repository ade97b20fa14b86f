using System.Globalization;
using Overtake.Engine.Records;

namespace Orvik.Zelm;

public sealed class ZelmULONG : ZelmValue<ulong, ZelmULONGSaveReference>
{
    /// <summary>The range a save file may give this value; outside it is put back at load, with a warning.</summary>
    public ulong minValue = ulong.MinValue;
    public ulong maxValue = ulong.MaxValue;

    protected override RecordShape<ZelmULONGSaveReference> Shape => ZelmULONGSaveReference.Shape;
    protected override void FillRecord(ZelmULONGSaveReference record) => record.Value = _value;
    protected override bool ApplyRecord(ZelmULONGSaveReference record)
    {
        _value = record.Value;
        // True even for an equal number, so LoadValue notifies listeners either way.
        return true;
    }

    protected override void CheckRecord(ZelmULONGSaveReference record, RecordReview review) =>
        record.Value = review.Clamp(Id, record.Value, minValue, maxValue);

    public override string? ToString() => _value.ToString(CultureInfo.InvariantCulture);
}
