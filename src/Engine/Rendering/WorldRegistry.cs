/*
 * Holds four lists of drawables for a scene and hands them out by count and index. The first call
 * to Of creates the registry and stores it as a scene service, so later calls for that scene share
 * it. Shadow casters, particle emitters and labels add themselves in OnEnable and take themselves
 * out in OnDisable. The getters read the live lists, so removing an item during an index loop
 * moves later items down by one.
 */
namespace Overtake.Engine.Rendering;

/// <summary>The enabled world drawables of one scene, in enabling order, so renderers never walk the hierarchy.</summary>
public sealed class WorldRegistry
{
    private readonly List<MeshRenderer> _meshes = new();
    private readonly List<ShadowCaster> _shadows = new();
    private readonly List<ParticleEmitter> _emitters = new();
    private readonly List<WorldLabel> _labels = new();

    public static WorldRegistry Of(Scene scene)
    {
        var registry = scene.GetService<WorldRegistry>();
        if (registry == null)
        {
            registry = new WorldRegistry();
            scene.SetService(registry);
        }
        return registry;
    }

    public int MeshCount => _meshes.Count;
    public MeshRenderer GetMesh(int index) => _meshes[index];
    public int ShadowCount => _shadows.Count;
    public ShadowCaster GetShadow(int index) => _shadows[index];
    public int EmitterCount => _emitters.Count;
    public ParticleEmitter GetEmitter(int index) => _emitters[index];
    public int LabelCount => _labels.Count;
    public WorldLabel GetLabel(int index) => _labels[index];

    internal void Add(MeshRenderer m) => AddOnce(_meshes, m);
    internal void Remove(MeshRenderer m) => _meshes.Remove(m);
    internal void Add(ShadowCaster s) => AddOnce(_shadows, s);
    internal void Remove(ShadowCaster s) => _shadows.Remove(s);
    internal void Add(ParticleEmitter e) => AddOnce(_emitters, e);
    internal void Remove(ParticleEmitter e) => _emitters.Remove(e);
    internal void Add(WorldLabel l) => AddOnce(_labels, l);
    internal void Remove(WorldLabel l) => _labels.Remove(l);

    private static void AddOnce<T>(List<T> list, T item) where T : class
    {
        // Remove takes out a single entry, so a second copy would stay listed after its component
        // is disabled. Contains scans the whole list, so adding costs more as it grows.
        if (!list.Contains(item)) list.Add(item);
    }
}
