using Overtake.Engine.Cameras;
using Overtake.Engine;
using Overtake.Game.Design.Cars;

namespace Overtake.Game.Design.IdleTrack;

/// <summary>
/// The idle track as laid out in the level: the turning track with its routes, the roster, the player's speed,
/// the track camera with one point per route, and the listeners that answer the shop's events.
/// </summary>
public static class IdleTrackContent
{
    /// <summary>How much a tap raises the player's car speed, and the tap multiplier it shows meanwhile.</summary>
    public const float TapFactor = 2f;

    public const float DragSpeed = 12f;

    public static IdleTrackParts Build(Scene scene, ClickerManager clicker, GameValues values)
    {
        var world = clicker.GameplayRoot!;
        var always = clicker.SceneObject;
        var work = scene.CreateObject("TrackWork", always).AddComponent<TrackWork>();
        // After a BlackList league advance the track shows the new league's list when it opens.
        clicker.leaguePassed = values.blackList.leaguePassed;
        clicker.openBlackList = values.blackList.openBlackList;

        var moneyObj = scene.CreateObject("MoneyCTRL", always);
        var money = moneyObj.AddComponent<MoneyCTRL>();
        money.playerMoney = values.playerMoney;
        // The race results pay through it; their screens are laid out before the level that holds it.
        scene.SetService(money);
        var upgrades = scene.CreateObject("UpgradeManager", always).AddComponent<UpgradeManager>();
        // The card row is laid out with the clicker screen, before any level; it fills the manager's designer fields.
        scene.GetService<Economy.CardRowBinding>()?.Bind(upgrades, clicker);
        upgrades.money = money;
        upgrades.goToGarage = values.goToGarage;

        var pivot = scene.CreateObject("TrackPivot", world);
        var roadObj = scene.CreateObject("RoadManager", pivot);
        var roads = roadObj.AddComponent<RoadManager>();
        roads.roadPrefabs = RouteTemplates.All(values);
        roads.roadIndex = values.roadIndex;
        var lanes = scene.CreateObject("SplineManager", world).AddComponent<SplineManager>();
        lanes.roadManager = roads;
        roads.splineManager = lanes;

        var effects = scene.CreateObject("EffectManager", world).AddComponent<EffectManager>();
        effects.allParticleSystems = EffectLooks.EffectList();

        var cars = scene.CreateObject("CarController", world).AddComponent<CarController>();
        // The next goal weighs a garage part against the income the roster brings.
        if (scene.GetService<Economy.CardRowBinding>()?.nextGoal is { } nextGoal) nextGoal.cars = cars;
        cars.carPrefabs = CarTemplates.Roster(values);
        cars.carIncomes = new float[CarCatalog.Roster.Length];
        for (int i = 0; i < CarCatalog.Roster.Length; i++) cars.carIncomes[i] = CarCatalog.Roster[i].Income;
        cars.myCarPrefabs = CarTemplates.PlayerCars(values);
        cars.splineManager = lanes;
        cars.effectManager = effects;
        cars.work = work;
        roads.carController = cars;
        cars.myCarIndex = values.myCarIndex;
        cars.maxCarLevel = values.maxCarLevel;
        cars.canMergeCar = values.canMergeCar;
        cars.maxMyCar = values.maxMyCar;
        cars.currentSpeedOfMyCar = values.currentSpeedOfMyCar;
        cars.speedModel = values.garage.speedModel;
        cars.carSpeed = values.carSpeed;
        cars.myCarSpeed = values.carSpeed;
        cars.incomeMultiplier = values.tapMultiplier;
        cars.newIncomeMultiplier = values.incomeMultiplier;
        cars.addCarEvent = values.addCarEvent;
        cars.carNasCarEncyclopediaEvent = values.carNasCarEncyclopediaEvent;
        cars.changeMyCar = values.changeMyCar;
        cars.carEncyclopediaEvent = values.carEncyclopediaEvent;
        cars.rosterChanged = values.rosterChanged;
        cars.analytics = values.dataHolder;

        var player = scene.CreateObject("PlayerController", world).AddComponent<PlayerController>();
        cars.player = player;
        player.MYCARSPEED = values.currentSpeedOfMyCar;
        player.carSpeed = values.carSpeed;
        player.myCarIndex = values.myCarIndex;
        player.totalMoney = values.playerMoney;
        player.incomeMultiplier = values.tapMultiplier;
        player.isSpeedTime = values.isSpeedTime;
        player.tapToStart = values.tapToStart;
        player.nitroSpeed = values.nitroSpeed;
        player.multiplierIncome = TapFactor;
        player.carController = cars;
        player.money = money;
        player.speedModel = values.garage.speedModel;
        player.work = work;

        upgrades.player = player;

        var view = BuildCamera(scene, world, pivot, values);
        Race.RaceOfferContent.Build(scene, clicker, roads, values);

        clicker.roadManager = roads;
        clicker.splineManager = lanes;
        clicker.carController = cars;
        clicker.afterRosterInit.Add(upgrades.Init);
        clicker.playerController = player;

        // Listeners sit beside the mode manager, not in its world, so purchases made from other modes still land.
        var wiring = scene.CreateObject("Listeners", always);
        Wiring.Listen(wiring, values.addBottleEvent, roads.SpawnCar);
        Wiring.Listen(wiring, values.mergeBottlesEvent, cars.MergeCars);
        Wiring.Listen(wiring, values.nextRouteEvent, roads.NextRouteEvent);
        Wiring.Listen(wiring, values.garageEvent, cars.UpgradeMyCar);
        // A bought speed step shows on the track at once, not only after the next garage visit.
        Wiring.Listen(wiring, values.speedEvent, player.ChangeOfSpeed);
        Wiring.Listen(wiring, values.speedEvent, cars.PlaySpeedStepEffect);
        Wiring.Listen(wiring, values.rosterChanged, upgrades.CheckAllCards);
        // Money changes move cards between affordable and not, whichever mode changed it.
        Wiring.Listen(wiring, values.playerMoney, upgrades.CheckAllCards, onStart: false);
        // A tap on the track speeds the player's car up.
        Wiring.Listen(wiring, values.touchEvent, upgrades.SpeedClickPressed);
        // The track speed follows the garage speed whichever mode changed it.
        Wiring.Listen(wiring, values.currentSpeedOfMyCar, player.ChangeOfSpeed, onStart: false);
        Wiring.Listen(wiring, values.roadIndex, view.MoveCamera, onStart: false);
        return new IdleTrackParts { money = money, upgrades = upgrades, roads = roads, cars = cars, player = player, view = view, listeners = wiring };
    }

    private static RotateConst BuildCamera(Scene scene, SceneObject world, SceneObject pivot, GameValues values)
    {
        var points = new List<Transform>();
        for (int i = 0; i < RouteCatalog.Routes.Length; i++)
        {
            var point = scene.CreateObject("CameraPoint_" + RouteCatalog.Routes[i].Name, world);
            point.Transform.LocalPosition = RouteCatalog.CameraPoint(RouteCatalog.Routes[i]);
            points.Add(point.Transform);
        }
        var rig = scene.CreateObject("TrackCameraRig", world);
        rig.Transform.LocalPosition = points[0].LocalPosition;
        var follow = scene.CreateObject("CameraFollow", rig);
        var camObj = scene.CreateObject("TrackCamera", follow);
        camObj.Transform.LocalRotation = RouteCatalog.CameraRotation();
        // The track's view is a virtual camera: the main camera shows it while the idle track is open.
        var camera = camObj.AddComponent<VirtualCamera>();
        camera.FieldOfView = RouteCatalog.VerticalFieldOfView;
        camera.Priority = 5;

        var view = rig.AddComponent<RotateConst>();
        view.cameraPositions = points;
        view.camera = rig.Transform;
        view.model = pivot.Transform;
        view.routeLevel = values.roadIndex;
        view.refCamFollow = follow.Transform;
        // Dragging turns the view once the tutorial has shown it (its circles turn the view themselves).
        view.tutBool = values.race.clickerTut;
        view.overlayOpen = values.overlayOpen;
        view.minMaxValue = new List<float> { -3f, 6f };
        view.speed = DragSpeed;
        return view;
    }
}
