using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>A collection panel on the overlay: fades in and takes the pointer, fades out and lets it go.</summary>
public sealed class EncyclopediaPanelController : Component
{
    public const float FadeSeconds = 0.5f;

    public CanvasGroup? _canvasGroup;
    /// <summary>The panel's root on the overlay layer.</summary>
    public SceneObject? panel;
    /// <summary>Brought up to date each time the panel opens.</summary>
    public ElementCountUpdater? elements;

    private Action? _closeWhenFaded;

    public bool IsShown => panel != null && Scene.GetService<OverlayLayer>() is { } overlay && overlay.IsOpen(panel);

    public void EnablePanel()
    {
        var group = _canvasGroup;
        if (group == null) return;
        group.KillTweens();
        if (panel != null && !IsShown) group.Alpha = 0f;
        elements?.UpdateElements();
        if (panel != null) Scene.GetService<OverlayLayer>()?.Open(panel);
        group.TweenFade(1f, FadeSeconds).SetUnscaled();
        group.Interactable = true;
        group.BlocksRaycasts = true;
    }

    public void DisablePanel()
    {
        var group = _canvasGroup;
        if (group == null) return;
        group.KillTweens();
        group.Interactable = false;
        group.BlocksRaycasts = false;
        group.TweenFade(0f, FadeSeconds).SetUnscaled().OnComplete(_closeWhenFaded ??= CloseWhenFaded);
    }

    /// <summary>Gone this frame, as when a 3D look opens from it.</summary>
    public void HideAtOnce()
    {
        var group = _canvasGroup;
        if (group == null) return;
        group.KillTweens();
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        CloseWhenFaded();
    }

    private void CloseWhenFaded()
    {
        if (panel != null) Scene.GetService<OverlayLayer>()?.Close(panel);
    }
}
