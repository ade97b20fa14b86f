using Overtake.Engine;

/// <summary>Opens and closes the settings panel on the overlay; it starts hidden.</summary>
public sealed class SettingsController : Component
{
    public SceneObject? settingsPanel;
    /// <summary>Runs each time the panel opens, so its switches show the saved settings.</summary>
    public HandlerList onOpen = new();

    public bool IsOpen => settingsPanel != null && settingsPanel.ActiveSelf;

    protected override void Start()
    {
        if (settingsPanel != null && !(Scene.GetService<OverlayLayer>()?.IsOpen(settingsPanel) ?? false)) settingsPanel.SetActive(false);
    }

    public void ToggleSettingsPanel(bool isOpen)
    {
        if (settingsPanel == null) return;
        var overlay = Scene.GetService<OverlayLayer>();
        if (isOpen) onOpen.Invoke();
        if (overlay == null) settingsPanel.SetActive(isOpen);
        else if (isOpen) overlay.Open(settingsPanel, dim: true, layer: OverlayLayers.Settings);
        else overlay.Close(settingsPanel);
    }
}
