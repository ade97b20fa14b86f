using Orvik.Zelm;

namespace Overtake.Game.Design.Race;

/// <summary>The race modes' shared values, the tutorial flags they read and the race offer's lap count.</summary>
public sealed class RaceValues
{
    /// <summary>The tournament stage: 0 quarter final, 1 semi final, 2 final.</summary>
    public readonly ZelmINT tournamentRoadIndex;
    /// <summary>Index in the tournament table of the first rival of the next race.</summary>
    public readonly ZelmINT tournamentOrderIndex;
    /// <summary>Finals won.</summary>
    public readonly ZelmINT tournamentRaceWonIndex;
    /// <summary>The car model the player took into the last race offered.</summary>
    public readonly ZelmINT blackListSelectedCarIndex;
    public readonly ZelmSTRING playerName;
    public readonly ZelmFLOAT nitroValue;
    /// <summary>True until the player has used the one nitro burst that needs no ad.</summary>
    public readonly ZelmBOOL freeNitro;
    /// <summary>
    /// The tournament's own tutorial flag (true once the tutorial race is behind the player) and the idle track's
    /// (true once its tutorial is done). A new game starts with both to do; a save from before the flags reads
    /// them done (<see cref="TutorialManager"/>).
    /// </summary>
    public readonly ZelmBOOL tournamentTutorialDone;
    public readonly ZelmBOOL clickerTut;
    /// <summary>True while the BlackList's camera tutorial is still to be shown.</summary>
    public readonly ZelmBOOL blackListTut;
    /// <summary>Laps driven on the idle track towards the next race offer.</summary>
    public readonly ZelmINT finishLineLapCounter;

    public readonly ZelmEvent finishEvent;
    public readonly ZelmEvent winEvent;
    public readonly ZelmEvent loseEvent;
    public readonly ZelmEvent revealMoney;
    public readonly ZelmEvent hideMoney;
    public readonly ZelmEvent particleWon;
    public readonly ZelmEvent particleWonFinalRace;
    public readonly ZelmEvent raceFinishedTutorialEvent;
    public readonly ZelmEvent blacklistPopUpEvent;
    public readonly ZelmEvent closeUI3DEvent;
    public readonly ZelmEvent openTournamentList;

    private readonly ZelmBrain _brain;

    public RaceValues(ZelmBrain brain)
    {
        _brain = brain;
        tournamentRoadIndex = Int("TournamentRoadIndex", 0, 0, 2);
        // An index into the tournament table, which a host may serve with up to its most entries.
        tournamentOrderIndex = Int("TournamentOrderIndex", 0, 0, TableCheck.MaxEntries - 1);
        // Shown as the number of the next tournament, one more.
        tournamentRaceWonIndex = Int("TournamentRaceWonIndex", 0, 0, int.MaxValue - 1);
        blackListSelectedCarIndex = Int("BlackListSelectedCarIndex", 0, 0, int.MaxValue, static () => Cars.CarCatalog.PlayerModels.Length);
        playerName = Register(new ZelmSTRING { Id = "PlayerName", _defValue = "YOU", _value = "YOU" });
        nitroValue = Register(new ZelmFLOAT { Id = "NitroValue", _defValue = 1f, _value = 1f, minValue = 0f, maxValue = 1f });
        freeNitro = Bool("FreeNitro", true);
        tournamentTutorialDone = Bool("TournamentTutorial", false);
        clickerTut = Bool("ClickerTut", false);
        blackListTut = Bool("BlackListTut", true);
        finishLineLapCounter = Int("FinishLineLapCounter", 0, 0, BlackListPerson.MaxLapsToReveal);

        finishEvent = Event("RaceFinishEvent");
        winEvent = Event("RaceWinEvent");
        loseEvent = Event("RaceLoseEvent");
        revealMoney = Event("RevealMoney");
        hideMoney = Event("HideMoney");
        particleWon = Event("ParticleWon");
        particleWonFinalRace = Event("ParticleWonFinalRace");
        raceFinishedTutorialEvent = Event("RaceFinishedTutorialEvent");
        blacklistPopUpEvent = Event("BlacklistPopUpEvent");
        closeUI3DEvent = Event("CloseUI3DEvent");
        openTournamentList = Event("OpenTournamentList");
    }

    private T Register<T>(T value) where T : ZelmBase
    {
        value.name = value.Id;
        _brain.allZelms.Add(value);
        return value;
    }

    private ZelmINT Int(string id, int def, int min, int max, Func<int>? indexes = null) =>
        Register(new ZelmINT { Id = id, _defValue = def, _value = def, minValue = min, maxValue = max, indexedCount = indexes });
    private ZelmBOOL Bool(string id, bool def) => Register(new ZelmBOOL { Id = id, _defValue = def, _value = def });
    private ZelmEvent Event(string id) => Register(new ZelmEvent { Id = id });
}
