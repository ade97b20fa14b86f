using Overtake.Engine;
using Overtake.Game.Design;
using Kind = UI_UpgradeCard.CardTypeEnum;

namespace Overtake.Game.Simulation;

/// <summary>
/// Everything a simulated player presses and reads in the running game, in one place: the bot and the timeline
/// reach the game only through here, so a change to the game's operations is mended here alone.
/// </summary>
public sealed class GameControls
{
    /// <summary>The cards of the row a player may buy with money, the garage card aside.</summary>
    public static readonly Kind[] ShopCards = [Kind.mergeType, Kind.incomeType, Kind.addcarType, Kind.addrouteType, Kind.speedType];

    public static readonly CardTypes[] GarageParts = Enum.GetValues<CardTypes>();

    /// <summary>Where a race tap lands on the canvas: the open road, clear of every race display.</summary>
    public static readonly System.Numerics.Vector2 RoadPoint = new(420f, 1200f);

    private readonly GameValues _values;
    private readonly BotPointer? _pointer;
    private readonly Scene _scene;
    private UI_NextGoal? _nextGoal;
    private Pellago.StoreReviewDialog? _review;
    private UI3DHandler? _lineUp;

    public GameControls(Scene scene)
    {
        _values = scene.GetService<GameValues>() ?? throw new InvalidOperationException("The scene holds no game values.");
        _scene = scene;
        Nitro = new RaceNitroControls(scene);
        // Races take their taps from the pointer, as a finger gives them.
        if (scene.InputSource == null) scene.InputSource = _pointer = new BotPointer();
    }

    public GameValues Values => _values;

    /// <summary>The world as Design built it, once the level is there.</summary>
    private WorldParts? World => WorldParts.Of(_scene);

    private Design.IdleTrack.IdleTrackParts Track => World!.track;

    private UpgradeRoot Garage => World!.garage!;
    /// <summary>The NITRO button of the race on screen.</summary>
    public RaceNitroControls Nitro { get; }

    /// <summary>The idle track, its cards and the garage exist, so presses land somewhere.</summary>
    public bool IsReady => World is { garage: not null } world && world.track.roads.splineManager != null;

    public bool IsOnIdleTrack => World?.modes.currentState == E_GameState.ClickerState;

    public ulong Money => _values.playerMoney.Value;

    // ---- the idle track

    public void Tap() => Track.upgrades.SpeedClickPressed();

    public bool CanBuy(Kind kind) => Track.upgrades.GetCard(kind) is { isActive: true };

    public ulong PriceOf(Kind kind) => Track.upgrades.PriceOf(kind);

    public void Buy(Kind kind) => Track.upgrades.GetCard(kind)?.OnPressed();

    /// <summary>Every lane is taken, nothing merges and a further route exists: only the next route helps.</summary>
    public bool IsStuckOnFullRoute
    {
        get
        {
            var road = Track.roads;
            return road.splineManager!.IsSplinesFull() && !Track.cars.CanMergeCarsUICheck(out _) && !road.IsNextRouteMaxed();
        }
    }

    public bool IsNextCarOffered => Track.upgrades.GetGarageCard() is { IsNextCarFaceShown: true };

    public ulong NextCarPrice => Track.upgrades.NextCarPrice();

    /// <summary>
    /// Closes the store's review dialog with "Not now" when it is open, as a player would before going on: it lies
    /// over whatever mode is on screen and takes the taps meant for the road. False when none was open.
    /// </summary>
    public bool DismissReview()
    {
        var dialog = _review ??= _scene.FindComponent<Pellago.StoreReviewDialog>();
        if (dialog is not { IsOpen: true }) return false;
        dialog.Finish();
        return true;
    }

    /// <summary>The next goal the idle track shows, with its price.</summary>
    public NextGoal NextGoal => (_nextGoal ??= _scene.FindComponent<UI_NextGoal>())?.Goal ?? NextGoal.Nothing;

    public void TakeNextCar() => Track.upgrades.GetGarageCard()?.OnPressedNextCarButton();

    // ---- races: the tournament, reached through the race offer

    private BlackListPanelHandler? OfferPanel => _scene.GetService<UIFinishLine>()?.BlackListPanelHandler;
    private TournamentWinLose? ResultPopUp => World?.tournamentScreen?.GetPopup;

    /// <summary>The lap goal is reached and the line-up is being presented; the offer's panel comes after it.</summary>
    public bool IsRaceOfferComing => IsOnIdleTrack && (_lineUp ??= _scene.FindComponent<UI3DHandler>()) is { isBlacklistPopUpRevealed: true };

    /// <summary>The race offer is up on the idle track.</summary>
    public bool IsRaceOffered => IsOnIdleTrack && OfferPanel is { IsShown: true };

    public void AcceptRace() => OfferPanel?.AcceptButton();

    /// <summary>The tournament is open: intro, countdown, race, result or ranking list.</summary>
    public bool IsRacing => World?.modes.currentState == E_GameState.TournamentState;

    /// <summary>The cars are racing: from "GO!" to the finish.</summary>
    public bool IsRaceRunning => World?.tournament?.TournamentMatchHandler is { isMatchStarted: true };

    /// <summary>The finish is behind: the result pop-up holds the race's result.</summary>
    public bool IsRaceResultShown => ResultPopUp is { ResultOpen: true };

    /// <summary>The result pop-up takes the continue button now.</summary>
    public bool CanContinueAfterRace => ResultPopUp is { ResultOpen: true, panelActive: true };

    public bool LastRaceWon => World?.tournament?.TournamentMatchHandler?.isWon ?? false;

    /// <summary>The finish placement of the race on the road, 0 without one.</summary>
    public int LastRacePlacement => World?.tournament?.roadHandler?.activeRoad?.GetCurrentLapManager?.CalculatePlayerPlacement() ?? 0;

    public void ContinueAfterRace() => ResultPopUp?.ClosePopUp();

    /// <summary>One tap on the road during a race.</summary>
    public void RaceTap() => _pointer?.Tap(RoadPoint);

    /// <summary>The tournament stage of the next race: 0 quarter final, 1 semi final, 2 final.</summary>
    public int RaceStage => _values.race.tournamentRoadIndex.Value;

    /// <summary>The place in the tournament table of the next race's first rival.</summary>
    public int RaceOrderIndex => _values.race.tournamentOrderIndex.Value;

    // ---- the BlackList: a duel against the current rival

    private UI_WinLosePopUp? DuelResult => World?.blackListScreen?.WinLosePopUp;

    /// <summary>Opens the duel as a watched entry ad does.</summary>
    public void EnterDuel() => World!.modes.GoToBlacklistGameplay();

    /// <summary>The BlackList is open: fly-in, countdown, duel, result or list.</summary>
    public bool IsInDuel => World?.modes.currentState == E_GameState.BlackListState;

    public bool IsDuelRunning => World?.blackList?.MatchHandler is { isMatchStarted: true };

    public bool IsDuelResultShown => DuelResult is { IsOpen: true };

    public bool LastDuelWon => World?.blackList?.MatchHandler?.isWon ?? false;

    /// <summary>Collects a win or turns a loss down, on to the league list.</summary>
    public void ContinueAfterDuel() => DuelResult?.ClosePopUp(LastDuelWon);

    // ---- the garage

    public void OpenGarage() => World!.modes.GoToGarageGameplay();

    public void ReturnToTrack() => World!.modes.GoToClickerGameplay();

    public int GarageCardCount => Garage.garageCards.Count;

    public bool IsGaragePartMaxed(int card) => Garage.CheckIfMaxed(Garage.garageCards[card]);

    public bool CanAffordGaragePart(int card)
    {
        var root = Garage;
        var garageCard = root.garageCards[card];
        return !root.CheckIfMaxed(garageCard) && root.ReturnPriceByCard(garageCard) <= Money;
    }

    public bool AnyGaragePartAffordable()
    {
        for (int i = 0; i < GarageCardCount; i++)
            if (CanAffordGaragePart(i)) return true;
        return false;
    }

    public bool IsGarageMaxed()
    {
        for (int i = 0; i < GarageCardCount; i++)
            if (!IsGaragePartMaxed(i)) return false;
        return true;
    }

    public void SelectGaragePart(int card) => Garage.CardIsPressed(Garage.garageCards[card]);

    public void ClaimGaragePart(int card) => Garage.ClaimButtonIsPressed(Garage.garageCards[card]);

    // ---- readings for the timeline

    /// <summary>The route index, 0 for the first.</summary>
    public int Route => _values.roadIndex.Value;

    public int RouteCount => World?.track.roads.roadPrefabs.Count ?? 0;

    /// <summary>The player's car model index, 0 for the first.</summary>
    public int CarModel => _values.myCarIndex.Value;

    public int CarModelCount => World?.track.cars.carCount ?? 0;

    public int HighestCarLevel => _values.maxCarLevel.Value;

    public int CarCount => World?.track.cars.carList.Count ?? 0;

    public int RosterLevelCount => World?.track.cars.carPrefabs.Length ?? 0;

    public int CarsAtLevel(int level) => World?.track.cars.GetActorAmountPerLevel(level) ?? 0;

    /// <summary>The roster's income a second as the income display shows it.</summary>
    public float ShownIncomePerSecond => World?.track.cars.TotalMoneyPerSecond() ?? 0f;

    public float SpeedKmh => _values.currentSpeedOfMyCar.Value;

    public int PartLevel(int carModel, CardTypes part) => GarageSaveLoad.LevelOf(carModel, part);
}
