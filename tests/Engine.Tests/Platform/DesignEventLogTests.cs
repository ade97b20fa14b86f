/*
 * Tests DesignEventLog, which appends each event as one JSON line to a file, and chiefly what it
 * does when the file system gets in the way. Every test works in its own temporary folder, removed
 * afterwards, and reads the result back through ReadAll. Send must neither throw nor block on a
 * bad path: failures show only in EventsLost and a warning.
 */
using Overtake.Engine.Platform;

namespace Overtake.Engine.Tests.Platform;

public sealed class DesignEventLogTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("overtake-events-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The analytics folder does not exist at first, so the log has to create it.
    /// </summary>
    private string LogPath => Path.Combine(_dir, "analytics", "events.jsonl");

    [Fact]
    public void Each_event_is_one_line_with_time_name_and_its_fields_in_order()
    {
        var log = new DesignEventLog(LogPath);
        // A null value still writes its field, as the list of names below shows.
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
        // Deleting the folder took the first line with it, but the counter covers all events
        // written by this log, not those still in the file.
        Assert.Equal(2, log.EventsWritten);
    }

    [Fact]
    public void A_file_where_the_folder_belongs_costs_the_events_and_one_warning_and_writing_resumes_when_it_goes()
    {
        var folder = Path.GetDirectoryName(LogPath)!;
        File.WriteAllText(folder, "not a folder");
        var warnings = new List<string>();
        // Log is shared by the whole process, so only warnings naming this test's path are
        // counted. The lock allows for messages arriving on other threads.
        Log.Sink sink = (level, message) => { if (level == LogLevel.Warning && message.Contains(LogPath)) lock (warnings) warnings.Add(message); };
        Log.AddSink(sink);
        try
        {
            var log = new DesignEventLog(LogPath);
            log.Send("First", []);
            log.Send("Second", []);
            Assert.Equal(2, log.EventsLost);
            Assert.Single(warnings);

            File.Delete(folder);
            log.Send("Third", []);

            // A successful write sets the count back to 0, though the two lost events are not
            // written later.
            Assert.Equal(0, log.EventsLost);
            Assert.Equal(["Third"], DesignEventLog.ReadAll(LogPath).Select(e => e.GetProperty("event").GetString()));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void A_pipe_in_place_of_the_log_is_never_opened()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(LogPath)!);
        Records.RecordFileTests.MakeFifo(LogPath);
        var log = new DesignEventLog(LogPath);

        // Opening a pipe for writing blocks until somebody reads from it, so the call runs on a
        // task with a time limit to keep a failure from hanging the test run.
        var send = Task.Run(() => log.Send("Blocked?", []));
        bool finished = send.Wait(TimeSpan.FromSeconds(10));
        // Opening the reading end releases a sender that is stuck, so its thread can finish before
        // the assert reports the failure.
        if (!finished) { using var _ = new FileStream(LogPath, FileMode.Open, FileAccess.Read); }

        Assert.True(finished, "sending an event never came back");
        Assert.Equal(1, log.EventsLost);
    }
}
