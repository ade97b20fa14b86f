/*
 * Checks the game's folder structure against the layer list in three steps: no folder cycles, no
 * reference to a folder that is not in a lower layer, and an architecture page that matches the
 * code. The tests read one shared model, loaded from the source tree found above the test
 * binaries. The failure messages carry the offending folders, files or the command to run, so a
 * red test can be acted on without a debugger.
 */
using Overtake.Structure;

namespace Overtake.Game.Tests.Shell;

/// <summary>
/// The game's folders form the layers of <see cref="GameLayers.Target"/>, read from the compiled model: every resolved
/// type and member, member chains included (<c>UIMAJOR.instance?.blackListUIManager?.OpponentNitro</c> names
/// <c>BlackListUIManager</c> too). A new edge between game folders is decided in that list, not by accident.
/// </summary>
public class FolderDependencyTests
{
    /// <summary>
    /// Loaded on first use and then shared, so the model is built once for the class. Lazy also
    /// keeps an exception from the factory, so a failed load fails each test with the same error.
    /// </summary>
    private static readonly Lazy<GameStructure> Game =
        new(() => GameStructure.Load(SourceTree.FindAbove(AppContext.BaseDirectory), GameLayers.Target));

    [Fact]
    public void No_two_game_folders_reach_each_other()
    {
        var cycles = LayerCheck.FolderCycles(Game.Value.Graph);
        Assert.True(cycles.Count == 0, "folders that reach each other:\n" + string.Join("\n", cycles.Select(c => string.Join(", ", c))));
    }

    [Fact]
    public void Every_folder_names_only_folders_of_lower_layers()
    {
        var graph = Game.Value.Graph;
        // Checked before the breaches, so a new folder is reported as lacking a layer before its
        // edges are judged.
        var unplaced = LayerCheck.Unplaced(graph, GameLayers.Target);
        Assert.True(unplaced.Count == 0, $"new folders: give each a layer in {nameof(GameLayers)}.{nameof(GameLayers.Target)}: " + string.Join(", ", unplaced));

        // References are grouped by file pair and repeated targets dropped, so a file that names
        // the same type ten times in another file gives one line.
        var breaches = LayerCheck.Breaches(graph, GameLayers.Target)
            .SelectMany(b => b.Why.GroupBy(r => (r.FromFile, r.ToFile)).Select(pair =>
                $"{b.From} -> {b.To}: {pair.Key.FromFile} names {string.Join(", ", pair.Select(r => r.Target).Distinct())} of {pair.Key.ToFile}"))
            .ToList();
        Assert.True(breaches.Count == 0, "folders reach upwards or sideways (`dotnet run --project tools/Overtake.Structure -- edges --breaches` lists them too):\n" + string.Join("\n", breaches));
    }

    [Fact]
    public void The_architecture_page_shows_the_layers_the_code_has()
    {
        string page = File.ReadAllText(Path.Combine(SourceTree.FindAbove(AppContext.BaseDirectory).Root, ArchitecturePage.File));
        var shown = ArchitecturePage.BlockOf(page);
        // Missing markers get their own message, since regenerating is advised only when the block
        // exists but its text differs.
        Assert.True(shown != null, $"{ArchitecturePage.File} lost its markers {ArchitecturePage.Begin} and {ArchitecturePage.End}");
        Assert.True(shown == ArchitecturePage.Generate(Game.Value),
            $"{ArchitecturePage.File} shows other layers than the code has: regenerate them with `{ArchitecturePage.Regenerate}`");
    }
}
