using Overtake.Engine;

namespace Overtake.App;

public static class Program
{
    public const string ApplicationName = "overtake";

    public static int Main(string[] args)
    {
        AppEnvironment.ApplicationName = ApplicationName;
        return AppCommandLine.Run(args, Console.Out, Console.Error, Environment.GetEnvironmentVariable, Launch);
    }

    private static int Launch(AppOptions options) =>
        options.Headless ? new HeadlessHost(options).Run() : new GameWindowHost(options).Run();
}
