using Orvik.Zelm;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>Keeps the game's screens clear of a shown banner: each target is stretched over its parent minus the banner's band.</summary>
public sealed class BannerInset : Component
{
    public ZelmFLOAT? top;
    public ZelmFLOAT? bottom;
    public readonly List<RectTransform> targets = new();

    private float _appliedTop = -1f, _appliedBottom = -1f;

    protected override void LateUpdate()
    {
        float t = top?.Value ?? 0f, b = bottom?.Value ?? 0f;
        if (t == _appliedTop && b == _appliedBottom) return;
        _appliedTop = t;
        _appliedBottom = b;
        for (int i = 0; i < targets.Count; i++)
            if (!targets[i].IsDestroyed) targets[i].StretchToParent(0f, t, 0f, b);
    }
}
