using Overtake.Engine.Records;

/// <summary>The code library every game record claims in its save files; changing it orphans existing saves.</summary>
public static class GameRecords
{
    public static readonly RecordLibrary Library = new("Overtake.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null");
}
