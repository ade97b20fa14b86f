namespace Overtake.Structure.Tests;

/// <summary>The four figures on a game small enough to count by hand.</summary>
public class FiguresTests
{
    // Shell and IdleTrack name each other; IdleTrack and Garage too; Ads only names Shell. Design/ names all and counts for none.
    private static readonly GameStructure Game = SmallGame.Build(
        ("Shell/Switch.cs", "public sealed class Switch { public static Switch? instance; public int state; public void Go() => Track.instance!.Show(); }"),
        ("IdleTrack/Track.cs", "public sealed class Track { public static Track? instance; public void Show() { } public int Mode() => Switch.instance!.state + Parts.Level(); }"),
        ("IdleTrack/Lane.cs", "public sealed class Lane { }"),
        ("Garage/Parts.cs", "public static class Parts { public static int Level() => Track.instance == null ? 0 : 1; }"),
        ("Ads/Door.cs", "public sealed class Door { public int Read() => Switch.instance!.state + Switch.instance.state; }"),
        ("Design/Wiring.cs", "public static class Wiring { public static void Build() { Switch.instance = new(); Track.instance = new(); _ = Switch.instance.state; } }"));

    private static readonly Figures Figures = Figures.Of(Game);

    [Fact]
    public void The_largest_set_holds_the_files_that_all_reach_each_other()
    {
        Assert.Equal(["src/Game/Garage/Parts.cs", "src/Game/IdleTrack/Track.cs", "src/Game/Shell/Switch.cs"], Figures.LargestSet);
        Assert.Equal([("Garage", 1), ("IdleTrack", 1), ("Shell", 1)], Figures.LargestSetByFolder());
    }

    [Fact]
    public void Folder_cycles_and_mutual_pairs_leave_out_the_wiring_and_one_way_edges()
    {
        Assert.Equal(["Ads", "Garage", "IdleTrack", "Shell"], Figures.Folders);
        Assert.Equal(["Garage", "IdleTrack", "Shell"], Figures.FoldersInCycles);
        Assert.Equal([("Garage", "IdleTrack"), ("IdleTrack", "Shell")], Figures.MutualPairs);
    }

    [Theory]
    // Door reads it twice, Track once; the wiring's read and the writes do not count.
    [InlineData("Switch.instance", 3)]
    // Its own file's use does not count.
    [InlineData("Track.instance", 2)]
    public void Singleton_reads_count_other_files_outside_the_wiring(string singleton, int reads)
    {
        Assert.Equal(reads, Figures.Singletons.Single(s => s.Name == singleton).Reads.Count);
        Assert.Equal(5, Figures.SingletonReads);
    }

    [Fact]
    public void Cutting_what_breaks_the_layers_unties_the_knot_one_type_at_a_time()
    {
        var steps = KnotAnalysis.Untie(Game, maxSteps: 10);

        // Shell -> IdleTrack and IdleTrack -> Garage run upwards; cutting the track's readers unties all three files.
        Assert.Equal("Track", steps[0].Target);
        Assert.Equal(1, steps[0].LargestAfter);
        Assert.All(steps, s => Assert.True(s.BreaksLayers));
    }
}
