using System.Collections;
using System.Numerics;
using Orvik.Zelm;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>One rival's row on the list: rank, name and shown speed; beaten rivals are scratched out, the current one is marked.</summary>
public sealed class UI_BlackListPerson : Component
{
    public static readonly Color PlayerRowColor = new(1f, 0.92156863f, 0.015686275f, 1f);
    private static readonly WaitSeconds ScratchDelay = new(0.5f);
    private static readonly WaitSeconds TargetDelay = new(1.5f);

    public UIImage? target;
    public UIImage? background;
    public UIText? nameText;
    public UIText? placeText;
    public UIImage? scratch;
    public ZelmINT? playerPlace;
    public CanvasGroup? scratchCanvasGroup;
    public Transform? slider;
    public Transform? tebesir;
    public UIText? fakeSpeedText;

    /// <summary>What the row shows for the player's place: scratched, marked as the current rival, or plain.</summary>
    public enum RowState
    {
        Plain,
        Current,
        BeatenLast,
        BeatenEarlier,
    }

    public static RowState StateOf(int place, int playerPlace) =>
        place == playerPlace ? RowState.Current
        : place == playerPlace + 1 ? RowState.BeatenLast
        : place > playerPlace + 1 ? RowState.BeatenEarlier
        : RowState.Plain;

    public RowState State { get; private set; }

    public void BuildThis(string name, int place, string fakeSpeed, bool isInBlackList) => StartRoutine(Building(name, place, fakeSpeed, isInBlackList));

    private IEnumerator Building(string name, int place, string fakeSpeed, bool isInBlackList)
    {
        Transform.KillTweens();
        Transform.LocalScale = Vector3.Zero;
        Transform.TweenScale(1f, 0.35f);
        if (nameText != null) nameText.Text = name;
        if (fakeSpeedText != null) fakeSpeedText.Text = fakeSpeed;
        if (placeText != null) placeText.Text = "#" + RaceTexts.Decimal(place);
        if (SceneObject.Name == UI_BlackListList.PlayerRowName)
        {
            if (background != null) background.Color = PlayerRowColor;
            yield break;
        }
        State = StateOf(place, playerPlace?.Value ?? 0);
        switch (State)
        {
            case RowState.BeatenLast:
                if (isInBlackList)
                {
                    yield return ScratchDelay;
                    ScratchThisWAnim();
                }
                else
                {
                    ScratchThis();
                }
                break;
            case RowState.BeatenEarlier:
                ScratchThis();
                break;
            case RowState.Current:
                if (isInBlackList) yield return TargetDelay;
                TargetThis();
                break;
        }
    }

    public void TargetThis()
    {
        if (target == null) return;
        target.SceneObject.SetActive(true);
        target.Transform.LocalScale = new Vector3(1.5f);
        target.FillAmount = 0f;
        target.Transform.TweenScale(1f, 0.5f).SetDelay(0.5f);
        target.TweenFill(1f, 0.5f).SetDelay(0.5f);
    }

    public void ScratchThis()
    {
        if (scratchCanvasGroup != null) scratchCanvasGroup.Alpha = 1f;
        if (scratch == null) return;
        scratch.SceneObject.SetActive(true);
        scratch.FillAmount = 1f;
    }

    public void ScratchThisWAnim()
    {
        scratchCanvasGroup?.TweenFade(1f, 0.3f);
        if (nameText != null)
        {
            var t = nameText.Transform;
            var seq = Scene.Tweens.Sequence();
            seq.Append(t.TweenScale(1.1f, 0.5f));
            seq.Append(t.TweenScale(1f, 0.4f).SetDelay(0.5f));
            seq.SetTarget(t);
        }
        if (scratch == null) return;
        scratch.SceneObject.SetActive(true);
        scratch.FillAmount = 0f;
        var chalk = tebesir;
        if (chalk != null)
        {
            chalk.SceneObject.SetActive(true);
            chalk.LocalScale = Vector3.Zero;
            chalk.TweenScale(1f, 0.7f);
        }
        StartRoutine(Scratching(chalk));
    }

    private IEnumerator Scratching(Transform? chalk)
    {
        yield return new WaitSeconds(1f);
        float elapsed = 0f;
        while (elapsed < 0.25f)
        {
            yield return null;
            elapsed += Time.DeltaTime;
            float fill = Math.Clamp(elapsed / 0.25f, 0f, 1f);
            if (scratch != null) scratch.FillAmount = fill;
            if (slider != null && scratch != null)
            {
                var rect = scratch.RectTransform;
                slider.LocalPosition = new Vector3((fill - 0.5f) * rect.SizeDelta.X, 0f, 0f);
            }
        }
        if (chalk == null) yield break;
        chalk.TweenScale(0f, 0.5f).OnComplete(() => chalk.SceneObject.SetActive(false));
    }

    public void DelayedScratch(float delay) => StartRoutine(Delayed(delay));

    private IEnumerator Delayed(float delay)
    {
        yield return new WaitSeconds(delay);
        ScratchThisWAnim();
    }
}
