using Overtake.Game.Design.Garage;
using Halcyr;
using Orvik.Zelm;

namespace Overtake.Game.Design;

/// <summary>
/// Every shared value asset of the game with its Id and default: the designer's value folder written as code.
/// One instance lives for the whole run; its <see cref="Brain"/> lists every value in designer order.
/// </summary>
public sealed class GameValues
{
    public readonly ZelmBrain Brain = new() { name = "ZelmBrain" };

    // Shell
    public readonly ZelmINT currentLevelIndex;
    public readonly ZelmINT rndLevelIndex;
    public readonly ZelmEvent postGameAwake;

    // Player state reported with every analytics event
    public readonly ZelmULONG playerMoney;
    public readonly ZelmINT playTime;
    public readonly ZelmINT routeLevel;
    public readonly ZelmINT blacklistLeague;
    public readonly ZelmINT blacklistPosition;
    public readonly Race.BlackListValues blackList;

    // Idle track. The route index is the same value as the analytics snapshot's route level.
    public ZelmINT roadIndex => routeLevel;
    public readonly ZelmINT myCarIndex;
    public readonly ZelmINT maxCarLevel;
    public readonly ZelmBOOL canMergeCar;
    public readonly ZelmBOOL maxMyCar;
    /// <summary>The garage speed of the player's car in km/h; the speed model keeps it.</summary>
    public readonly ZelmFLOAT currentSpeedOfMyCar;
    /// <summary>The player's car speed on the track (also read as every lane's and the roster's <c>myCarSpeed</c>).</summary>
    public readonly ZelmFLOAT carSpeed;
    /// <summary>The overtaking income multiplier: 1, or 2 during a rewarded bonus.</summary>
    public readonly ZelmULONG incomeMultiplier;
    /// <summary>The tap multiplier shown to the player while a tap counts.</summary>
    public readonly ZelmFLOAT tapMultiplier;
    public readonly ZelmBOOL isSpeedTime;
    public readonly ZelmBOOL tapToStart;
    public readonly ZelmFLOAT nitroSpeed;
    /// <summary>Whether dragging turns the track view; the clicker tutorial is meant to drive it.</summary>
    public readonly ZelmEvent addBottleEvent;
    public readonly ZelmEvent mergeBottlesEvent;
    public readonly ZelmEvent nextRouteEvent;
    public readonly ZelmEvent garageEvent;
    public readonly ZelmEvent speedEvent;
    public readonly ZelmEvent addCarEvent;
    public readonly ZelmEvent changeMyCar;
    public readonly ZelmEvent carEncyclopediaEvent;
    public readonly ZelmEvent carNasCarEncyclopediaEvent;
    /// <summary>The roster changed without a purchase (a merge landed): the cards follow it.</summary>
    public readonly ZelmEvent rosterChanged;
    public readonly ZelmEvent enableNitro;
    public readonly ZelmEvent enableNitroButton;
    public readonly ZelmEvent touchEvent;
    /// <summary>True while a pop-up of the overlay layer is open: no purchases, taps or drags beneath it.</summary>
    public readonly ZelmBOOL overlayOpen;

    // Shell
    /// <summary>Raised on every overtaking on the idle track.</summary>
    public readonly ZelmEvent overtakeEvent;
    /// <summary>Show and hide the track's tap button (a pop-up covering the track hides it).</summary>
    public readonly ZelmEvent openTouchButton;
    public readonly ZelmEvent closeTouchButton;
    /// <summary>Whether the tap invitation may show at all; the tutorial may hide it while it points elsewhere.</summary>
    public readonly ZelmBOOL tapToSpeedCloser;
    public readonly ZelmINT addMergeMultiplier;
    /// <summary>The entry the 3D car looks show: a track car level, a player car model.</summary>
    public readonly ZelmINT popUpCarLevel;
    public readonly ZelmINT popUpCarModel;

    // Leaderboard
    public readonly ZelmINT nuberOfUser;
    public readonly ZelmINT maxScoreClampValue;
    public readonly ZelmINT playerMaxLevelScore;
    public readonly ZelmINT playerInLevelScore;
    public readonly ZelmINT playerTotalScore;
    /// <summary>Overtakes since the leaderboard was last opened.</summary>
    public readonly ZelmINT leaderboardPendingScore;

    // Earnings while away
    /// <summary>Seconds since 1970 (UTC) when the running game last noted the time.</summary>
    public readonly ZelmLONG lastSeen;
    public readonly ZelmULONG awayEarnings;
    public readonly ZelmLONG awaySeconds;
    public readonly ZelmULONG awayCollecting;

    public readonly HalcyrDataHolder dataHolder;
    public readonly GarageValues garage;
    public readonly Race.RaceValues race;
    public readonly Ads.AdsValues ads;

    // Modes: which one is on, as the mode switchers publish it (never saved: the main record keeps the mode)
    /// <summary>The <see cref="E_GameState"/> that is on, or <see cref="GameStateValue.None"/> while no switcher runs.</summary>
    public readonly ZelmINT currentGameState;
    /// <summary>Asks for a mode; the mode switcher answers each with its <c>GoTo…Gameplay</c>.</summary>
    public readonly ZelmEvent goToClicker;
    public readonly ZelmEvent goToGarage;
    public readonly ZelmEvent goToBlackList;
    public readonly ZelmEvent goToTournament;
    /// <summary>A tournament race is decided: the idle track's race offer counts its laps again from nothing.</summary>
    public readonly ZelmEvent tournamentRaceEnded;

    // Settings
    public readonly ZelmBOOL soundOn;
    /// <summary>Sound effect volume, 0 to 1.</summary>
    public readonly ZelmFLOAT soundVolume;
    /// <summary>Vibration on: haptics play (on a desktop, as short sounds).</summary>
    public readonly ZelmBOOL vibration;
    /// <summary>No sound while the game's window is not the one in front.</summary>
    public readonly ZelmBOOL muteInBackground;

    public GameValues()
    {
        currentLevelIndex = Int("CurrentLevelIndex", 0, min: 0);
        rndLevelIndex = Int("RndLevelIndex", 0, min: 0);
        postGameAwake = Event("PostGameAwakeEvent");

        playerMoney = ULong("PlayerMoney", 0);
        playTime = Int("PlayTime", 0, min: 0);
        routeLevel = Int("RouteLevel", 0, min: 0, indexes: static () => IdleTrack.RouteCatalog.Routes.Length);
        blacklistLeague = Int("BlackListLeague", 0, min: 0, max: 2);
        blacklistPosition = Int("BlackListPosition", BlackListPersonData.LeagueRivals, min: 0, max: BlackListPersonData.LeagueRivals);

        myCarIndex = Int("MyCarIndex", 0, min: 0, indexes: static () => Cars.CarCatalog.PlayerModels.Length);
        maxCarLevel = Int("MaxCarLevel", 0, min: 0, indexes: static () => Cars.CarCatalog.Roster.Length);
        canMergeCar = Bool("CanMergeCar", false);
        maxMyCar = Bool("MaxMyCar", false);
        currentSpeedOfMyCar = Float("CurrentSpeedOfMyCar", 100f, 0f, TableCheck.MaxSpeed);
        // The track speed is a tenth of the garage speed, scaled down by the car index.
        carSpeed = Float("CarSpeed", 7.225f, 0f, TableCheck.MaxSpeed / 10f);
        incomeMultiplier = ULong("IncomeMultiplier", 1, min: 1, max: 2);
        tapMultiplier = Float("TapMultiplier", 1f, 1f, IdleTrack.IdleTrackContent.TapFactor);
        isSpeedTime = Bool("IsSpeedTime", false);
        tapToStart = Bool("TapToStart", true);
        nitroSpeed = Float("NitroSpeed", 1f, 1f, 2f);
        addBottleEvent = Event("AddBottleEvent");
        mergeBottlesEvent = Event("MergeBottlesEvent");
        nextRouteEvent = Event("NextRouteEvent");
        garageEvent = Event("GarageEvent");
        speedEvent = Event("SpeedEvent");
        addCarEvent = Event("AddCarEvent");
        changeMyCar = Event("ChangeMyCar");
        carEncyclopediaEvent = Event("CarEncyclopediaEvent");
        carNasCarEncyclopediaEvent = Event("CarNasCarEncyclopediaEvent");
        rosterChanged = Event("RosterChanged");
        enableNitro = Event("EnableNitro");
        enableNitroButton = Event("EnableNitroButton");
        touchEvent = Event("TouchEvent");
        overlayOpen = Bool("OverlayOpen", false);

        overtakeEvent = Event("OvertakeEvent");
        openTouchButton = Event("OpenTouchButton");
        closeTouchButton = Event("CloseTouchButton");
        tapToSpeedCloser = Bool("TapToSpeedCloser", true);
        addMergeMultiplier = Int("AddMergeMultiplier", 1, min: 1);
        popUpCarLevel = Int("PopUpCarLevel", 0, min: 0, indexes: static () => Cars.CarCatalog.Roster.Length);
        popUpCarModel = Int("PopUpCarModel", 0, min: 0, indexes: static () => Cars.CarCatalog.PlayerModels.Length);

        // The board's table of every place is built whole at each start.
        nuberOfUser = Int("NuberOfUser", 1000, min: Orvik.UI.Leaderboard.Data.ZeroRows, max: 10_000);
        maxScoreClampValue = Int("MaxScoreClampValue", 250000, min: 1);
        playerMaxLevelScore = Int("PlayerMaxLevelScore", 0, min: 0);
        playerInLevelScore = Int("PlayerInLevelScore", 0, min: 0);
        playerTotalScore = Int("PlayerTotalScore", 0, min: 0);
        leaderboardPendingScore = Int("LeaderboardPendingScore", 0, min: 0);

        lastSeen = Long("LastSeen", 0, min: 0);
        // At most what the seconds away pay at the income of the moment; the earnings check it once the roster is back.
        awayEarnings = ULong("AwayEarnings", 0);
        awaySeconds = Long("AwaySeconds", 0, min: 0, max: AwayEarnings.MaxPendingSeconds);
        awayCollecting = ULong("AwayCollecting", 0);
        garage = new GarageValues(Brain);
        race = new Race.RaceValues(Brain);
        blackList = new Race.BlackListValues(Brain);
        ads = new Ads.AdsValues(Brain);

        dataHolder = new HalcyrDataHolder
        {
            name = "HalcyrDataHolder",
            Id = "HalcyrDataHolder",
            playTime = playTime,
            routeLevel = routeLevel,
            blacklistLeague = blacklistLeague,
            blacklistPosition = blacklistPosition,
            playerMoney = playerMoney,
        };

        currentGameState = Int("CurrentGameState", GameStateValue.None);
        goToClicker = Event("GoToClicker");
        goToGarage = Event("GoToGarage");
        goToBlackList = Event("GoToBlackList");
        goToTournament = Event("GoToTournament");
        tournamentRaceEnded = Event("TournamentRaceEnded");

        soundOn = Bool("SoundOn", true);
        soundVolume = Float("SoundVolume", 0.6f, 0f, 1f);
        vibration = Bool("Vibration", true);
        muteInBackground = Bool("MuteInBackground", true);
    }

    /// <summary>The values the game manager loads at start-up: the highest roster level before the roster is rebuilt, and the settings.</summary>
    public ZelmBase[] StartUpLoads() =>
        [currentLevelIndex, rndLevelIndex, playerMoney, playTime, routeLevel, blacklistLeague, blacklistPosition, maxCarLevel,
         soundOn, soundVolume, vibration, muteInBackground];

    private T Register<T>(T value) where T : ZelmBase
    {
        value.name = value.Id;
        Brain.allZelms.Add(value);
        return value;
    }

    /// <param name="min">The smallest value a save file may hold; <paramref name="max"/> the largest.</param>
    /// <param name="indexes">For an index into templates or a table: their count, asked at each load.</param>
    private ZelmINT Int(string id, int def, int min = int.MinValue, int max = int.MaxValue, Func<int>? indexes = null) =>
        Register(new ZelmINT { Id = id, _defValue = def, _value = def, minValue = min, maxValue = max, indexedCount = indexes });
    private ZelmLONG Long(string id, long def, long min = long.MinValue, long max = long.MaxValue) =>
        Register(new ZelmLONG { Id = id, _defValue = def, _value = def, minValue = min, maxValue = max });
    private ZelmULONG ULong(string id, ulong def, ulong min = ulong.MinValue, ulong max = ulong.MaxValue) =>
        Register(new ZelmULONG { Id = id, _defValue = def, _value = def, minValue = min, maxValue = max });
    /// <param name="min">The smallest value a save file may hold; <paramref name="max"/> the largest. Not a finite number loads as the default.</param>
    private ZelmFLOAT Float(string id, float def, float min = float.MinValue, float max = float.MaxValue) =>
        Register(new ZelmFLOAT { Id = id, _defValue = def, _value = def, minValue = min, maxValue = max });
    private ZelmBOOL Bool(string id, bool def) => Register(new ZelmBOOL { Id = id, _defValue = def, _value = def });
    private ZelmEvent Event(string id) => Register(new ZelmEvent { Id = id });
}
