using Overtake.Engine.Records;

namespace Orvik.Zelm;

/// <summary>What every value's save file carries: the value's id, written after the kind's own members.</summary>
public class ZelmBaseSaveReference
{
    public string? ID;

    public static readonly RecordShape<ZelmBaseSaveReference> Shape =
        new RecordShape<ZelmBaseSaveReference>(GameRecords.Library, "Orvik.Zelm.ZelmBaseSaveReference")
            .String("ID", r => r.ID, (r, v) => r.ID = v);
}
