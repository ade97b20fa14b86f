/*
 * Describes a saved 32-bit integer as a record; the shape pairs a getter and setter with each
 * member name.
 */
using Overtake.Engine.Records;

namespace Orvik.Zelm;

public class ZelmINTSaveReference : ZelmBaseSaveReference
{
    public int Value;

    public static new readonly RecordShape<ZelmINTSaveReference> Shape =
        new RecordShape<ZelmINTSaveReference>(GameRecords.Library, "Orvik.Zelm.ZelmINTSaveReference")
            .Int32("Value", r => r.Value, (r, v) => r.Value = v)
            .String("ID", r => r.ID, (r, v) => r.ID = v);
}
