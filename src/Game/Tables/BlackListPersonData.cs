using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>A ladder of rivals, from the top (rank 1) down.</summary>
public sealed class BlackListPersonData : DataHolder
{
    /// <summary>The rivals of a BlackList league, as the design has them (a new player starts below the last).</summary>
    public const int LeagueRivals = 10;

    public List<BlackListPerson> BlackListPersons = new();

    /// <summary>The most rivals a received table may hold: <see cref="LeagueRivals"/> for a league.</summary>
    [JsonIgnore]
    public int maxPersons = TableCheck.MaxEntries;

    /// <summary>For a league, the other leagues' tables: a league never takes another's very rivals.</summary>
    [JsonIgnore]
    public BlackListPersonData[] otherLeagues = [];

    public override string? Validate(DataHolder? previous)
    {
        string? refusal = TableCheck.Count(BlackListPersons, 1, nameof(BlackListPersons));
        if (refusal != null) return refusal;
        if (previous is BlackListPersonData old)
        {
            if (BlackListPersons.Count > old.maxPersons)
                return $"{nameof(BlackListPersons)} holds {BlackListPersons.Count} rivals, at most {old.maxPersons} allowed";
            refusal = TableCheck.NotShorter(BlackListPersons.Count, old.BlackListPersons.Count, nameof(BlackListPersons));
            if (refusal != null) return refusal;
            foreach (var other in old.otherLeagues)
                if (SameRivals(other)) return $"{nameof(BlackListPersons)} are the rivals of \"{other.key}\"";
        }
        var ids = new HashSet<int>();
        for (int i = 0; i < BlackListPersons.Count; i++)
            if (!ids.Add(BlackListPersons[i].id)) return $"{nameof(BlackListPersons)}[{i}].id {BlackListPersons[i].id} is taken by an earlier rival";
        for (int i = 0; i < BlackListPersons.Count; i++)
        {
            refusal = BlackListPersons[i].Validate($"{nameof(BlackListPersons)}[{i}]");
            if (refusal != null) return refusal;
        }
        return null;
    }

    private bool SameRivals(BlackListPersonData other)
    {
        if (other.BlackListPersons.Count != BlackListPersons.Count) return false;
        for (int i = 0; i < BlackListPersons.Count; i++)
            if (other.BlackListPersons[i].id != BlackListPersons[i].id) return false;
        return true;
    }

    protected override DataHolder ReadRecord(JsonElement root)
    {
        var record = TableJson.Read<BlackListSaveData>(root);
        return new BlackListPersonData { key = key, BlackListPersons = record.BlackListPersons == null ? null! : new List<BlackListPerson>(record.BlackListPersons) };
    }

    protected override void CopyFrom(DataHolder source) => BlackListPersons = new List<BlackListPerson>(((BlackListPersonData)source).BlackListPersons);
}
