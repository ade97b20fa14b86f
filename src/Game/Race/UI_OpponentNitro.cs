using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>The rival-nitro indicator of both race modes: pops up while a rival burns its nitro, its bar running down.</summary>
public sealed class UI_OpponentNitro : Component
{
    public UIImage? nitroBar;
    public SceneObject? root;
    /// <summary>The nitro button that shakes when the indicator shows (the BlackList's).</summary>
    public RaceNitroHandler? warnedNitroHandler;

    public void Reveal()
    {
        if (root == null) return;
        root.SetActive(true);
        root.Transform.KillTweens();
        root.Transform.LocalScale = System.Numerics.Vector3.Zero;
        root.Transform.TweenScale(1f, 0.2f);
        warnedNitroHandler?.OpponentWarning();
    }

    public void UpdatePercent(float percent)
    {
        if (nitroBar != null) nitroBar.FillAmount = percent;
    }

    public void Hide()
    {
        if (root == null || !root.ActiveSelf) return;
        var shown = root;
        shown.Transform.KillTweens();
        shown.Transform.TweenScale(0f, 0.2f).OnComplete(() => shown.SetActive(false));
    }

    /// <summary>Gone at once: a race left while a rival's nitro burned leaves no indicator behind.</summary>
    public void HideNow()
    {
        if (root == null) return;
        root.Transform.KillTweens();
        root.SetActive(false);
    }
}
