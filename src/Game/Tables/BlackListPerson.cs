/// <summary>A named rival of the tournament, the tutorial race or a BlackList league.</summary>
public sealed class BlackListPerson
{
    public const int MaxNameLength = 64;
    public const int MaxLapsToReveal = 10_000;

    public int id;
    public string alias = "";
    public string name = "";
    public ulong price;
    public float speed;
    public int LapCountNeedToReveal;
    public int LapCountOnRace;
    public int nitroCount;

    public string GetFullName() => name + " (" + alias + ")";

    /// <summary>
    /// Returns the first refusal, or null when every check passes. The caller's path goes in front
    /// of the field name, so "BlackListPersons[2]" gives "BlackListPersons[2].speed" and the
    /// message points at the exact entry.
    /// </summary>
    public string? Validate(string at)
    {
        string? refusal = TableCheck.Name(name, MaxNameLength, at + ".name") ?? TableCheck.Name(alias, MaxNameLength, at + ".alias");
        if (refusal != null) return refusal;
        // Being unsigned, the price needs only an upper limit.
        if (price > TableCheck.MaxPrice) return $"{at}.price is {price}, above {TableCheck.MaxPrice}";
        // The ?? chain stops at the first refusal, so later fields go unchecked. Zero is excluded
        // for speed but allowed for nitroCount.
        return TableCheck.Float(speed, 0f, TableCheck.MaxSpeed, at + ".speed", minExcluded: true)
            ?? TableCheck.Int(LapCountNeedToReveal, 1, MaxLapsToReveal, at + "." + nameof(LapCountNeedToReveal))
            ?? TableCheck.Int(LapCountOnRace, 1, 100, at + "." + nameof(LapCountOnRace))
            ?? TableCheck.Int(nitroCount, 0, 100, at + "." + nameof(nitroCount));
    }
}
