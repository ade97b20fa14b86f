/*
 * Checks when the loader swaps scenes and which objects survive the swap. The constructor
 * registers two scenes, so build index 0 is "first" and 1 is "second", and their objects write
 * lifecycle calls into one shared log. Tests either load at once with LoadImmediately or ask for a
 * load with LoadScene, which takes effect when the frame ends.
 */
namespace Overtake.Engine.Tests.Core;

public class SceneLoaderTests
{
    private readonly Scene _scene = new();
    private readonly List<string> _log = new();

    public SceneLoaderTests()
    {
        // A fixed step of 100 s is out of reach for frames of 0.02 s, so the log shows per-frame
        // callbacks without fixed steps between them.
        _scene.Time.FixedDeltaTime = 100f;
        _scene.Loader.Add(new SceneDefinition("first", s =>
        {
            Recorder.On(s.CreateObject("menu"), _log);
            Recorder.On(s.CreateObject("child", s.CreateObject("root")), _log);
        }));
        _scene.Loader.Add(new SceneDefinition("second", s => Recorder.On(s.CreateObject("track"), _log)));
    }

    [Fact]
    public void A_load_happens_at_the_end_of_the_frame_and_keeps_only_persistent_objects()
    {
        var loaded = new List<int>();
        _scene.Loader.SceneLoaded += i => loaded.Add(i);
        _scene.Loader.LoadImmediately(0);
        Assert.Equal("first", _scene.Loader.ActiveName);
        var keeper = _scene.CreateObject("keeper");
        Recorder.On(keeper, _log);
        var keptChild = _scene.CreateObject("kept child", keeper);
        _scene.DontDestroyOnLoad(keptChild);
        _scene.Frame(0.02f);
        _log.Clear();

        _scene.Loader.LoadScene(1);
        _scene.Tick(0.02f);
        // Tick runs the frame without its end, so the old scene must still be there.
        Assert.NotNull(_scene.Find("menu"));
        _scene.EndFrame();

        Assert.Equal([0, 1], loaded);
        Assert.Equal(1, _scene.Loader.ActiveIndex);
        Assert.Null(_scene.Find("menu"));
        Assert.Null(_scene.Find("child"));
        Assert.Same(keeper, _scene.Find("keeper"));
        Assert.Same(keptChild, _scene.Find("kept child"));
        // Keeping the child kept its root as well: the two roots are keeper and track, with the
        // kept child still under keeper.
        Assert.Equal(2, _scene.RootCount);
        Assert.Contains("menu.OnDestroy", _log);
        Assert.Contains("child.OnDestroy", _log);
        Assert.DoesNotContain("keeper.OnDestroy", _log);
        // Start is absent because it waits for the next frame, checked below.
        Assert.Equal(["track.Awake", "track.OnEnable"], _log.Where(l => l.StartsWith("track")));

        _log.Clear();
        _scene.Frame(0.02f);
        Assert.Equal(["track.Start", "keeper.Update", "track.Update", "keeper.LateUpdate", "track.LateUpdate"], _log);
    }

    [Fact]
    public void SceneLoaded_sees_the_new_scene_awake()
    {
        bool awakeSeen = false;
        _scene.Loader.SceneLoaded += _ => awakeSeen = _log.Contains("track.Awake");
        _scene.Loader.LoadScene(1);
        _scene.Frame(0.02f);
        Assert.True(awakeSeen);
    }

    [Fact]
    public void An_object_destroyed_while_a_scene_unloads_is_still_destroyed()
    {
        _scene.Loader.LoadImmediately(0);
        var keeper = _scene.CreateObject("keeper");
        _scene.DontDestroyOnLoad(keeper);
        // The keeper is persistent, so the unload alone would spare it; its destruction can only
        // come from this component's OnDestroy.
        var unloading = _scene.Find("root")!.AddComponent(new DestroysOnUnload { Target = keeper });
        _scene.Loader.LoadScene(1);
        _scene.Frame(0.02f);
        _scene.Frame(0.02f);
        Assert.True(keeper.IsDestroyed);
        Assert.True(unloading.IsDestroyed);
    }

    [Fact]
    public void An_unknown_build_index_is_refused()
    {
        // Two scenes are registered, so 2 is the first index past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => _scene.Loader.LoadScene(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => _scene.Loader.LoadScene(-1));
    }

    private sealed class DestroysOnUnload : Component
    {
        public SceneObject Target = null!;
        protected internal override void OnDestroy() => Scene.Destroy(Target);
    }
}
