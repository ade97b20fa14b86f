using Overtake.Engine;
using Overtake.Engine.Rendering;

/// <summary>A board in the world where an advert can be placed; it shows the picture it was last given.</summary>
public sealed class InGameAdSurface : Component
{
    /// <summary>The board's face, which wears the picture.</summary>
    public MeshRenderer? face;
    public WorldLabel? caption;

    public AdSurfaceTexture? Texture { get; private set; }

    public void SetTexture(AdSurfaceTexture? texture)
    {
        Texture = texture;
        if (face != null) face.Mesh = texture?.picture;
        if (caption != null) caption.Text = texture?.caption ?? "";
    }
}
