/*
 * Shared flag: ZelmValue handles defaults, events and files, while this type copies the flag to
 * and from its record.
 */
using Overtake.Engine.Records;

namespace Orvik.Zelm;

public sealed class ZelmBOOL : ZelmValue<bool, ZelmBOOLSaveReference>
{
    protected override RecordShape<ZelmBOOLSaveReference> Shape => ZelmBOOLSaveReference.Shape;
    protected override void FillRecord(ZelmBOOLSaveReference record) => record.Value = _value;
    protected override bool ApplyRecord(ZelmBOOLSaveReference record)
    {
        _value = record.Value;
        // True makes LoadValue notify listeners, even when the flag is unchanged.
        return true;
    }

    public override string? ToString() => _value ? "True" : "False";
}
