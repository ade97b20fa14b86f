using System.Diagnostics;

namespace Overtake.App.Tests;

/// <summary>Starts the built `overtake` executable as its own process and collects what it printed.</summary>
internal static class AppProcess
{
    public sealed record Result(int ExitCode, string Output, string Error);

    /// <summary>
    /// Found during static initialisation, so a missing build makes any test that uses this class
    /// fail with a TypeInitializationException wrapping the FindDll message.
    /// </summary>
    public static string DllPath { get; } = FindDll();

    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static string? XvfbRun { get; } = FindOnPath("xvfb-run");

    /// <summary>
    /// The user's state, configuration and cache folders for every process these tests start: the run logs, the
    /// window's state and the reminders' icon land here, never in the home folder of whoever runs the tests.
    /// </summary>
    public static string Home { get; } = Directory.CreateTempSubdirectory("overtake-tests-home-").FullName;

    public static string StateHome => Path.Combine(Home, "state");
    public static string ConfigHome => Path.Combine(Home, "config");

    /// <summary>Runs `dotnet overtake.dll args`; with <paramref name="underXvfb"/> inside a fresh virtual display.</summary>
    public static Result Run(IEnumerable<string> args, TimeSpan timeout, bool withoutDisplay = false, bool underXvfb = false,
        IReadOnlyDictionary<string, string?>? environment = null, string screen = "1280x1024x24")
    {
        var list = args.ToList();
        var result = RunOnce(list, timeout, withoutDisplay, underXvfb, environment, screen);
        // xvfb-run -a can lose the race for a display number to another X server starting at the same moment, and
        // now and then fails to tidy its own folder after a quick run, which hides the game's exit code.
        for (int attempt = 0; attempt < 2 && underXvfb
             && (result.Error.Contains("Xvfb failed to start") || result.Error.Contains("problem while cleaning up temporary directory")); attempt++)
            result = RunOnce(list, timeout, withoutDisplay, underXvfb, environment, screen);
        return result;
    }

    private static Result RunOnce(List<string> args, TimeSpan timeout, bool withoutDisplay, bool underXvfb,
        IReadOnlyDictionary<string, string?>? environment, string screen)
    {
        using var process = Process.Start(StartInfo(args, withoutDisplay, underXvfb, environment, screen))!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"overtake did not finish within {timeout.TotalSeconds} s.\nstdout:\n{output.Result}\nstderr:\n{error.Result}");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>Starts `dotnet overtake.dll args` (without a display, or in a virtual one) and leaves it running; the caller ends it.</summary>
    public static RunningApp Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, bool underXvfb = false) =>
        new(Process.Start(StartInfo(args.ToList(), withoutDisplay: !underXvfb, underXvfb, environment, screen: "1280x1024x24"))!);

    private static ProcessStartInfo StartInfo(List<string> args, bool withoutDisplay, bool underXvfb,
        IReadOnlyDictionary<string, string?>? environment, string screen)
    {
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (underXvfb)
        {
            start.FileName = XvfbRun ?? throw new InvalidOperationException("xvfb-run is not installed");
            foreach (var a in new[] { "-a", "-s", "-screen 0 " + screen, DotnetHost }) start.ArgumentList.Add(a);
        }
        else
        {
            start.FileName = DotnetHost;
        }
        start.ArgumentList.Add(DllPath);
        foreach (var a in args) start.ArgumentList.Add(a);

        start.Environment.Remove("OVERTAKE_CONFIG_URL");
        start.Environment["XDG_STATE_HOME"] = StateHome;
        start.Environment["XDG_CONFIG_HOME"] = ConfigHome;
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(Home, "cache");
        if (withoutDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        if (environment != null)
        {
            foreach (var (name, value) in environment)
            {
                if (value == null) start.Environment.Remove(name);
                else start.Environment[name] = value;
            }
        }
        return start;
    }

    private static string DotnetHost
    {
        get
        {
            // Prefers the host named by this variable, so the child uses the same dotnet as the
            // test run. Otherwise "dotnet" is looked up on the PATH.
            var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
            return !string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet";
        }
    }

    /// <summary>The App's own build output, next to this test build (same configuration), else the copy in this folder.</summary>
    private static string FindDll()
    {
        // The trailing separator has to go, or GetFileName would return an empty string. The last
        // two folder names are then read as framework and configuration, as in
        // bin/Release/framework.
        var here = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);
        var framework = Path.GetFileName(here);
        var configuration = Path.GetFileName(Path.GetDirectoryName(here)!);
        for (var dir = new DirectoryInfo(here); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Overtake.slnx"))) continue;
            var built = Path.Combine(dir.FullName, "src", "App", "bin", configuration, framework, "overtake.dll");
            if (File.Exists(built)) return built;
            // The solution folder was found but has no matching build, so searching further up is
            // pointless and the local copy is tried.
            break;
        }
        var local = Path.Combine(here, "overtake.dll");
        if (File.Exists(local)) return local;
        throw new FileNotFoundException("cannot find the built overtake.dll; build src/App first");
    }

    private static string? FindOnPath(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
