using System.Diagnostics;
using System.Globalization;
using Overtake.Engine;

namespace Overtake.App;

/// <summary>
/// With --trace-startup, one log line per start-up phase: when it ended, counted from the process start, and how
/// long it took. The process start comes from the system (to 10 ms); the phases after it from a stopwatch.
/// </summary>
internal static class StartupTrace
{
    private static readonly Stopwatch Clock = Stopwatch.StartNew();
    private static double _startOffsetMs;
    private static double _lastMs;
    private static double _traceCostMs;

    public static bool Enabled { get; private set; }

    /// <summary>Called first thing in Main, so the runtime's share ends there.</summary>
    public static void MainEntered() => _ = Clock;

    /// <summary>Starts tracing; the time the runtime took to reach our code is the first phase.</summary>
    public static void Enable()
    {
        if (Enabled) return;
        Enabled = true;
        double before = Clock.Elapsed.TotalMilliseconds;
        try
        {
            using var self = Process.GetCurrentProcess();
            _startOffsetMs = Math.Max(0, (DateTime.Now - self.StartTime).TotalMilliseconds - before);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            _startOffsetMs = 0;
        }
        // Asking the system for the process start is slow; that time belongs to no phase of the game.
        _traceCostMs = Clock.Elapsed.TotalMilliseconds - before;
        _lastMs = 0;
        Mark("runtime start (process start to the first line of the game)", _startOffsetMs);
        _lastMs = _startOffsetMs;
    }

    /// <summary>The phase that just ended.</summary>
    public static void Mark(string phase)
    {
        if (!Enabled) return;
        double now = _startOffsetMs + Clock.Elapsed.TotalMilliseconds - _traceCostMs;
        Mark(phase, now);
        _lastMs = now;
    }

    /// <summary>A phase that ran on another thread beside the ones marked here, with how long it took.</summary>
    public static void Beside(string phase, double milliseconds)
    {
        if (Enabled) Log.Info(string.Create(CultureInfo.InvariantCulture, $"start-up: {phase}: {milliseconds:0} ms"));
    }

    private static void Mark(string phase, double atMs) =>
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"start-up: {phase}: {atMs - _lastMs:0} ms, {atMs:0} ms since the process started"));
}
