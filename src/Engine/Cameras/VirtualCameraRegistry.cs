namespace Overtake.Engine.Cameras;

/// <summary>The enabled virtual cameras of one scene, kept as a scene service for the brain to choose from.</summary>
internal sealed class VirtualCameraRegistry
{
    public readonly List<VirtualCamera> Cameras = new();

    public static VirtualCameraRegistry Of(Scene scene)
    {
        var registry = scene.GetService<VirtualCameraRegistry>();
        if (registry == null)
        {
            registry = new VirtualCameraRegistry();
            scene.SetService(registry);
        }
        return registry;
    }
}
