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

    public override string? ToString() => _value.ToString(CultureInfo.InvariantCulture);
}
