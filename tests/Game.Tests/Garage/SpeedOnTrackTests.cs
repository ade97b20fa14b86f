/*
 * Plays claims and purchases in a full CardsGame and compares the garage speed with what the track
 * then uses. One test records the writes to the shared speed during a claim; the other buys one
 * model after another and compares track speed and income before and after.
 */
using Overtake.Game.Design;
using Overtake.Game.Tests.Economy;

namespace Overtake.Game.Tests.Garage;

/// <summary>The garage speed as the idle track sees it, in the real game.</summary>
public class SpeedOnTrackTests
{
    [Fact]
    public void A_claimed_part_writes_the_shared_speed_once_at_its_final_value_and_the_track_follows_at_once()
    {
        using var cards = new CardsGame();
        MAJORMANAGER.instance!.GoToGarageGameplay();
        cards.Game.Run(0.5f);
        var root = UpgradeRoot.instance!;
        var engine = root.GetClaimedCard(CardTypes.Engine)!;
        cards.Money = root.ReturnPriceByCard(engine);
        var speed = cards.Values.currentSpeedOfMyCar;
        var written = new List<float>();
        // Subscribed after the garage has opened, so the list holds just the writes made by the
        // claim; Assert.Single fails if the animation writes intermediate speeds too.
        speed.AddEvent(() => written.Add(speed.Value));

        root.CardIsPressed(engine);
        root.ClaimButtonIsPressed(engine);
        // Read before any further frame runs, which shows that the track speed follows within the
        // claim call.
        float trackRightAway = cards.Values.carSpeed.Value;
        cards.Game.Run(0.5f);

        float final = Assert.Single(written);
        Assert.True(final > 100f);
        Assert.Equal(final, speed.Value);
        Assert.Equal(PlayerController.instance!.speedModel!.TrackSpeed(final, 0), trackRightAway, 4);
        Assert.Equal(final, UIMAJOR.instance!.garageUIManager!.speedTextBarUpdater!.ShownSpeed);
    }

    [Fact]
    public void Each_next_model_runs_faster_and_earns_more_on_the_track_than_the_one_before_with_every_part()
    {
        using var cards = new CardsGame();
        cards.AddRosterCars(0, 0, 1, 2);
        var root = UpgradeRoot.instance!;
        var losses = new List<string>();
        // The roster stays at five cars, so a change in income comes from the new model. Equal
        // values count as a loss too, and collecting them lets one failure report all the bad
        // pairs.
        for (int model = 0; model + 1 < GameTables.CarModelCount; model++)
        {
            cards.MaxAllParts(model);
            root.InitCardsAndActiveCar();
            cards.Game.Run(0.1f);
            float speedBefore = cards.Values.carSpeed.Value;
            float incomeBefore = cards.Cars.TotalMoneyPerSecond();

            cards.Money = cards.Manager.NextCarPrice();
            cards.GarageCard.OnPressedNextCarButton();
            cards.Game.Run(0.1f);

            Assert.Equal(model + 1, cards.Values.myCarIndex.Value);
            Assert.Equal(5, cards.Cars.carList.Count);
            float speedAfter = cards.Values.carSpeed.Value;
            float incomeAfter = cards.Cars.TotalMoneyPerSecond();
            if (speedAfter <= speedBefore || incomeAfter <= incomeBefore)
                losses.Add($"model {model} to {model + 1}: track speed {speedBefore} to {speedAfter}, income {incomeBefore}/s to {incomeAfter}/s");
        }
        Assert.Empty(losses);
    }
}
