using System.Numerics;

namespace Overtake.Engine;

/// <summary>A perspective view of the world from its object's transform.</summary>
public sealed class Camera : Component
{
    public float FieldOfView = 60f;
    public float NearClip = 0.1f;
    public float FarClip = 1000f;
    public bool IsMain = true;
    public Vector4 Background = new(0.53f, 0.75f, 0.92f, 1f);

    /// <summary>The active camera marked as main, if any.</summary>
    public static Camera? Main(Scene scene)
    {
        var cam = scene.GetService<Camera>();
        if (cam != null && !cam.IsDestroyed && cam.IsActiveAndEnabled) return cam;
        return null;
    }

    protected internal override void OnEnable()
    {
        if (IsMain) Scene.SetService(this);
    }

    protected internal override void OnDisable()
    {
        if (Scene.GetService<Camera>() == this) Scene.Services.Remove(typeof(Camera));
    }
}
