/*
 * Checks the two questions a layer list answers: which folder a file counts in, and whether one
 * folder may name another. Both theories use a small list of their own, while the last test
 * inspects the real target list.
 */
namespace Overtake.Structure.Tests;

/// <summary>Which folder a file counts in, and which edges the layers allow.</summary>
public class GameLayersTests
{
    /// <summary>
    /// Rows run from the lowest layer to the highest. The dictionary overrides a file's own path:
    /// the key ending in a slash moves a whole folder, the full file path moves just that file.
    /// </summary>
    private static readonly GameLayers Layers = new(
        [["Shell"], ["Tables", "UI"], ["Race", "IdleTrack"], ["Race/BlackList", "IdleTrack/Tutorial"]],
        new Dictionary<string, string> { ["Economy/Tables/"] = "Tables", ["Shell/MAJORMANAGER.cs"] = "IdleTrack" });

    [Theory]
    [InlineData("src/Game/Race/BlackList/BlackListRoad.cs", "Race/BlackList")]
    [InlineData("src/Game/Race/RaceRoad.cs", "Race")]
    [InlineData("src/Game/IdleTrack/Tutorial/Steps/TutorialStep.cs", "IdleTrack/Tutorial")]
    // A subfolder the list does not name counts with its first folder.
    [InlineData("src/Game/UI/Leaderboard/Data.cs", "UI")]
    [InlineData("src/Game/Design/Race/RankListLook.cs", "Design")]
    // Where a planned move sends them.
    [InlineData("src/Game/Economy/Tables/CarSpeedTable.cs", "Tables")]
    [InlineData("src/Game/Shell/MAJORMANAGER.cs", "IdleTrack")]
    [InlineData("src/Game/Shell/E_GameState.cs", "Shell")]
    [InlineData("src/Game/Overtake.Game.csproj", null)]
    [InlineData("src/Engine/Scene.cs", null)]
    public void A_file_counts_in_the_deepest_listed_folder_that_holds_it(string file, string? folder) =>
        Assert.Equal(folder, Layers.FolderOf(file));

    /// <summary>
    /// The target must sit in an earlier row: Race/BlackList in the fourth may name Race in the
    /// third, but Race may not name IdleTrack beside it. Simulation is in no row, so edges from it
    /// and to it are both refused.
    /// </summary>
    [Theory]
    [InlineData("Race/BlackList", "Race", true)]
    [InlineData("Race/BlackList", "Shell", true)]
    [InlineData("Race", "IdleTrack", false)]
    [InlineData("Race", "Race/BlackList", false)]
    [InlineData("Shell", "UI", false)]
    [InlineData("Simulation", "Shell", false)]
    [InlineData("IdleTrack", "Simulation", false)]
    public void An_edge_runs_only_to_a_lower_layer(string from, string to, bool allowed) =>
        Assert.Equal(allowed, Layers.Allows(from, to));

    [Fact]
    public void The_target_list_places_each_folder_once()
    {
        var folders = GameLayers.Target.Layers.SelectMany(l => l).ToList();
        // A folder placed in two layers would make the distinct count smaller than the full one.
        Assert.Equal(folders.Count, folders.Distinct().Count());
        Assert.DoesNotContain("Design", folders);
    }
}
