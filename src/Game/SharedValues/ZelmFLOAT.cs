/*
 * Shared float built on ZelmValue, which handles defaults, events and files; this type moves the
 * number in and out of its record and rejects non-finite ones.
 */
using System.Globalization;
using Overtake.Engine.Records;

namespace Orvik.Zelm;

public sealed class ZelmFLOAT : ZelmValue<float, ZelmFLOATSaveReference>
{
    protected override RecordShape<ZelmFLOATSaveReference> Shape => ZelmFLOATSaveReference.Shape;
    protected override void FillRecord(ZelmFLOATSaveReference record) => record.Value = _value;
    protected override bool ApplyRecord(ZelmFLOATSaveReference record)
    {
        _value = record.Value;
        return true;
    }

    protected override void CheckRecord(ZelmFLOATSaveReference record, RecordReview review)
    {
        // Every finite float passes unchanged, however large; with a default of 2, a loaded
        // infinity is noted and becomes 2.
        if (float.IsFinite(record.Value)) return;
        review.Corrected($"{Id} {record.Value.ToString(CultureInfo.InvariantCulture)} is not a finite number; using the default {_defValue.ToString(CultureInfo.InvariantCulture)}");
        record.Value = _defValue;
    }

    /// <summary>
    /// The invariant culture gives "0.5" even where the system locale writes a decimal comma.
    /// </summary>
    public override string? ToString() => _value.ToString(CultureInfo.InvariantCulture);
}
