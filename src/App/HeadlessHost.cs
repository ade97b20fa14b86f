/*
 * Boots the game on a silent platform and steps its scene in a loop that never waits for real
 * time. Run builds the platform and scene, ticks frames until the run's duration, the scene or a
 * quit signal ends them, then logs the pace. The scene stays readable through the property
 * afterwards, but its platform is disposed when Run returns.
 */
using System.Diagnostics;
using System.Globalization;
using Overtake.App.Platform;
using Overtake.Engine;
using Overtake.Game.Design;

namespace Overtake.App;

/// <summary>Runs the game loop with no window and no native library, at a fixed frame time, as fast as it can.</summary>
internal sealed class HeadlessHost(AppOptions options, QuitSignals? quit = null)
{
    public const float FrameTime = 1f / 60f;

    /// <summary>
    /// Null until Run has booted the game.
    /// </summary>
    public Scene? Scene { get; private set; }

    public int Run()
    {
        if (options.Screenshot != null)
            Log.Warning("--screenshot is ignored in headless mode: there is no picture to take.");

        using var platform = DesktopPlatform.ForHeadless(options.DataDir);
        var scene = GameBoot.Create(new GameStartOptions(options.DataDir, options.Seed, options.ConfigUrl, options.DevTools, options.Ads), platform.Services);
        StartupTrace.Mark("game boot (tables, values, logo scene)");
        Scene = scene;
        scene.IsHeadless = true;
        scene.InputSource = options.Script;
        var duration = RunDuration.ForHeadless(options.QuitAfter, options.Script);

        var wall = Stopwatch.StartNew();
        // The conditions are tested after the frame, so even a quit requested during boot lets one
        // frame run.
        do
        {
            // Game time advances by this constant whatever the wall clock says: 600 frames make
            // about 10 s.
            scene.Tick(FrameTime, FrameTime);
            scene.EndFrame();
            if (scene.Time.FrameCount == 1) StartupTrace.Mark("first frame");
        } while (!duration.IsOver(scene.Time) && !scene.QuitRequested && !(quit?.Requested ?? false));
        double seconds = wall.Elapsed.TotalSeconds;
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"headless run finished: {scene.Time.FrameCount} frames, {scene.Time.UnscaledTime:F2} s of game time in {seconds:F2} s ({(seconds > 0 ? scene.Time.UnscaledTime / seconds : 0):N0} game s per wall s), quit in mode {GameBoot.DescribeMode(scene)}"));
        // Must come before the return, while the platform's services are still undisposed.
        scene.LoseFocusForQuit();
        return AppCommandLine.ExitOk;
    }
}
