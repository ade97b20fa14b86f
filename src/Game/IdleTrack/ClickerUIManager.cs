using System.Collections;
using System.Numerics;
using Overtake.Engine;

/// <summary>The Clicker mode's screens.</summary>
public class ClickerUIManager : GameplayUIManager
{
    private static readonly WaitSeconds BannerDelay = new(2f);
    private static readonly WaitSeconds BannerShown = new(3f);

    public IncomeTextUpdater? incomeTextUpdater;
    /// <summary>
    /// What the screen sets up first at start: the track cars' collection list, brought up to date with the roster,
    /// and the race offer's lap display.
    /// </summary>
    public HandlerList onUIInit = new();
    /// <summary>The banner that celebrates the end of the tutorial.</summary>
    public Transform? tutorialEnded;
    /// <summary>What else on the screen is brought up to date each time it shows: the race offer's lap count.</summary>
    public HandlerList onUIReveal = new();

    public override void UIInit()
    {
        base.UIInit();
        onUIInit.Invoke();
        incomeTextUpdater?.Init();
    }

    public override void UIRevealThisGamePlay()
    {
        base.UIRevealThisGamePlay();
        onUIReveal.Invoke();
    }

    public void StartTutorialEndText()
    {
        if (tutorialEnded != null) StartRoutine(TutorialEndText(tutorialEnded));
    }

    private IEnumerator TutorialEndText(Transform banner)
    {
        yield return BannerDelay;
        // Above everything the screen holds by now: an unfinished tutorial's dim and the offers raised after the banner was made.
        banner.SetAsLastSibling();
        banner.LocalScale = Vector3.Zero;
        banner.SceneObject.SetActive(true);
        banner.TweenScale(1f, 1.25f).SetEase(Ease.ElasticInOut);
        yield return BannerShown;
        banner.TweenScale(0f, 0.5f).OnComplete(() => banner.SceneObject.SetActive(false));
    }
}
