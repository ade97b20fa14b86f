using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.Rendering;

/// <summary>
/// One in-game ad surface: a flat face in the world that shows a texture, one quad per pixel, until the in-game
/// ad partner places an advert on it.
/// </summary>
public sealed class InPlayUnit : Component
{
    /// <summary>The face's size in world units; it faces its object's forward axis.</summary>
    public Vector2 size = new(8f, 3f);
    public MeshRenderer? face;

    private AdSurfaceTexture? _texture;
    private Mesh? _mesh;

    public AdSurfaceTexture? texture => _texture;

    public void SetTexture(AdSurfaceTexture texture)
    {
        _texture = texture;
        face ??= GetComponent<MeshRenderer>() ?? AddComponent<MeshRenderer>();
        _mesh ??= new Mesh("InPlayUnitFace");
        var builder = new MeshBuilder();
        float cw = size.X / texture.width, ch = size.Y / texture.height;
        var facing = -Vector3.UnitZ;
        for (int y = 0; y < texture.height; y++)
        for (int x = 0; x < texture.width; x++)
        {
            float left = -size.X * 0.5f + x * cw, top = size.Y - y * ch;
            builder.AddQuadFacing(
                new Vector3(left, top, 0f), new Vector3(left + cw, top, 0f),
                new Vector3(left + cw, top - ch, 0f), new Vector3(left, top - ch, 0f), facing, texture[x, y]);
        }
        builder.BuildInto(_mesh);
        face.Mesh = _mesh;
    }
}
