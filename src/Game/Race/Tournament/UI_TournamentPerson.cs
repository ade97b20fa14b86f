using System.Collections;
using System.Numerics;
using Orvik.Zelm;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>One row of the tournament's ranking list: a person's place, name and speed, scratched out when beaten.</summary>
public sealed class UI_TournamentPerson : Component
{
    private static readonly WaitSeconds HalfSecond = new(0.5f);
    private static readonly WaitSeconds TargetDelay = new(1.5f);
    private static readonly Color PlayerRow = new(1f, 0.92156863f, 0.015686275f, 1f);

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
    public ZelmINT? roadIndex;
    /// <summary>The list that built this row; a scratch that crosses onto the next page rebuilds it.</summary>
    public UI_TournamentList? list;

    private Action? _followScratch;

    public string PersonName => nameText?.Text ?? "";
    public bool Scratched => scratch != null && scratch.SceneObject.ActiveSelf && scratch.FillAmount >= 1f;
    public bool Targeted => target != null && target.SceneObject.ActiveSelf;

    public void BuildThis(string name, int place, string fakeSpeed, bool scratchAnim, int tournamentScratchDelayer) =>
        StartRoutine(Build(name, place, fakeSpeed, scratchAnim, tournamentScratchDelayer));

    private IEnumerator Build(string name, int place, string fakeSpeed, bool scratchAnim, int delayer)
    {
        Transform.KillTweens();
        Transform.LocalScale = Vector3.Zero;
        Transform.TweenScale(1f, 0.35f);
        if (nameText != null) nameText.Text = name;
        if (fakeSpeedText != null) fakeSpeedText.Text = fakeSpeed;
        if (placeText != null) placeText.Text = "#" + RaceTexts.Decimal(place);
        int own = CalculatePlace();

        if (MAJORMANAGER.instance?.currentState == E_GameState.TournamentState)
        {
            if (place > own)
            {
                if (scratchAnim)
                {
                    yield return new WaitSeconds(delayer * 0.5f);
                    ScratchThisWAnim();
                }
                else ScratchThis();
            }
            if (CanTargetThis(place))
            {
                if (scratchAnim) yield return new WaitSeconds(delayer * 0.5f + 1.5f);
                TargetThis();
            }
            yield break;
        }

        if (name == "Player")
        {
            if (background != null) background.Color = PlayerRow;
        }
        else if (place == own + 1)
        {
            if (scratchAnim)
            {
                yield return HalfSecond;
                ScratchThisWAnim();
            }
            else ScratchThis();
        }
        else if (place > own + 1)
        {
            ScratchThis();
        }
        else if (CanTargetThis(place))
        {
            if (scratchAnim) yield return TargetDelay;
            TargetThis();
        }
    }

    /// <summary>The player's place in the ranking: the table's size less the player's order index.</summary>
    public int CalculatePlace()
    {
        int size = TournamentCarHandler.Instance?.GetTournamentData?.BlackListPersons.Count ?? 0;
        return size - (playerPlace?.Value ?? 0);
    }

    /// <summary>The rows of the next race's rivals: two below the player's place in the semi final, one in the final.</summary>
    public bool CanTargetThis(int place)
    {
        int own = CalculatePlace();
        int stage = roadIndex?.Value ?? 0;
        int w = stage == 0 ? 2 : stage == 1 ? 1 : 0;
        return own - w <= place && place <= own;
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
        int v = playerPlace?.Value ?? 0;
        if (v != 0 && v % UI_TournamentList.PageSize == 0) list?.UpdateList(false);
    }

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
