/*
 * Plays the game inside the test process through HeadlessHost, with a parsed input script, then
 * reads the scene's clock and the process's loaded modules.
 */
using System.Diagnostics;
using Overtake.Engine;

namespace Overtake.App.Tests;

// The game inside this process: its instances are process-wide, so it runs alone.
[Collection(GameInProcess.Name)]
public class HeadlessHostTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("overtake-headless-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Runs_the_real_game_for_the_asked_time_without_loading_raylib()
    {
        var script = ScriptedInput.Parse("0.5 tap 540 1500\n1 key F3\n");
        var host = new HeadlessHost(new AppOptions(_dir, null, 3, true, 2, null, script, null));

        Assert.Equal(0, host.Run());

        // Two seconds of game time at 60 frames a second give 120 frames; the 3 is the number of
        // decimal places compared.
        Assert.Equal(2, host.Scene!.Time.UnscaledTime, 3);
        Assert.Equal(120, host.Scene.Time.FrameCount);
        Assert.True(script.Finished);
        // The list covers the whole process, so raylib loaded by an earlier test would fail this
        // one too.
        foreach (ProcessModule module in Process.GetCurrentProcess().Modules)
            Assert.DoesNotContain("raylib", module.ModuleName, StringComparison.OrdinalIgnoreCase);
    }
}
