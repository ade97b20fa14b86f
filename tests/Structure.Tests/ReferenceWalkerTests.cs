namespace Overtake.Structure.Tests;

/// <summary>The pass sees every link of a member chain, not only the type names written in a file.</summary>
public class ReferenceWalkerTests
{
    private static readonly GameStructure Game = SmallGame.Build(
        ("Shell/Hub.cs", "public sealed class Hub : Overtake.Engine.Component { public static Hub? instance; public Panel? panel; }"),
        ("Race/BlackList/Panel.cs", "public sealed class Panel { public int OpponentNitro; }"),
        ("Race/Racer.cs", """
            public sealed class Racer
            {
                public int Nitro() => Hub.instance?.panel?.OpponentNitro ?? 0;
                public void Forget() { Hub.instance = null; }
            }
            """));

    [Theory]
    [InlineData("Shell/Hub.cs", "Hub")]
    [InlineData("Shell/Hub.cs", "Hub.instance")]
    [InlineData("Shell/Hub.cs", "Hub.panel")]
    // Named by no type in the file: reached through the chain alone.
    [InlineData("Race/BlackList/Panel.cs", "Panel.OpponentNitro")]
    // The base class of a game type lives in the engine, which is no game file.
    [InlineData(null, "Component")]
    public void A_member_chain_gives_an_edge_to_every_declaration_it_passes(string? to, string target)
    {
        var fromRacer = Game.References.Where(r => r.FromFile == "src/Game/Race/Racer.cs" && r.Target == target).ToList();
        if (to == null)
        {
            Assert.DoesNotContain(Game.Graph.Edges(), e => e.Why.Exists(r => r.Target == target));
            return;
        }
        Assert.NotEmpty(fromRacer);
        Assert.All(fromRacer, r => Assert.Equal("src/Game/" + to, r.ToFile));
        Assert.Contains(Game.Graph.Next("src/Game/Race/Racer.cs"), f => f == "src/Game/" + to);
    }

    [Fact]
    public void Clearing_an_instance_is_a_write_and_reading_it_is_not()
    {
        var instance = Game.References.Where(r => r.Target == "Hub.instance").ToList();
        Assert.Equal(2, instance.Count);
        Assert.Single(instance, r => r.IsWrite);
    }

    [Fact]
    public void Cutting_the_end_of_a_chain_takes_the_chain_before_it_and_nothing_else()
    {
        var cut = ReferenceCut.Of(Game.References, ReferenceCut.Matching("Panel.OpponentNitro"));

        Assert.Equal(["Hub", "Hub.instance", "Hub.panel", "Panel.OpponentNitro"], cut.Select(r => r.Target).Order(StringComparer.Ordinal));
        // The write in Forget() stays, so Racer still names Hub.
        var after = Game.Graph.Without(cut);
        Assert.Equal(["src/Game/Shell/Hub.cs"], after.Next("src/Game/Race/Racer.cs"));
    }
}
