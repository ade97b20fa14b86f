/*
 * Claims the engine in the garage, by money or by reward, and checks which engine model is active
 * on the track car. The list of models is fetched before the claim and read again after it, so the
 * car on the track has to change in place.
 */
using Overtake.Game.Tests.Economy;

namespace Overtake.Game.Tests.Garage;

/// <summary>A part bought in the garage shows on the player's car on the idle track, in the real game.</summary>
public class PartsOnTrackTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_part_claimed_in_the_garage_shows_its_new_level_on_the_track_car(bool rewarded)
    {
        using var cards = new CardsGame();
        MAJORMANAGER.instance!.GoToGarageGameplay();
        cards.Game.Run(0.5f);
        var root = UpgradeRoot.instance!;
        var engine = root.GetClaimedCard(CardTypes.Engine)!;
        var trackEngines = cards.Cars.CurrentMyCar!.SceneObject.GetComponentInChildren<CarMeshController>(includeInactive: true)!.engines.upgrades;
        Assert.True(trackEngines[0].ActiveSelf);

        if (rewarded)
        {
            root.RewardClaimButton(engine);
        }
        else
        {
            // Exactly the price is enough for the paid claim.
            cards.Money = root.ReturnPriceByCard(engine);
            root.CardIsPressed(engine);
            root.ClaimButtonIsPressed(engine);
        }

        int level = GarageSaveLoad.LevelOf(0, CardTypes.Engine);
        Assert.Equal(rewarded ? root.MaxLevelOf(CardTypes.Engine) : 1, level);
        // A level can exceed the last index of the model list, so the highest model then stands
        // for it.
        Assert.True(trackEngines[Math.Min(level, trackEngines.Count - 1)].ActiveSelf);
        Assert.False(trackEngines[0].ActiveSelf);
    }
}
