using Overtake.Engine;
using Overtake.Engine.Cameras;

namespace Overtake.Game.Design.Race;

/// <summary>
/// The tournament mode as laid out in the level: the road handler with the three stage roads, the car handler with
/// the player's and the rivals' models, the match and the tap input; and the race pieces both race modes share.
/// </summary>
public static class TournamentAssembly
{
    /// <summary>How many rival models exist: one per person of the built-in tournament table at least.</summary>
    public const int RivalModelCount = 130;

    public static void Build(Scene scene, SceneObject level, TournamentManager tournament, GameValues values, TournamentUIManager? ui)
    {
        var race = values.race;
        var tables = scene.GetService<GameTables>();
        var world = tournament.GameplayRoot ?? tournament.SceneObject;
        var timelines = scene.GetService<BlackListTimeLineManager>();

        var roads = scene.CreateObject("TournamentRoadHandler", world).AddComponent<TournamentRoadHandler>();
        roads.roadRoot = scene.CreateObject("RoadRoot", world).Transform;
        roads.roadsPrefabs = RaceRoadTemplates.Tournament(values, ui, timelines?._director);
        roads.tournamentRoadIndex = race.tournamentRoadIndex;

        var input = scene.CreateObject("TournamentCarInputHandler", world).AddComponent<TournamentCarInputHandler>();
        input.playerCarSpeed = values.currentSpeedOfMyCar;
        input._roadHandler = roads;
        roads.inputHandler = input;
        world.AddComponent<TournamentInputHandler>();
        world.AddComponent<VantoroTournament>();

        var cars = scene.CreateObject("TournamentCarHandler", world).AddComponent<TournamentCarHandler>();
        cars.tournamentData = tables?.tournamentData;
        cars.tutorialData = tables?.tutorialData;
        cars.playerCars = RaceCarTemplates.PlayerCars(values);
        cars.tournamentCars = RaceCarTemplates.Rivals(Math.Max(RivalModelCount, tables?.tournamentData.BlackListPersons.Count ?? 0));
        cars.playerCarIndex = values.myCarIndex;
        cars.playerOrderIndex = race.tournamentOrderIndex;
        cars.roadIndex = race.tournamentRoadIndex;
        cars.clickerTut = race.clickerTut;

        var match = RaceAssembly.Match<TournamentMatchHandler>(scene, world, values);
        match.roadHandler = roads;
        match.playerOrderIndex = race.tournamentOrderIndex;
        match.roadIndex = race.tournamentRoadIndex;
        match.raceWonIndex = race.tournamentRaceWonIndex;
        match.carHandler = cars;
        match.clickerTut = race.clickerTut;
        match.raceEnded = values.tournamentRaceEnded;

        tournament.roadHandler = roads;
        tournament.carHandler = cars;
        tournament.TournamentMatchHandler = match;
        tournament.timelines = timelines;

        // The line-up takes down a new car's reveal that may be showing.
        if (scene.FindComponent<UI3DHandler>() is { } lineUp) lineUp._nextCarRevealer = scene.GetService<Shell.ShellPanels>()?.newCar;

        if (ui != null) TournamentScreen.Link(ui, tournament);

        // The ad rewards of the race: the prize variants, the nitro refill and the match they may end.
        var rewards = scene.GetService<RewardsHandler>();
        if (rewards == null) return;
        rewards.RegisterMatch(E_GameState.TournamentState, match);
        if (ui?.GetPopup is { } popup) rewards.RegisterPrize(E_GameState.TournamentState, popup, interstitialAfter: true);
        if (ui?.GetNitroHandler is { } nitro) rewards.RegisterNitro(E_GameState.TournamentState, nitro);
    }

    /// <summary>What both race modes share and what outlives either: the tutorial flags and the intro cinematics.</summary>
    public static TutorialManager BuildShared(Scene scene, SceneObject level, GameValues values)
    {
        var tutorial = scene.CreateObject("TutorialManager", level).AddComponent<TutorialManager>();
        tutorial.clickerTut = values.race.clickerTut;
        tutorial.blackListTut = values.race.blackListTut;
        tutorial.tournamentTut = values.race.tournamentTutorialDone;
        Wiring.Listen(tutorial.SceneObject, values.race.raceFinishedTutorialEvent, tutorial.FinishTournamentTutorial, onStart: false);

        var shared = scene.CreateObject("RaceTimelines", level);
        var timelines = shared.AddComponent<BlackListTimeLineManager>();
        timelines._director = Cinematic(scene, shared, "IntroTimeline");
        timelines.shoulderDirector = Cinematic(scene, shared, "ShoulderTimeline");
        // Both race modes are laid out after it and play it.
        scene.SetService(timelines);
        return tutorial;
    }

    private static Overtake.Engine.Cameras.Cinematic Cinematic(Scene scene, SceneObject parent, string name)
    {
        var obj = scene.CreateObject(name, parent);
        var camera = obj.AddComponent<VirtualCamera>();
        camera.Priority = BlackListTimeLineManager.RestingPriority;
        var cinematic = obj.AddComponent<Overtake.Engine.Cameras.Cinematic>();
        cinematic.Camera = camera;
        cinematic.Ease = Ease.SineInOut;
        return cinematic;
    }
}
