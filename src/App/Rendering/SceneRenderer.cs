using Overtake.Engine;

namespace Overtake.App.Rendering;

// Placeholder until the real renderer lands; the window host only needs this shape.
public sealed class SceneRenderer : IDisposable
{
    public SceneRenderer() { }
    public void Draw(Scene scene) { }
    public void Dispose() { }
}
