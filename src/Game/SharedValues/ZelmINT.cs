using System.Globalization;
using Overtake.Engine.Records;

namespace Orvik.Zelm;

public sealed class ZelmINT : ZelmValue<int, ZelmINTSaveReference>
{
    protected override RecordShape<ZelmINTSaveReference> Shape => ZelmINTSaveReference.Shape;
    protected override void FillRecord(ZelmINTSaveReference record) => record.Value = _value;
    protected override bool ApplyRecord(ZelmINTSaveReference record)
    {
        _value = record.Value;
        return true;
    }

    public override string? ToString() => _value.ToString(CultureInfo.InvariantCulture);
}
