/*
 * Switches between two cameras, the mode's own and the chase camera on the current road, and saves
 * the choice on each switch. The match handler also drives it: it sets the view in the opening,
 * reveals the button once the race starts and hides it at the finish. When the tutorial is due,
 * the handler's opening ends after RevealThisTutorial, and the race begins only when a press
 * reaches OnPressedTutorial, which calls StartMatch again.
 */
using System.Numerics;
using Orvik.Zelm;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>
/// The camera button: switches the duel between the chase view and the top-down view and remembers the choice.
/// The first duel teaches it: the race waits until the button is pressed.
/// </summary>
public sealed class UI_BlackListCameraChanger : Component
{
    public const string TutorialCaption = "Change Camera";

    public Action? OnPressedEvent;
    public CanvasGroup? _canvasGroup;
    public UIImage? image;
    public SceneObject? tutorialPanel;
    public ZelmBOOL? isShoulderCamera;
    public Template? tutorialHandClick;
    /// <summary>The pointing hand of the tutorial, shown at the button.</summary>
    public Template? tutorialPointer;
    public bool isShoulderCam;
    public SceneObject? tempHand;
    public BlackListCameraManager? cameraManager;
    /// <summary>Builds the duel's road, whose chase view the button shows.</summary>
    public BlackListRoadManager? roadManager;
    /// <summary>The duel that waits for the button while the camera tutorial is due.</summary>
    public BlackListMatchHandler? match;
    /// <summary>The camera tutorial is still to be shown.</summary>
    public ZelmBOOL? blackListTut;

    private SceneObject? _pointer;
    private Action? _tutorialPressed;

    /// <summary>
    /// Listeners run before the switch. In the tutorial the opening has already set the shoulder
    /// view, so the first press starts the match and then moves to the top-down view.
    /// </summary>
    public void OnPressed()
    {
        OnPressedEvent?.Invoke();
        if (isShoulderCam) SetTopDown();
        else SetShoulder();
    }

    /// <summary>
    /// Also called by the match's opening, so the tutorial itself stores the shoulder view as the
    /// saved choice. The flag changes even when no road is built.
    /// </summary>
    public void SetShoulder()
    {
        isShoulderCam = true;
        Save(true);
        cameraManager?.DisableThisCamera();
        roadManager?.currentRoad?.EnableThisCamera();
    }

    public void SetTopDown()
    {
        isShoulderCam = false;
        Save(false);
        cameraManager?.EnableThisCamera();
        roadManager?.currentRoad?.DisableThisCamera();
    }

    private void Save(bool shoulder)
    {
        if (isShoulderCamera == null) return;
        isShoulderCamera.Value = shoulder;
        isShoulderCamera.SaveValue();
    }

    public void RevealThis()
    {
        SceneObject.SetActive(true);
        if (_canvasGroup == null) return;
        // Stops a fade-out still running, whose completion would switch the object off again after
        // this reveal.
        _canvasGroup.KillTweens();
        _canvasGroup.TweenFade(1f, 0.2f);
    }

    public void HideThis()
    {
        // With no canvas group, or on an object already inactive, there is nothing to fade, so it
        // is switched off directly.
        if (_canvasGroup == null || !SceneObject.ActiveInHierarchy)
        {
            SceneObject.SetActive(false);
            return;
        }
        _canvasGroup.KillTweens();
        _canvasGroup.TweenFade(0f, 0.2f).OnComplete(() => SceneObject.SetActive(false));
    }

    public void RevealThisTutorial()
    {
        RevealThis();
        if (tutorialPointer != null && image != null)
        {
            _pointer = Scene.Instantiate(tutorialPointer, image.Transform);
            var hand = _pointer.Transform;
            hand.LocalScale = Vector3.Zero;
            hand.TweenLocalMove(Vector3.Zero, 1f).SetDelay(0.5f);
            hand.TweenScale(1f, 1f);
            if (_pointer.GetComponentInChildren<UIText>() is { } caption) caption.Text = TutorialCaption;
        }
        tutorialPanel?.SetActive(true);
        _tutorialPressed ??= OnPressedTutorial;
        // Removing the handler before adding it keeps a repeated reveal from subscribing it twice.
        OnPressedEvent -= _tutorialPressed;
        OnPressedEvent += _tutorialPressed;
    }

    public void OnPressedTutorial()
    {
        if (blackListTut is not { Value: true }) return;
        if (_pointer != null && !_pointer.IsDestroyed) Scene.Destroy(_pointer);
        _pointer = null;
        SpawnHandTutorial();
        if (tutorialPanel != null && !tutorialPanel.IsDestroyed) Scene.Destroy(tutorialPanel);
        tutorialPanel = null;
        // Cleared and saved before StartMatch, so an opening that reads this same value takes the
        // race branch instead of the tutorial again.
        blackListTut.Value = false;
        blackListTut.SaveValue();
        match?.StartMatch(true);
        OnPressedEvent -= _tutorialPressed;
    }

    public void SpawnHandTutorial()
    {
        if (tutorialHandClick == null) return;
        tempHand = Scene.Instantiate(tutorialHandClick, Transform);
        var hand = tempHand.Transform;
        hand.LocalScale = Vector3.Zero;
        var seq = Scene.Tweens.Sequence();
        seq.Append(hand.TweenScale(1f, 0.1f));
        seq.Append(hand.TweenLocalMove(hand.LocalPosition + new Vector3(0f, 200f, 0f), 1f));
        var finger = hand.Find("Finger") ?? hand;
        // 45 legs of 0.2 s take about 9 s; with the 0.1 s growth and the 1 s move, the hand lasts
        // about 10.1 s.
        seq.Append(finger.TweenScale(0.7f, 0.2f).SetLoops(45, LoopType.Yoyo));
        // The callback keeps its own reference, because a later call replaces tempHand and the
        // wrong hand would be destroyed.
        var spawned = tempHand;
        seq.AppendCallback(() =>
        {
            if (!spawned.IsDestroyed) Scene.Destroy(spawned);
        });
        seq.SetTarget(hand);
    }
}
