/*
 * Logs stage tries, stage clears and custom events once the tracker is initialized, and passes
 * certain stage clears to an attribution SDK. AfterSceneLoad stores the SDK and calls Initialize,
 * which either sets the flag at once or subscribes itself to TovariDay.OnTovariInitialized and
 * finishes when that event calls it back. The state is static, so it lasts across scenes until
 * ResetProcessState clears it.
 */
using System.Text;

namespace Pellago;

/// <summary>Logs the game's stage and custom events; three stage clears are also credited to the attribution SDK.</summary>
public static class EventTracker
{
    private const string NotInitialized = "Event Tracker is NOT initialized!";
    /// <summary>
    /// Matched by exact number: clearing stage 20 sends "Stage20", while 21 or 40 sends nothing.
    /// </summary>
    private static readonly int[] AttributedStages = [10, 20, 30];

    private static bool _initialized;
    private static IAttributionSdk? _attribution;
    private static Action? _initialize;

    public static bool IsInitialized => _initialized;

    public static void ResetProcessState()
    {
        _initialized = false;
        _attribution = null;
        // Without this the event would keep the handler and could set the flag again after the
        // reset.
        if (_initialize != null) TovariDay.OnTovariInitialized -= _initialize;
        _initialize = null;
    }

    /// <summary>Runs once after the first scene has loaded.</summary>
    public static void AfterSceneLoad(IAttributionSdk attribution)
    {
        _attribution = attribution;
        Initialize();
    }

    public static void Initialize()
    {
        if (TovariDay.isInitialized)
        {
            if (_initialized)
            {
                TovariLogger.Info("Event Tracker is already initialized!");
                return;
            }
            TovariLogger.Info("Initialize Event Tracker");
            _initialized = true;
            return;
        }
        _initialize ??= Initialize;
        // Removing first keeps a single subscription however often this runs before TovariDay is
        // ready; removing an absent handler does nothing.
        TovariDay.OnTovariInitialized -= _initialize;
        TovariDay.OnTovariInitialized += _initialize;
    }

    public static void TryStage(int stageNum, string stageName)
    {
        if (!_initialized)
        {
            TovariLogger.Info(NotInitialized);
            return;
        }
        TovariLogger.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Default Event Tracker: Trying {0} {1}", stageName, stageNum));
    }

    public static void ClearStage(int stageNum, string stageName)
    {
        // Sent before the initialized check, so a clear of stage 10 reaches the SDK even while the
        // tracker only logs that it is not initialized. With no SDK stored, the event is dropped.
        if (Array.IndexOf(AttributedStages, stageNum) >= 0)
            _attribution?.SendEvent(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Stage{0}", stageNum));
        if (!_initialized)
        {
            TovariLogger.Info(NotInitialized);
            return;
        }
        TovariLogger.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Default Event Tracker: Cleared {0} {1}", stageName, stageNum));
    }

    public static void LogCustomEvent(string eventName, IReadOnlyDictionary<string, string>? parameters)
    {
        if (!_initialized)
        {
            TovariLogger.Info(NotInitialized);
            return;
        }
        if (parameters == null || parameters.Count == 0)
        {
            TovariLogger.Info("Default Event Tracker: " + eventName + " logged without any parameters");
            return;
        }
        var text = new StringBuilder();
        foreach (var (key, value) in parameters) text.Append('\n').Append(key).Append(" : ").Append(value);
        TovariLogger.Info("Default Event Tracker: " + eventName + " logged with parameters: " + text);
    }
}
