using System.Numerics;

namespace Overtake.Engine.Rendering;

/// <summary>One sun, an ambient fill, distance fog and the sky gradient: the light of a scene (a scene service).</summary>
public sealed class SceneLighting
{
    private Vector3 _sunDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f));

    public static SceneLighting Of(Scene scene)
    {
        var lighting = scene.GetService<SceneLighting>();
        if (lighting == null)
        {
            lighting = new SceneLighting();
            scene.SetService(lighting);
        }
        return lighting;
    }

    /// <summary>The direction the sunlight travels (pointing down into the ground).</summary>
    public Vector3 SunDirection
    {
        get => _sunDirection;
        set => _sunDirection = value.LengthSquared() < 1e-12f ? -Vector3.UnitY : Vector3.Normalize(value);
    }

    public Color SunColor { get; set; } = new(0.64f, 0.6f, 0.54f);
    public Color AmbientColor { get; set; } = new(0.52f, 0.55f, 0.64f);
    public Color FogColor { get; set; } = new(0.78f, 0.88f, 0.96f);

    /// <summary>Exponential fog per world unit; 0 switches fog off.</summary>
    public float FogDensity { get; set; } = 0.004f;

    public Color SkyTop { get; set; } = new(0.36f, 0.62f, 0.95f);
    public Color SkyBottom { get; set; } = new(0.80f, 0.90f, 0.98f);
}
