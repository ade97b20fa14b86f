namespace Overtake.Tools.Tests;

/// <summary>Tests that start the game inside this process: its instances are process-wide, so they run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameInProcess
{
    public const string Name = "Game in this process";
}
