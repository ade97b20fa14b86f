using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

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
            MergeCommand.Create(output, error),
            SimulatePlayCommand.Create(error),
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

    /// <summary>A whole-number option's value, or an error naming the option and what it takes.</summary>
    public static int? ParseInt(ArgumentResult result, string option, string takes)
    {
        if (result.Tokens.Count == 0) return null;
        string token = result.Tokens[0].Value;
        if (int.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)) return value;
        result.AddError($"{option} takes {takes}, not '{token}'.");
        return null;
    }
}
