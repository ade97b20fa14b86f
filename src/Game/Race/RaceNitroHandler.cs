using System.Collections;
using System.Numerics;
using Orvik.Zelm;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>
/// The player's nitro button and bar in a race. The first burst of a player's life is free; after every burst
/// the bar shows full behind a rewarded-ad button that earns the next one. Each race mode registers its own
/// handler for the earned refill while it is on.
/// </summary>
public abstract class RaceNitroHandler : Component, IRaceNitroReward
{
    private const float BurstSeconds = 2f;

    public RewardAdsButton? adButton;
    public Transform? barRoot;
    public UIImage? bar;
    public UIButton? button;
    public NitroButtonAnimator? animator;
    public Transform? nitroIcon;
    public ZelmFLOAT? nitroValue;
    public ZelmBOOL? freeNitro;
    public float maxValue = 1f;
    public float minValue;
    public float currentValue;
    public Routine? useNitroCorRef;
    public bool isTouching;
    public RaceSplineFollower? playerCar;
    public RaceRoad? road;
    public bool inNitro;
    /// <summary>The nitro button's face: hidden while the ad button covers it and has no ad to offer.</summary>
    public SceneObject? buttonFace;

    private Action? _pressed;

    /// <summary>The road of the race now built.</summary>
    protected abstract RaceRoad? ActiveRoad { get; }

    /// <summary>Whether the race has started (the countdown is over).</summary>
    protected abstract bool MatchStarted { get; }

    /// <summary>The earned refill: a full bar and the ad button taken away, so the next press fires it.</summary>
    public void RewardNitro()
    {
        currentValue = maxValue;
        UpdateUI();
        CloseAdButton();
    }

    private bool AdCovering => adButton != null && adButton.SceneObject.ActiveSelf;

    public void InitValues()
    {
        nitroValue?.LoadValue();
        freeNitro?.LoadValue();
        road = ActiveRoad;
        playerCar = road?.GetPlayerFollower();
        if (button != null)
        {
            _pressed ??= OnPressed;
            button.OnPointerDown -= _pressed;
            button.OnPointerDown += _pressed;
        }
        if (freeNitro != null && freeNitro.Value)
        {
            currentValue = maxValue;
            UpdateUI();
        }
        else
        {
            OpenAdButton();
        }
        RefreshFace();
    }

    public void UpdateUI()
    {
        if (bar != null) bar.FillAmount = currentValue;
        if (nitroValue == null) return;
        nitroValue.Value = currentValue;
        nitroValue.SaveValue();
    }

    public void OnPressed()
    {
        if (!MatchStarted || isTouching || AdCovering) return;
        isTouching = true;
        nitroIcon?.KillTweens();
        nitroIcon?.TweenScale(1.25f, 0.2f);
        if (currentValue <= 0f) return;
        animator?.SetTrigger(NitroButtonAnimator.Pressed);
        playerCar?.UseNitro();
        StopRoutine(useNitroCorRef);
        useNitroCorRef = StartRoutine(Burst());
    }

    private IEnumerator Burst()
    {
        if (freeNitro != null)
        {
            freeNitro.Value = false;
            freeNitro.SaveValue();
        }
        inNitro = true;
        float elapsed = 0f;
        while (elapsed < BurstSeconds - 1e-5f)
        {
            yield return Wait.EndOfFrame;
            elapsed += Time.DeltaTime;
            currentValue = MathF.Max(1f - elapsed / BurstSeconds, minValue);
            UpdateUI();
        }
        inNitro = false;
        useNitroCorRef = null;
        OnReleased();
        OpenAdButton();
    }

    public void OnReleased()
    {
        isTouching = false;
        playerCar?.StopNitro();
        animator?.SetTrigger(NitroButtonAnimator.Released);
        nitroIcon?.KillTweens();
        nitroIcon?.TweenScale(1f, 0.2f);
    }

    public void OpenAdButton()
    {
        currentValue = maxValue;
        UpdateUI();
        adButton?.SceneObject.SetActive(true);
        RefreshFace();
    }

    public void CloseAdButton()
    {
        if (nitroValue != null) nitroValue.Value = 0f;
        adButton?.SceneObject.SetActive(false);
        RefreshFace();
    }

    public void Fill()
    {
        currentValue = maxValue;
        UpdateUI();
    }

    public void RevealThis() => SceneObject.SetActive(true);

    /// <summary>Hidden: a burst cut short by the finish is over, so the next race starts with none running.</summary>
    public void HideThis()
    {
        isTouching = false;
        StopRoutine(useNitroCorRef);
        useNitroCorRef = null;
        inNitro = false;
        SceneObject.SetActive(false);
    }

    /// <summary>A rival fires its nitro: the bar shakes for 2 s, unless the player's own burst is running.</summary>
    public void OpponentWarning()
    {
        if (inNitro || barRoot == null) return;
        var target = barRoot;
        target.KillTweens();
        target.TweenShakeRotation(2f, new Vector3(0f, 0f, 20f), 30, 90f)
            .OnComplete(() => target.TweenLocalRotate(Vector3.Zero, 0.1f));
    }

    protected override void Update() => RefreshFace();

    private void RefreshFace()
    {
        if (buttonFace == null) return;
        bool show = !AdCovering || adButton!.IsUsable;
        if (buttonFace.ActiveSelf != show) buttonFace.SetActive(show);
    }
}
