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

    public override string? ToString() => _value.ToString(CultureInfo.InvariantCulture);
}
