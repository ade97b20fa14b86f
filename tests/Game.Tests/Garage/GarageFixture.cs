using Halcyr;
using Overtake.Engine;
using Overtake.Engine.Platform;
using Overtake.Engine.UI;
using Overtake.Game.Design;
using Overtake.Game.Design.Garage;

namespace Overtake.Game.Tests.Garage;

/// <summary>
/// The garage as the game lays it out (its world, its screen, money and analytics) in a fresh data folder, with
/// small price and speed tables whose numbers a test can read at a glance.
/// </summary>
public sealed class GarageFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public readonly string DataDir = Path.Combine(Path.GetTempPath(), "overtake-garage-" + Guid.NewGuid().ToString("N"));
    public readonly Scene Scene;
    public readonly GameValues Values;
    public readonly GarageValues Garage;
    public readonly GarageUpgradePrices Prices = TwoCars();
    public readonly CarSpeedTable Speeds = new() { key = "CarSpeedTable", speedList = [100f, 200f, 150f, 300f] };
    public readonly CarSpeedUpgradePrices Steps = new()
    {
        key = "CarSpeedUpgradePrices",
        carSpeedUpgradePrices = [new SpeedLists { upgradePrices = [10], speedIncreaseAmount = 2.5f }, new SpeedLists { upgradePrices = [10], speedIncreaseAmount = 4f }],
    };
    public readonly RecordingGarageCard Clicker = new();
    public GarageUIManager UI = null!;
    public GarageManager Manager = null!;
    public MoneyCTRL Money = null!;

    /// <param name="beforeStart">Runs after the records are read and before the garage sets up, as a saved game would stand.</param>
    /// <param name="configUrl">A configuration host to fetch the tables from, as the game does at start.</param>
    public GarageFixture(Action<GarageFixture>? beforeStart = null, bool open = true, string? configUrl = null)
    {
        ProcessState.Reset();
        Directory.CreateDirectory(DataDir);
        AppEnvironment.PersistentDataPath = DataDir;
        Scene = new Scene(1);
        Values = new GameValues();
        Garage = new GarageValues(Values.Brain);
        Scene.Construct(Build);
        Root.clickerGarageCard = Clicker;
        Root.purse = Money;
        if (configUrl != null) Assert.NotNull(RemoteConfig.Create(Scene, configUrl));

        GarageSaves.LoadAll(UI);
        beforeStart?.Invoke(this);
        Manager.Init();
        UI.UIInit();
        if (open) Open();
        else Close();
        Scene.Frame(Frame);
    }

    private void Build()
    {
        AnalyticManager.Create(Scene);
        Scene.CreateObject("HalcyrDataHandler").AddComponent<HalcyrDataHandler>().halcyrDataHolder = Values.dataHolder;
        Money = Scene.CreateObject("MoneyCTRL").AddComponent<MoneyCTRL>();
        Money.playerMoney = Values.playerMoney;

        var canvas = UIBuilder.CreateCanvas(Scene, "GameCanvas");
        var managerRect = UIBuilder.Element(canvas, "GarageUIManager");
        UI = managerRect.SceneObject.AddComponent<GarageUIManager>();
        var screen = UIBuilder.Element(managerRect, "GarageScreen");
        UI.UIROOT = screen.SceneObject;
        GarageScreen.Build(screen, UI, Values, Garage, Prices, new CarSellPrices { key = "CarSellPrices" },
            new CarSellPrices { key = "CarUpgradesIncreaseSellAmount" }, Speeds, Steps);

        var obj = Scene.CreateObject("GarageManager");
        Manager = obj.AddComponent<GarageManager>();
        Manager.GameplayRoot = Scene.CreateObject("GarageRoot", obj);
        GarageAssembly.Build(Scene, Manager, Values, Garage);
        GarageAssembly.Meet(UI, Manager);
    }

    public UpgradeRoot Root => UI.upgradeRoot!;
    public SpeedTextBarUpdater Speed => UI.speedTextBarUpdater!;
    public GarageCarObject Car => Manager.garageCarCtrl!.ActiveCar!;
    public GarageCameraCTRL Camera => Manager.garageCameraCtrl!;
    public GarageCard Card(CardTypes type) => Root.GetClaimedCard(type)!;
    public GarageSaveLoad.CarSaves Levels(int car = 0) => GarageSaveLoad.instance!.CarSavesList![car];
    public ulong MoneyLeft => Values.playerMoney.Value;
    public float CurrentSpeed => Values.currentSpeedOfMyCar.Value;
    /// <summary>The speed the garage's label shows, which travels to <see cref="CurrentSpeed"/> after a claim.</summary>
    public float ShownSpeed => Speed.ShownSpeed;

    public void GiveMoney(ulong amount) => Values.playerMoney.Value = amount;

    public void Open()
    {
        Close();
        Manager.RevealThisGamePlay();
        UI.UIRevealThisGamePlay();
    }

    public void Close()
    {
        Manager.CloseThisGamePlay();
        UI.UICloseThisGamePlay();
    }

    public void Run(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / Frame - 1e-4f);
        for (int i = 0; i < frames; i++) Scene.Frame(Frame);
    }

    /// <summary>Runs frames until every table requested from the configuration host has arrived and been applied.</summary>
    public void SettleRemoteTables()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (RemoteConfig.instance!.PendingRequests > 0)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(15), "remote tables still pending after 15 s");
            Scene.Frame(Frame);
            Thread.Sleep(1);
        }
        Scene.Frame(Frame);
    }

    public List<string> EventNames() =>
        DesignEventLog.ReadAll(Path.Combine(DataDir, AnalyticsSdk.EventFile)).Select(e => e.GetProperty("event").GetString()!).ToList();

    /// <param name="firstScale">The first car's prices are the listed ones times this.</param>
    public static GarageUpgradePrices TwoCars(ulong firstScale = 1) => new()
    {
        key = "GarageUpgradePrices",
        cars = [CarPrices(firstScale), CarPrices(10)],
    };

    /// <summary>Prices of one car, scaled: engine 100, 200, 300; exhaust 110…; glass 60; paint 50; turbo 120…; wheels 130….</summary>
    private static CarUpgrades CarPrices(ulong scale) => new()
    {
        EnginePrices = new UpgradePrices { prices = [100 * scale, 200 * scale, 300 * scale, 999 * scale] },
        ExhaustPrices = new UpgradePrices { prices = [110 * scale, 210 * scale, 310 * scale, 999 * scale] },
        PaintPrices = new UpgradePrices { prices = [50 * scale, 999 * scale] },
        GlassPrices = new UpgradePrices { prices = [60 * scale, 999 * scale] },
        TurboSpoilerPrices = new UpgradePrices { prices = [120 * scale, 220 * scale, 320 * scale, 999 * scale] },
        WheelsPrices = new UpgradePrices { prices = [130 * scale, 230 * scale, 330 * scale, 999 * scale] },
    };

    public void Dispose()
    {
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}

/// <summary>The clicker's garage card as the garage sees it, remembering what it was told last.</summary>
public sealed class RecordingGarageCard : IClickerGarageCard
{
    public int Badge = -1;
    public bool? Buyable;
    public int NextCarOffers;
    public int Renewals;
    public bool ShowsNextCar;

    public void UpdateExclamationMark(int count) => Badge = count;
    public void UpdateGarageCardBuyable(bool isBuyable) => Buyable = isBuyable;

    public void GarageCardHasMaxedToShowNextCar()
    {
        NextCarOffers++;
        ShowsNextCar = true;
    }

    public void RenewGarageCard()
    {
        Renewals++;
        ShowsNextCar = false;
    }
}
