using System.Diagnostics;
using Halcyr;
using Overtake.Engine;
using Overtake.Game.Design;

namespace Overtake.Game.Tests.Tables;

/// <summary>A bare scene with the remote configuration and the built-in tables, in a fresh data folder, logging captured.</summary>
public sealed class RemoteConfigFixture : IDisposable
{
    private readonly Log.Sink _sink;

    public RemoteConfigFixture()
    {
        ProcessState.Reset();
        DataDir = Directory.CreateTempSubdirectory("overtake-remote-").FullName;
        AppEnvironment.PersistentDataPath = DataDir;
        Scene = new Scene(1);
        Tables = new GameTables();
        _sink = (level, message) =>
        {
            lock (Lines) Lines.Add((level, message));
        };
        Log.AddSink(_sink);
    }

    public string DataDir { get; }
    public Scene Scene { get; }
    public GameTables Tables { get; }
    public RemoteConfig? Manager { get; private set; }
    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    public List<string> Warnings()
    {
        lock (Lines) return Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message).ToList();
    }

    public RemoteConfig Start(string? url)
    {
        Manager = RemoteConfig.Create(Scene, url)!;
        Assert.NotNull(Manager);
        return Manager;
    }

    /// <summary>Runs frames until every started request has been answered and applied.</summary>
    public void Settle()
    {
        var clock = Stopwatch.StartNew();
        do
        {
            Scene.Frame(1f / 60f);
            if (Manager!.PendingRequests == 0) return;
            Thread.Sleep(1);
        }
        while (clock.Elapsed < TimeSpan.FromSeconds(15));
        Assert.Fail($"{Manager.PendingRequests} remote requests still pending after 15 s.");
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails after 15 s of waiting.</summary>
    public void RunUntil(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(15)) Assert.Fail("Still waiting after 15 s: " + what);
            Scene.Frame(1f / 60f);
            Thread.Sleep(1);
        }
    }

    /// <summary>The window loses focus and gets it back: every table is fetched again.</summary>
    public void Refocus()
    {
        Focus(false);
        Focus(true);
    }

    public void Focus(bool hasFocus)
    {
        Scene.Input.SetFocus(hasFocus);
        Scene.Frame(1f / 60f);
    }

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        ProcessState.Reset();
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}
