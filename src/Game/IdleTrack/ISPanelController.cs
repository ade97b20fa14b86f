/*
 * Offers the player a free car or a free merge, picked from the state of the roster each time the
 * panel opens. Opening activates one of the two cards and animates the background in, with input
 * blocked until the animation ends. The reward methods request the interstitial first, then call
 * the rewards handler; they don't hide the panel themselves. Separately, a routine runs the shared
 * ad timer value down to zero.
 */
using System.Collections;
using System.Numerics;
using Orvik.Zelm;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>
/// The offer panel of panel mode (switched off while <see cref="OrvikAdsHandler.DisableISPanel"/> is true): instead
/// of a bare interstitial, the player is offered a free car or a free merge for watching one.
/// </summary>
public sealed class ISPanelController : Component
{
    public const float GrowSeconds = 1.25f;
    public const float FadeSeconds = 0.5f;
    public const float BackgroundAlpha = 0.75f;
    public const float TimerResetSeconds = 0.35f;

    public ZelmFLOAT? adTimerZelm;
    public SceneObject? levelOne;
    public SceneObject? merge;
    public UIImage? background;
    public CanvasGroup? canvasGroup;
    /// <summary>The idle track's roster, which decides between the free car and the free merge.</summary>
    public CarController? cars;

    public void ShowEnergyPanel()
    {
        background?.SceneObject.SetActive(true);
        // The merge is offered only when the route lacks room for a purchase and some level has
        // three cars; without a roster, the free car is the fallback.
        bool freeCar = cars == null || cars.CheckSpawnability() || !cars.CanMergeCars(out _);
        levelOne?.SetActive(freeCar);
        merge?.SetActive(!freeCar);
        if (canvasGroup != null) canvasGroup.Interactable = false;
        if (background == null) return;
        // Stops tweens left from an earlier opening, which would otherwise compete with the start
        // values set below.
        background.KillTweens();
        background.Transform.KillTweens();
        background.Color = background.Color.WithAlpha(0f);
        background.Transform.LocalScale = Vector3.Zero;
        // Appended steps run in turn, so input opens after 1.25 + 0.5 = 1.75 s.
        var show = Scene.Tweens.Sequence();
        show.Append(background.Transform.TweenScale(Vector3.One, GrowSeconds).SetEase(Ease.CubicOut));
        show.Append(background.TweenFade(BackgroundAlpha, FadeSeconds));
        show.OnComplete(() => { if (canvasGroup != null) canvasGroup.Interactable = true; });
    }

    public void HideEnergyPanel()
    {
        levelOne?.SetActive(false);
        merge?.SetActive(false);
        background?.SceneObject.SetActive(false);
    }

    public void WhenShowWinPanelAppears() => background?.SceneObject.SetActive(false);

    public void LevelOneRivalReward()
    {
        OrvikAdsHandler.Instance?.ShowInterstitialInstant();
        RewardsHandler.Instance?.LevelOneRivalReward();
        RewardsHandler.Instance?.BlacklistISReward();
    }

    public void FreeMergeReward()
    {
        OrvikAdsHandler.Instance?.ShowInterstitialInstant();
        RewardsHandler.Instance?.FreeMergeReward();
        RewardsHandler.Instance?.BlacklistISReward();
    }

    public void ResetDelayOfTheAdTimer() => StartRoutine(ResetTimer());

    private IEnumerator ResetTimer()
    {
        if (adTimerZelm == null) yield break;
        float from = adTimerZelm.Value, t = 0f;
        while (t < TimerResetSeconds)
        {
            t += Time.DeltaTime;
            // Scales the starting value, not the current one, so the fall is linear: from 10, at
            // 0.07 s, it gives 8. The cap stops a long frame from taking it below zero.
            adTimerZelm.Value = from * (1f - Math.Min(1f, t / TimerResetSeconds));
            yield return null;
        }
        adTimerZelm.Value = 0f;
    }
}
