using System.Globalization;
using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>
/// The panel that celebrates a new highest car level on the idle track: the new car turns on the podium under a
/// rotating glow, and a bonus button gives a car one level below it after an interstitial.
/// </summary>
public sealed class NewMaxActorPanelController : Component
{
    public const float FadeSeconds = 1f;
    public const float ShineTurnSeconds = 5f;

    public NewMaxActorGifsController? _newMaxActorGifsController;
    public CanvasGroup? _canvasGroup;
    public Transform? shine;
    /// <summary>The panel's root on the overlay layer.</summary>
    public SceneObject? panel;
    public ShowcaseStage? stage;
    /// <summary>The group of car pictures on the podium.</summary>
    public SceneObject? models;
    public UIText? levelText;
    public UIText? nameText;
    public GifPlayer? income;
    /// <summary>The bonus offer; shown only while the track has room for one more car.</summary>
    public SceneObject? bonusButton;
    public UIText? bonusText;
    /// <summary>Names of the car levels, by level.</summary>
    public string[] levelNames = [];
    /// <summary>The idle track's roster, whose new highest level the panel shows.</summary>
    public CarController? cars;

    private Action? _closeWhenFaded;

    public bool IsShown => panel != null && Scene.GetService<OverlayLayer>() is { } overlay && overlay.IsOpen(panel);

    public void EnablePanel()
    {
        var group = _canvasGroup;
        if (group == null) return;
        if (panel != null && !IsShown) group.Alpha = 0f;
        if (panel != null) Scene.GetService<OverlayLayer>()?.Open(panel, dim: false);
        if (stage != null && models != null) stage.Hold(models);
        ShowLevel();

        group.Interactable = true;
        group.BlocksRaycasts = true;
        group.KillTweens();
        group.TweenFade(1f, FadeSeconds);
        if (shine != null)
        {
            shine.KillTweens();
            shine.TweenLocalRotate(new Vector3(0f, 0f, 360f), ShineTurnSeconds, RotateMode.Beyond360)
                .SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        }
        _newMaxActorGifsController?.FindNewActorImage();
    }

    public void DisablePanel()
    {
        var group = _canvasGroup;
        if (group == null) return;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        group.KillTweens();
        group.TweenFade(0f, FadeSeconds).OnComplete(_closeWhenFaded ??= CloseWhenFaded);
        shine?.KillTweens();
    }

    /// <summary>The bonus button: an interstitial at once, then a car one level below the highest.</summary>
    public void MinusLevelOneRivalReward()
    {
        if (_canvasGroup is { Interactable: false }) return;
        Scene.GetService<OrvikAdsHandler>()?.ShowInterstitialInstant();
        Scene.GetService<RewardsHandler>()?.MinusLevelOneRivalReward();
        DisablePanel();
    }

    private void ShowLevel()
    {
        int level = cars?.GetMaxLevelActor() ?? 0;
        if (levelText != null) levelText.Text = "LEVEL " + (level + 1).ToString(CultureInfo.InvariantCulture);
        if (nameText != null) nameText.Text = NameOf(level);
        income?.UpdateText((ulong)MathF.Max(0f, cars?.GetActorMoneyAmount(level) ?? 0f));
        bool room = cars != null && HasRoomForOneMore(cars);
        bonusButton?.SetActive(room);
        if (room && bonusText != null) bonusText.Text = "FREE " + NameOf(Math.Max(0, level - 1)).ToUpperInvariant();
    }

    private string NameOf(int level) => (uint)level < (uint)levelNames.Length ? levelNames[level] : "";

    // A bonus car on a full track would be granted nowhere.
    private static bool HasRoomForOneMore(CarController cars) =>
        cars.splineManager != null && cars.splineManager.GetMaxCarCount() > cars.carList.Count;

    private void CloseWhenFaded()
    {
        if (stage != null && models != null) stage.Release(models);
        if (panel != null) Scene.GetService<OverlayLayer>()?.Close(panel);
    }
}
