using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>The SKIP button of a race the player can no longer win: it pops in once the rivals have taken the winning places.</summary>
public sealed class UI_TournamentSkip : Component
{
    public TournamentMatchHandler? match;
    /// <summary>The button's object, shown while skipping is possible.</summary>
    public SceneObject? root;
    public UIButton? button;

    protected override void Awake()
    {
        if (button != null) button.OnClick += Skip;
        root?.SetActive(false);
    }

    private void Skip() => match?.SkipToResult();

    protected override void Update()
    {
        if (root == null) return;
        bool can = match != null && match.CanSkip;
        if (can == root.ActiveSelf) return;
        root.SetActive(can);
        if (!can) return;
        root.Transform.KillTweens();
        root.Transform.LocalScale = Vector3.Zero;
        root.Transform.TweenScale(1f, 0.3f).SetEase(Ease.BackOut);
    }
}
