namespace Overtake.Engine;

/// <summary>Runs the scene's tweens once per frame, after routines.</summary>
public sealed class TweenManager
{
    private readonly Scene _scene;

    internal TweenManager(Scene scene) => _scene = scene;

    internal void Advance(float scaledDelta, float unscaledDelta) { }

    internal void KillDestroyedTargets() { }
}
