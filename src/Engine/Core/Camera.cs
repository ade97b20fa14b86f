namespace Overtake.Engine;

/// <summary>A perspective view of the world from its object's transform.</summary>
public sealed class Camera : Component
{
    public float FieldOfView = 60f;
    public float NearClip = 0.1f;
    public float FarClip = 1000f;
    public bool IsMain = true;

    /// <summary>The most recently enabled camera marked as main that is still active, if any.</summary>
    public static Camera? Main(Scene scene)
    {
        var list = scene.GetService<MainCameras>()?.List;
        if (list == null) return null;
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i].IsActiveAndEnabled) return list[i];
        return null;
    }

    protected internal override void OnEnable()
    {
        if (!IsMain) return;
        var cameras = Scene.GetService<MainCameras>();
        if (cameras == null) Scene.SetService(cameras = new MainCameras());
        cameras.List.Remove(this);
        cameras.List.Add(this);
    }

    // Switching one camera off hands the view back to the one enabled before it.
    protected internal override void OnDisable() => Scene.GetService<MainCameras>()?.List.Remove(this);

    private sealed class MainCameras
    {
        public readonly List<Camera> List = new();
    }
}
