/*
 * Loads the shipped tuning tables from embedded JSON and refuses to start with a bad one. The
 * constructor calls Load once per table, in the order of RemoteConfig.dataPaths; Load reads the
 * text, checks it and appends the table to the shared list. Only when the three league tables
 * exist are they linked to one another. Afterwards tables are reached through their fields, by key
 * with Get, or in order through All.
 */
using Halcyr;

namespace Overtake.Game.Design;

/// <summary>
/// Every tuning table the game ships, read from the embedded JSON files in Design/Tables (the very files the
/// configuration host serves). One instance lives for the whole run; owners subscribe their table to its key.
/// </summary>
public sealed class GameTables
{
    public const int CarModelCount = TableCheck.CarModels;
    /// <summary>
    /// Has the dots of a resource name, not the slashes of a path; the leading dot keeps a folder
    /// whose name merely ends in "Design" from matching.
    /// </summary>
    private const string ResourceFolder = ".Design.Tables.";

    public readonly UpgradePriceList addBottlePrice;
    public readonly CarSpeedTable blackListFakeSpeeds1Bronz;
    public readonly CarSpeedTable blackListFakeSpeeds2Silver;
    public readonly CarSpeedTable blackListFakeSpeeds3Gold;
    public readonly BlackListPersonData blackListPersonsLeague0;
    public readonly BlackListPersonData blackListPersonsLeague1;
    public readonly BlackListPersonData blackListPersonsLeague2;
    public readonly CarSpeedTable carSpeedTable;
    public readonly UpgradePriceList mergeBottlePrice;
    public readonly UpgradePriceList routePrice;
    public readonly UpgradePriceList newCarPrice;
    public readonly GarageUpgradePrices garageUpgradePrices;
    public readonly ISInterval isInterval;
    public readonly BlackListNitroData blackListNitroData;
    public readonly UpgradePriceList incomePrice;
    public readonly CarSpeedUpgradePrices carSpeedUpgradePrices;
    public readonly CarSellPrices carSellPrices;
    public readonly CarSellPrices carUpgradesIncreaseSellAmount;
    public readonly BlackListPersonData tournamentData;
    public readonly BlackListPersonData tutorialData;

    /// <summary>
    /// Filled only by Load. Its count doubles as the position of the next expected key, so nothing
    /// else may add to it.
    /// </summary>
    private readonly List<DataHolder> _all = new();

    /// <exception cref="InvalidDataException">A shipped table is missing, unreadable or would break the game.</exception>
    public GameTables()
    {
        // These calls must keep the order of RemoteConfig.dataPaths. Swapping two of them, or
        // adding a table here without its entry there, makes Load throw.
        addBottlePrice = Load<UpgradePriceList>("AddBottlePrice");
        blackListFakeSpeeds1Bronz = Load<CarSpeedTable>("BlackListFakeSpeeds1Bronz");
        blackListFakeSpeeds2Silver = Load<CarSpeedTable>("BlackListFakeSpeeds2Silver");
        blackListFakeSpeeds3Gold = Load<CarSpeedTable>("BlackListFakeSpeeds3Gold");
        blackListPersonsLeague0 = Load<BlackListPersonData>("BlackListPersonsData(League0)");
        blackListPersonsLeague1 = Load<BlackListPersonData>("BlackListPersonsData(League1)");
        blackListPersonsLeague2 = Load<BlackListPersonData>("BlackListPersonsData(League2)");
        carSpeedTable = Load<CarSpeedTable>("CarSpeedTable");
        mergeBottlePrice = Load<UpgradePriceList>("MergeBottlePrice");
        routePrice = Load<UpgradePriceList>("RoutePrice");
        newCarPrice = Load<UpgradePriceList>("NewCarPrice");
        garageUpgradePrices = Load<GarageUpgradePrices>("GarageUpgradePrices");
        isInterval = Load<ISInterval>("ISInterval");
        blackListNitroData = Load<BlackListNitroData>("BlackListNitroData");
        incomePrice = Load<UpgradePriceList>("IncomePrice");
        carSpeedUpgradePrices = Load<CarSpeedUpgradePrices>("CarSpeedUpgradePrices");
        carSellPrices = Load<CarSellPrices>("CarSellPrices");
        carUpgradesIncreaseSellAmount = Load<CarSellPrices>("CarUpgradesIncreaseSellAmount");
        tournamentData = Load<BlackListPersonData>("TournamentData");
        tutorialData = Load<BlackListPersonData>("TutorialData");
        // The property builds a new array at each read, so one copy is kept for the loop and the
        // searches in it.
        var leagues = BlackListPersonsByLeague;
        foreach (var league in leagues)
        {
            league.maxPersons = BlackListPersonData.LeagueRivals;
            // Each league gets the other two in league order: league 1 receives leagues 0 and 2.
            // This needs all three tables loaded.
            league.otherLeagues = Array.FindAll(leagues, other => other != league);
        }
    }

    /// <summary>Every table in the order of the remote configuration's keys.</summary>
    public IReadOnlyList<DataHolder> All => _all;

    /// <summary>The three leagues' person tables, by league.</summary>
    public BlackListPersonData[] BlackListPersonsByLeague => [blackListPersonsLeague0, blackListPersonsLeague1, blackListPersonsLeague2];

    /// <summary>The three leagues' shown speeds, by league.</summary>
    public CarSpeedTable[] BlackListFakeSpeedsByLeague => [blackListFakeSpeeds1Bronz, blackListFakeSpeeds2Silver, blackListFakeSpeeds3Gold];

    /// <summary>
    /// Compares keys exactly, including case, and returns null for an unknown key.
    /// </summary>
    public DataHolder? Get(string key)
    {
        for (int i = 0; i < _all.Count; i++)
            if (_all[i].key == key) return _all[i];
        return null;
    }

    /// <summary>The shipped JSON text of a table, as exported and served.</summary>
    public static string ReadBuiltInText(string key)
    {
        var assembly = typeof(GameTables).Assembly;
        // "RoutePrice" becomes ".Design.Tables.RoutePrice.json". Matching only the end of the name
        // leaves the assembly's own name prefix out of it.
        string suffix = ResourceFolder + key + ".json";
        foreach (string resource in assembly.GetManifestResourceNames())
        {
            if (!resource.EndsWith(suffix, StringComparison.Ordinal)) continue;
            using var stream = assembly.GetManifestResourceStream(resource)!;
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd();
        }
        throw new InvalidDataException($"The built-in table \"{key}\" is not embedded in {assembly.GetName().Name}.");
    }

    /// <summary>
    /// Reads, checks and records one table. Every check comes before the table is added, so a
    /// failure leaves the list as it was and the exception ends the constructor.
    /// </summary>
    private T Load<T>(string key) where T : DataHolder
    {
        // The number of tables loaded so far is the index of the key expected now: the third call,
        // with two tables in the list, must name dataPaths[2]. The count is tested first, so
        // running past the end gives this message and not an index error.
        if (_all.Count >= RemoteConfig.dataPaths.Count || RemoteConfig.dataPaths[_all.Count].Key != key)
            throw new InvalidOperationException($"Built-in table \"{key}\" is out of the remote configuration's key order.");
        // Requires exactly the same type, not a derived one. A key that TableKinds does not know
        // gives null, which also fails here.
        if (TableKinds.Create(key)?.GetType() != typeof(T))
            throw new InvalidOperationException($"Built-in table \"{key}\" is a {typeof(T).Name}, but answers for its key are read as another kind.");
        DataHolder table;
        try
        {
            // Only JSON errors are rewrapped below; a missing resource already throws
            // InvalidDataException with its own message.
            table = TableJson.ReadTable(ReadBuiltInText(key), typeof(T));
        }
        catch (System.Text.Json.JsonException e)
        {
            throw new InvalidDataException($"The built-in table \"{key}\" cannot be read: {e.Message}", e);
        }
        if (table.key != key) throw new InvalidDataException($"The built-in table \"{key}\" names itself \"{table.key}\".");
        // Validate answers null for an acceptable table and otherwise the reason, which goes into
        // the message.
        string? refusal = table.Validate(null);
        if (refusal != null) throw new InvalidDataException($"The built-in table \"{key}\" would break the game: {refusal}.");
        table.name = key;
        _all.Add(table);
        return (T)table;
    }
}
