namespace Overtake.App.Platform;

/// <summary>
/// Tells a Linux machine with plainly no sound (no card, no sound server) before the audio back end is asked,
/// since asking there fills the console with the sound library's complaints.
/// </summary>
internal static class AudioProbe
{
    public static bool PlainlyAbsent(Func<string, string?> environment, Func<string, bool> fileExists, Func<string, string?> readFile)
    {
        if (!OperatingSystem.IsLinux()) return false;
        if (!string.IsNullOrEmpty(environment("PULSE_SERVER"))) return false;
        var runtime = environment("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime)
            && (fileExists(Path.Combine(runtime, "pulse", "native")) || fileExists(Path.Combine(runtime, "pipewire-0"))))
            return false;
        if (fileExists("/run/pulse/native")) return false;
        var cards = readFile("/proc/asound/cards");
        if (cards == null) return true;
        // Each card is listed as " 0 [Name ]: ..."; a machine without any says "--- no soundcards ---".
        foreach (var line in cards.Split('\n'))
        {
            var trimmed = line.TrimStart();
            if (trimmed.Length > 0 && char.IsAsciiDigit(trimmed[0])) return false;
        }
        return true;
    }

    public static bool PlainlyAbsent() => PlainlyAbsent(Environment.GetEnvironmentVariable, File.Exists, ReadOrNull);

    /// <summary>The back end the sound library reaches on this machine: a sound server first, else the cards directly.</summary>
    public static string Backend(Func<string, string?> environment, Func<string, bool> fileExists)
    {
        if (!OperatingSystem.IsLinux()) return "the system's default";
        var runtime = environment("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(environment("PULSE_SERVER"))
            || (!string.IsNullOrEmpty(runtime) && fileExists(Path.Combine(runtime, "pulse", "native")))
            || fileExists("/run/pulse/native"))
            return "PulseAudio";
        return "ALSA";
    }

    public static string Backend() => Backend(Environment.GetEnvironmentVariable, File.Exists);

    private static string? ReadOrNull(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
