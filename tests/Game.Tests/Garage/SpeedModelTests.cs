/*
 * Checks how part levels become a car's speed, its bar and its label. The first tests call
 * CarSpeedModel with plain numbers, and one theory walks the game's own tables to compare
 * neighbouring models. The rest run a whole garage, where a press previews the next level on the
 * ghost bar and a claim animates the shown speed towards the new value.
 */
using System.Globalization;
using Overtake.Game.Design;
using Overtake.Game.Design.Garage;

namespace Overtake.Game.Tests.Garage;

public class SpeedModelTests
{
    /// <summary>
    /// One weight per part, the engine's first. They add up to exactly 1 and each is a sum of
    /// powers of two, so the tests below can compare floats without a tolerance.
    /// </summary>
    private static readonly float[] Weights = [0.25f, 0.125f, 0.125f, 0.0625f, 0.25f, 0.1875f];

    /// <summary>
    /// Four parts go up to level 3, while glass and paint stop at 1.
    /// </summary>
    private static GarageSaveLoad.CarSaves Maxed() => new()
    {
        UpgradeIndexEngine = 3, UpgradeIndexExhaust = 3, UpgradeIndexGlass = 1,
        UpgradeIndexPaint = 1, UpgradeIndexTurbo = 3, UpgradeIndexWheels = 3,
    };

    [Fact]
    public void A_new_car_has_exactly_its_base_speed_and_an_empty_bar()
    {
        var fresh = new GarageSaveLoad.CarSaves();

        Assert.Equal(100f, CarSpeedModel.Speed(100f, 200f, Weights, fresh, 2.5f, 0));
        Assert.Equal(0f, CarSpeedModel.BarValue(Weights, fresh));
    }

    [Fact]
    public void Every_part_maxed_with_weights_summing_to_one_gives_exactly_the_top_speed_and_a_full_bar()
    {
        Assert.Equal(200f, CarSpeedModel.Speed(100f, 200f, Weights, Maxed(), 2.5f, 0));
        Assert.Equal(1f, CarSpeedModel.BarValue(Weights, Maxed()));
    }

    /// <summary>
    /// One step gives 200 + 2.5 = 202.5 and four give 200 + 4 × 2.5 = 210. The bar takes no steps
    /// as input, so it stays full.
    /// </summary>
    [Theory]
    [InlineData(1, 202.5f)]
    [InlineData(4, 210f)]
    public void Speed_steps_add_their_amount_beyond_the_top_speed_without_moving_the_bar(int steps, float expected)
    {
        Assert.Equal(expected, CarSpeedModel.Speed(100f, 200f, Weights, Maxed(), 2.5f, steps));
        Assert.Equal(1f, CarSpeedModel.BarValue(Weights, Maxed()));
    }

    [Fact]
    public void Glass_and_paint_count_their_whole_weight_per_level_while_the_others_count_a_third()
    {
        var levels = new GarageSaveLoad.CarSaves { UpgradeIndexEngine = 1, UpgradeIndexGlass = 1 };

        // 100 + 100 * (0.25 / 3) + 100 * 0.125
        Assert.Equal(100f + 100f * (0.25f * 1 / 3f) + 100f * 0.125f, CarSpeedModel.Speed(100f, 200f, Weights, levels, 0f, 0));
        Assert.Equal(0.125f, CarSpeedModel.GhostStep(Weights, CardTypes.Glass));
        Assert.Equal(0.25f / 3f, CarSpeedModel.GhostStep(Weights, CardTypes.Engine));
    }

    public static TheoryData<int> ModelChanges()
    {
        var changes = new TheoryData<int>();
        // Pairs each model with its successor and stops before the last, which has none.
        for (int model = 0; model + 1 < GameTables.CarModelCount; model++) changes.Add(model);
        return changes;
    }

    /// <summary>
    /// Uses the tables the game ships with, so an edit to speeds or step prices that makes a new
    /// car feel slower than the old one fails here.
    /// </summary>
    [Theory]
    [MemberData(nameof(ModelChanges))]
    public void The_next_model_with_nothing_bought_is_faster_on_the_track_than_this_one_with_every_part(int model)
    {
        var tables = new GameTables();
        var speeds = GarageValues.SpeedModel(tables.carSpeedTable, tables.carSpeedUpgradePrices);

        float maxed = TrackSpeedOf(speeds, model, Maxed());
        float next = TrackSpeedOf(speeds, model + 1, new GarageSaveLoad.CarSaves());

        Assert.True(next > maxed, $"model {model + 1} new: {next} on the track, model {model} with every part: {maxed}");
    }

    private static float TrackSpeedOf(CarSpeedModel speeds, int model, GarageSaveLoad.CarSaves levels)
    {
        var table = speeds.speedListSO!.speedList;
        // Base and top speed lie next to each other: model 1 reads entries 2 and 3. Bought speed
        // steps are left at 0 for both models, so the comparison covers parts alone.
        float garageSpeed = CarSpeedModel.Speed(table[2 * model], table[2 * model + 1], speeds.howMuchNeedToGhost, levels, speeds.StepAmountOf(model), 0);
        return speeds.TrackSpeed(garageSpeed, model);
    }

    [Theory]
    [InlineData(123.5f, "124 km/h")]
    [InlineData(120f, "120 km/h")]
    [InlineData(99.456f, "99 km/h")]
    [InlineData(101.47f, "101 km/h")]
    public void The_label_shows_whole_km_h_as_every_other_screen_does(float speed, string expected)
    {
        var previous = CultureInfo.CurrentCulture;
        // The label's number format could depend on the thread's culture, so it is pinned here and
        // put back in the finally block even when an assertion fails.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            using var garage = new GarageFixture();
            garage.Values.currentSpeedOfMyCar.Value = speed;
            garage.Speed.SetSpeedTextInstant();
            Assert.Equal(expected, garage.Speed.speedText!.Text);
        }
        finally { CultureInfo.CurrentCulture = previous; }
    }

    [Fact]
    public void Previewing_engine_level_two_with_weight_point_three_puts_the_ghost_a_tenth_ahead()
    {
        using var garage = new GarageFixture(g =>
        {
            g.Speed.howMuchNeedToGhost[0] = 0.3f;
            g.Levels().UpgradeIndexEngine = 1;
        });
        garage.GiveMoney(10_000);

        garage.Root.CardIsPressed(garage.Card(CardTypes.Engine));

        // One of three engine levels is worth 0.3 / 3 = 0.1 of the bar.
        Assert.Equal(0.1f, garage.Speed.fillGhostImage!.FillAmount - garage.Speed.fillImage!.FillAmount, 5);
        // A second press on the open card closes it and ends the preview.
        garage.Root.CardIsPressed(garage.Card(CardTypes.Engine));
        Assert.Equal(garage.Speed.fillImage.FillAmount, garage.Speed.fillGhostImage.FillAmount);
    }

    [Fact]
    public void A_second_claim_during_the_first_animation_starts_from_where_it_got_and_ends_with_both_parts()
    {
        using var garage = new GarageFixture();
        garage.GiveMoney(10_000);
        Assert.Equal(100f, garage.CurrentSpeed);

        garage.Root.CardIsPressed(garage.Card(CardTypes.Engine));
        garage.Root.ClaimButtonIsPressed(garage.Card(CardTypes.Engine));
        garage.Run(0.1f);
        float midway = garage.ShownSpeed;
        // One engine level ends at about 108.33, so this range proves that the animation has
        // started and has not finished.
        Assert.InRange(midway, 100.5f, 108f);

        garage.Root.CardIsPressed(garage.Card(CardTypes.Turbo));
        garage.Root.ClaimButtonIsPressed(garage.Card(CardTypes.Turbo));
        // Restarting from the old value would drop the shown speed back to 100.
        Assert.True(garage.ShownSpeed >= midway);
        garage.Run(0.4f);

        // Engine and turbo each add about 8.33, giving 116.67.
        Assert.Equal(100f + 100f * (0.25f / 3f) + 100f * (0.25f / 3f), garage.CurrentSpeed, 4);
        Assert.Equal(garage.CurrentSpeed, garage.ShownSpeed);
        Assert.Equal(0.25f / 3f * 2, garage.Speed.fillImage!.FillAmount, 5);
    }

    [Fact]
    public void Leaving_the_garage_mid_animation_lands_the_speed_on_its_new_value_and_saves_it()
    {
        using var garage = new GarageFixture();
        garage.GiveMoney(10_000);
        garage.Root.CardIsPressed(garage.Card(CardTypes.Engine));
        garage.Root.ClaimButtonIsPressed(garage.Card(CardTypes.Engine));
        // Short enough that the animation is still under way when the garage closes.
        garage.Run(0.05f);

        garage.Close();

        float expected = 100f + 100f * (0.25f / 3f);
        Assert.Equal(expected, garage.CurrentSpeed, 4);
        // Clearing the value in memory means that the speed read next can come only from the save.
        garage.Values.currentSpeedOfMyCar.Value = 0f;
        garage.Values.currentSpeedOfMyCar.LoadValue();
        Assert.Equal(expected, garage.CurrentSpeed, 4);
    }

    [Fact]
    public void A_speed_step_of_the_current_car_raises_the_speed_at_once_by_its_amount()
    {
        using var garage = new GarageFixture();
        // Writing the index directly notifies nobody, hence the explicit Recompute. Two steps of
        // 2.5 raise 100 to 105.
        SpeedSaveLoad.instance!.speedUpgradeIndexes![0] += 2;

        garage.UI.carSpeed!.Recompute();

        Assert.Equal(105f, garage.CurrentSpeed);
    }
}
