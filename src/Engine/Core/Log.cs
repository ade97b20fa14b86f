namespace Overtake.Engine;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>
/// Process-wide log. Sinks receive every line at or above <see cref="MinimumLevel"/>; debug lines (a developer's
/// trace) are below the default and reach no sink unless a host asks for them.
/// </summary>
public static class Log
{
    public delegate void Sink(LogLevel level, string message);

    private static Sink[] _sinks = [ConsoleSink];
    private static readonly object Gate = new();

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        // One snapshot serves the whole line, so a sink may add or remove sinks meanwhile without
        // upsetting the loop; a sink just removed can still get this line.
        var sinks = Volatile.Read(ref _sinks);
        for (int i = 0; i < sinks.Length; i++) sinks[i](level, message);
    }

    public static void AddSink(Sink sink)
    {
        lock (Gate) _sinks = [.. _sinks, sink];
    }

    public static void RemoveSink(Sink sink)
    {
        lock (Gate) _sinks = Array.FindAll(_sinks, s => s != sink);
    }

    /// <summary>Drops the console sink, for hosts that route logs elsewhere (tests, headless runs).</summary>
    public static void SilenceConsole() => RemoveSink(ConsoleSink);

    public static void ConsoleSink(LogLevel level, string message)
    {
        var writer = level == LogLevel.Error ? Console.Error : Console.Out;
        writer.WriteLine(level switch
        {
            LogLevel.Warning => "[warn] " + message,
            LogLevel.Error => "[error] " + message,
            LogLevel.Debug => "[debug] " + message,
            _ => message,
        });
    }
}
