using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvik.Genericsystems;
using Orvik.Zelm;
using Overtake.Engine;
using Overtake.Engine.Rendering;
using Overtake.Engine.UI;

/// <summary>
/// A short 3D look at one car: the model pops up on the podium with its speed, ignores touches for 2.5 s, then
/// closes on a touch or by itself at 5 s. The track's tap button is hidden meanwhile.
/// </summary>
public sealed class Car3DUIList : Component
{
    public const float TouchLockSeconds = 2.5f;
    public const float OpenSeconds = 5f;
    /// <summary>The group grows from a fifth of its size.</summary>
    public const float GroupStartScale = 0.2f;
    public const float GroundScale = 0.69063f;
    public const float ModelStartScale = 0.25f;

    private static readonly WaitSeconds CloseStep = new(0.25f);

    /// <summary>One display model per entry, in order; all hidden but the one shown.</summary>
    public List<PopUpCar> carMesh = new();
    /// <summary>The speed shown for each entry.</summary>
    public CarSpeedTable? speedTable;
    /// <summary>When set, each entry is a player car model and shows its speed as the garage does, instead of the table's.</summary>
    public CarSpeedModel? speedModel;
    /// <summary>The entry to show.</summary>
    public ZelmINT? upgradeCarIndex;
    public UIText? carSpeed;
    public UIText? nameText;
    public string[] names = [];
    public SceneObject? popUpPanel;
    public Transform? ground;
    public ParticleEmitter? popUpParticle;
    public CanvasGroup? canvasGroup;
    public ZelmEvent? openTouchButton;
    public ZelmEvent? closeTouchButton;
    public ShowcaseStage? stage;
    /// <summary>"Tap to close": shown once a touch closes the pop-up.</summary>
    public SceneObject? closeHint;
    /// <summary>The group under the podium that holds <see cref="carMesh"/>.</summary>
    public SceneObject? models;
    /// <summary>Runs once the pop-up has closed (the list it was opened from comes back).</summary>
    public Action? onClosed;
    public bool lockUpdate = true;
    public float timer;

    private PopUpCar? _shown;

    public bool IsOpen => !lockUpdate;

    public void OpenCarMesh()
    {
        CloseAllCarMesh();
        closeTouchButton?.InvokeEvent();
        if (stage != null && models != null) stage.Hold(models);
        if (canvasGroup != null)
        {
            canvasGroup.Transform.LocalScale = new Vector3(GroupStartScale);
            canvasGroup.Transform.TweenScale(1f, 1f);
            canvasGroup.TweenFade(1f, 0.5f);
        }
        if (popUpParticle != null)
        {
            popUpParticle.SceneObject.SetActive(true);
            popUpParticle.Play();
        }
        timer = 0f;
        lockUpdate = false;
        closeHint?.SetActive(false);
        if (ground != null)
        {
            ground.SceneObject.SetActive(true);
            ground.KillTweens();
            ground.TweenScale(GroundScale, 0.25f).SetEase(Ease.CubicIn);
        }
        OpenClosePopUpPanel(true);

        int index = upgradeCarIndex?.Value ?? 0;
        if ((uint)index < (uint)carMesh.Count)
        {
            var model = _shown = carMesh[index];
            model.Transform.LocalScale = new Vector3(ModelStartScale);
            model.SceneObject.SetActive(true);
            model.Init();
            model.Transform.TweenScale(1f, 0.5f);
        }
        var speeds = speedTable?.speedList;
        if (carSpeed != null && speedModel != null)
            carSpeed.Text = Extends.WholeKmh(speedModel.SpeedOf(index)).ToString(CultureInfo.InvariantCulture);
        else if (carSpeed != null && speeds != null && (uint)index < (uint)speeds.Count)
            carSpeed.Text = string.Format(CultureInfo.InvariantCulture, "{0}", speeds[index]);
        if (nameText != null) nameText.Text = (uint)index < (uint)names.Length ? names[index] : "";
    }

    public void CloseAllCarMesh()
    {
        for (int i = 0; i < carMesh.Count; i++)
        {
            carMesh[i].SceneObject.SetActive(false);
            carMesh[i].Transform.KillTweens();
        }
        if (canvasGroup == null) return;
        canvasGroup.KillTweens();
        canvasGroup.Alpha = 0f;
    }

    public void OpenClosePopUpPanel(bool isState)
    {
        if (popUpPanel == null) return;
        var overlay = OverlayLayer.instance;
        if (overlay == null) popUpPanel.SetActive(isState);
        else if (isState) overlay.Open(popUpPanel, dim: false);
        else overlay.Close(popUpPanel);
    }

    protected override void Update()
    {
        if (lockUpdate) return;
        if (timer <= OpenSeconds) timer += Time.DeltaTime;
        if (timer >= TouchLockSeconds && closeHint != null && !closeHint.ActiveSelf) closeHint.SetActive(true);
        if (timer >= TouchLockSeconds && Input.PointerHeld && SceneObject.ActiveInHierarchy) ClosePopUp();
        else if (timer > OpenSeconds) ClosePopUp();
    }

    public void ClosePopUp()
    {
        if (lockUpdate) return;
        StartRoutine(Closing());
    }

    private IEnumerator Closing()
    {
        openTouchButton?.InvokeEvent();
        popUpParticle?.SceneObject.SetActive(false);
        lockUpdate = true;
        canvasGroup?.TweenFade(0f, 2f);
        yield return CloseStep;
        if (ground != null)
        {
            ground.SceneObject.SetActive(false);
            ground.TweenScale(0f, 0.25f).SetEase(Ease.CubicIn);
        }
        var model = _shown;
        model?.Transform.TweenScale(0f, 0.25f).SetEase(Ease.CubicIn);
        yield return CloseStep;
        model?.SceneObject.SetActive(false);
        _shown = null;
        OpenClosePopUpPanel(false);
        timer = 0f;
        if (stage != null && models != null) stage.Release(models);
        onClosed?.Invoke();
    }
}
