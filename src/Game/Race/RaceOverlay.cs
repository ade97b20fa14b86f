using Overtake.Engine;

/// <summary>The race pop-ups open on the game's overlay layer, above every mode's screen; without one they simply show.</summary>
public static class RaceOverlay
{
    public const int PopUpLayer = 0;
    /// <summary>Above the pop-ups: the offer's buttons and the money the prize flies into.</summary>
    public const int TopLayer = 1;

    public static void Open(SceneObject? panel, int layer = PopUpLayer, bool dim = false)
    {
        if (panel == null || panel.IsDestroyed) return;
        var overlay = panel.Scene.GetService<OverlayLayer>();
        if (overlay != null && !overlay.IsDestroyed) overlay.Open(panel, dim, layer);
        else panel.SetActive(true);
    }

    public static void Close(SceneObject? panel)
    {
        if (panel == null || panel.IsDestroyed) return;
        var overlay = panel.Scene.GetService<OverlayLayer>();
        if (overlay == null || overlay.IsDestroyed || !overlay.Close(panel)) panel.SetActive(false);
    }
}
