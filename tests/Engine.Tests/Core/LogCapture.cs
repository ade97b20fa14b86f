namespace Overtake.Engine.Tests.Core;

/// <summary>Collects log lines while alive; the log is process-wide, so look for text unique to the test.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly Log.Sink _sink;
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    public LogCapture()
    {
        _sink = (level, message) => { lock (_lines) _lines.Add((level, message)); };
        Log.AddSink(_sink);
    }

    public bool Has(LogLevel level, string text)
    {
        lock (_lines)
            return _lines.Exists(l => l.Level == level && l.Message.Contains(text, StringComparison.Ordinal));
    }

    /// <summary>The lines so far, copied under the lock: other tests log from their own threads meanwhile.</summary>
    public List<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (_lines) return [.. _lines];
        }
    }

    public void Dispose() => Log.RemoveSink(_sink);
}
