using System.Diagnostics;
using System.Globalization;
using Overtake.App.Platform;
using Overtake.App.Rendering;
using Overtake.Engine;
using Overtake.Game.Design;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Overtake.App;

/// <summary>Plays the game in a resizable portrait window: real input, drawing, the debug overlay and the screenshot.</summary>
internal sealed unsafe class GameWindowHost(AppOptions options)
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const string Title = "Overtake";
    public const float MaxFrameTime = 0.1f;

    private static readonly Color Background = new(18, 20, 26, 255);

    public int Run()
    {
        var probe = DisplayProbe.Connect();
        try
        {
            if (probe.Failure != null)
            {
                Log.Error($"cannot open a window: {probe.Failure}; use --headless to run without one.");
                return AppCommandLine.ExitFailure;
            }

            var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
            if (options.Fps == null) flags |= ConfigFlags.VSyncHint;
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(flags);
            Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
            if (!Raylib.IsWindowReady())
            {
                Log.Error("cannot open a window; use --headless to run without one.");
                return AppCommandLine.ExitFailure;
            }
        }
        finally
        {
            // The window holds its own connection now.
            probe.Dispose();
        }
        try
        {
            Raylib.SetWindowMinSize(DefaultWidth / 3, DefaultHeight / 3);
            return Play();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private int Play()
    {
        // Escape belongs to the game (back), not to raylib's close shortcut.
        Raylib.SetExitKey(KeyboardKey.Null);

        using var platform = DesktopPlatform.ForWindow(options.DataDir);
        var scene = GameBoot.Create(new GameStartOptions(options.DataDir, options.Seed, options.ConfigUrl, options.DevTools, options.Ads), platform.Services);
        scene.Input.SetScreenSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        scene.InputSource = new CompositeInputSource(new RaylibInputSource(), options.Script);

        using var renderer = new SceneRenderer();
        var overlay = new DebugOverlay();
        var duration = RunDuration.ForWindow(options.QuitAfter);

        int appliedFps = -1;
        var clock = Stopwatch.StartNew();
        long lastTicks = clock.ElapsedTicks;
        bool lastFrame = false;
        int exitCode = AppCommandLine.ExitOk;
        // Start-up frames (loading, first shader use) would hide the steady cost, so the average skips them.
        long averageFrom = Stopwatch.Frequency * 2;
        double updateMsSum = 0, drawMsSum = 0;
        int averagedFrames = 0;

        while (true)
        {
            // Closing the window also counts as quitting: the screenshot still gets its frame.
            if (!lastFrame && Raylib.WindowShouldClose())
            {
                if (options.Screenshot == null) break;
                lastFrame = true;
            }

            int wantedFps = options.Fps ?? (AppEnvironment.TargetFrameRate > 0 ? AppEnvironment.TargetFrameRate : 60);
            if (wantedFps != appliedFps)
            {
                Raylib.SetTargetFPS(wantedFps);
                appliedFps = wantedFps;
            }

            long allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            long frameStart = clock.ElapsedTicks;
            float realDt = scene.Time.FrameCount == 0 ? 1f / wantedFps : (float)((frameStart - lastTicks) / (double)Stopwatch.Frequency);
            lastTicks = frameStart;
            float dt = MathF.Min(realDt, MaxFrameTime);

            scene.Tick(dt, realDt);
            long afterTick = clock.ElapsedTicks;
            if (scene.Input.GetKeyDown(Key.F3)) overlay.Visible = !overlay.Visible;

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Background);
            renderer.Draw(scene);
            overlay.Draw(scene);
            long afterDraw = clock.ElapsedTicks;
            if (lastFrame && !SaveScreenshot(options.Screenshot!)) exitCode = AppCommandLine.ExitFailure;
            Raylib.EndDrawing();
            scene.EndFrame();

            double updateMs = Milliseconds(afterTick - frameStart), drawMs = Milliseconds(afterDraw - afterTick);
            overlay.Record(realDt, updateMs, drawMs, GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart);
            if (frameStart >= averageFrom)
            {
                updateMsSum += updateMs;
                drawMsSum += drawMs;
                averagedFrames++;
            }

            if (lastFrame) break;
            if (duration.IsOver(scene.Time))
            {
                if (options.Screenshot == null) break;
                lastFrame = true;
            }
        }
        if (averagedFrames > 0)
            Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"frame times: update {updateMsSum / averagedFrames:0.00} ms, draw {drawMsSum / averagedFrames:0.00} ms (avg over {averagedFrames} frames)"));
        Log.Info("quit in mode " + GameBoot.DescribeMode(scene));
        return exitCode;
    }

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    /// <summary>Saves what has been drawn so far this frame; raylib's own screenshot call only writes relative to the working folder.</summary>
    private static bool SaveScreenshot(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot create the folder for the screenshot '{path}': {e.Message}");
            return false;
        }

        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (saved) Log.Info("screenshot saved to " + path);
        else Log.Error("cannot write the screenshot '" + path + "'");
        return saved;
    }
}
