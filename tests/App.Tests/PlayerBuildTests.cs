namespace Overtake.App.Tests;

/// <summary>The player's build carries the game alone: the studio's tools and their plotting library live in overtake-studio.</summary>
public class PlayerBuildTests
{
    [Theory]
    [InlineData("ScottPlot")]
    [InlineData("SkiaSharp")]
    [InlineData("HarfBuzzSharp")]
    public void The_player_build_depends_on_no_plotting_library(string library)
    {
        string deps = Path.ChangeExtension(AppProcess.DllPath, ".deps.json");

        Assert.DoesNotContain(library, File.ReadAllText(deps), StringComparison.OrdinalIgnoreCase);
    }

    [Theory]
    [InlineData("simulate")]
    [InlineData("export-tables")]
    [InlineData("serve-config")]
    public void The_studio_tools_are_no_command_of_the_game(string tool)
    {
        var error = new StringWriter();

        int code = AppCommandLine.Run([tool, "--no-such-option"], new StringWriter(), error, _ => null, _ => 0);

        Assert.Equal(AppCommandLine.ExitUsage, code);
        Assert.Contains($"argument '{tool}'", error.ToString());
    }
}
