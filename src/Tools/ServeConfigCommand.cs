/*
 * Declares the serve-config command and runs a ConfigServer until it is cancelled. The action set
 * in Create goes to RunUntilInterrupted, which wraps the command line's token in an Interruption,
 * and then to RunAsync. RunAsync builds, starts and runs the server in that order; a refused
 * folder ends as a usage error, a socket that cannot be opened as a failure.
 */
using System.CommandLine;
using System.Globalization;
using System.Net.Sockets;

namespace Overtake.Tools;

/// <summary>`overtake-studio serve-config DIR [--port P]`: a local configuration host for tuning a running game.</summary>
internal static class ServeConfigCommand
{
    public const int DefaultPort = 8765;

    public static Command Create(TextWriter output, TextWriter error)
    {
        var dir = new Argument<string>("DIR") { Description = "Folder of KEY.json tables to serve (see export-tables)." };
        var port = new Option<int>("--port")
        {
            HelpName = "P",
            Description = "Port on 127.0.0.1.",
            DefaultValueFactory = _ => DefaultPort,
            CustomParser = ParsePort,
        };
        var command = new Command("serve-config",
            "Serve a folder of tables on 127.0.0.1 under /RemoteConfigs/Vantoro/; a game started with "
            + "--config-url http://127.0.0.1:P/RemoteConfigs/ applies edited files when its window regains focus. Ctrl+C stops.")
        {
            dir, port,
        };
        command.SetAction((parsed, cancel) => RunUntilInterrupted(parsed.GetValue(dir)!, parsed.GetValue(port), output, error, cancel));
        return command;
    }

    /// <summary>Runs until Ctrl+C or a termination request, which stop the server cleanly instead of killing the process.</summary>
    private static async Task<int> RunUntilInterrupted(string dir, int port, TextWriter output, TextWriter error, CancellationToken cancel)
    {
        using var interruption = new Interruption(cancel);
        return await RunAsync(dir, port, output, error, interruption.Token).ConfigureAwait(false);
    }

    /// <summary>
    /// Needs no console, since the caller's token is what ends it; maxReading and headSeconds go to
    /// the server unchanged.
    /// </summary>
    public static async Task<int> RunAsync(string dir, int port, TextWriter output, TextWriter error, CancellationToken cancel,
        int maxReading = 128, double headSeconds = 2)
    {
        ConfigServer server;
        try
        {
            server = new ConfigServer(dir, port, output, maxReading, headSeconds);
        }
        catch (Exception e) when (e is DirectoryNotFoundException or ArgumentException or IOException)
        {
            error.WriteLine($"{StudioCommandLine.Name} serve-config: DIR: {e.Message} Give a folder of KEY.json tables (see export-tables).");
            return StudioCommandLine.ExitUsage;
        }
        try
        {
            server.Start();
        }
        catch (SocketException e)
        {
            // The using block below begins only after a successful start, so this path has to
            // dispose of the server itself.
            server.Dispose();
            error.WriteLine($"{StudioCommandLine.Name} serve-config: cannot serve '{dir}' on port {port}: {e.Message}");
            return StudioCommandLine.ExitFailure;
        }
        using (server)
        {
            output.WriteLine($"Serving {Path.GetFullPath(dir)} at http://127.0.0.1:{port}{ConfigServer.PathPrefix}");
            output.WriteLine($"Start the game with --config-url {server.ConfigUrl} ; press Ctrl+C to stop.");
            // Holds the method here while serving; "Stopped." and ExitOk follow only when this
            // returns without an exception.
            await server.RunAsync(cancel).ConfigureAwait(false);
            output.WriteLine("Stopped.");
        }
        return StudioCommandLine.ExitOk;
    }

    private static int ParsePort(System.CommandLine.Parsing.ArgumentResult result)
    {
        if (result.Tokens.Count == 0) return DefaultPort;
        string token = result.Tokens[0].Value;
        // NumberStyles.None accepts digits alone, so "+80", "-1" and " 80" fail to parse, while
        // "0" and "65536" parse but fail the range test.
        if (int.TryParse(token, NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value >= 1 && value <= 65535) return value;
        result.AddError($"--port takes a port number from 1 to 65535, not '{token}'.");
        // The parser must return something; the error added above is what keeps the command from
        // running.
        return DefaultPort;
    }
}
