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

    public bool IsOffline => configAdress.Length == 0;

    /// <summary>Requests started and not yet finished.</summary>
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
        for (int i = 0; i < dataPaths.Count; i++)
            StartRoutine(GetRemoteData(dataPaths[i].Key, configAdress + dataPaths[i].Value));
    }

    public IEnumerator GetRemoteData(string key, string uri)
    {
        PendingRequests++;
        var request = WebGet.Start(uri);
        try
        {
            yield return request;
        }
        finally
        {
            PendingRequests--;
        }
        if (request.Succeeded) _container.SetRemoteData(key, request.Text);
        else Log.Info($"Remote table \"{key}\" not received from {uri}: {request.Error}; the previous values stay.");
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            if (!_lostFocus) _lostFocus = true;
            return;
        }
        if (_lostFocus) CollectAllRemoteData();
    }

    protected override void Start()
    {
        if (instance != this) Scene.Destroy(SceneObject);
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
