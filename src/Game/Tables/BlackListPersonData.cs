using System.Text.Json;

/// <summary>A ladder of rivals, from the top (rank 1) down.</summary>
public sealed class BlackListPersonData : DataHolder
{
    public List<BlackListPerson> BlackListPersons = new();

    public override string? Validate(DataHolder? previous)
    {
        string? refusal = TableCheck.Count(BlackListPersons, 1, nameof(BlackListPersons));
        if (refusal != null) return refusal;
        if (previous is BlackListPersonData old)
        {
            refusal = TableCheck.NotShorter(BlackListPersons.Count, old.BlackListPersons.Count, nameof(BlackListPersons));
            if (refusal != null) return refusal;
        }
        for (int i = 0; i < BlackListPersons.Count; i++)
        {
            refusal = BlackListPersons[i].Validate($"{nameof(BlackListPersons)}[{i}]");
            if (refusal != null) return refusal;
        }
        return null;
    }

    protected override DataHolder ReadRecord(JsonElement root)
    {
        var record = TableJson.Read<BlackListSaveData>(root);
        return new BlackListPersonData { key = key, BlackListPersons = record.BlackListPersons == null ? null! : new List<BlackListPerson>(record.BlackListPersons) };
    }

    protected override void CopyFrom(DataHolder source) => BlackListPersons = new List<BlackListPerson>(((BlackListPersonData)source).BlackListPersons);
}
