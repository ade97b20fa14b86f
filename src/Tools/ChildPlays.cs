using System.Diagnostics;
using System.Globalization;

namespace Overtake.Tools;

/// <summary>
/// Plays side by side, each in a child process of this tool (the game's instances are process-wide, so one
/// process per play), up to the machine's core count at once. Each child writes its play and its timeline into
/// a folder of its own; a line reports each play as it ends.
/// </summary>
internal sealed class ChildPlays(string workFolder, int parallel)
{
    public sealed record Done(PlayRecord Play, string Timeline);

    public List<Done> Run(IReadOnlyList<PlayRequest> plays, TextWriter output, CancellationToken cancel)
    {
        var results = new Done[plays.Count];
        var failures = new List<string>();
        var gate = new object();
        using var slots = new SemaphoreSlim(Math.Max(1, parallel));
        var tasks = new Task[plays.Count];
        for (int i = 0; i < plays.Count; i++)
        {
            int index = i;
            tasks[i] = Task.Run(async () =>
            {
                await slots.WaitAsync(cancel).ConfigureAwait(false);
                try
                {
                    var done = await PlayAsync(plays[index], Path.Combine(workFolder, $"play-{index}"), cancel).ConfigureAwait(false);
                    results[index] = done;
                    lock (gate) output.WriteLine(DoneLine(done.Play, plays[index]));
                }
                catch (ChildPlayException e)
                {
                    lock (gate) failures.Add(e.Message);
                }
                finally
                {
                    slots.Release();
                }
            }, CancellationToken.None);
        }
        try
        {
            Task.WaitAll(tasks);
        }
        catch (AggregateException e) when (e.InnerExceptions.All(x => x is OperationCanceledException))
        {
            throw new OperationCanceledException(cancel);
        }
        if (failures.Count > 0) throw new ChildPlayException(string.Join(Environment.NewLine, failures));
        return [.. results];
    }

    private static async Task<Done> PlayAsync(PlayRequest play, string folder, CancellationToken cancel)
    {
        Directory.CreateDirectory(folder);
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        string? assembly = ToolAssembly();
        if (assembly == null)
        {
            // Compiled ahead of time: the tool is its own program.
            start.FileName = Environment.ProcessPath ?? throw new ChildPlayException($"{Name(play)}: the tool cannot find its own program.");
        }
        else
        {
            start.FileName = DotnetHost();
            start.ArgumentList.Add(assembly);
        }
        foreach (string arg in SimulatePlayCommand.Arguments(play, folder)) start.ArgumentList.Add(arg);

        using var process = Process.Start(start) ?? throw new ChildPlayException($"{Name(play)}: the play could not be started.");
        var stdout = process.StandardOutput.ReadToEndAsync(CancellationToken.None);
        var stderr = process.StandardError.ReadToEndAsync(CancellationToken.None);
        try
        {
            await process.WaitForExitAsync(cancel).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            throw;
        }
        string error = await stderr.ConfigureAwait(false);
        await stdout.ConfigureAwait(false);
        if (process.ExitCode != 0)
            throw new ChildPlayException($"{Name(play)}: the play failed (exit code {process.ExitCode}): {error.Trim()}");
        try
        {
            return new Done(PlayRecord.Load(Path.Combine(folder, PlayRecord.FileName)), Path.Combine(folder, TimelineCsv.FileName));
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            throw new ChildPlayException($"{Name(play)}: {e.Message}");
        }
    }

    private static string Name(PlayRequest play) => $"{play.Kind.Name}, seed {play.Seed}";

    private static string DoneLine(PlayRecord record, PlayRequest play) =>
        string.Format(CultureInfo.InvariantCulture, "  {0,-7} seed {1,-4} {2,-12} {3} min in {4:0.0} s ({5:0} game s per wall s)",
            record.Player, record.Seed, InProcessPlays.TablesName(play.Tables), SimulateCommand.FormatMinutes(record.GameSeconds / 60),
            record.WallSeconds, record.Rate);

    /// <summary>The tool's assembly for the dotnet host to run; none in a build compiled ahead of time.</summary>
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("SingleFile", "IL3000",
        Justification = "An empty location is the compiled-ahead build, which starts itself instead.")]
    private static string? ToolAssembly()
    {
        string location = typeof(ChildPlays).Assembly.Location;
        return location.Length == 0 ? null : location;
    }

    /// <summary>The dotnet host that runs this tool, so a child runs on the same runtime.</summary>
    private static string DotnetHost()
    {
        string? current = Environment.ProcessPath;
        if (current != null && Path.GetFileNameWithoutExtension(current) == "dotnet") return current;
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet";
    }
}

/// <summary>A play in a child process did not finish: which one and why.</summary>
internal sealed class ChildPlayException(string message) : Exception(message);
