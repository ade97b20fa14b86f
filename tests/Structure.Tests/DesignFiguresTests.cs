/*
 * Compiles a two-file game from source text and compares the figures DesignFigures reads from it
 * with counts made by hand. The file under Design/ is the wiring; the one under IdleTrack/ is an
 * ordinary subsystem that must stay out of the figures. Both tests share the one compiled game, so
 * a branch, block lambda or use of Track.instance added to the wiring's text changes the expected
 * numbers too.
 */
namespace Overtake.Structure.Tests;

/// <summary>The wiring's behaviour figures on a small game counted by hand.</summary>
public class DesignFiguresTests
{
    private static readonly GameStructure Game = SmallGame.Build(
        ("IdleTrack/Track.cs", """
            public sealed class Track
            {
                public static Track? instance;
                public int laps;
                public void Tick() { if (laps > 3) laps = 0; }
            }
            """),
        ("Design/Wiring.cs", """
            public static class Wiring
            {
                public static void Build(int[] rows)
                {
                    Track.instance = new();
                    if (rows.Length == 0) return;
                    for (int i = 0; i < rows.Length; i++) { }
                    foreach (var row in rows) { while (false) { } }
                    int kind = rows[0] switch { 0 => 1, _ => 2 };
                    switch (kind) { case 1: break; }
                    System.Action listen = () => { Track.instance.Tick(); };
                    System.Action expression = () => Track.instance.Tick();
                    System.Action anonymous = delegate { };
                }
            }
            """));

    [Fact]
    public void Branches_and_block_lambdas_are_counted_in_the_wiring_only()
    {
        var figures = DesignFigures.Of(Game);

        // Track's own if is a subsystem's decision and does not count.
        var wiring = Assert.Single(figures.Files);
        Assert.Equal("src/Game/Design/Wiring.cs", wiring.File);
        // One if on rows.Length; for, foreach and the empty while are three loops; the switch
        // expression and the switch statement both count as switches: 1 + 3 + 2 = 6 branches.
        Assert.Equal((1, 3, 2), (figures.Ifs, figures.Loops, figures.Switches));
        Assert.Equal(6, figures.Branches);
        // The block lambda and the anonymous method; the expression lambda is a plain connection.
        Assert.Equal(2, figures.BlockLambdas);
    }

    [Fact]
    public void Singleton_reads_in_the_wiring_leave_out_its_writes()
    {
        var reads = DesignFigures.Of(Game).SingletonReads;

        // The reads are the Tick calls inside the two lambdas; the assignment that opens Build is
        // the write left out.
        Assert.Equal(2, reads.Count);
        Assert.All(reads, r => Assert.Equal("Track.instance", r.Target));
    }
}
