using System.Collections;
using Orvik.Zelm;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>
/// The ranking list of every tournament person, a page of ten around the player's place: beaten rivals scratched
/// out, the next race's rivals marked. It shows for a few seconds after a race and then returns to the idle track.
/// </summary>
public sealed class UI_TournamentList : RaceRankList
{
    public const int PageSize = 10;

    public Template? tournamentPersonToSpawn;
    public ZelmEvent? openTournamentList;
    public List<UI_TournamentPerson> tournamentPersons = new();
    public List<RectTransform> tournamentPersonsTransforms = new();
    /// <summary>The race whose outcome the list shows.</summary>
    public TournamentMatchHandler? match;
    /// <summary>Builds the road of each race.</summary>
    public TournamentRoadHandler? roadHandler;
    /// <summary>Holds the tournament's table.</summary>
    public TournamentCarHandler? carHandler;
    /// <summary>Which mode is on: after a race the list scratches out the rivals beaten.</summary>
    public ZelmINT? currentGameState;
    public ZelmEvent? goToClicker;

    /// <summary>The tournament is the mode on.</summary>
    public bool InTournament => currentGameState?.Value == (int)E_GameState.TournamentState;

    protected override void Start() => HideThis();

    public void Init() => UpdateList(true);

    public void RevealThis()
    {
        FadeIn();
        UpdateList(InTournament && match is { isWon: true });
    }

    protected override void OnShownLongEnough()
    {
        HideThis();
        OpenClicker();
    }

    public void OpenClicker()
    {
        goToClicker?.InvokeEvent();
        if (match != null) match.matchInProgress = false;
    }

    /// <summary>The finish placement of the race on the road now built.</summary>
    public int GetRacePlaceWhenEnd() => roadHandler?.activeRoad?.GetCurrentLapManager?.CalculatePlayerPlacement() ?? 0;

    /// <summary>The number of racers on the road now built.</summary>
    public int GetCarCount() => roadHandler?.activeRoad?.RacerCount ?? 0;

    /// <summary>How many persons the tournament's table holds.</summary>
    public int TableSize => carHandler?.GetTournamentData?.BlackListPersons.Count ?? 0;

    public void UpdateList(bool isWon)
    {
        if (currentGameState == null || currentGameState.Value == GameStateValue.None) return;
        ClearRows(tournamentPersons, tournamentPersonsTransforms);

        var table = carHandler?.GetTournamentData?.BlackListPersons;
        if (table == null || tournamentPersonToSpawn == null) return;
        var reversed = new List<BlackListPerson>(table);
        reversed.Reverse();
        int size = reversed.Count;
        int v = playerPlace?.Value ?? 0;
        var (first, last) = Page(size, v);
        if (first < 0) return;

        bool inTournament = InTournament;
        int d = size - v;
        int beaten = inTournament ? Math.Abs(GetRacePlaceWhenEnd() - GetCarCount()) : 0;
        int e = inTournament ? d + beaten : 0;
        int scratched = 0;
        for (int i = first; i <= last && i < size; i++)
        {
            var person = reversed[i];
            bool animate;
            int delay = 0;
            if (e >= 1)
            {
                animate = i >= d && i < e;
                if (animate)
                {
                    delay = beaten - scratched;
                    scratched++;
                }
            }
            else
            {
                animate = isWon && inTournament;
            }
            var row = SpawnRow(tournamentPersonToSpawn, tournamentPersons, tournamentPersonsTransforms);
            if (row == null) continue;
            row.list = this;
            row.BuildThis(person.GetFullName(), i + 1, RaceTexts.FakeSpeed(person.speed), animate, delay);
        }
    }

    /// <summary>
    /// The rows of the page that holds order index <paramref name="orderIndex"/> in a table of <paramref name="size"/>
    /// persons; a first row below 0 means there is no page to show.
    /// </summary>
    public static (int first, int last) Page(int size, int orderIndex)
    {
        int k = orderIndex / PageSize;
        if (k == size / PageSize) k = size / PageSize - 1;
        return (size - PageSize * k - PageSize, size - PageSize * k - 1);
    }
}
