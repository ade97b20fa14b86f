using System.CommandLine;

namespace Overtake.Tools;

/// <summary>
/// The `overtake-studio` command line: the studio's tuning tools, kept out of the player's build so that build
/// carries no plotting library.
/// </summary>
internal static class StudioCommandLine
{
    public const string Name = "overtake-studio";
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var root = new RootCommand("Overtake's studio tools: tuning tables, a local configuration host and simulated play.")
        {
            ExportTablesCommand.Create(output, error),
            ServeConfigCommand.Create(output, error),
            SimulateCommand.Create(output, error),
        };

        var parseResult = root.Parse(args);
        if (parseResult.Errors.Count > 0)
        {
            for (int i = 0; i < parseResult.Errors.Count; i++) error.WriteLine($"{Name}: " + parseResult.Errors[i].Message);
            error.WriteLine($"Run '{Name} --help' to see the tools and their options.");
            return ExitUsage;
        }
        return parseResult.Invoke(new InvocationConfiguration
        {
            Output = output,
            Error = error,
            EnableDefaultExceptionHandler = false,
        });
    }
}
