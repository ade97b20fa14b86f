using Orvik.Zelm;
using Overtake.Engine;

/// <summary>
/// Chooses the cars of a tournament race: the player's car model and the rivals at and after the player's place in
/// the tournament table (or, while the idle track's tutorial is unfinished, the tutorial race's rivals).
/// </summary>
public sealed class TournamentCarHandler : Component
{
    /// <summary>The tutorial race takes its rival models from this index of <see cref="tournamentCars"/> on.</summary>
    public const int TutorialModelStart = 100;

    public static TournamentCarHandler? Instance;

    public BlackListPersonData? tournamentData;
    public BlackListPersonData? tutorialData;
    public List<Template> playerCars = new();
    public List<Template> tournamentCars = new();
    public ZelmINT? playerCarIndex;
    public ZelmINT? playerOrderIndex;
    public ZelmINT? roadIndex;
    public CurrentCarsOnRace _carsOnRace = new();
    public List<TournamentRacerData> _getCurrentRacerData = new();
    public int _maxLapCount;
    public int _currentPlayerLap;
    /// <summary>The idle track's tutorial is done; while it is not, the race is the tutorial race.</summary>
    public ZelmBOOL? clickerTut;

    private Action<int, int>? _lapCounted;

    public CurrentCarsOnRace CarsOnRace => _carsOnRace;
    public List<TournamentRacerData> GetCurrentRacerData => _getCurrentRacerData;
    public List<TournamentRacerData> GetTutorialRacerData => _getCurrentRacerData;
    public int CurrentPlayerLap => _currentPlayerLap;
    public BlackListPersonData? GetTournamentData => tournamentData;

    private bool ClickerTut => clickerTut?.Value ?? true;

    protected override void Awake()
    {
        playerCarIndex?.LoadValue();
        playerOrderIndex?.LoadValue();
        roadIndex?.LoadValue();
        Instance = this;
        tournamentData?.LoadRemoteData();
        if (!ClickerTut) tutorialData?.LoadRemoteData();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void Init(TournamentRoadHandler tournamentRoadHandler)
    {
        _carsOnRace.PlayerCar = null;
        _carsOnRace.TournamentCars.Clear();
        _getCurrentRacerData.Clear();
        _maxLapCount = 0;
        _currentPlayerLap = 0;

        bool tutorialDone = ClickerTut;
        var table = tutorialDone ? tournamentData : tutorialData;
        var persons = table?.BlackListPersons;
        if (persons == null || persons.Count == 0) return;
        int order = playerOrderIndex?.Value ?? 0;
        int rivals = GetCarCountInRace();
        int firstModel = tutorialDone ? order : TutorialModelStart;

        if (playerCars.Count > 0)
        {
            int car = Math.Clamp(playerCarIndex?.Value ?? 0, 0, playerCars.Count - 1);
            var player = Scene.Instantiate(playerCars[car], Transform).GetComponent<TournamentCar>();
            player?.Init();
            _carsOnRace.PlayerCar = player;
        }

        _maxLapCount = PersonAt(persons, order).LapCountOnRace;
        for (int i = 0; i < rivals; i++)
        {
            var person = PersonAt(persons, order + i);
            if (tournamentCars.Count > 0)
            {
                var model = tournamentCars[ModelIndex(firstModel + i)];
                var rival = Scene.Instantiate(model, Transform).GetComponent<BlackListCarPrefab>();
                if (rival != null)
                {
                    rival.name = person.alias;
                    _carsOnRace.TournamentCars.Add(rival);
                }
            }
            _getCurrentRacerData.Add(new TournamentRacerData { TournamentPerson = person, CurrentLap = 0 });
        }

        tournamentRoadHandler.Init(_carsOnRace, _getCurrentRacerData, _maxLapCount);
        var laps = tournamentRoadHandler.activeRoad?.GetCurrentLapManager;
        if (laps != null) laps.teamLapCounted = _lapCounted ??= UpdateLapCounts;
    }

    /// <summary>The current rivals' records from the tournament table, the first of them giving the race's prize.</summary>
    public List<BlackListPerson> GetCurrentOpponents()
    {
        var list = new List<BlackListPerson>(3);
        var persons = tournamentData?.BlackListPersons;
        if (persons == null || persons.Count == 0) return list;
        int order = playerOrderIndex?.Value ?? 0;
        int rivals = GetCarCountInRace();
        for (int i = 0; i < rivals; i++) list.Add(PersonAt(persons, order + i));
        return list;
    }

    /// <summary>The price of the first current rival: the race's prize.</summary>
    public ulong CurrentPrize()
    {
        var persons = tournamentData?.BlackListPersons;
        return persons == null || persons.Count == 0 ? 0UL : PersonAt(persons, playerOrderIndex?.Value ?? 0).price;
    }

    public int GetCarCountInRace() => CarCountOfStage(roadIndex?.Value ?? 0);

    /// <summary>Rivals of a stage: three in the quarter final, two in the semi final, one in the final.</summary>
    public static int CarCountOfStage(int stage) => stage switch
    {
        0 => 3,
        1 => 2,
        _ => 1,
    };

    public void UpdateLapCounts(int team, int currentLap)
    {
        if (team == 0)
        {
            _currentPlayerLap = currentLap;
            return;
        }
        if (team - 1 < _getCurrentRacerData.Count) _getCurrentRacerData[team - 1].CurrentLap = currentLap;
    }

    // A player who has climbed past the end of the table keeps racing its last persons.
    private static BlackListPerson PersonAt(List<BlackListPerson> persons, int index) => persons[Math.Clamp(index, 0, persons.Count - 1)];

    private int ModelIndex(int index) => Math.Clamp(index, 0, tournamentCars.Count - 1);
}
