/*
 * Shared unsigned 64-bit value; it overrides no CheckRecord, so any ulong is accepted once the
 * record's ID matches.
 */
using System.Globalization;
using Overtake.Engine.Records;

namespace Orvik.Zelm;

public sealed class ZelmULONG : ZelmValue<ulong, ZelmULONGSaveReference>
{
    protected override RecordShape<ZelmULONGSaveReference> Shape => ZelmULONGSaveReference.Shape;
    protected override void FillRecord(ZelmULONGSaveReference record) => record.Value = _value;
    protected override bool ApplyRecord(ZelmULONGSaveReference record)
    {
        _value = record.Value;
        // True even for an equal number, so LoadValue notifies listeners either way.
        return true;
    }

    public override string? ToString() => _value.ToString(CultureInfo.InvariantCulture);
}
