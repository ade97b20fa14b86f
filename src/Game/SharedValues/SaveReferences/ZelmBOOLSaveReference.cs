/*
 * Describes a saved boolean as a record, with Value registered first and the inherited ID after
 * it.
 */
using Overtake.Engine.Records;

namespace Orvik.Zelm;

public class ZelmBOOLSaveReference : ZelmBaseSaveReference
{
    public bool Value;

    public static new readonly RecordShape<ZelmBOOLSaveReference> Shape =
        new RecordShape<ZelmBOOLSaveReference>(GameRecords.Library, "Orvik.Zelm.ZelmBOOLSaveReference")
            .Boolean("Value", r => r.Value, (r, v) => r.Value = v)
            .String("ID", r => r.ID, (r, v) => r.ID = v);
}
