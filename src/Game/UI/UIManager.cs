using System.Numerics;
using Orvik.Zelm;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>
/// The idle track screen's shell: the tap invitation that pulses while the player is invited to tap, the track's
/// tap button that pop-ups hide, and the hand hints the tutorial hands over.
/// </summary>
public sealed class UIManager : Component
{
    public const float FadeSeconds = 0.25f;
    public const float PulseSeconds = 0.5f;
    public const float PulseScale = 0.85f;

    public UIText? tapToStartText;
    /// <summary>What fades and pulses: the invitation as a whole (the text alone when unset).</summary>
    public SceneObject? tapToStartRoot;
    public ZelmBOOL? tapToStartZelm;
    public ZelmBOOL? tapTospeedCloser;
    public UIButton? touchButton;
    public SceneObject? taptospeedRoot;
    /// <summary>Where the tournament hint appears: the tournament screen's manager.</summary>
    public Transform? tournamentUI;
    /// <summary>Where the race hint appears: the race button of the track's finish-line panel.</summary>
    public Transform? raceButton;
    public bool _isTapToStartTime;

    private CanvasGroup? _fade;
    private Action? _hideAfterFade;

    public static readonly Vector3 TournamentHintStart = new(0f, 200f, 0f);

    private SceneObject? Prompt => tapToStartRoot ?? tapToStartText?.SceneObject;

    protected override void Awake()
    {
        var prompt = Prompt;
        if (prompt == null) return;
        _fade = prompt.GetComponent<CanvasGroup>() ?? prompt.AddComponent<CanvasGroup>();
        _fade.BlocksRaycasts = false;
    }

    public void OpenTouchButton() => touchButton?.SceneObject.SetActive(true);

    public void CloseTouchButton() => touchButton?.SceneObject.SetActive(false);

    public void CheckTapToStartTime()
    {
        if (tapToStartZelm?.Value ?? false) PlayTapToStartAnimation();
        else ResetTapToStart();
    }

    public void PlayTapToStartAnimation()
    {
        var prompt = Prompt;
        if (_isTapToStartTime || prompt == null) return;
        _fade?.KillTweens();
        _fade?.TweenFade(1f, FadeSeconds);
        _isTapToStartTime = true;
        prompt.SetActive(true);
        prompt.Transform.TweenScale(new Vector3(PulseScale, PulseScale, 1f), PulseSeconds)
            .SetEase(Ease.SineInOut).SetLoops(-1, LoopType.Yoyo);
    }

    public void ResetTapToStart()
    {
        var prompt = Prompt;
        if (!_isTapToStartTime || prompt == null) return;
        prompt.Transform.KillTweens();
        _fade?.KillTweens();
        _isTapToStartTime = false;
        prompt.Transform.LocalScale = Vector3.One;
        if (_fade == null)
        {
            prompt.SetActive(false);
            return;
        }
        _fade.TweenFade(0f, FadeSeconds).OnComplete(_hideAfterFade ??= HideAfterFade);
    }

    private void HideAfterFade()
    {
        // A prompt asked for again during the fade stays.
        if (!_isTapToStartTime) Prompt?.SetActive(false);
    }

    public void TapToSpeedCloserOpener() => taptospeedRoot?.SetActive(tapTospeedCloser?.Value ?? false);

    public void SpawnHandTutorialClicker(IHintHand hand) => HandHint.Run(hand, Transform, Vector3.Zero);

    public void SpawnHandTutorialTournamentClick(IHintHand hand) =>
        HandHint.Run(hand, tournamentUI ?? Transform, TournamentHintStart);

    public void SpawnHandTutorialRaceClick(IHintHand hand) => HandHint.Run(hand, raceButton ?? Transform, Vector3.Zero);
}
