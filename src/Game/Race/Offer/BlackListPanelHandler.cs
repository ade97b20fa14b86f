using System.Numerics;
using Orvik.Zelm;
using Overtake.Engine;

/// <summary>The race offer panel: it rises with the race button (and, after the tutorial, a way to decline).</summary>
public sealed class BlackListPanelHandler : Component
{
    /// <summary>How far below its place the panel waits, in canvas units (which grow downwards).</summary>
    public const float Away = 1000f;

    public Transform? root;
    public Vector3 startPos;
    public ZelmEvent? closeUI3DEvent;
    public ZelmEvent? goToTournament;
    public UIFinishLine? finishLine;
    /// <summary>The line-up presented before the panel, told when its accept button has been used.</summary>
    public UI3DHandler? lineUp;
    /// <summary>The idle track's tutorial is done; while it is not, the race offered is the tutorial race, which cannot be declined.</summary>
    public ZelmBOOL? clickerTut;

    private bool ClickerTut => clickerTut?.Value ?? true;

    public bool IsShown { get; private set; }

    protected override void Awake()
    {
        if (root == null) return;
        startPos = root.LocalPosition;
        root.LocalPosition = startPos + new Vector3(0f, Away, 0f);
    }

    // Left behind by a mode switch, the panel waits out of view again.
    protected override void OnDisable()
    {
        if (!IsShown || root == null) return;
        IsShown = false;
        root.KillTweens();
        root.LocalPosition = startPos + new Vector3(0f, Away, 0f);
        RaceOverlay.Close(root.SceneObject);
    }

    public void RevealPanel()
    {
        IsShown = true;
        if (root != null)
        {
            RaceOverlay.Open(root.SceneObject, RaceOverlay.TopLayer);
            root.KillTweens();
            root.TweenLocalMove(Vector3.Zero, 0.35f);
        }
        finishLine?.NoThanksButton?.SceneObject.SetActive(ClickerTut);
    }

    public void HidePanel()
    {
        IsShown = false;
        if (root != null)
        {
            var panel = root;
            panel.KillTweens();
            panel.TweenLocalMove(startPos + new Vector3(0f, Away, 0f), 0.35f).OnComplete(() => RaceOverlay.Close(panel.SceneObject));
        }
        closeUI3DEvent?.InvokeEvent();
    }

    public void AcceptButton()
    {
        if (!IsShown) return;
        HidePanel();
        if (ClickerTut) Scene.GetService<OrvikAdsHandler>()?.ClickerIS(null);
        lineUp?.AcceptButtonConsumed();
        goToTournament?.InvokeEvent();
    }

    public void NothanksButton()
    {
        if (!IsShown) return;
        if (ClickerTut) Scene.GetService<OrvikAdsHandler>()?.ClickerIS(null);
        finishLine?.NothanksButtonConsumed();
        HidePanel();
    }
}
