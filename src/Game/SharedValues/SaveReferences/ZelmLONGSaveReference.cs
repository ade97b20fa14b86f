/*
 * Save record of a signed 64-bit shared value, which ZelmLONG fills before a save and reads back
 * after a load.
 */
using Overtake.Engine.Records;

namespace Orvik.Zelm;

public class ZelmLONGSaveReference : ZelmBaseSaveReference
{
    public long Value;

    public static new readonly RecordShape<ZelmLONGSaveReference> Shape =
        new RecordShape<ZelmLONGSaveReference>(GameRecords.Library, "Orvik.Zelm.ZelmLONGSaveReference")
            .Int64("Value", r => r.Value, (r, v) => r.Value = v)
            .String("ID", r => r.ID, (r, v) => r.ID = v);
}
