using Overtake.Engine;

/// <summary>The "tap tap" hint of a race mode; it shows only while its race runs.</summary>
public abstract class RaceTapTap : Component
{
    public SceneObject? root;

    /// <summary>Whether the race the hint belongs to is running.</summary>
    protected abstract bool RaceRunning { get; }

    public void RevealThis()
    {
        if (!RaceRunning || root == null) return;
        root.SetActive(true);
        root.Transform.KillTweens();
        root.Transform.LocalScale = System.Numerics.Vector3.Zero;
        root.Transform.TweenScale(1f, 0.4f);
    }

    public void HideThis()
    {
        if (root == null) return;
        root.Transform.KillTweens();
        root.Transform.LocalScale = System.Numerics.Vector3.Zero;
    }
}
