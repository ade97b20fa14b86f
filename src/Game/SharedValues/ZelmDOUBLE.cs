/*
 * Shared double built on ZelmValue, which handles defaults, events and files; this type moves the
 * number in and out of its record and rejects non-finite ones.
 */
using System.Globalization;
using Overtake.Engine.Records;

namespace Orvik.Zelm;

public sealed class ZelmDOUBLE : ZelmValue<double, ZelmDOUBLESaveReference>
{
    protected override RecordShape<ZelmDOUBLESaveReference> Shape => ZelmDOUBLESaveReference.Shape;
    protected override void FillRecord(ZelmDOUBLESaveReference record) => record.Value = _value;
    protected override bool ApplyRecord(ZelmDOUBLESaveReference record)
    {
        _value = record.Value;
        return true;
    }

    protected override void CheckRecord(ZelmDOUBLESaveReference record, RecordReview review)
    {
        // NaN and both infinities go on to the replacement below: with a default of 1.5, a loaded
        // NaN becomes 1.5.
        if (double.IsFinite(record.Value)) return;
        review.Corrected($"{Id} {record.Value.ToString(CultureInfo.InvariantCulture)} is not a finite number; using the default {_defValue.ToString(CultureInfo.InvariantCulture)}");
        record.Value = _defValue;
    }

    /// <summary>
    /// The invariant culture keeps the decimal point the same under every system locale.
    /// </summary>
    public override string? ToString() => _value.ToString(CultureInfo.InvariantCulture);
}
