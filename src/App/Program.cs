using Overtake.Engine;

namespace Overtake.App;

public static class Program
{
    public const string ApplicationName = "overtake";

    public static int Main(string[] args)
    {
        StartupTrace.MainEntered();
        NativeHeap.KeepFreedMemory();
        AppEnvironment.ApplicationName = ApplicationName;
        // The fonts take longest to make and need no window: started before anything else when one will open.
        if (WillOpenWindow(args)) Rendering.UIFontSet.Prepare();
        return AppCommandLine.Run(args, Console.Out, Console.Error, Environment.GetEnvironmentVariable, Launch);
    }

    /// <summary>A guess from the raw arguments (no stray word, no headless run, no help); a wrong one only costs a worker's time.</summary>
    private static bool WillOpenWindow(string[] args)
    {
        if (args.Length > 0 && !args[0].StartsWith('-')) return false;
        foreach (var arg in args)
            if (arg is "--headless" or "--help" or "-h" or "-?" or "--version") return false;
        return true;
    }

    private static int Launch(AppOptions options)
    {
        using var log = RunLog.Start(RunLog.Folder(Environment.GetEnvironmentVariable), options.DataDir, DateTimeOffset.Now);
        using var folderLock = DataFolderLock.Take(options.DataDir, out string? refusal);
        if (folderLock == null)
        {
            if (!options.Headless && RaiseDoor.KnockOn(options.DataDir))
            {
                Log.Info("The game is already running on this data folder: its window was brought to the front.");
                return AppCommandLine.ExitOk;
            }
            Log.Error(refusal!);
            return AppCommandLine.ExitFailure;
        }
        using var quit = QuitSignals.Register();
        return options.Headless ? new HeadlessHost(options, quit).Run() : new GameWindowHost(options, quit, log).Run();
    }
}
