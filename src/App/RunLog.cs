using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Overtake.Engine;

namespace Overtake.App;

/// <summary>
/// A log file per run, for a player to attach to a bug report: every line of the game's log with its time, after a
/// header that says what ran where. Kept in $XDG_STATE_HOME/overtake/logs (else ~/.local/state/overtake/logs), the
/// newest <see cref="Kept"/> only. The console keeps printing as before. A log that cannot be written never stops the game.
/// </summary>
internal sealed class RunLog : IDisposable
{
    public const int Kept = 10;
    public const string Prefix = "overtake-";

    private readonly StreamWriter _writer;
    private readonly Log.Sink _sink;
    private readonly object _gate = new();
    private bool _closed;

    private RunLog(string path, StreamWriter writer)
    {
        Path = path;
        _writer = writer;
        _sink = Write;
    }

    public string Path { get; }

    public static string Folder(Func<string, string?> environment) => System.IO.Path.Combine(XdgFolders.State(environment), "logs");

    /// <summary>Opens this run's log in <paramref name="folder"/> and writes its header; null (with a warning) when it cannot.</summary>
    public static RunLog? Start(string folder, string dataDir, DateTimeOffset now)
    {
        string name = Prefix + now.UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)
            + "-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + ".log";
        string path = System.IO.Path.Combine(folder, name);
        RunLog log;
        try
        {
            Directory.CreateDirectory(folder);
            var writer = new StreamWriter(new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read), new UTF8Encoding(false)) { AutoFlush = true };
            log = new RunLog(path, writer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"No log file for this run: cannot write '{path}' ({e.Message}).");
            return null;
        }
        log.Header(dataDir);
        Log.AddSink(log._sink);
        Prune(folder, keep: Kept);
        return log;
    }

    private void Header(string dataDir)
    {
        Line($"Overtake {AppVersion.Text}");
        Line($"OS: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), .NET {Environment.Version}");
        Line($"data folder: {dataDir}");
        Line("command line: " + string.Join(' ', Environment.GetCommandLineArgs().Skip(1).Select(WithoutCredentials)));
    }

    /// <summary>An address's user name and password (a configuration host's, say) stay out of a file meant to be sent around.</summary>
    public static string WithoutCredentials(string argument) =>
        Uri.TryCreate(argument, UriKind.Absolute, out var uri) && uri.UserInfo.Length > 0
            ? argument.Replace(uri.UserInfo + "@", "***@", StringComparison.Ordinal)
            : argument;

    /// <summary>A fact learnt after start (the GL renderer, the audio back end), written as part of the header.</summary>
    public void Fact(string text) => Line(text);

    private void Write(LogLevel level, string message) => Line(level switch
    {
        LogLevel.Warning => "[warn] " + message,
        LogLevel.Error => "[error] " + message,
        _ => message,
    });

    private void Line(string text)
    {
        string stamp = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        lock (_gate)
        {
            if (_closed) return;
            try
            {
                _writer.WriteLine(stamp + " " + text);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // A full disk: the console still has every line.
                _closed = true;
            }
        }
    }

    /// <summary>Deletes all but the newest <paramref name="keep"/> run logs of the folder (their names sort by start time).</summary>
    public static void Prune(string folder, int keep)
    {
        try
        {
            var logs = Directory.GetFiles(folder, Prefix + "*.log");
            if (logs.Length <= keep) return;
            Array.Sort(logs, StringComparer.Ordinal);
            for (int i = 0; i < logs.Length - keep; i++) File.Delete(logs[i]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot tidy the old logs in '{folder}': {e.Message}");
        }
    }

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        lock (_gate)
        {
            _closed = true;
            _writer.Dispose();
        }
    }
}
