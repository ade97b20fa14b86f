using Halcyr;
using Orvik.Zelm;
using Overtake.Engine;

/// <summary>
/// The league advance: a player who has beaten the top of a league sees its cup, moves below the last rival of the
/// next league and opens the idle track's next route. In the last league the player stays at its top.
/// </summary>
public sealed class BlackListLeagueHandler : Component
{
    public const string LeagueChangedEvent = "League_Changed";

    public LeagueData? LeagueData;
    public ZelmINT? currentLeague;
    public ZelmINT? blackListPlace;
    public ZelmEvent? nextRouteEvent;
    public List<Color> skyboxMaterials = new();
    /// <summary>The cup pop-up shown for a league just completed.</summary>
    public UI_LeagueCupPopup? cupPopup;
    /// <summary>Raised by a league advance and taken down by the idle track when it next opens.</summary>
    public ZelmBOOL? leaguePassed;

    /// <summary>True from a league advance until the idle track next opens.</summary>
    public bool IsLeaguePassed
    {
        get => leaguePassed is { Value: true };
        set
        {
            if (leaguePassed != null) leaguePassed.Value = value;
        }
    }

    public int GetCurrentLeagueLevel => currentLeague?.Value ?? 0;

    protected override void Awake() => currentLeague?.LoadValue();

    public int LeagueCount => LeagueData?.Leagues.Count ?? 0;

    public bool IsOnLastLeague() => GetCurrentLeagueLevel >= LeagueCount - 1;

    public LeagueStruct? GetCurrentLeague()
    {
        var leagues = LeagueData?.Leagues;
        if (leagues == null || leagues.Count == 0) return null;
        return leagues[Math.Clamp(GetCurrentLeagueLevel, 0, leagues.Count - 1)];
    }

    /// <summary>After a race: the top of the league has just been beaten, so the cup shows and the next league opens.</summary>
    public void CheckIfWonLeague(int placeOnMatchStart)
    {
        if ((blackListPlace?.Value ?? 0) != 0 || placeOnMatchStart == 0) return;
        cupPopup?.Reveal();
        IncreaseLeague();
    }

    public void IncreaseLeague()
    {
        if (IsOnLastLeague() || currentLeague == null) return;
        currentLeague.Value = Math.Min(currentLeague.Value + 1, LeagueCount - 1);
        currentLeague.SaveValue();
        if (blackListPlace != null)
        {
            blackListPlace.Value = GetCurrentLeague()?.BlackListPersonData?.BlackListPersons.Count ?? 0;
            blackListPlace.SaveValue();
        }
        nextRouteEvent?.InvokeEvent();
        IsLeaguePassed = true;
        HalcyrDataHandler.SendEvent(LeagueChangedEvent);
    }
}
