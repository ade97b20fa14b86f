/*
 * Checks how the remote configuration comes up inside the whole game instead of the bare fixture.
 * Two tests go through TestGame, one offline and one with a device in place of the cache file. The
 * third boots the scene through GameBoot with a config URL and runs the frames itself, so it also
 * has to reset the process state afterwards.
 */
using Halcyr;
using Overtake.Engine;
using Overtake.Game.Design;

namespace Overtake.Game.Tests.Tables;

public class RemoteConfigStartTests
{
    /// <summary>
    /// Gives the position among the scene's root objects, or -1 if no root has the name.
    /// </summary>
    private static int RootIndex(Scene scene, string name)
    {
        for (int i = 0; i < scene.RootCount; i++)
            if (scene.GetRoot(i).Name == name) return i;
        return -1;
    }

    [Fact]
    public void The_game_starts_offline_with_the_manager_made_before_analytics_and_no_remote_warning()
    {
        var lines = new List<string>();
        // Added before the game is built, so warnings from the start itself are caught. Warnings
        // that do not mention "remote" are ignored.
        Log.Sink sink = (level, message) => { if (level >= LogLevel.Warning && message.Contains("Remote", StringComparison.OrdinalIgnoreCase)) lines.Add(message); };
        Log.AddSink(sink);
        try
        {
            using var game = new TestGame();
            game.Run(0.5f);

            var manager = Assert.IsType<RemoteConfig>(RemoteConfig.instance);
            Assert.True(manager.IsOffline);
            Assert.Equal(RemoteConfig.ObjectName, manager.SceneObject.Name);
            Assert.True(manager.SceneObject.Persistent);
            int remote = RootIndex(game.Scene, RemoteConfig.ObjectName);
            int analytics = RootIndex(game.Scene, "HalcyrAnalyticManager");
            // This fails for a missing object too: an absent manager gives -1, below the range,
            // and absent analytics makes the upper end -2.
            Assert.InRange(remote, 0, analytics - 1);
            Assert.NotNull(game.Scene.GetService<GameTables>());
            Assert.False(File.Exists(game.PathOf(RemoteConfigContainer.FileName)));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
        // The game is disposed at the end of the try block, before the sink is removed, so
        // warnings logged while closing count as well.
        Assert.Empty(lines);
    }

    [Fact]
    public void A_cache_file_that_is_a_device_is_never_read_and_the_game_starts()
    {
        string dir = Path.Combine(Path.GetTempPath(), "overtake-remote-dev-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // An endless device where the cache belongs: reading it whole would never end.
            File.CreateSymbolicLink(Path.Combine(dir, RemoteConfigContainer.FileName.TrimStart('/')), "/dev/zero");
            using var game = new TestGame(dir).RunPastLogo();
            Assert.NotNull(RemoteConfig.instance);
            // Passes for an empty container and for one whose objects hold no text; either way
            // nothing came from the device.
            Assert.Empty(RemoteConfig.instance!._container.remoteObjects.Where(o => o.data.Length > 0));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_game_given_a_config_url_fetches_every_table_from_it()
    {
        using var host = new TableHost();
        string dir = Directory.CreateTempSubdirectory("overtake-remote-start-").FullName;
        try
        {
            var scene = GameBoot.Create(new GameStartOptions(dir, 1, host.ConfigUrl));
            var clock = System.Diagnostics.Stopwatch.StartNew();
            // No pending requests can also mean that none has been sent yet, so the host's own
            // count is awaited too. After 15 seconds the loop gives up and the asserts report what
            // is missing.
            while ((RemoteConfig.instance == null || RemoteConfig.instance.PendingRequests > 0 || host.TotalRequests < 20)
                   && clock.Elapsed < TimeSpan.FromSeconds(15))
            {
                scene.Frame(1f / 60f);
                Thread.Sleep(1);
            }

            // An exact count, so a table fetched twice fails as well as one left out.
            Assert.Equal(20, host.TotalRequests);
            Assert.Equal(host.ConfigUrl, RemoteConfig.instance!.configAdress);
        }
        finally
        {
            ProcessState.Reset();
            Directory.Delete(dir, recursive: true);
        }
    }
}
