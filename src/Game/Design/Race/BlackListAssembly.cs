/*
 * Builds the BlackList mode's objects in dependency order and hands them to its manager. The
 * standing list comes first because the road manager and the match both refer to it; the road
 * manager and tap input then point at each other. Once the manager's fields are filled, the screen
 * is linked and the ad rewards are registered, each only if its side exists. Game tables and
 * screen are optional: without them the mode is still assembled, with less data and fewer links.
 */
using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.Cameras;
using Overtake.Engine.UI;

namespace Overtake.Game.Design.Race;

/// <summary>
/// The BlackList mode as laid out in the level: the standing and league handlers over the three leagues' tables,
/// the road manager with the duel's road, the match, the tap input and the camera set with its orbit rig.
/// </summary>
public static class BlackListAssembly
{
    /// <summary>
    /// Indexed by league number in the same order as the names and card colours in Leagues, which
    /// reads entries 0 to 2; a shorter array would throw there.
    /// </summary>
    public static readonly Color[] CupColors = [Color.FromHex("#D98A4A"), Color.FromHex("#D9E2EE"), Color.FromHex("#FFD23F")];

    /// <summary>
    /// Without tables the three leagues are still made, with null person data. With tables, the
    /// per-league persons need at least three entries, one for each pass of the loop.
    /// </summary>
    public static LeagueData Leagues(GameTables? tables)
    {
        var persons = tables?.BlackListPersonsByLeague;
        string[] names = ["Bronze", "Silver", "Gold"];
        Color[] cards = [Color.FromHex("#5A3A24"), Color.FromHex("#3A4658"), Color.FromHex("#5A4A14")];
        var data = new LeagueData { name = "LeagueData" };
        // Leagues 0 and 1 carry the car icon as a reward; league 2, Gold, gets null there, while
        // the merge icon is given to all three.
        for (int i = 0; i < 3; i++)
            data.Leagues.Add(new LeagueStruct
            {
                LeagueName = names[i],
                CupIcon = CupColors[i],
                cardBackground = cards[i],
                addCarReward = i < 2 ? UIIcon.Car : null,
                mergeCarRewardIcon = UIIcon.Plus,
                BlackListPersonData = persons?[i],
            });
        return data;
    }

    public static void Build(Scene scene, BlackListManager manager, GameValues values, BlackListUIManager? ui)
    {
        var tables = scene.GetService<GameTables>();
        // The road manager, road root, tap input and cameras hang under this object; the standing,
        // league and match objects hang under the manager itself. Without a gameplay root both are
        // the same object.
        var world = manager.GameplayRoot ?? manager.SceneObject;
        var bl = values.blackList;

        var list = scene.CreateObject("BlackListListHandler", manager.SceneObject).AddComponent<BlackListListHandler>();
        // Place and league come from the same shared values that the league handler is given
        // below, and the tap input takes the league too; wire all of them from one source, or they
        // would follow different standings.
        list.currentPlace = values.blacklistPosition;
        list.currentLeague = values.blacklistLeague;
        if (tables != null)
        {
            list.blackListPersonDatas.AddRange(tables.BlackListPersonsByLeague);
            list.blackListPersonFakeSpeeds.AddRange(tables.BlackListFakeSpeedsByLeague);
            list.blackListNitroData = tables.blackListNitroData;
        }

        var leagues = scene.CreateObject("BlackListLeagueHandler", manager.SceneObject).AddComponent<BlackListLeagueHandler>();
        leagues.LeagueData = Leagues(tables);
        leagues.currentLeague = values.blacklistLeague;
        leagues.blackListPlace = values.blacklistPosition;
        leagues.nextRouteEvent = values.nextRouteEvent;
        leagues.leaguePassed = bl.leaguePassed;

        var roads = scene.CreateObject("BlackListRoadManager", world).AddComponent<BlackListRoadManager>();
        roads.roadRoot = scene.CreateObject("RoadRoot", world).Transform;
        // The rival count is taken from the tournament's assembly, so changing it there changes
        // this road's rivals as well. The opponent's nitro is null when there is no screen.
        roads.roads.Add(BlackListRoadTemplates.Road(values, RaceCarTemplates.Rivals(TournamentAssembly.RivalModelCount), ui?.OpponentNitro));
        roads.routeUpgrade = values.routeLevel;
        roads.standing = list;
        var input = scene.CreateObject("BlackListInputHandler", world).AddComponent<BlackListInputHandler>();
        input.playerCarSpeed = bl.carSpeed;
        input.playerLeague = values.blacklistLeague;
        input.roadManager = roads;
        // Closes the loop between road manager and input; it has to wait until the input component
        // exists.
        roads.inputHandler = input;

        // Made before the manager is filled in, because the manager takes over this match's
        // timelines as well as the match.
        var match = RaceAssembly.Match<BlackListMatchHandler>(scene, manager.SceneObject, values);
        var race = values.race;
        match.RoadManager = roads;
        match.listHandler = list;
        match.tutorial = race.blackListTut;
        match.isShoulderCamera = bl.isShoulderCamera;

        manager.BlackListListHandler = list;
        manager.BlackListLeagueHandler = leagues;
        manager.RoadManager = roads;
        manager.MatchHandler = match;
        manager.timelines = match.timelines;
        manager.CameraManager = Cameras(scene, world);
        manager.selectedCarIndex = race.blackListSelectedCarIndex;
        // The same speed value that the tap input was given, so input and manager work on one
        // source.
        manager.currentSpeedFloatZelm = bl.carSpeed;
        manager.disableConfetti = bl.disableConfetti;
        manager.playerName = race.playerName;
        manager.speedModel = values.garage.speedModel;

        // Runs after the manager's fields are set, so the link can already read the match, roads
        // and cameras from it.
        if (ui != null) BlackListScreen.Link(ui, manager, values);
        var rewards = scene.GetService<RewardsHandler>();
        // Leaves the whole method, so only reward registrations belong below this line; other
        // set-up placed there would be skipped when the service is absent.
        if (rewards == null) return;
        // The idle track's RACE offer and the duel's ad rewards: its nitro refill, its result's prizes and the match they may start or leave.
        rewards.Register(RewardInfo.RewardAdTypes.BlacklistRace, values.goToBlackList.InvokeEvent, "REWARD_Enter_Blacklist_Race");
        rewards.RegisterMatch(E_GameState.BlackListState, match);
        if (ui?.NitroHandler is { } nitro) rewards.RegisterNitro(E_GameState.BlackListState, nitro);
        // The duel's pop-up asks for the interstitial after a prize's video itself.
        if (ui?.WinLosePopUp is { } popup) rewards.RegisterPrize(E_GameState.BlackListState, popup, interstitialAfter: false);
    }

    /// <summary>The top-down camera on an orbit rig that stands on the player's car.</summary>
    private static BlackListCameraManager Cameras(Scene scene, SceneObject world)
    {
        // The follow point is a child of the model, so turning the model swings it around, while
        // the camera, beside the model rather than under it, follows that point and looks at the
        // model.
        var obj = scene.CreateObject("BlackListCameraManager", world);
        var cameras = obj.AddComponent<BlackListCameraManager>();
        var model = scene.CreateObject("OrbitModel", obj);
        var follow = scene.CreateObject("OrbitFollow", model);
        // 16 up and 7 back puts the point about 17.5 units from the model, looking down at roughly
        // 66 degrees.
        follow.Transform.LocalPosition = new Vector3(0f, 16f, -7f);
        var camObj = scene.CreateObject("TopDownCamera", obj);
        var camera = camObj.AddComponent<VirtualCamera>();
        camera.FieldOfView = 50f;
        camera.Priority = BlackListRoad.HiddenPriority;
        camera.Follow = follow.Transform;
        camera.LookAt = model.Transform;
        var controller = obj.AddComponent<BlackListCameraController>();
        controller.model = model.Transform;
        controller.refCamFollow = follow.Transform;
        controller.camera = camera;
        controller.minMaxValue = [5f, 28f];
        controller.speed = 120f;
        // Stores a copy of the follow point's starting place, (0, 16, -7), so the position must be
        // set before this; moving the point later does not change the entry.
        controller.cameraPositions.Add(follow.Transform.LocalPosition);
        cameras.Camera = camera;
        cameras.CameraController = controller;
        cameras.cameraDefaultRoot = obj.Transform;
        return cameras;
    }
}
