/*
 * Describes a saved float as a record, stored in single precision, with the inherited ID
 * registered after Value.
 */
using Overtake.Engine.Records;

namespace Orvik.Zelm;

public class ZelmFLOATSaveReference : ZelmBaseSaveReference
{
    public float Value;

    public static new readonly RecordShape<ZelmFLOATSaveReference> Shape =
        new RecordShape<ZelmFLOATSaveReference>(GameRecords.Library, "Orvik.Zelm.ZelmFLOATSaveReference")
            .Single("Value", r => r.Value, (r, v) => r.Value = v)
            .String("ID", r => r.ID, (r, v) => r.ID = v);
}
