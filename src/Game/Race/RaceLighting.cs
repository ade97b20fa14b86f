/*
 * Swaps the scene's shared lighting when enabled, first copying the six current values into
 * private fields, and writes those copies back when disabled.
 */
using Overtake.Engine;
using Overtake.Engine.Rendering;

/// <summary>A road's own sky and light while it is shown; the light before it comes back when it goes.</summary>
public sealed class RaceLighting : Component
{
    /// <summary>
    /// These six public values are read only in OnEnable, so a change made while enabled shows at
    /// the next enable.
    /// </summary>
    public Color sunColor;
    public Color ambientColor;
    public Color fogColor;
    public float fogDensity;
    public Color skyTop;
    public Color skyBottom;

    private Color _sun, _ambient, _fog, _top, _bottom;
    private float _density;
    private bool _applied;

    protected override void OnEnable()
    {
        var light = SceneLighting.Of(Scene);
        // Must come before the writes below, or the copies would hold this road's own values.
        _sun = light.SunColor;
        _ambient = light.AmbientColor;
        _fog = light.FogColor;
        _density = light.FogDensity;
        _top = light.SkyTop;
        _bottom = light.SkyBottom;
        _applied = true;
        light.SunColor = sunColor;
        light.AmbientColor = ambientColor;
        light.FogColor = fogColor;
        light.FogDensity = fogDensity;
        light.SkyTop = skyTop;
        light.SkyBottom = skyBottom;
    }

    protected override void OnDisable()
    {
        // Until OnEnable has saved a set, the private fields hold defaults, which would overwrite
        // the scene's light.
        if (!_applied) return;
        _applied = false;
        var light = SceneLighting.Of(Scene);
        light.SunColor = _sun;
        light.AmbientColor = _ambient;
        light.FogColor = _fog;
        light.FogDensity = _density;
        light.SkyTop = _top;
        light.SkyBottom = _bottom;
    }
}
