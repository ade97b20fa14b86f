namespace Overtake.Structure.Tests;

/// <summary>The layers block of the architecture page: found between its markers, replaced without touching the rest, drawn as a picture.</summary>
public class ArchitecturePageTests
{
    private static readonly GameLayers Layers = new([["Shell"], ["UI"], ["Race"], ["Race/BlackList"]]);

    // The duel names the core, the core the UI, the UI the shell; the duel's own name of the shell adds no arrow.
    // The UI naming the duel runs against the layers.
    private static readonly GameStructure Game = SmallGame.Build(Layers,
        ("Shell/Money.cs", "public static class Money { public static int Amount; }"),
        ("UI/Pill.cs", "public static class Pill { public static int Show() => Money.Amount; public static int Back() => Duel.Laps; }"),
        ("Race/Road.cs", "public static class Road { public static int Draw() => Pill.Show(); }"),
        ("Race/BlackList/Duel.cs", "public static class Duel { public static int Laps; public static int Go() => Road.Draw() + Money.Amount; }"));

    [Fact]
    public void The_picture_leaves_out_edges_a_longer_path_implies_and_always_draws_a_breach()
    {
        Assert.Equal(
            [("Race/BlackList", "Race", false), ("Race", "UI", false), ("UI", "Race/BlackList", true), ("UI", "Shell", false)],
            LayersPicture.Drawn(Game.Graph));
    }

    [Fact]
    public void The_list_names_each_folders_files_and_lower_folders_and_the_breaches()
    {
        string block = ArchitecturePage.Generate(Game);
        Assert.Contains("  - `Race/BlackList/` (1 file) names `Race`, `Shell`\n", block);
        Assert.Contains("  - `UI/` (1 file) names `Shell`\n", block);
        Assert.Contains("- `UI` → `Race/BlackList`: 2 references in 1 file (`Duel`, `Duel.Laps`)\n", block);
        Assert.Contains("  UI -.-> Race_BlackList\n", block);
    }

    [Fact]
    public void Writing_the_block_keeps_the_page_around_it()
    {
        const string page = "# Page\r\nbefore\r\n<!-- layers:begin -->\r\nold\r\nlines\r\n<!-- layers:end -->\r\nafter\r\n";
        string written = ArchitecturePage.WithBlock(page, "new\n");
        Assert.Equal("# Page\nbefore\n<!-- layers:begin -->\nnew\n<!-- layers:end -->\nafter\n", written);
        Assert.Equal("new\n", ArchitecturePage.BlockOf(written));
        Assert.Null(ArchitecturePage.BlockOf("# Page without the markers\n"));
        Assert.Throws<InvalidOperationException>(() => ArchitecturePage.WithBlock("# Page\n", "new\n"));
    }
}
