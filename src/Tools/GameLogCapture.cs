using Overtake.Engine;

namespace Overtake.Tools;

/// <summary>
/// The game's log lines while a simulation runs: counted and kept off the console, where they would bury the
/// progress lines (the game warns on every mode switch of a bot that switches modes hundreds of times).
/// </summary>
internal sealed class GameLogCapture : IDisposable
{
    private const int Kept = 3;
    private readonly List<string> _first = new();
    private readonly Log.Sink _sink;

    public GameLogCapture()
    {
        _sink = Count;
        Log.RemoveSink(Log.ConsoleSink);
        Log.AddSink(_sink);
    }

    public int Warnings { get; private set; }
    public int Errors { get; private set; }

    public string Describe()
    {
        var text = new System.Text.StringBuilder();
        text.Append($"The game logged {Warnings} warnings and {Errors} errors; the first distinct ones:");
        foreach (string line in _first) text.Append(Environment.NewLine).Append("  ").Append(line);
        return text.ToString();
    }

    private void Count(LogLevel level, string message)
    {
        if (level == LogLevel.Warning) Warnings++;
        else if (level == LogLevel.Error) Errors++;
        else return;
        string line = (level == LogLevel.Error ? "[error] " : "[warn] ") + message;
        if (_first.Count < Kept && !_first.Contains(line)) _first.Add(line);
    }

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        Log.AddSink(Log.ConsoleSink);
    }
}
