using Overtake.Engine;

namespace Pellago;

/// <summary>How much the publisher layer logs: nothing above the level set.</summary>
public enum TovariLogLevel
{
    None = 0,
    Error = 1,
    Warning = 2,
    Info = 3,
    Debug = 4,
}

/// <summary>The publisher layer's log: a prefix per level, and nothing above the settings' level.</summary>
public static class TovariLogger
{

    public const string ErrorPrefix = "[TOVARI][ERROR] ";
    public const string WarnPrefix = "[TOVARI][WARN] ";
    public const string InfoPrefix = "[TOVARI][INFO] ";

    /// <summary>The highest level written; the live settings' level once they are known.</summary>
    public static TovariLogLevel Level = TovariLogLevel.Warning;

    public static void Error(string message)
    {
        if (Level >= TovariLogLevel.Error) Log.Error(ErrorPrefix + message);
    }

    public static void Warning(string message)
    {
        if (Level >= TovariLogLevel.Warning) Log.Warning(WarnPrefix + message);
    }

    public static void Info(string message)
    {
        if (Level >= TovariLogLevel.Info) Log.Info(InfoPrefix + message);
    }

    public static void Debug(string message)
    {
        if (Level >= TovariLogLevel.Debug) Log.Info(InfoPrefix + message);
    }
}
