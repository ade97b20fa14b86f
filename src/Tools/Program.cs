/*
 * Starts the tools: Main returns StudioCommandLine's result as exit code.
 */
namespace Overtake.Tools;

public static class Program
{
    public static int Main(string[] args) => StudioCommandLine.Run(args, Console.Out, Console.Error);
}
