using Overtake.Game.Design;

namespace Overtake.Game.Tests.Design;

/// <summary>The world's handle, which the ad holds, the mode's name and the simulator ask for while the game runs.</summary>
public class WorldPartsTests
{
    [Fact]
    public void The_handle_is_the_standing_levels_none_while_it_is_torn_down_and_the_new_ones_after_a_restart()
    {
        using var g = new TestGame().RunPastLogo();
        var first = WorldParts.Of(g.Scene);
        Assert.NotNull(first);
        Assert.Equal("Clicker", GameBoot.DescribeMode(g.Scene));

        // The playtest panel's restart: back to the logo, whose scene holds no level.
        g.Scene.Loader.LoadScene(0);
        g.Run(TestGame.Frame * 3);
        Assert.Null(WorldParts.Of(g.Scene));

        g.RunPastLogo();
        var second = WorldParts.Of(g.Scene);
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.Same(MAJORMANAGER.instance, second.modes);
    }
}
