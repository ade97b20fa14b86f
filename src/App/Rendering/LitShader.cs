/*
 * Holds the world shader's two GLSL sources, compiles them and feeds in the lighting and view
 * position. The constructor loads the program and looks up its uniforms once; SetFrame has to run
 * before a frame's meshes are drawn, as uniforms keep their last values until set again.
 * DrawCapture writes both sources into its record, so a change here also reaches new captures.
 */
using System.Numerics;
using Overtake.Engine.Rendering;
using Raylib_cs;
using EColor = Overtake.Engine.Color;

namespace Overtake.App.Rendering;

/// <summary>
/// Vertex colour × (hemisphere ambient + sun) with a faint sheen and distance fog: the one shader of the world.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// Raylib finds the inputs and matrices by these names, so renaming one cuts it off. The w of
    /// 0.0 keeps translation out of the normal.
    /// </summary>
    internal const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The sky term gives 1.08 for a normal facing up, 0.9 for a level one and 0.72 facing down.
    /// The sun's direction is the way its light travels, hence the minus signs, and isn't
    /// normalised here, so it has to arrive at unit length. Fog grows with distance: density times
    /// distance of 1 blends in about 63% fog colour, and alpha is left alone.
    /// </summary>
    internal const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 viewPosition;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec4 base = fragColor * colDiffuse;
            float sun = max(dot(n, -sunDirection), 0.0);
            // Sky light from above, a little bounce from the ground below.
            vec3 ambient = ambientColor * mix(0.72, 1.08, n.y * 0.5 + 0.5);
            vec3 toEye = normalize(viewPosition - fragPosition);
            vec3 halfway = normalize(toEye - sunDirection);
            float sheen = pow(max(dot(n, halfway), 0.0), 28.0) * 0.18;
            float rim = pow(1.0 - max(dot(n, toEye), 0.0), 3.0) * 0.12;
            vec3 color = base.rgb * (ambient + sunColor * sun) + sunColor * sheen + vec3(rim);
            float fog = 1.0 - exp(-fogDensity * length(viewPosition - fragPosition));
            finalColor = vec4(mix(color, fogColor, clamp(fog, 0.0, 1.0)), base.a);
        }
        """;

    private readonly int _sunDirection;
    private readonly int _sunColor;
    private readonly int _ambientColor;
    private readonly int _fogColor;
    private readonly int _fogDensity;
    private readonly int _viewPosition;

    public LitShader()
    {
        // Compiling needs a live GL context, so the window must be open by now.
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        _ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogDensity = Raylib.GetShaderLocation(Shader, "fogDensity");
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
    }

    public Shader Shader { get; }

    public void SetFrame(SceneLighting lighting, Vector3 viewPosition)
    {
        Raylib.SetShaderValue(Shader, _sunDirection, lighting.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, Rgb(lighting.SunColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientColor, Rgb(lighting.AmbientColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, Rgb(lighting.FogColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogDensity, lighting.FogDensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _viewPosition, viewPosition, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// Drops alpha and doesn't clamp, so a light may be brighter than 1.
    /// </summary>
    private static Vector3 Rgb(EColor c) => new(c.R, c.G, c.B);

    /// <summary>
    /// Needs the GL context too, and copies of Shader taken earlier stop working with it.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(Shader);
}
