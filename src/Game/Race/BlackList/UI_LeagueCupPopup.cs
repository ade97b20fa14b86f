/*
 * Builds the cup panel from the league that leagueHandler reports as current and opens it on the
 * overlay's top layer with a scale and a fade. Reveal fills the panel before animating it; Hide
 * shrinks and fades it, and closes the overlay only when the shrinking is done. IsShown reads the
 * root object's active state, so there is no separate flag to keep in step.
 */
using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>The cup of a league just completed, with the card rewards it brings.</summary>
public sealed class UI_LeagueCupPopup : Component
{
    public UIImage? cupImage;
    public UIImage? cupBackgroundImage;
    public UIImage? addCarReward;
    public UIImage? mergeCarReward;
    public UIText? leagueName;
    public CanvasGroup? canvasGroup;
    public Transform? root;
    public SceneObject? rewardImageRoot;
    public BlackListLeagueHandler? leagueHandler;

    public bool IsShown => root != null && root.SceneObject.ActiveSelf;

    public void Reveal()
    {
        Build();
        if (root == null) return;
        root.KillTweens();
        root.LocalScale = Vector3.Zero;
        root.TweenScale(1f, 0.2f);
        RaceOverlay.Open(root.SceneObject, RaceOverlay.TopLayer);
        if (canvasGroup == null) return;
        canvasGroup.KillTweens();
        canvasGroup.TweenFade(1f, 0.1f);
    }

    public static string CupTitle(string league) => league + "\nCup";

    public void Build()
    {
        var league = leagueHandler?.GetCurrentLeague();
        if (league == null) return;
        if (cupImage != null) cupImage.Color = league.CupIcon;
        if (leagueName != null) leagueName.Text = CupTitle(league.LeagueName);
        if (cupBackgroundImage != null) cupBackgroundImage.Color = league.cardBackground;
        // The add-car icon decides for both rewards: without it rewardImageRoot is switched off
        // and the merge icon is not assigned.
        if (league.addCarReward is { } addCar)
        {
            rewardImageRoot?.SetActive(true);
            if (addCarReward != null) addCarReward.Icon = addCar;
            if (mergeCarReward != null) mergeCarReward.Icon = league.mergeCarRewardIcon;
        }
        else
        {
            rewardImageRoot?.SetActive(false);
        }
    }

    public void Hide()
    {
        if (root == null || !root.SceneObject.ActiveSelf) return;
        // The local ties the callback to the panel that was shrunk, even if the root field changes
        // before the tween ends.
        var shown = root;
        shown.KillTweens();
        shown.TweenScale(0f, 0.1f).OnComplete(() => RaceOverlay.Close(shown.SceneObject));
        if (canvasGroup == null) return;
        canvasGroup.KillTweens();
        canvasGroup.TweenFade(0f, 0.1f);
    }
}
