using System.Text.Json;
using Overtake.Engine;
using Overtake.Engine.Platform;
using Overtake.Game.Design;

namespace Overtake.Game.Tests;

/// <summary>The real game, headless, in a fresh data folder; frames of 1/60 s.</summary>
public sealed class TestGame : IDisposable
{
    public const float Frame = 1f / 60f;
    private readonly bool _ownsFolder;

    /// <param name="devTools">The development switch: the studio's playtest panel is built and opens with X.</param>
    /// <param name="tutorialDone">
    /// A folder without tutorial flags gets them saved as done, so a test plays past the first minutes' guidance;
    /// false leaves the folder as a new player's (or as it is).
    /// </param>
    public TestGame(string? dataDir = null, int seed = 1, bool devTools = false, bool tutorialDone = true)
    {
        _ownsFolder = dataDir == null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "overtake-test-" + Guid.NewGuid().ToString("N"));
        Scene = GameBoot.Create(new GameStartOptions(DataDir, seed, DevTools: devTools));
        Input = new ManualInput();
        Scene.InputSource = Input;
        if (tutorialDone) SaveDoneUnlessSaved(Values.race.clickerTut, Values.race.tournamentTutorialDone);
    }

    private static void SaveDoneUnlessSaved(params Orvik.Zelm.ZelmBOOL[] flags)
    {
        foreach (var flag in flags)
        {
            if (flag.HasSavedFile()) continue;
            flag.Value = true;
            flag.SaveValue();
        }
    }

    public string DataDir { get; }
    public Scene Scene { get; }
    public ManualInput Input { get; }
    public GameValues Values => Scene.GetService<GameValues>()!;
    /// <summary>The pop-up layer above the mode screens.</summary>
    public OverlayLayer Overlay => Scene.GetService<OverlayLayer>()!;

    public void Run(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / Frame);
        for (int i = 0; i < frames; i++) Scene.Frame(Frame);
    }

    /// <summary>Runs until the logo has passed and the game scene has started.</summary>
    public TestGame RunPastLogo()
    {
        for (int i = 0; i < 60 * 10 && MAJORMANAGER.instance == null; i++) Scene.Frame(Frame);
        Assert.NotNull(MAJORMANAGER.instance);
        return this;
    }

    public void PressKey(Key key)
    {
        Input.Keys.Add(key);
        Scene.Frame(Frame);
        Scene.Frame(Frame);
    }

    public string PathOf(string file) => Path.Combine(DataDir, file.TrimStart('/'));

    public List<JsonElement> Events() =>
        DesignEventLog.ReadAll(PathOf("analytics/events.jsonl")).ToList();

    public List<string> EventNames() => Events().Select(e => e.GetProperty("event").GetString()!).ToList();

    /// <summary>A second run of the game on the same folder, as a restart.</summary>
    public TestGame Restart() => new(DataDir);

    public void Dispose()
    {
        if (!_ownsFolder) return;
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }

    /// <summary>Input a test presses by hand: keys pressed for one frame.</summary>
    public sealed class ManualInput : IInputSource
    {
        public readonly List<Key> Keys = new();

        public void Poll(Input input, GameTime time)
        {
            for (int k = 1; k < (int)Key.Count; k++)
                if (input.GetKey((Key)k) && !Keys.Contains((Key)k)) input.ReleaseKey((Key)k);
            foreach (var key in Keys) input.PressKey(key);
            Keys.Clear();
        }
    }
}
