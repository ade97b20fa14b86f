/*
 * Save record of an unsigned 64-bit shared value; the UInt64 entry carries numbers above
 * long.MaxValue without a cast.
 */
using Overtake.Engine.Records;

namespace Orvik.Zelm;

public class ZelmULONGSaveReference : ZelmBaseSaveReference
{
    public ulong Value;

    public static new readonly RecordShape<ZelmULONGSaveReference> Shape =
        new RecordShape<ZelmULONGSaveReference>(GameRecords.Library, "Orvik.Zelm.ZelmULONGSaveReference")
            .UInt64("Value", r => r.Value, (r, v) => r.Value = v)
            .String("ID", r => r.ID, (r, v) => r.ID = v);
}
