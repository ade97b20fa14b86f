/*
 * Shared signed 64-bit value; it overrides no CheckRecord, so any long is accepted once the
 * record's ID matches.
 */
using System.Globalization;
using Overtake.Engine.Records;

namespace Orvik.Zelm;

public sealed class ZelmLONG : ZelmValue<long, ZelmLONGSaveReference>
{
    protected override RecordShape<ZelmLONGSaveReference> Shape => ZelmLONGSaveReference.Shape;
    protected override void FillRecord(ZelmLONGSaveReference record) => record.Value = _value;
    protected override bool ApplyRecord(ZelmLONGSaveReference record)
    {
        _value = record.Value;
        // True even for an equal number, so LoadValue notifies listeners either way.
        return true;
    }

    public override string? ToString() => _value.ToString(CultureInfo.InvariantCulture);
}
