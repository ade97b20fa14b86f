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

    /// <summary>The NITRO button of the race on screen.</summary>
    public RaceNitroControls Nitro { get; }

    /// <summary>The idle track, its cards and the garage exist, so presses land somewhere.</summary>
    public bool IsReady =>
        MAJORMANAGER.instance != null && UpgradeManager.instance != null && MoneyCTRL.instance != null
        && RoadManager.instance?.splineManager != null && CarController.instance != null && UpgradeRoot.instance != null;

    public bool IsOnIdleTrack => MAJORMANAGER.instance?.currentState == E_GameState.ClickerState;

    public ulong Money => _values.playerMoney.Value;

    // ---- the idle track

    public void Tap() => UpgradeManager.instance!.SpeedClickPressed();

    public bool CanBuy(Kind kind) => UpgradeManager.instance!.GetCard(kind) is { isActive: true };

    public ulong PriceOf(Kind kind) => UpgradeManager.instance!.PriceOf(kind);

    public void Buy(Kind kind) => UpgradeManager.instance!.GetCard(kind)?.OnPressed();

    /// <summary>Every lane is taken, nothing merges and a further route exists: only the next route helps.</summary>
    public bool IsStuckOnFullRoute
    {
        get
        {
            var road = RoadManager.instance!;
            return road.splineManager!.IsSplinesFull() && !CarController.instance!.CanMergeCarsUICheck(out _) && !road.IsNextRouteMaxed();
        }
    }

    public bool IsNextCarOffered => UpgradeManager.instance!.GetGarageCard() is { IsNextCarFaceShown: true };

    public ulong NextCarPrice => UpgradeManager.instance!.NextCarPrice();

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

    public void TakeNextCar() => UpgradeManager.instance!.GetGarageCard()?.OnPressedNextCarButton();

    // ---- races: the tournament, reached through the race offer

    private static BlackListPanelHandler? OfferPanel => UIMAJOR.instance?.clickerUIManager?.uiFinishLine?.BlackListPanelHandler;
    private static TournamentWinLose? ResultPopUp => TournamentUIManager.Current?.GetPopup;

    /// <summary>The lap goal is reached and the line-up is being presented; the offer's panel comes after it.</summary>
    public bool IsRaceOfferComing => IsOnIdleTrack && (_lineUp ??= _scene.FindComponent<UI3DHandler>()) is { isBlacklistPopUpRevealed: true };

    /// <summary>The race offer is up on the idle track.</summary>
    public bool IsRaceOffered => IsOnIdleTrack && OfferPanel is { IsShown: true };

    public void AcceptRace() => OfferPanel?.AcceptButton();

    /// <summary>The tournament is open: intro, countdown, race, result or ranking list.</summary>
    public bool IsRacing => MAJORMANAGER.instance?.currentState == E_GameState.TournamentState;

    /// <summary>The cars are racing: from "GO!" to the finish.</summary>
    public bool IsRaceRunning => TournamentMatchHandler.Current is { isMatchStarted: true };

    /// <summary>The finish is behind: the result pop-up holds the race's result.</summary>
    public bool IsRaceResultShown => ResultPopUp is { ResultOpen: true };

    /// <summary>The result pop-up takes the continue button now.</summary>
    public bool CanContinueAfterRace => ResultPopUp is { ResultOpen: true, panelActive: true };

    public bool LastRaceWon => TournamentMatchHandler.Current?.isWon ?? false;

    /// <summary>The finish placement of the race on the road, 0 without one.</summary>
    public int LastRacePlacement => TournamentManager.Current?.roadHandler?.activeRoad?.GetCurrentLapManager?.CalculatePlayerPlacement() ?? 0;

    public void ContinueAfterRace() => ResultPopUp?.ClosePopUp();

    /// <summary>One tap on the road during a race.</summary>
    public void RaceTap() => _pointer?.Tap(RoadPoint);

    /// <summary>The tournament stage of the next race: 0 quarter final, 1 semi final, 2 final.</summary>
    public int RaceStage => _values.race.tournamentRoadIndex.Value;

    /// <summary>The place in the tournament table of the next race's first rival.</summary>
    public int RaceOrderIndex => _values.race.tournamentOrderIndex.Value;

    // ---- the BlackList: a duel against the current rival

    private static UI_WinLosePopUp? DuelResult => BlackListUIManager.Current?.WinLosePopUp;

    /// <summary>Opens the duel as a watched entry ad does.</summary>
    public void EnterDuel() => MAJORMANAGER.instance!.GoToBlacklistGameplay();

    /// <summary>The BlackList is open: fly-in, countdown, duel, result or list.</summary>
    public bool IsInDuel => MAJORMANAGER.instance?.currentState == E_GameState.BlackListState;

    public bool IsDuelRunning => BlackListMatchHandler.Current is { isMatchStarted: true };

    public bool IsDuelResultShown => DuelResult is { IsOpen: true };

    public bool LastDuelWon => BlackListMatchHandler.Current?.isWon ?? false;

    /// <summary>Collects a win or turns a loss down, on to the league list.</summary>
    public void ContinueAfterDuel() => DuelResult?.ClosePopUp(LastDuelWon);

    // ---- the garage

    public void OpenGarage() => MAJORMANAGER.instance!.GoToGarageGameplay();

    public void ReturnToTrack() => MAJORMANAGER.instance!.GoToClickerGameplay();

    public int GarageCardCount => UpgradeRoot.instance!.garageCards.Count;

    public bool IsGaragePartMaxed(int card) => UpgradeRoot.instance!.CheckIfMaxed(UpgradeRoot.instance.garageCards[card]);

    public bool CanAffordGaragePart(int card)
    {
        var root = UpgradeRoot.instance!;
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

    public void SelectGaragePart(int card) => UpgradeRoot.instance!.CardIsPressed(UpgradeRoot.instance.garageCards[card]);

    public void ClaimGaragePart(int card) => UpgradeRoot.instance!.ClaimButtonIsPressed(UpgradeRoot.instance.garageCards[card]);

    // ---- readings for the timeline

    /// <summary>The route index, 0 for the first.</summary>
    public int Route => _values.roadIndex.Value;

    public int RouteCount => RoadManager.instance?.roadPrefabs.Count ?? 0;

    /// <summary>The player's car model index, 0 for the first.</summary>
    public int CarModel => _values.myCarIndex.Value;

    public int CarModelCount => CarController.instance?.carCount ?? 0;

    public int HighestCarLevel => _values.maxCarLevel.Value;

    public int CarCount => CarController.instance?.carList.Count ?? 0;

    public int RosterLevelCount => CarController.instance?.carPrefabs.Length ?? 0;

    public int CarsAtLevel(int level) => CarController.instance?.GetActorAmountPerLevel(level) ?? 0;

    /// <summary>The roster's income a second as the income display shows it.</summary>
    public float ShownIncomePerSecond => CarController.instance?.TotalMoneyPerSecond() ?? 0f;

    public float SpeedKmh => _values.currentSpeedOfMyCar.Value;

    public int PartLevel(int carModel, CardTypes part) => GarageSaveLoad.LevelOf(carModel, part);
}
