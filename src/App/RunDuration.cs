using Overtake.Engine;

namespace Overtake.App;

/// <summary>Decides when a run is over, counting game time that ignores the time scale.</summary>
internal sealed class RunDuration
{
    public const double HeadlessDefaultSeconds = 10;
    public const double AfterScriptSeconds = 1;

    private readonly double? _quitAfter;
    private readonly ScriptedInput? _script;
    private readonly double? _fallbackSeconds;
    private double _scriptFinishedAt = -1;

    private RunDuration(double? quitAfter, ScriptedInput? script, double? fallbackSeconds)
    {
        _quitAfter = quitAfter;
        _script = script;
        _fallbackSeconds = fallbackSeconds;
    }

    /// <summary>A window runs until it is closed unless a time was given.</summary>
    public static RunDuration ForWindow(double? quitAfter) => new(quitAfter, null, null);

    /// <summary>Headless runs always end: at the given time, else a second after the script, else after ten seconds.</summary>
    public static RunDuration ForHeadless(double? quitAfter, ScriptedInput? script) =>
        new(quitAfter, quitAfter == null ? script : null, HeadlessDefaultSeconds);

    public bool IsOver(GameTime time)
    {
        double now = time.UnscaledTime;
        // A tiny slack so that 1/60 s steps summing to just under a whole second still stop on it.
        const double slack = 1e-6;
        if (_quitAfter is double limit) return now + slack >= limit;
        if (_script != null)
        {
            if (!_script.Finished) return false;
            if (_scriptFinishedAt < 0) _scriptFinishedAt = now;
            return now + slack >= _scriptFinishedAt + AfterScriptSeconds;
        }
        return _fallbackSeconds is double seconds && now + slack >= seconds;
    }
}
