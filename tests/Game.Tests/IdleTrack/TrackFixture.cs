/*
 * Sets up a scene on a private temporary data folder and undoes that on disposal. Process-wide
 * state is reset at both ends, and the data path is static, so a test must dispose its fixture
 * before other code relies on the former path.
 */
using Orvik.Zelm;
using Overtake.Engine;
using Overtake.Game.Design;

namespace Overtake.Game.Tests.IdleTrack;

/// <summary>A bare scene with its own data folder, for idle-track pieces tested without the whole game.</summary>
public sealed class TrackFixture : IDisposable
{
    public const float Frame = 1f / 60f;
    private readonly string _previousData;

    public TrackFixture()
    {
        ProcessState.Reset();
        _previousData = AppEnvironment.PersistentDataPath;
        DataDir = Path.Combine(Path.GetTempPath(), "overtake-track-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        // The path is switched before the scene is created, so nothing in the scene can pick up
        // the previous folder.
        AppEnvironment.PersistentDataPath = DataDir;
        Scene = new Scene(7);
    }

    public Scene Scene { get; }
    public string DataDir { get; }

    /// <summary>Builds objects whose fields are set before they awake, as a template does.</summary>
    public T Build<T>(Func<T> build) => Scene.Construct(build);

    public void Run(float seconds)
    {
        // Rounds instead of truncating, because 0.1 s divided by a frame may come out just under 6
        // and would lose a frame.
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) Scene.Frame(Frame);
    }

    /// <summary>
    /// The fresh id keeps values from sharing one identity.
    /// </summary>
    public static ZelmFLOAT Float(float value) => new() { Id = "F" + Guid.NewGuid().ToString("N"), _defValue = value, _value = value };
    public static ZelmULONG ULong(ulong value) => new() { Id = "U" + Guid.NewGuid().ToString("N"), _defValue = value, _value = value };
    public static ZelmBOOL Bool(bool value) => new() { Id = "B" + Guid.NewGuid().ToString("N"), _defValue = value, _value = value };
    public static ZelmINT Int(int value) => new() { Id = "I" + Guid.NewGuid().ToString("N"), _defValue = value, _value = value };

    public void Dispose()
    {
        ProcessState.Reset();
        AppEnvironment.PersistentDataPath = _previousData;
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}
