using Overtake.Engine;

/// <summary>"Quit the game?" on the overlay: quitting ends the game the way closing its window does (everything is saved).</summary>
public sealed class QuitConfirmation : Component
{
    public SceneObject? panel;
    public OverlayLayer? overlay;

    public bool IsOpen => panel != null && panel.ActiveSelf;

    public void Ask()
    {
        if (panel == null) return;
        if (overlay != null) overlay.Open(panel, dim: true, layer: OverlayLayers.Settings);
        else panel.SetActive(true);
    }

    public void KeepPlaying()
    {
        if (panel == null) return;
        if (overlay == null || !overlay.Close(panel)) panel.SetActive(false);
    }

    public void Quit()
    {
        KeepPlaying();
        Scene.RequestQuit();
    }
}
