/*
 * Publishes the native program into a temporary folder, plays the same scripted 90 seconds with it
 * and with the development build, and compares the saves byte for byte. The local Run starts
 * publish.sh and the native program, while AppProcess.Run starts the development build. Each play
 * has its own data folder, and PlayedFiles picks out the files that must agree.
 */
using System.Diagnostics;

namespace Overtake.App.Tests.Packaging;

/// <summary>
/// The player's build, compiled ahead of time by packaging/publish.sh, plays as the build `dotnet run` starts: the
/// same seed and input leave the same saves. It compiles the whole game (half a minute or more), so it runs where
/// OVERTAKE_NATIVE_BUILD_TEST=1 asks for it, as CI does.
/// </summary>
public class NativeBuildTests
{
    // Written from the wall clock or the process, not from the play.
    private static readonly string[] NotFromThePlay =
        ["overtake.lock", "overtake.lock.pid", "notifications.json", "LastSeen.sav", "LastSeen.sav.prev", "events.jsonl"];

    [Fact]
    public void The_published_native_build_plays_a_filled_route_as_the_development_build_does()
    {
        if (Environment.GetEnvironmentVariable("OVERTAKE_NATIVE_BUILD_TEST") != "1") return;
        string work = Directory.CreateTempSubdirectory("overtake-native-").FullName;
        try
        {
            string dist = Path.Combine(work, "dist");
            var publish = Run("bash", [Path.Combine(PackagingFiles.Folder, "publish.sh"), dist], TimeSpan.FromMinutes(10));
            Assert.True(publish.ExitCode == 0, "publish.sh failed:\n" + publish.Output);
            string native = Path.Combine(dist, "overtake");
            Assert.True(File.Exists(native), "publish.sh made no program");
            Assert.False(File.Exists(Path.Combine(dist, "overtake.dll")), "the published build still carries its IL");

            // The data-dir option stands last without its value, so that each run below completes
            // it by appending its own folder.
            string[] play = ["--headless", "--seed", "7", "--dev", "--input", Path.Combine(PackagingFiles.Root, "bench", "full-route.input"),
                "--quit-after", "90", "--data-dir"];
            string nativeData = Path.Combine(work, "native"), jitData = Path.Combine(work, "jit");
            var nativeRun = Run(native, [.. play, nativeData], TimeSpan.FromMinutes(2));
            // Without a display, as in the local Run, so that both builds play in the same
            // surroundings.
            var jitRun = AppProcess.Run([.. play, jitData], TimeSpan.FromMinutes(2), withoutDisplay: true);

            Assert.True(nativeRun.ExitCode == 0, "the native build failed:\n" + nativeRun.Output);
            Assert.Equal(0, jitRun.ExitCode);
            // 90 seconds at 60 frames a second are 5400 frames; this shows that the whole route
            // was played.
            Assert.Contains("headless run finished: 5400 frames", nativeRun.Output);
            var saves = PlayedFiles(jitData);
            // Two empty lists would also be equal, so one save that the route must produce is
            // asked for by name first.
            Assert.Contains("Zelm/PlayerMoney.sav", saves);
            Assert.Equal(saves, PlayedFiles(nativeData));
            foreach (string file in saves)
                Assert.True(File.ReadAllBytes(Path.Combine(jitData, file)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(nativeData, file))),
                    file + " differs between the native and the development build");
        }
        finally
        {
            // A folder that cannot be removed must not replace the test's own result with an
            // IOException.
            try { Directory.Delete(work, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Files are left out by bare name at any depth, so events.jsonl is skipped in its subfolder
    /// too. Relative paths with forward slashes, in ordinal order, make the lists of two folders
    /// comparable whatever order the file system gives.
    /// </summary>
    private static List<string> PlayedFiles(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Where(f => !NotFromThePlay.Contains(Path.GetFileName(f)))
            .Select(f => Path.GetRelativePath(folder, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal).ToList();

    /// <summary>
    /// Sets the same variables as AppProcess does, so that neither program writes to the home
    /// folder of whoever runs the tests. The working directory is the repository's root.
    /// </summary>
    private static AppProcess.Result Run(string program, IEnumerable<string> args, TimeSpan timeout)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = PackagingFiles.Root };
        foreach (string a in args) start.ArgumentList.Add(a);
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment.Remove("OVERTAKE_CONFIG_URL");
        start.Environment["XDG_STATE_HOME"] = AppProcess.StateHome;
        start.Environment["XDG_CONFIG_HOME"] = AppProcess.ConfigHome;
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(AppProcess.Home, "cache");
        using var process = Process.Start(start)!;
        // Both streams are read while the program runs; a full pipe that nobody empties would
        // block it until the timeout.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} did not finish within {timeout.TotalMinutes} min.");
        }
        process.WaitForExit();
        // Output holds both streams, standard output first, so the failure messages above need
        // only this one field.
        return new AppProcess.Result(process.ExitCode, output.Result + error.Result, error.Result);
    }
}
