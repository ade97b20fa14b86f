using Overtake.Engine;
using Overtake.Engine.Rendering;

/// <summary>A picture an in-game ad surface can wear: a painted panel the size of the surface's face, and a caption.</summary>
public sealed class AdSurfaceTexture : DataAsset
{
    public Mesh? picture;
    public string caption = "";
}
