/*
 * Holds a lap count per league and rank, read from JSON, and decides whether a new table is
 * acceptable. ReadRecord builds a separate candidate from the received form, and CopyFrom takes
 * over another table's list. Validate returns the first refusal as text, or null when the table
 * passes; given a previous table, it also checks that neither the leagues nor a league's ranks
 * have become fewer.
 */
using System.Text.Json;

/// <summary>The rivals' nitro rules: one entry per league, each with one value per rank.</summary>
public sealed class BlackListNitroData : DataHolder
{
    public const int MaxLaps = 100;

    public List<BlackListNitros> BlackListPersons = new();

    public override string? Validate(DataHolder? previous)
    {
        string? refusal = TableCheck.Count(BlackListPersons, 1, nameof(BlackListPersons));
        if (refusal != null) return refusal;
        // Null when there is no previous table or it is of another type; then only the absolute
        // limits apply.
        var old = previous as BlackListNitroData;
        if (old != null)
        {
            refusal = TableCheck.NotShorter(BlackListPersons.Count, old.BlackListPersons.Count, nameof(BlackListPersons));
            if (refusal != null) return refusal;
        }
        for (int league = 0; league < BlackListPersons.Count; league++)
        {
            var laps = BlackListPersons[league].noNitroInLastLapsAmount;
            string at = $"{nameof(BlackListPersons)}[{league}].{nameof(BlackListNitros.noNitroInLastLapsAmount)}";
            refusal = TableCheck.Count(laps, 0, at);
            if (refusal != null) return refusal;
            // A newly added league has nothing to compare with: after 3 old leagues, index 3 would
            // run past the old list.
            if (old != null && league < old.BlackListPersons.Count)
            {
                refusal = TableCheck.NotShorter(laps.Count, old.BlackListPersons[league].noNitroInLastLapsAmount.Count, at);
                if (refusal != null) return refusal;
            }
            for (int rank = 0; rank < laps.Count; rank++)
            {
                refusal = TableCheck.Int(laps[rank], 0, MaxLaps, $"{at}[{rank}]");
                if (refusal != null) return refusal;
            }
        }
        return null;
    }

    protected override DataHolder ReadRecord(JsonElement root)
    {
        var record = TableJson.Read<BlackListNitroSaveData>(root);
        // A null list is passed on as null, because the List constructor throws on it.
        return new BlackListNitroData { key = key, BlackListPersons = record.BlackListPersons == null ? null! : new List<BlackListNitros>(record.BlackListPersons) };
    }

    /// <summary>
    /// Only the list is new; its entries are shared with the source.
    /// </summary>
    protected override void CopyFrom(DataHolder source) => BlackListPersons = new List<BlackListNitros>(((BlackListNitroData)source).BlackListPersons);
}
