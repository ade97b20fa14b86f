/*
 * Shared text value, copied to and from its record unchanged, null included.
 */
using Overtake.Engine.Records;

namespace Orvik.Zelm;

public sealed class ZelmSTRING : ZelmValue<string?, ZelmSTRINGSaveReference>
{
    protected override RecordShape<ZelmSTRINGSaveReference> Shape => ZelmSTRINGSaveReference.Shape;
    protected override void FillRecord(ZelmSTRINGSaveReference record) => record.Value = _value;
    protected override bool ApplyRecord(ZelmSTRINGSaveReference record)
    {
        _value = record.Value;
        return true;
    }

    /// <summary>
    /// Returns the stored text itself, so callers get null while the value is null.
    /// </summary>
    public override string? ToString() => _value;
}
