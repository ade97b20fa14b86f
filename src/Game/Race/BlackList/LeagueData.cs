using Overtake.Engine;

/// <summary>The BlackList's leagues in order: Bronze, Silver, Gold.</summary>
public sealed class LeagueData : DataAsset
{
    public List<LeagueStruct> Leagues = new();
}
