using Overtake.Engine;

namespace Overtake.App.Tests;

public sealed class WindowPlacementTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("overtake-placement-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(1f, 1920, 1080, 540, 960)]
    [InlineData(1f, 1366, 768, 397, 706)]
    [InlineData(1f, 1280, 1024, 529, 942)]
    [InlineData(2f, 3840, 2160, 1080, 1920)]
    [InlineData(2f, 2560, 1440, 745, 1324)]
    [InlineData(1f, 640, 480, 248, 441)]
    public void A_first_window_is_the_games_portrait_size_fitted_into_the_work_area(float scale, int areaWidth, int areaHeight, int width, int height)
    {
        var area = new ScreenArea(100, 40, areaWidth, areaHeight);

        var first = WindowPlacement.First(scale, area);

        Assert.Equal((width, height), (first.Width, first.Height));
        Assert.Equal(100 + (areaWidth - width) / 2, first.X);
        Assert.Equal(40 + (areaHeight - height) / 2, first.Y);
        Assert.False(first.Fullscreen);
    }

    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(-480, 100, true)]
    [InlineData(-1000, 100, false)]
    [InlineData(1900, 100, false)]
    [InlineData(100, 1070, false)]
    [InlineData(100, -400, false)]
    public void A_remembered_place_counts_only_while_its_title_strip_can_be_grabbed_on_a_screen(int x, int y, bool reachable) =>
        Assert.Equal(reachable, new WindowPlacement(x, y, 540, 960, false).ReachableOn(new ScreenArea(0, 0, 1920, 1080)));

    [Fact]
    public void The_place_survives_a_save_and_a_load()
    {
        var file = new WindowPlacementFile(Path.Combine(_dir, "overtake", "window.json"));
        var place = new WindowPlacement(-30, 20, 600, 1000, Fullscreen: true);

        file.Save(place);

        Assert.Equal(place, file.Load());
        Assert.False(File.Exists(file.Path + ".tmp"));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("""{"x": 1, "y": 2, "width": 600}""")]
    [InlineData("""{"x": 1, "y": 2, "width": "wide", "height": 900}""")]
    [InlineData("""{"x": 1, "y": 2, "width": 20, "height": 30}""")]
    [InlineData("""{"x": 1, "y": 2, "width": 600, "height": 99999999}""")]
    [InlineData("""[1, 2, 600, 900]""")]
    public void A_damaged_or_impossible_file_opens_a_first_window_with_a_warning(string text)
    {
        var file = new WindowPlacementFile(Path.Combine(_dir, "window.json"));
        File.WriteAllText(file.Path, text);
        var warnings = new List<string>();
        Log.Sink sink = (level, message) => { if (level == LogLevel.Warning && message.Contains(file.Path)) lock (warnings) warnings.Add(message); };
        Log.AddSink(sink);
        try
        {
            Assert.Null(file.Load());
        }
        finally
        {
            Log.RemoveSink(sink);
        }
        Assert.Single(warnings);
    }

    [Theory]
    [InlineData("/home/ana/.cfg", "/home/ana/.cfg/overtake/window.json")]
    [InlineData("", null)]
    [InlineData("cfg", null)]
    public void The_place_is_kept_in_the_users_configuration_folder(string configHome, string? expected)
    {
        var file = WindowPlacementFile.ForUser(name => name == "XDG_CONFIG_HOME" ? configHome : null);
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        Assert.Equal(expected ?? Path.Combine(home, ".config", "overtake", "window.json"), file.Path);
    }
}
