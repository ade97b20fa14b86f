using Orvik.Zelm;
using Overtake.Engine;

/// <summary>
/// The player's standing on the BlackList: the league and the number of rivals still above the player in it, the
/// current rival and the climb after a win. A saved place beyond the league's list counts as the bottom of it.
/// </summary>
public sealed class BlackListListHandler : Component
{
    public List<CarSpeedTable> blackListPersonFakeSpeeds = new();
    public List<BlackListPersonData> blackListPersonDatas = new();
    public BlackListNitroData? blackListNitroData;
    public ZelmINT? currentPlace;
    public ZelmINT? currentLeague;

    protected override void Awake() => currentPlace?.LoadValue();

    /// <summary>Subscribes every BlackList table to the remote configuration and applies what has arrived.</summary>
    public void LoadRemoteBlacklistData()
    {
        blackListNitroData?.LoadRemoteData();
        for (int i = 0; i < blackListPersonFakeSpeeds.Count; i++) blackListPersonFakeSpeeds[i].LoadRemoteData();
        for (int i = 0; i < blackListPersonDatas.Count; i++) blackListPersonDatas[i].LoadRemoteData();
        ClampPlace();
    }

    public int GetCurrentLeague() => Math.Clamp(currentLeague?.Value ?? 0, 0, Math.Max(0, blackListPersonDatas.Count - 1));

    /// <summary>The place, never beyond the current league's list: a shorter list puts the player at its bottom.</summary>
    public int GetPlayerPlace() => Math.Clamp(currentPlace?.Value ?? 0, 0, GetCurrentLeagueList()?.BlackListPersons.Count ?? 0);

    public BlackListPersonData? GetCurrentLeagueList()
    {
        int league = GetCurrentLeague();
        return league < blackListPersonDatas.Count ? blackListPersonDatas[league] : null;
    }

    /// <summary>A new list of the current league's persons, from rank 1 down.</summary>
    public List<BlackListPerson> GetCurrentList()
    {
        var persons = GetCurrentLeagueList()?.BlackListPersons;
        return persons == null ? new List<BlackListPerson>() : new List<BlackListPerson>(persons);
    }

    /// <summary>The person directly above the player (rank = place), or none when the league holds no rival above.</summary>
    public BlackListPerson? GetCurrentOpponent()
    {
        int place = GetPlayerPlace();
        var persons = GetCurrentLeagueList()?.BlackListPersons;
        return place <= 0 || persons == null ? null : persons[place - 1];
    }

    public bool IsAnyOpponentRemaining() => GetPlayerPlace() > 0;

    public int GetCurrentNoNitroInLastLapsAmount()
    {
        int place = GetPlayerPlace();
        if (place <= 0 || blackListNitroData == null) return 0;
        int league = GetCurrentLeague();
        var leagues = blackListNitroData.BlackListPersons;
        if (league >= leagues.Count) return 0;
        var ranks = leagues[league].noNitroInLastLapsAmount;
        return place - 1 < ranks.Count ? ranks[place - 1] : 0;
    }

    /// <summary>The person beaten last, one rank below the current rival.</summary>
    public BlackListPerson? GetDefeatedOpponent()
    {
        int place = GetPlayerPlace();
        var persons = GetCurrentLeagueList()?.BlackListPersons;
        if (place <= 0 || persons == null || place >= persons.Count) return null;
        return persons[place];
    }

    /// <summary>A won race: one rank up, never above the top.</summary>
    public void IncreaseInPlace()
    {
        if (currentPlace == null) return;
        currentPlace.Value = Math.Max(0, GetPlayerPlace() - 1);
        currentPlace.SaveValue();
    }

    /// <summary>Writes a place beyond the current list back as the list's bottom, so the saved value is one the list can show.</summary>
    public void ClampPlace()
    {
        if (currentPlace == null) return;
        int clamped = GetPlayerPlace();
        if (clamped == currentPlace.Value) return;
        Log.Warning($"BlackList place {currentPlace.Value} lies beyond the league's list; the player starts at {clamped}.");
        currentPlace.Value = clamped;
        currentPlace.SaveValue();
    }
}
