using Raylib_cs;

namespace Overtake.App.Rendering;

/// <summary>
/// The shader of every 2D pass (UI and world labels): a texel's alpha read as a distance from the glyph's edge, so the
/// fonts' distance atlases draw sharp at any size; shapes sample a white texel (alpha 1, far inside) and stay solid.
/// </summary>
internal sealed class UIShader : IDisposable
{
    internal const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            float distance = texel.a - 0.5;
            // A little over one fragment of smoothing, whatever the size the glyph is drawn at.
            float edge = max(length(vec2(dFdx(distance), dFdy(distance))), 1e-4);
            float alpha = smoothstep(-edge, edge, distance);
            finalColor = vec4(fragColor.rgb * texel.rgb, fragColor.a * alpha) * colDiffuse;
        }
        """;

    public UIShader() => Shader = Raylib.LoadShaderFromMemory(null, FragmentSource);

    public Shader Shader { get; }

    public bool IsReady => Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();

    public void Begin()
    {
        if (!IsReady) return;
        DrawCapture.State(DrawCapture.Kind.UIShader, 1);
        Raylib.BeginShaderMode(Shader);
    }

    public void End()
    {
        if (!IsReady) return;
        DrawCapture.State(DrawCapture.Kind.UIShader, 0);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (IsReady) Raylib.UnloadShader(Shader);
    }
}
