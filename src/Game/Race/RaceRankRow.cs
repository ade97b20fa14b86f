using System.Collections;
using System.Numerics;
using Orvik.Zelm;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>
/// One row of a race ranking list: place, name and shown speed, a mark for the next rival and the chalk line that
/// scratches a beaten one out. The two modes' rows say only which row gets which.
/// </summary>
public abstract class RaceRankRow : Component
{
    public static readonly Color PlayerRowColor = new(1f, 0.92156863f, 0.015686275f, 1f);
    /// <summary>Dark, so the player's name and place read on the yellow row.</summary>
    public static readonly Color PlayerTextColor = new(0.08f, 0.07f, 0.16f, 1f);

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
    /// <summary>What beating this person pays, on the lists that show it.</summary>
    public UIText? prizeText;

    private Action? _followScratch;

    public string PersonName => nameText?.Text ?? "";
    public string PlaceShown => placeText?.Text ?? "";
    public string PrizeShown => prizeText?.Text ?? "";
    public bool Scratched => scratch != null && scratch.SceneObject.ActiveSelf && scratch.FillAmount >= 1f;
    public bool Targeted => target != null && target.SceneObject.ActiveSelf;

    /// <summary>The row grows in with its texts set.</summary>
    protected void ShowTexts(string name, int place, string fakeSpeed)
    {
        Transform.KillTweens();
        Transform.LocalScale = Vector3.Zero;
        Transform.TweenScale(1f, 0.35f);
        if (nameText != null) nameText.Text = name;
        if (fakeSpeedText != null) fakeSpeedText.Text = fakeSpeed;
        if (placeText != null) placeText.Text = "#" + RaceTexts.Decimal(place);
    }

    protected void ShowPrize(string prize)
    {
        if (prizeText != null) prizeText.Text = prize;
    }

    protected void MarkAsPlayer()
    {
        if (background != null) background.Color = PlayerRowColor;
        if (nameText != null) nameText.Color = PlayerTextColor;
        if (placeText != null) placeText.Color = PlayerTextColor;
    }

    public void TargetThis()
    {
        if (target == null) return;
        var mark = target;
        mark.SceneObject.SetActive(true);
        mark.Transform.KillTweens();
        mark.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        mark.FillAmount = 0f;
        mark.Transform.TweenScale(1f, 0.5f).SetDelay(0.5f);
        mark.TweenFill(1f, 0.5f).SetDelay(0.5f);
    }

    public void ScratchThis()
    {
        if (scratchCanvasGroup != null) scratchCanvasGroup.Alpha = 1f;
        if (scratch == null) return;
        scratch.SceneObject.SetActive(true);
        scratch.FillAmount = 1f;
        FollowScratch();
    }

    /// <summary>The name pulses, the chalk comes in and draws the line across a second later.</summary>
    public void ScratchThisWAnim()
    {
        scratchCanvasGroup?.TweenFade(1f, 0.3f);
        if (nameText != null)
        {
            var name = nameText.Transform;
            name.KillTweens();
            var pulse = Scene.Tweens.Sequence();
            pulse.Append(name.TweenScale(new Vector3(1.1f, 1.1f, 1f), 0.5f));
            pulse.Append(name.TweenScale(Vector3.One, 0.4f).SetDelay(0.5f));
            pulse.SetTarget(name);
        }
        if (scratch == null) return;
        var line = scratch;
        line.SceneObject.SetActive(true);
        line.FillAmount = 0f;
        FollowScratch();
        if (tebesir != null)
        {
            tebesir.SceneObject.SetActive(true);
            tebesir.KillTweens();
            tebesir.LocalScale = Vector3.Zero;
            tebesir.TweenScale(1f, 0.7f);
        }
        _followScratch ??= FollowScratch;
        line.TweenFill(1f, 0.25f).SetDelay(1f).OnUpdate(_followScratch).OnComplete(ScratchDone);
    }

    private void ScratchDone()
    {
        if (tebesir != null)
        {
            var chalk = tebesir;
            chalk.TweenScale(0f, 0.5f).OnComplete(() => chalk.SceneObject.SetActive(false));
        }
        OnScratched();
    }

    /// <summary>A drawn scratch has reached the end of its line.</summary>
    protected virtual void OnScratched() { }

    // The chalk rides the end of the scratch line.
    private void FollowScratch()
    {
        if (slider == null || scratch == null) return;
        float width = scratch.RectTransform.Size.X;
        var at = slider.LocalPosition;
        slider.LocalPosition = new Vector3((scratch.FillAmount - 0.5f) * width, at.Y, at.Z);
    }

    public void DelayedScratch(float delay) => StartRoutine(ScratchLater(delay));

    private IEnumerator ScratchLater(float delay)
    {
        yield return new WaitSeconds(delay);
        ScratchThisWAnim();
    }
}
