using System.Numerics;
using Overtake.Engine;

/// <summary>
/// A pointing hand in two looks: moving (flying to what it shows) and tapping (a finger that keeps pressing), with a
/// tap mark and a hint text.
/// </summary>
public sealed class HandScript : Component, IHintHand
{
    public const float TapSeconds = 0.5f;

    public SceneObject? handMover;
    public SceneObject? handClick;
    public SceneObject? clickIcon;
    public SceneObject? text;
    public Quaternion startRotate = Quaternion.Identity;

    private bool _started;

    public SceneObject HandObject => SceneObject;
    public Transform? ClickPart => handClick?.Transform;
    public SceneObject? HintText => text;

    protected override void Awake() => TakeStartRotation();

    // The tapping look may be asked for before the hand's first frame; the rest pose is read once, before any tween.
    protected override void Start() => TakeStartRotation();

    private void TakeStartRotation()
    {
        if (_started || handClick == null) return;
        _started = true;
        startRotate = handClick.Transform.LocalRotation;
    }

    public void OpenHandMover()
    {
        handMover?.SetActive(true);
        handClick?.SetActive(false);
        clickIcon?.SetActive(false);
    }

    public void OpenHandClick()
    {
        handClick?.SetActive(true);
        handMover?.SetActive(false);
        clickIcon?.SetActive(false);
        if (handClick == null) return;
        var click = handClick.Transform;
        TakeStartRotation();
        click.KillTweens();
        click.LocalRotation = startRotate;
        click.TweenLocalRotate(Quaternion.Identity, TapSeconds).SetEase(Ease.CubicOut).SetLoops(-1, LoopType.Restart);
    }

    public void CloseHand()
    {
        handMover?.SetActive(false);
        handClick?.SetActive(false);
        clickIcon?.SetActive(false);
    }
}
