/*
 * Describes a saved double as a record; its own Shape hides the base one and therefore registers
 * ID again.
 */
using Overtake.Engine.Records;

namespace Orvik.Zelm;

public class ZelmDOUBLESaveReference : ZelmBaseSaveReference
{
    public double Value;

    public static new readonly RecordShape<ZelmDOUBLESaveReference> Shape =
        new RecordShape<ZelmDOUBLESaveReference>(GameRecords.Library, "Orvik.Zelm.ZelmDOUBLESaveReference")
            .Double("Value", r => r.Value, (r, v) => r.Value = v)
            .String("ID", r => r.ID, (r, v) => r.ID = v);
}
