/*
 * Runs the countdown as a routine, one text per second: "GO!" comes 3 s after StartTimer and the
 * fade-out begins at 4 s. It only displays, and tells no other object that the count has ended.
 */
using System.Collections;
using System.Numerics;
using Orvik.Zelm;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>The race countdown of both race modes: 3, 2, 1, GO!</summary>
public sealed class UI_MatchStartTimer : Component
{
    private static readonly WaitSeconds OneSecond = new(1f);

    public UIText? text;
    public CanvasGroup? canvasGroup;
    public SceneObject? root;
    public Routine? timerCorRef;

    /// <summary>The tutorial race's tap hand, shown from "2" for 4 s while the idle track's tutorial is unfinished.</summary>
    public Template? tutorialHand;
    /// <summary>Where the hand points: the tap area.</summary>
    public Transform? handParent;
    /// <summary>The idle track's tutorial is done; with no flag the countdown behaves as after the tutorial.</summary>
    public ZelmBOOL? clickerTut;

    public void StartTimer()
    {
        RevealThis();
        StopRoutine(timerCorRef);
        timerCorRef = StartRoutine(CountDown());
    }

    /// <summary>
    /// Cuts off a hide in progress and puts the scale back to one, because HideThis leaves the root
    /// shrunk to zero. The fade then starts from whatever alpha the group has.
    /// </summary>
    public void RevealThis()
    {
        if (root == null) return;
        root.SetActive(true);
        root.Transform.KillTweens();
        root.Transform.LocalScale = Vector3.One;
        if (canvasGroup == null) return;
        canvasGroup.KillTweens();
        canvasGroup.TweenFade(1f, 0.2f);
    }

    public void HideThis()
    {
        if (root == null) return;
        // The callback holds on to this object, so the one that shrank is the one switched off
        // even if the field changes meanwhile.
        var shown = root;
        canvasGroup?.KillTweens();
        canvasGroup?.TweenFade(0f, 0.2f);
        shown.Transform.KillTweens();
        shown.Transform.TweenScale(0f, 0.2f).OnComplete(() => shown.SetActive(false));
    }

    private IEnumerator CountDown()
    {
        Show("3");
        yield return OneSecond;
        Show("2");
        if (!(clickerTut?.Value ?? true)) SpawnHand();
        yield return OneSecond;
        Show("1");
        yield return OneSecond;
        Show("GO!");
        yield return OneSecond;
        HideThis();
        timerCorRef = null;
    }

    private void SpawnHand()
    {
        if (tutorialHand == null) return;
        var hand = Scene.Instantiate(tutorialHand, handParent ?? Transform);
        hand.Transform.LocalScale = Vector3.One;
        // The pulse loops without end, so the hand goes only when DestroyLater removes it.
        hand.Transform.TweenScale(new Vector3(0.7f, 0.7f, 1f), 0.2f).SetLoops(-1, LoopType.Yoyo);
        // A routine of its own: shown at 1 s, the hand lasts until 5 s, beyond the end of the
        // countdown's routine.
        StartRoutine(DestroyLater(hand));
    }

    private IEnumerator DestroyLater(SceneObject hand)
    {
        yield return new WaitSeconds(4f);
        Scene.Destroy(hand);
    }

    private void Show(string value)
    {
        if (text == null) return;
        text.Text = value;
        // Each text starts enlarged at 1.6 and settles to 1 within 0.35 s, well before the next
        // one is due.
        text.Transform.KillTweens();
        text.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1f);
        text.Transform.TweenScale(1f, 0.35f).SetEase(Ease.BackOut);
    }
}
