using Overtake.Engine;

/// <summary>Gives every in-game ad surface of the scene its placeholder texture: their look before any advert is placed.</summary>
public sealed class BillboardController : Component
{
    public AdSurfaceTexture? defaultTexture;
    public readonly List<InPlayUnit> inPlayUnits = new();

    protected override void Start()
    {
        if (defaultTexture == null) return;
        for (int i = 0; i < inPlayUnits.Count; i++)
            if (!inPlayUnits[i].IsDestroyed) inPlayUnits[i].SetTexture(defaultTexture);
    }
}
