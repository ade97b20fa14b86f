using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>A panel of reward texts and two cards that scene handlers may show and hide.</summary>
public sealed class TournamentRaceReward : Component
{
    public List<UIText> rewardTexts = new();
    public SceneObject? root;
    public SceneObject? card1;
    public SceneObject? card2;

    public void Reveal() => root?.SetActive(true);

    public void Hide() => root?.SetActive(false);
}
