using Overtake.Engine;

/// <summary>Dresses every in-game ad surface of the scene in the placeholder picture until an advert is placed on it.</summary>
public sealed class BillboardController : Component
{
    public AdSurfaceTexture? defaultTexture;
    public List<InGameAdSurface> inPlayUnits = new();

    protected override void Start()
    {
        for (int i = 0; i < inPlayUnits.Count; i++)
            if (!inPlayUnits[i].IsDestroyed) inPlayUnits[i].SetTexture(defaultTexture);
    }
}
