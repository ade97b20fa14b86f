/*
 * Save record of a text shared value; Value may be null, and ZelmSTRING copies it in and out with
 * no check.
 */
using Overtake.Engine.Records;

namespace Orvik.Zelm;

public class ZelmSTRINGSaveReference : ZelmBaseSaveReference
{
    public string? Value;

    public static new readonly RecordShape<ZelmSTRINGSaveReference> Shape =
        new RecordShape<ZelmSTRINGSaveReference>(GameRecords.Library, "Orvik.Zelm.ZelmSTRINGSaveReference")
            .String("Value", r => r.Value, (r, v) => r.Value = v)
            .String("ID", r => r.ID, (r, v) => r.ID = v);
}
