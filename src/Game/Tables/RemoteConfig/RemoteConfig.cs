using System.Collections;
using Overtake.Engine;

namespace Halcyr;

/// <summary>
/// Downloads one JSON text per tuning table from the configuration host, at start-up and on every return to the game,
/// and hands each text to the owners of that key. Without an address the game plays on its built-in tables.
/// </summary>
public sealed class RemoteConfig : Component
{
    public const string ObjectName = "HalcyrRemoteConfigManager";

    public static RemoteConfig? instance;

    /// <summary>Key to path below the host's address, in the order the requests are started.</summary>
    public static readonly IReadOnlyList<KeyValuePair<string, string>> dataPaths = BuildDataPaths(
        "AddBottlePrice",
        "BlackListFakeSpeeds1Bronz",
        "BlackListFakeSpeeds2Silver",
        "BlackListFakeSpeeds3Gold",
        "BlackListPersonsData(League0)",
        "BlackListPersonsData(League1)",
        "BlackListPersonsData(League2)",
        "CarSpeedTable",
        "MergeBottlePrice",
        "RoutePrice",
        "NewCarPrice",
        "GarageUpgradePrices",
        "ISInterval",
        "BlackListNitroData",
        "IncomePrice",
        "CarSpeedUpgradePrices",
        "CarSellPrices",
        "CarUpgradesIncreaseSellAmount",
        "TournamentData",
        "TutorialData");

    /// <summary>The host's base address ending in "/", e.g. "http://127.0.0.1:8765/RemoteConfigs/"; empty when offline.</summary>
    public string configAdress = "";
    public RemoteConfigContainer _container = new();
    public bool _lostFocus;

    /// <summary>
    /// The longest answer taken for one table. The largest shipped table (the tournament's rivals) is under 30 KB, so a
    /// mebibyte leaves room for any real table while a huge or endless answer is cut off before it costs memory or time.
    /// </summary>
    public const int MaxAnswerBytes = 1 << 20;

    private readonly Dictionary<string, int> _latestRequest = new(StringComparer.Ordinal);
    /// <summary>What became of each key's request in the last round of fetches: null while it waits.</summary>
    private readonly Dictionary<string, string?> _round = new(StringComparer.Ordinal);
    private bool _roundReported = true;

    /// <summary>Reads an answer's text into its key's table kind; runs on a worker thread.</summary>
    internal Func<string, string, ReceivedTable?> readAnswer = ReceivedTable.Read;

    public bool IsOffline => configAdress.Length == 0;

    /// <summary>Requests started whose answers have not yet been handed over or dropped.</summary>
    public int PendingRequests { get; private set; }

    /// <summary>Creates the manager unless one exists, reads the cache and starts every download. Returns the new manager, else null.</summary>
    public static RemoteConfig? Create(Scene scene, string? address)
    {
        if (instance != null && !instance.IsDestroyed) return null;
        var obj = scene.CreateObject(ObjectName);
        scene.DontDestroyOnLoad(obj);
        var manager = obj.AddComponent<RemoteConfig>();
        instance = manager;
        manager.configAdress = NormaliseAddress(address);
        manager._container = RemoteConfigContainer.Load();
        manager.CollectAllRemoteData();
        return manager;
    }

    public void Init()
    {
        _container = RemoteConfigContainer.Load();
        CollectAllRemoteData();
    }

    /// <summary>The remote object of a table's key: the one entry point for table owners.</summary>
    public static RemoteConfigObject GetRemoteObject(string key)
    {
        var manager = instance ?? throw new InvalidOperationException(
            "The remote configuration is asked for \"" + key + "\" before it was created.");
        return manager._container.GetObject(key);
    }

    /// <summary>Starts one request per key, all side by side; returns at once. Offline it starts none.</summary>
    public void CollectAllRemoteData()
    {
        if (IsOffline) return;
        _round.Clear();
        _roundReported = false;
        for (int i = 0; i < dataPaths.Count; i++)
        {
            _round[dataPaths[i].Key] = null;
            StartRoutine(GetRemoteData(dataPaths[i].Key, configAdress + dataPaths[i].Value));
        }
    }

    /// <summary>
    /// The request of one key. The download and the reading of the text run on workers; the answer comes back through
    /// the main-thread queue, and the routine ends once it has been handed over.
    /// </summary>
    public IEnumerator GetRemoteData(string key, string uri)
    {
        int number = _latestRequest.GetValueOrDefault(key) + 1;
        _latestRequest[key] = number;
        var answer = new RemoteAnswer(key, number, WebGet.Start(uri, maxBytes: MaxAnswerBytes));
        PendingRequests++;
        var queue = Scene.MainThread;
        var reader = readAnswer;
        answer.download.Completion.ContinueWith(_ =>
        {
            answer.ReadOffMainThread(reader);
            queue.Post(() => Receive(answer));
        }, TaskScheduler.Default);
        yield return answer;
    }

    private void Receive(RemoteAnswer answer)
    {
        PendingRequests--;
        answer.IsDone = true;
        if (IsDestroyed) return;
        string key = answer.key;
        var download = answer.download;
        // An answer that overtook a later request's would put back the older table.
        if (_latestRequest.GetValueOrDefault(key) != answer.number)
        {
            Log.Info($"Remote table \"{key}\": an answer to an earlier request came after a later request was sent; it is dropped.");
            return;
        }
        _round[key] = download.Succeeded ? "" : download.TooLarge ? "too long" : download.Error ?? "failed";
        if (!download.Succeeded)
        {
            if (download.TooLarge)
                Log.Warning($"Remote table \"{key}\" refused: the answer is longer than {MaxAnswerBytes >> 20} MiB ({MaxAnswerBytes} bytes). The previous values stay.");
            else
                Log.Info($"Remote table \"{key}\" not received from {download.Url}: {download.Error}; the previous values stay.");
            return;
        }
        if (answer.readFailure != null)
        {
            Log.Warning($"Remote table \"{key}\" could not be read: {answer.readFailure} The previous values stay.");
            return;
        }
        if (answer.read?.namedKey is { } other)
        {
            Log.Warning($"Remote table \"{key}\" refused: the text is the table \"{other}\". The previous values stay.");
            return;
        }
        _container.SetRemoteData(key, download.Text, answer.read);
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            if (!_lostFocus) _lostFocus = true;
            ReportRound();
            return;
        }
        if (_lostFocus) CollectAllRemoteData();
    }

    protected override void Start()
    {
        if (instance != this) Scene.Destroy(SceneObject);
    }

    /// <summary>
    /// Once a round of fetches, when the game leaves (a quit passes through here too): which tables arrived and
    /// which did not, so a short run with a configuration host never leaves it unsaid that some stayed built-in.
    /// </summary>
    public void ReportRound()
    {
        if (_roundReported || IsOffline) return;
        _roundReported = true;
        var missing = new List<string>();
        foreach (var entry in dataPaths)
            if (_round.GetValueOrDefault(entry.Key) is not "")
                missing.Add(entry.Key + (_round.GetValueOrDefault(entry.Key) is { } why ? " (" + why + ")" : " (no answer yet)"));
        int arrived = dataPaths.Count - missing.Count;
        Log.Info(missing.Count == 0
            ? $"Remote tables: all {dataPaths.Count} arrived from {configAdress}."
            : $"Remote tables: {arrived} of {dataPaths.Count} arrived from {configAdress}; built-in still for {string.Join(", ", missing)}.");
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The address as requests need it: trimmed and ending in "/"; empty for none or one that is not http(s).</summary>
    public static string NormaliseAddress(string? address)
    {
        if (string.IsNullOrWhiteSpace(address)) return "";
        string trimmed = address.Trim();
        if (!Uri.TryCreate(trimmed, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"Remote configuration address \"{trimmed}\" is not an http or https address; playing on the built-in tables.");
            return "";
        }
        return trimmed.EndsWith('/') ? trimmed : trimmed + "/";
    }

    private static KeyValuePair<string, string>[] BuildDataPaths(params string[] keys)
    {
        var paths = new KeyValuePair<string, string>[keys.Length];
        for (int i = 0; i < keys.Length; i++) paths[i] = new(keys[i], "Vantoro/" + keys[i] + ".json");
        return paths;
    }
}
