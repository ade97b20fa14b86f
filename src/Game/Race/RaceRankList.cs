using System.Collections;
using Orvik.Zelm;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>
/// A race ranking list on the overlay: it fades in with its rows built, closes on a timer or at once, and rebuilds
/// its rows from a template. The two modes' lists say which rows and what the timer leads to.
/// </summary>
public abstract class RaceRankList : Component
{
    public RectTransform? verticalLayoutGroup;
    public CanvasGroup? canvasGroup;
    public ZelmINT? playerPlace;
    public ScrollView? scrollRect;
    public RectTransform? contentPanel;
    public float height;
    public bool isOpen;
    public Routine? closeTimerCor;

    protected override void Awake() => height = contentPanel?.Size.Y ?? 0f;

    protected void FadeIn()
    {
        isOpen = true;
        RaceOverlay.Open(SceneObject);
        if (canvasGroup == null) return;
        canvasGroup.KillTweens();
        canvasGroup.TweenFade(1f, 0.2f);
    }

    public void HideThis()
    {
        StopShowing();
        if (canvasGroup == null || !SceneObject.ActiveInHierarchy)
        {
            RaceOverlay.Close(SceneObject);
            return;
        }
        var shown = SceneObject;
        canvasGroup.KillTweens();
        canvasGroup.TweenFade(0f, 0.2f).OnComplete(() => RaceOverlay.Close(shown));
    }

    /// <summary>Gone at once, its timer stopped: the game left the mode while the list showed.</summary>
    public virtual void HideNow()
    {
        StopShowing();
        canvasGroup?.KillTweens();
        RaceOverlay.Close(SceneObject);
    }

    private void StopShowing()
    {
        isOpen = false;
        StopRoutine(closeTimerCor);
        closeTimerCor = null;
        OnHiding();
    }

    /// <summary>The list is closing: what it started beside its rows stops.</summary>
    protected virtual void OnHiding() { }

    public void HideThisByTime(float time)
    {
        StopRoutine(closeTimerCor);
        closeTimerCor = StartRoutine(CloseLater(time));
    }

    private IEnumerator CloseLater(float time)
    {
        yield return new WaitSeconds(time);
        closeTimerCor = null;
        OnShownLongEnough();
    }

    /// <summary>The timer of <see cref="HideThisByTime"/> has run out.</summary>
    protected abstract void OnShownLongEnough();

    protected void ClearRows<T>(List<T> rows, List<RectTransform> rects) where T : Component
    {
        for (int i = 0; i < rows.Count; i++)
            if (!rows[i].IsDestroyed) Scene.Destroy(rows[i].SceneObject);
        rows.Clear();
        rects.Clear();
    }

    /// <summary>A new row from <paramref name="template"/> at the end of the rows, kept in both lists.</summary>
    protected T? SpawnRow<T>(Template template, List<T> rows, List<RectTransform> rects, string? name = null) where T : Component
    {
        var obj = Scene.Instantiate(template, verticalLayoutGroup?.Transform ?? Transform);
        if (name != null) obj.Name = name;
        var row = obj.GetComponent<T>();
        if (row == null) return null;
        rows.Add(row);
        if (obj.GetComponent<RectTransform>() is { } rect) rects.Add(rect);
        return row;
    }
}
