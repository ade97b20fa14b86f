using Overtake.Engine.Platform;

namespace Overtake.Engine.Tests.Platform;

public sealed class DesignEventLogTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("overtake-events-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string LogPath => Path.Combine(_dir, "analytics", "events.jsonl");

    [Fact]
    public void Each_event_is_one_line_with_time_name_and_its_fields_in_order()
    {
        var log = new DesignEventLog(LogPath);
        log.Send("Bought", [new("level", 3), new("price", 12.5f), new("free", false), new("car", "Pebble"), new("note", null!)]);
        log.Send("Second", []);

        var lines = DesignEventLog.ReadAll(LogPath).ToList();
        Assert.Equal(2, lines.Count);
        var names = lines[0].EnumerateObject().Select(p => p.Name).ToList();
        Assert.Equal(["time", "event", "level", "price", "free", "car", "note"], names);
        Assert.Equal("Bought", lines[0].GetProperty("event").GetString());
        Assert.Equal(3, lines[0].GetProperty("level").GetInt32());
        Assert.Equal(12.5, lines[0].GetProperty("price").GetDouble());
        Assert.Equal("Second", lines[1].GetProperty("event").GetString());
    }

    [Fact]
    public void A_folder_deleted_while_the_game_runs_is_made_again_and_no_event_is_lost()
    {
        var log = new DesignEventLog(LogPath);
        log.Send("Before", []);
        Directory.Delete(Path.GetDirectoryName(LogPath)!, recursive: true);

        log.Send("After", []);

        Assert.Equal(["After"], DesignEventLog.ReadAll(LogPath).Select(e => e.GetProperty("event").GetString()));
        Assert.Equal(2, log.EventsWritten);
    }
}
