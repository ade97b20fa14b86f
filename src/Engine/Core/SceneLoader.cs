namespace Overtake.Engine;

/// <summary>A scene in build order: a name and the code that assembles it.</summary>
public sealed record SceneDefinition(string Name, Action<Scene> Build);

/// <summary>Loads scenes in build order. A load happens at the end of the frame that asks for it.</summary>
public sealed class SceneLoader
{
    private readonly Scene _scene;
    private readonly List<SceneDefinition> _buildOrder = new();
    private int _pending = -1;

    internal SceneLoader(Scene scene) => _scene = scene;

    public int ActiveIndex { get; private set; } = -1;
    public string ActiveName => ActiveIndex >= 0 ? _buildOrder[ActiveIndex].Name : "";
    public int Count => _buildOrder.Count;

    /// <summary>Raised after a scene has been built, with its build index.</summary>
    public event Action<int>? SceneLoaded;

    public void Add(SceneDefinition scene) => _buildOrder.Add(scene);

    public void LoadScene(int index)
    {
        if (index < 0 || index >= _buildOrder.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, "No scene at that build index.");
        _pending = index;
    }

    public void LoadNextScene() => LoadScene(Math.Min(ActiveIndex + 1, _buildOrder.Count - 1));

    /// <summary>Loads at once; only for hosts starting the first scene.</summary>
    public void LoadImmediately(int index)
    {
        LoadScene(index);
        RunPendingLoad();
    }

    internal void RunPendingLoad()
    {
        if (_pending < 0) return;
        int index = _pending;
        _pending = -1;
        Load(index);
    }

    // Separate from RunPendingLoad: its closure would otherwise be allocated on every frame's check.
    private void Load(int index)
    {
        _scene.ClearForLoad();
        ActiveIndex = index;
        _scene.Construct(() => _buildOrder[index].Build(_scene));
        SceneLoaded?.Invoke(index);
    }
}
