/*
 * Opens the window, boots the game beside it and runs the frame loop until something asks to quit,
 * then returns the exit code. Run draws the icon and boots the game on workers while the calling
 * thread does the display check and opens the window. The first Play joins the two halves and
 * releases the renderer, the sound and the platform; the second Play is the loop itself, which
 * ticks the scene, draws it and times both. Window and drawing calls stay on the calling thread,
 * and the raise callbacks reach the loop through a flag. Everything drawn with is released before
 * Run closes the window.
 */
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
internal sealed unsafe class GameWindowHost(AppOptions options, QuitSignals? quit = null, RunLog? runLog = null)
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const string Title = "Overtake";
    /// <summary>
    /// Longest step, in seconds, that the scene is asked to advance in one frame. After a stall of
    /// 0.5 s the scene ticks with dt 0.1, while the real 0.5 s is passed beside it.
    /// </summary>
    public const float MaxFrameTime = 0.1f;

    private static readonly Color Background = new(18, 20, 26, 255);

    /// <summary>
    /// Set by the notification and raise-door callbacks, which may come on another thread, and read
    /// by the loop, so the raylib calls that raise the window are made on the loop's thread.
    /// Several requests between two frames become one raise.
    /// </summary>
    private volatile bool _raiseRequested;

    public int Run()
    {
        // Started before anything else because window.Place blocks on this task when it sets the
        // icon; by then the worker has usually finished.
        var icons = DesktopWindow.DrawIcons();
        var probe = DisplayProbe.Connect();
        StartupTrace.Mark("display check");
        // Stays null until the display check has passed, so the early return below leaves no
        // booting game behind.
        Task<BootedGame>? boot = null;
        DesktopWindow window;
        try
        {
            if (probe.Failure != null)
            {
                Log.Error($"cannot open a window: {probe.Failure}; use --headless to run without one.");
                return AppCommandLine.ExitFailure;
            }
            // The game needs no window to boot, and opening one is mostly waiting on the display and GL: both at once.
            boot = Task.Run(BootGame);

            // Opened hidden, then sized, placed and shown by the desktop window, so the player never sees it jump.
            // No high-DPI flag: on X11 raylib's framebuffer then stops following the window after any resize. The desktop
            // window sizes itself for the screen's density instead, and everything is drawn in pixels.
            // Always running: raylib otherwise sleeps in its event wait while the window is minimised, and a signal, a
            // second copy's knock or a clicked reminder would wait for the player to bring it back by hand.
            var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.HiddenWindow | ConfigFlags.AlwaysRunWindow;
            // VSync would hold the loop to the monitor's rate whatever target is set later, so it
            // is asked for only when the options name no frame rate.
            if (options.Fps == null) flags |= ConfigFlags.VSyncHint;
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            // Must come before InitWindow, which reads these flags when it creates the window and
            // its GL context.
            Raylib.SetConfigFlags(flags);
            Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
            StartupTrace.Mark("window and GL context");
            if (!Raylib.IsWindowReady())
            {
                Log.Error("cannot open a window; use --headless to run without one.");
                DisposeWhenBooted(boot);
                return AppCommandLine.ExitFailure;
            }
            runLog?.Fact("GL: " + OpenGlProbe.DescribeCurrentContext());
            // A run that takes a picture gets no placement file, so the window keeps DefaultWidth
            // × DefaultHeight and its place is not saved at the end.
            bool pictureRun = options.Screenshot != null || options.CaptureDraw != null;
            window = new DesktopWindow(pictureRun ? null : WindowPlacementFile.ForUser(Environment.GetEnvironmentVariable), probe.WorkArea(), icons);
        }
        finally
        {
            // The window holds its own connection now.
            probe.Dispose();
        }
        try
        {
            Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
            var place = window.Place();
            runLog?.Fact(string.Create(CultureInfo.InvariantCulture, $"window: {(place == null ? "the game's own size" : $"{place.Width} × {place.Height} at {place.X}, {place.Y}{(place.Fullscreen ? ", full screen" : "")}")}, content scale {Raylib.GetWindowScaleDPI().Y:0.##}"));
            return Play(boot, window);
        }
        finally
        {
            // Runs after Play's own cleanup, so the renderer is disposed while the GL context
            // still exists.
            Raylib.CloseWindow();
        }
    }

    /// <summary>A booted game and the platform it runs on, made on a worker while the window opens.</summary>
    private sealed record BootedGame(DesktopPlatform Platform, Scene Scene, double Milliseconds);

    /// <summary>
    /// Runs on a worker, so the platform is made without sound here; Play adds the audio device
    /// once both are ready.
    /// </summary>
    private BootedGame BootGame()
    {
        var clock = Stopwatch.StartNew();
        var platform = DesktopPlatform.ForWindowBeforeAudio(options.DataDir,
            Platform.NotificationIcon.Ensure(XdgFolders.Cache(Environment.GetEnvironmentVariable)));
        try
        {
            var scene = GameBoot.Create(new GameStartOptions(options.DataDir, options.Seed, options.ConfigUrl, options.DevTools, options.Ads), platform.Services);
            return new BootedGame(platform, scene, clock.Elapsed.TotalMilliseconds);
        }
        catch
        {
            // No BootedGame reaches the caller on this path, so nobody else could release the
            // platform. The exception stays in the task and surfaces where Play waits for it.
            platform.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Waits for a boot still under way and releases its platform. A failed boot is only logged:
    /// BootGame has already cleaned up after itself, and throwing from Play's finally block would
    /// replace the exception on its way out.
    /// </summary>
    private static void DisposeWhenBooted(Task<BootedGame>? boot)
    {
        if (boot == null) return;
        try { boot.GetAwaiter().GetResult().Platform.Dispose(); }
        catch (Exception e) { Log.Warning("The game was booting when the window failed: " + e.Message); }
    }

    private int Play(Task<BootedGame> boot, DesktopWindow window)
    {
        // Escape belongs to the game (back), not to raylib's close shortcut.
        Raylib.SetExitKey(KeyboardKey.Null);

        // These three start null and are filled as things are made, so the finally block can tell
        // what it has to release, however far the start-up came.
        SceneRenderer? renderer = null;
        RaylibSoundDevice? audio = null;
        DesktopPlatform? platform = null;
        try
        {
            renderer = new SceneRenderer();
            audio = RaylibSoundDevice.Open();
            StartupTrace.Mark("audio device");
            runLog?.Fact("audio: " + (audio.IsAvailable ? AudioProbe.Backend() + ", through raylib's miniaudio" : "none, the game plays without sound"));
            // Waited for only after the renderer and the audio device are made, so that work
            // overlaps the boot. GetResult rethrows the boot's own exception, not an
            // AggregateException.
            var booted = boot.GetAwaiter().GetResult();
            platform = booted.Platform;
            platform.UseAudio(audio);
            platform.NotificationOpened += () => _raiseRequested = true;
            using var door = RaiseDoor.Open(options.DataDir, () => _raiseRequested = true);
            // The platform has taken the device over, so the finally block must no longer dispose
            // it through this local.
            audio = null;
            StartupTrace.Mark("waiting for the game boot");
            StartupTrace.Beside("game boot (tables, values, logo scene), on a worker beside the window", booted.Milliseconds);
            return Play(booted.Scene, renderer, window);
        }
        finally
        {
            renderer?.Dispose();
            audio?.Dispose();
            // A null platform means the wait above was not reached or threw; the boot task may
            // still hold a platform, so it is waited for and released there.
            if (platform != null) platform.Dispose();
            else DisposeWhenBooted(boot);
        }
    }

    private int Play(Scene scene, SceneRenderer renderer, DesktopWindow window)
    {
        scene.Input.SetScreenSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        using var rawClicks = X11RawClicks.Open();
        scene.InputSource = new CompositeInputSource(new RaylibInputSource(rawClicks), options.Script);
        var overlay = new DebugOverlay();
        var duration = RunDuration.ForWindow(options.QuitAfter);

        // Differs from any usable rate, so the first pass sets the target.
        int appliedFps = -1;
        var clock = Stopwatch.StartNew();
        long lastTicks = clock.ElapsedTicks;
        // Marks the one extra frame drawn after a quit when a screenshot or draw capture is
        // wanted; without either, the loop breaks at once.
        bool lastFrame = false;
        int exitCode = AppCommandLine.ExitOk;
        // Start-up frames (loading, first shader use) would hide the steady cost, so the average skips them.
        long averageFrom = Stopwatch.Frequency * 2;
        double updateMsSum = 0, drawMsSum = 0;
        int averagedFrames = 0;
        var recent = new RecentFrames();

        while (true)
        {
            // Closing the window also counts as quitting: the screenshot still gets its frame.
            if (!lastFrame && (Raylib.WindowShouldClose() || scene.QuitRequested || (quit?.Requested ?? false)))
            {
                if (options.Screenshot == null && options.CaptureDraw == null) break;
                lastFrame = true;
            }

            // The option wins, then the rate the game asks for, and 60 when that is zero or less.
            // It is read anew each pass, so a change by the game takes effect on the next frame.
            int wantedFps = options.Fps ?? (AppEnvironment.TargetFrameRate > 0 ? AppEnvironment.TargetFrameRate : 60);
            if (wantedFps != appliedFps)
            {
                Raylib.SetTargetFPS(wantedFps);
                appliedFps = wantedFps;
            }

            long allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            long frameStart = clock.ElapsedTicks;
            // The first frame has no earlier one to measure from, so it takes the nominal step,
            // 1/60 s at 60 frames a second.
            float realDt = scene.Time.FrameCount == 0 ? 1f / wantedFps : (float)((frameStart - lastTicks) / (double)Stopwatch.Frequency);
            lastTicks = frameStart;
            float dt = MathF.Min(realDt, MaxFrameTime);

            // Thread CPU time is taken beside the wall clock, so the log can tell work from
            // waiting.
            double updateCpuStart = ThreadClock.NowMs();
            scene.Tick(dt, realDt);
            long afterTick = clock.ElapsedTicks;
            double updateCpuMs = ThreadClock.NowMs() - updateCpuStart;
            if (scene.Input.GetKeyDown(Key.F3)) overlay.Visible = !overlay.Visible;
            window.HandleKeys(scene.Input);
            if (_raiseRequested)
            {
                // Cleared before raising, so a request that arrives meanwhile is kept for the next
                // frame.
                _raiseRequested = false;
                DesktopWindow.Raise();
            }

            bool capture = lastFrame && options.CaptureDraw != null;
            double drawCpuStart = ThreadClock.NowMs();
            Raylib.BeginDrawing();
            if (capture)
            {
                DrawCapture.Begin();
                renderer.DescribeTextures();
            }
            Raylib.ClearBackground(Background);
            renderer.Draw(scene);
            overlay.Draw(scene);
            if (capture) EndCapture(options.CaptureDraw!);
            long afterDraw = clock.ElapsedTicks;
            double drawCpuMs = ThreadClock.NowMs() - drawCpuStart;
            // Taken before EndDrawing swaps the buffers, and after afterDraw so saving does not
            // count as drawing. A failed screenshot changes the exit code; a failed draw capture
            // is only logged.
            if (lastFrame && options.Screenshot != null && !SaveScreenshot(options.Screenshot)) exitCode = AppCommandLine.ExitFailure;
            // The swap and the wait for the target rate happen here, outside the draw time but
            // inside the next frame's realDt.
            Raylib.EndDrawing();
            scene.EndFrame();
            if (scene.Time.FrameCount == 1) StartupTrace.Mark("first frame (update, draw, swap)");

            double updateMs = Milliseconds(afterTick - frameStart), drawMs = Milliseconds(afterDraw - afterTick);
            overlay.Record(realDt, updateMs, drawMs, GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart);
            if (frameStart >= averageFrom)
            {
                updateMsSum += updateMs;
                drawMsSum += drawMs;
                averagedFrames++;
                recent.Add(frameStart, updateMs, updateCpuMs, drawMs, drawCpuMs);
            }

            if (lastFrame) break;
            if (duration.IsOver(scene.Time))
            {
                if (options.Screenshot == null && options.CaptureDraw == null) break;
                lastFrame = true;
            }
        }
        // A run that ends before averaging starts has no frames to divide by and logs no times.
        if (averagedFrames > 0)
            Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"frame times: update {updateMsSum / averagedFrames:0.00} ms, draw {drawMsSum / averagedFrames:0.00} ms (avg over {averagedFrames} frames); last {RecentFrames.Seconds} s: update {recent.Update:0.000} ms, draw {recent.Draw:0.000} ms, draw on the main thread's CPU {recent.DrawCpu:0.000} ms, update on the main thread's CPU {recent.UpdateCpu:0.000} ms"));
        Log.Info("quit in mode " + GameBoot.DescribeMode(scene));
        // Has to happen while the window is still open, since its position and size are asked from
        // raylib.
        window.Remember();
        scene.LoseFocusForQuit();
        return exitCode;
    }

    private static void EndCapture(string path)
    {
        // Held from before End so that its counts can be logged afterwards.
        var capture = DrawCapture.Active!;
        try
        {
            DrawCapture.End(path, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Log.Info($"draw capture: {capture.Pieces} batch entries, {capture.Vertices} vertices, {capture.BatchDraws} batch draws in {capture.Flushes} flushes, {capture.MeshDraws} mesh draws, written to {path}");
            if (capture.UnseenFlushes > 0) Log.Warning($"draw capture: {capture.UnseenFlushes} flushes of a full batch came between the renderer's marks; what they drew is missing");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot write the draw capture '{path}': {e.Message}");
        }
    }

    /// <summary>Update and draw times of the frames of the last few seconds: the scene as it stands at the end (no logo in it).</summary>
    private sealed class RecentFrames
    {
        public const int Seconds = 5;
        /// <summary>
        /// Five parallel rings sharing one slot per frame. 4096 slots hold the full 5 s up to about
        /// 819 frames a second; above that the average covers less time.
        /// </summary>
        private readonly long[] _at = new long[4096];
        private readonly double[] _update = new double[4096];
        private readonly double[] _updateCpu = new double[4096];
        private readonly double[] _draw = new double[4096];
        private readonly double[] _drawCpu = new double[4096];
        private int _count;

        public void Add(long ticks, double updateMs, double updateCpuMs, double drawMs, double drawCpuMs)
        {
            // _count is the total ever added, not the fill level: frame number 4096, counted from
            // 0, lands in slot 0 again and replaces the oldest.
            int i = _count++ % _at.Length;
            _at[i] = ticks;
            _update[i] = updateMs;
            _updateCpu[i] = updateCpuMs;
            _draw[i] = drawMs;
            _drawCpu[i] = drawCpuMs;
        }

        public double Update => Average(_update);
        public double UpdateCpu => Average(_updateCpu);
        public double Draw => Average(_draw);
        public double DrawCpu => Average(_drawCpu);

        /// <summary>
        /// Walks back from the newest frame until one started more than Seconds before it, or the
        /// ring is used up. With _count at 4098 it visits slots 1, 0, 4095 and so on down.
        /// </summary>
        private double Average(double[] values)
        {
            if (_count == 0) return 0;
            long last = _at[(_count - 1) % _at.Length];
            long from = last - Stopwatch.Frequency * Seconds;
            double sum = 0;
            int n = 0;
            for (int k = 0; k < Math.Min(_count, _at.Length); k++)
            {
                int i = (_count - 1 - k) % _at.Length;
                if (_at[i] < from) break;
                sum += values[i];
                n++;
            }
            return n == 0 ? 0 : sum / n;
        }
    }

    /// <summary>
    /// The 1000.0 keeps the division in floating point: at 10,000,000 ticks a second, 25,000 ticks
    /// give 2.5 ms.
    /// </summary>
    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    /// <summary>Saves what has been drawn so far this frame; raylib's own screenshot call only writes relative to the working folder.</summary>
    private static bool SaveScreenshot(string path)
    {
        try
        {
            // A bare file name gives an empty folder, and then there is nothing to create.
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot create the folder for the screenshot '{path}': {e.Message}");
            return false;
        }

        // raylib gathers draws into a batch; without this flush the pixels read back would lack
        // whatever is still waiting in it.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(image, path);
        // The pixels lie in native memory that the garbage collector does not see, so they are
        // freed by hand whether or not the export worked.
        Raylib.UnloadImage(image);
        if (saved) Log.Info("screenshot saved to " + path);
        else Log.Error("cannot write the screenshot '" + path + "'");
        return saved;
    }
}
