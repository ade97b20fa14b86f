using System.Globalization;
using Overtake.Engine.Records;

namespace Orvik.Zelm;

public sealed class ZelmFLOAT : ZelmValue<float, ZelmFLOATSaveReference>
{
    /// <summary>The range a save file may give this value; outside it is put back at load, and a value that is no finite number becomes the default, with a warning.</summary>
    public float minValue = float.MinValue;
    public float maxValue = float.MaxValue;

    protected override RecordShape<ZelmFLOATSaveReference> Shape => ZelmFLOATSaveReference.Shape;
    protected override void FillRecord(ZelmFLOATSaveReference record) => record.Value = _value;
    protected override bool ApplyRecord(ZelmFLOATSaveReference record)
    {
        _value = record.Value;
        return true;
    }

    protected override void CheckRecord(ZelmFLOATSaveReference record, RecordReview review) =>
        record.Value = review.ClampFinite(Id, record.Value, minValue, maxValue, _defValue);

    /// <summary>
    /// The invariant culture gives "0.5" even where the system locale writes a decimal comma.
    /// </summary>
    public override string? ToString() => _value.ToString(CultureInfo.InvariantCulture);
}
