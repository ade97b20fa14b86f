namespace Overtake.App;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupTrace.MainEntered();
        return AppCommandLine.Run(args, Console.Out, Console.Error, Environment.GetEnvironmentVariable, Launch);
    }

    private static int Launch(AppOptions options) =>
        options.Headless ? new HeadlessHost(options).Run() : new GameWindowHost(options).Run();
}
