/*
 * Checks the idle track's money: what one overtaking pays, how income is shown and estimated, and
 * how the balance is spent, capped and written to disk. The pure calculations are called directly,
 * while the rest builds only the components it needs in a TrackFixture and steps frames by hand.
 * For the payment tests, Build wires a roster car, the player's car and the money objects, and
 * Overtaking.Pass then drives one car through the other. The last tests exercise MoneyCTRL alone,
 * except for the launch comparison, which runs whole games.
 */
using Orvik.Zelm;
using System.Globalization;
using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.Rendering;
using Overtake.Game.Design.IdleTrack;

namespace Overtake.Game.Tests.IdleTrack;

public class IncomeTests
{
    /// <summary>
    /// The multiplier is applied before the fraction is dropped: 2 × 7.9 = 15.8 pays 15, whereas
    /// truncating first would pay 14. An income below 1 pays nothing at multiplier 1.
    /// </summary>
    [Theory]
    [InlineData(1UL, 7.9f, 7UL)]
    [InlineData(2UL, 7.9f, 15UL)] // 15.8 truncated
    [InlineData(1UL, 0.99f, 0UL)]
    [InlineData(2UL, 1300000f, 2600000UL)]
    public void One_overtaking_pays_the_multiplied_income_truncated(ulong multiplier, float income, ulong expected) =>
        Assert.Equal(expected, RacingUIManager.PaidAmount(multiplier, income));

    /// <summary>
    /// Values below a thousand keep one decimal and no suffix, so 999.9 stays as it is, while
    /// 2500.7 is divided by 1000 and shown as 2.5K.
    /// </summary>
    [Theory]
    [InlineData(12.34f, "12.3/sec")]
    [InlineData(2500.7f, "2.5K/sec")]
    [InlineData(0f, "0.0/sec")]
    [InlineData(999.9f, "999.9/sec")]
    [InlineData(1500000f, "1.5M/sec")]
    public void Income_text(float perSecond, string expected)
    {
        // The expected texts use a point as decimal separator, so the culture is pinned, and put
        // back even when the assertion throws, or later tests on this thread would inherit it.
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try { Assert.Equal(expected, IncomeTextUpdater.IncomeText(perSecond)); }
        finally { CultureInfo.CurrentCulture = previous; }
    }

    /// <summary>
    /// Handles a payment test needs after Build. Money is the same object the controllers hold, so
    /// its Value shows a payment without a further lookup.
    /// </summary>
    private sealed class Overtaking
    {
        public required TrackFixture F;
        public required RacingUIManager Ui;
        public required Orvik.Zelm.ZelmULONG Money;
        public required Transform Player;

        /// <summary>Drives the player's car through the roster car from behind to in front, in a second.</summary>
        public void Pass()
        {
            // Both ends are included, so 61 frames carry z from -4 to 4 in steps of about 0.13.
            // That is less than the trigger's 0.5 depth, so no step jumps over it.
            for (int i = 0; i <= 60; i++)
            {
                Player.Position = new Vector3(0f, 0f, -4f + 8f * i / 60f);
                F.Scene.Frame(TrackFixture.Frame);
            }
            // Parks the car far behind and runs one more frame there, so the scene sees it outside
            // the trigger before another pass begins.
            Player.Position = new Vector3(0f, 0f, -40f);
            F.Scene.Frame(TrackFixture.Frame);
        }
    }

    /// <summary>
    /// Starts with no money and a multiplier of 1, so the first payment equals the truncated
    /// income.
    /// </summary>
    private static Overtaking Build(TrackFixture f, float income)
    {
        var money = TrackFixture.ULong(0);
        var multiplier = TrackFixture.ULong(1);
        return f.Build(() =>
        {
            var ui = f.Scene.CreateObject("Racing").AddComponent<RacingUIManager>();
            ui.incomeMultiplier = multiplier;
            ui.money = ClickerScreen.MoneyLabel();
            var player = f.Scene.CreateObject("PlayerController").AddComponent<PlayerController>();
            player.totalMoney = money;
            // Income reaches the money through the money controller, as in the game.
            player.money = f.Scene.CreateObject("MoneyCTRL").AddComponent<MoneyCTRL>();
            // The player controller and the money controller must share this one object, since the
            // tests read the payment from it.
            player.money.playerMoney = money;
            ui.player = player;

            var carObj = f.Scene.CreateObject("Roster");
            var car = carObj.AddComponent<Car>();
            car.giveMoneyAmount = income;
            car._isPlace = true;
            var trigger = carObj.AddComponent<Collider>();
            trigger.Size = new Vector3(2f, 2f, 0.5f);
            var income1 = carObj.AddComponent<IncomeCarTrigger>();
            income1.myCar = car;
            income1.boxCollider = trigger;

            var mine = f.Scene.CreateObject("MyCar");
            // Starts 40 units behind the roster car, so the two do not overlap before the first
            // pass.
            mine.Transform.Position = new Vector3(0f, 0f, -40f);
            var body = mine.AddComponent<Collider>();
            // The player's body is a solid collider; the roster car's collider is the one that
            // plays the trigger.
            body.IsTrigger = false;
            body.Size = new Vector3(1f, 1f, 2f);
            mine.AddComponent<CarTrigger>();
            return new Overtaking { F = f, Ui = ui, Money = money, Player = mine.Transform };
        });
    }

    /// <summary>
    /// The passes meet the roster car about one second apart, so the second falls inside the
    /// two-second pause. The extra half second puts the third about 2.5 s after the first. The
    /// total of 14 is 7 + 7: each payment drops its own fraction, as a running 15.8 would give 15.
    /// </summary>
    [Fact]
    public void Passing_a_car_pays_once_per_two_seconds_and_shows_a_plus_label()
    {
        using var f = new TrackFixture();
        var o = Build(f, 7.9f);
        o.Pass();
        Assert.Equal(7UL, o.Money.Value);
        var registry = WorldRegistry.Of(f.Scene);
        Assert.Equal(1, registry.LabelCount);
        Assert.Equal("+7", registry.GetLabel(0).Text);

        o.Pass(); // within 2 s of the payment: the trigger is still closed
        Assert.Equal(7UL, o.Money.Value);
        Assert.Equal(0, registry.LabelCount); // the label lives 1.2 s

        f.Run(0.5f);
        o.Pass();
        Assert.Equal(14UL, o.Money.Value);
    }

    /// <summary>
    /// Only the CarTrigger component is removed; the body still crosses the trigger, so the zero
    /// shows that the payment depends on that component.
    /// </summary>
    [Fact]
    public void Only_the_players_car_pays()
    {
        using var f = new TrackFixture();
        var o = Build(f, 5f);
        RemoveMarker(o.Player.SceneObject);
        o.Pass();
        Assert.Equal(0UL, o.Money.Value);
    }

    /// <summary>
    /// Destroys at once, so the component is already gone in the first frame of the next pass.
    /// </summary>
    private static void RemoveMarker(SceneObject obj) => obj.Scene.DestroyImmediate(obj.GetComponent<CarTrigger>()!);

    /// <summary>
    /// The pass takes about one second, so the second reward comes near second 20. At 49.5 the
    /// first thirty seconds are long over, yet the multiplier is still 2, neither back at 1 nor
    /// stacked to 4. It ends after second 50.
    /// </summary>
    [Fact]
    public void The_doubled_multiplier_pays_double_and_a_second_reward_restarts_its_thirty_seconds()
    {
        using var f = new TrackFixture();
        var o = Build(f, 7.9f);
        o.Ui.RewardIncomeMultiplier();
        o.Pass();
        Assert.Equal(15UL, o.Money.Value);

        f.Run(19f); // second 20
        o.Ui.RewardIncomeMultiplier();
        f.Run(29.5f); // second ~49.5
        Assert.Equal(2UL, o.Ui.incomeMultiplier!.Value);
        f.Run(1f); // past second 50
        Assert.Equal(1UL, o.Ui.incomeMultiplier.Value);
    }

    [Fact]
    public void Income_per_second_is_the_income_times_how_often_the_player_laps_the_car()
    {
        using var f = new TrackFixture();
        var (player, car, lane) = f.Build(() =>
        {
            var player = f.Scene.CreateObject("PlayerController").AddComponent<PlayerController>();
            var lane = f.Scene.CreateObject("Lane").AddComponent<Spline>();
            lane.myCarSpeed = TrackFixture.Float(0f);
            var car = f.Scene.CreateObject("Car").AddComponent<Car>();
            return (player, car, lane);
        });
        player.firstSpeed = 8f;
        player.endSpeed = 16f;
        lane._lengthSpline = 40f;
        lane.speed = 4f;
        car.giveMoneyAmount = 10f;
        car._mySpline = lane;

        // The gap in speed decides the lap time: 8 - 4 = 4 units per second over 40 units is 10 s,
        // so an income of 10 gives 1 per second. At speed 16 the gap is 12 and the result is 3.
        lane.myCarSpeed!.Value = 8f;
        car.CalculateIncomeAmount(out float plain);
        Assert.Equal(10f / (40f / 4f), plain, 4); // laps it once every 10 s
        lane.myCarSpeed.Value = 16f;
        car.CalculateIncomeAmount(out float boosted);
        Assert.Equal(10f / (40f / 12f), boosted, 4);
    }

    /// <summary>
    /// 1001 / 2 is 500 in integers, so 500 qualifies and 499 does not. Holding the full 1001 also
    /// answers false, because the car can then be paid for.
    /// </summary>
    [Theory]
    [InlineData(500UL, true)]
    [InlineData(499UL, false)]
    [InlineData(1001UL, false)]
    public void Buying_for_free_needs_half_the_price_by_integer_halving(ulong money, bool expected)
    {
        using var f = new TrackFixture();
        var ctrl = f.Build(() => f.Scene.CreateObject("Money").AddComponent<MoneyCTRL>());
        ctrl.playerMoney = TrackFixture.ULong(money);
        Assert.Equal(expected, ctrl.CheckIfCanBuyForFree(1001));
    }

    [Fact]
    public void Spending_more_than_is_held_empties_the_money_instead_of_wrapping()
    {
        using var f = new TrackFixture();
        var ctrl = f.Build(() => f.Scene.CreateObject("Money").AddComponent<MoneyCTRL>());
        ctrl.playerMoney = TrackFixture.ULong(10);
        ctrl.DecreaseMoney(11);
        Assert.Equal(0UL, ctrl.playerMoney.Value);
        // Adding 5 here would wrap round to 3 in plain ulong arithmetic; the sum stops at the
        // maximum instead.
        ctrl.playerMoney.Value = ulong.MaxValue - 1;
        ctrl.AddMoney(5);
        Assert.Equal(ulong.MaxValue, ctrl.playerMoney.Value);
    }

    [Fact]
    public void A_purchase_is_made_before_its_price_is_taken_and_not_at_all_when_the_money_is_short()
    {
        using var f = new TrackFixture();
        var ctrl = f.Build(() => f.Scene.CreateObject("Money").AddComponent<MoneyCTRL>());
        ctrl.playerMoney = TrackFixture.ULong(100);
        // Records the balance seen inside the purchase callback, which shows both whether it ran
        // and whether the price was already taken.
        var heldWhenBought = new List<ulong>();

        Assert.False(ctrl.TrySpend(101, () => heldWhenBought.Add(ctrl.playerMoney.Value)));
        Assert.Empty(heldWhenBought);
        Assert.Equal(100UL, ctrl.playerMoney.Value);

        // A balance equal to the price is enough and leaves exactly zero.
        Assert.True(ctrl.TrySpend(100, () => heldWhenBought.Add(ctrl.playerMoney.Value)));
        Assert.Equal([100UL], heldWhenBought);
        Assert.Equal(0UL, ctrl.playerMoney.Value);
    }

    [Fact]
    public void Ten_short_launches_pay_about_what_one_long_run_of_the_same_length_pays()
    {
        using var game = new TestGame();
        game.RunPastLogo();
        for (int i = 0; i < 5; i++) RoadManager.instance!.ActiveRoad!.ActiveGarageController!.SpawnCar(1);
        game.Run(5.5f); // the roster is saved
        Assert.Equal([0, 1, 1, 1, 1, 1], MainSaveLoad.instance!.carData.carID);

        ulong shortRuns = 0;
        // Each relaunch is disposed at the end of its turn, before the next one starts. Earnings
        // are counted as a difference, so a balance carried over from earlier launches is not
        // counted again.
        for (int launch = 0; launch < 10; launch++)
        {
            using var again = game.Restart();
            again.RunPastLogo();
            ulong before = again.Values.playerMoney.Value;
            again.Run(5f);
            shortRuns += again.Values.playerMoney.Value - before;
        }
        using var longRun = game.Restart();
        longRun.RunPastLogo();
        ulong start = longRun.Values.playerMoney.Value;
        longRun.Run(50f);
        ulong longPaid = longRun.Values.playerMoney.Value - start;

        // Each launch starts the cars on their own slots: no launch pays for cars it never overtook.
        Assert.True(longPaid > 0);
        // Ten runs of 5 s match one of 50 s. Up to a quarter more is tolerated, so 100 in the long
        // run allows 125; paying less is accepted.
        Assert.InRange(shortRuns, 0UL, longPaid * 5 / 4);
    }
    [Fact]
    public void Overtaking_earnings_go_to_disk_once_at_the_end_of_their_frame_and_other_changes_at_once()
    {
        using var f = new TrackFixture();
        var ctrl = f.Build(() => f.Scene.CreateObject("Money").AddComponent<MoneyCTRL>());
        ctrl.playerMoney = TrackFixture.ULong(10);
        ctrl.playerMoney.SaveValue();
        // Loads through a second object with the same Id, so the answer comes from storage and not
        // from the controller's value in memory.
        ulong OnDisk()
        {
            var read = new ZelmULONG { Id = ctrl.playerMoney!.Id };
            read.LoadValue();
            return read.Value;
        }

        ctrl.AddEarning(5);
        ctrl.AddEarning(7);
        Assert.Equal(10UL, OnDisk());
        f.Scene.Frame(TrackFixture.Frame);
        Assert.Equal(22UL, OnDisk());

        // A spend writes the whole balance, pending earning included: 22 + 3 - 20 = 5.
        ctrl.AddEarning(3);
        ctrl.DecreaseMoney(20);
        Assert.Equal(5UL, OnDisk());
        ctrl.AddMoney(1);
        Assert.Equal(6UL, OnDisk());

        // Deactivating the object writes the pending 4 without waiting for a frame, so 6 + 4 = 10
        // is not lost.
        ctrl.AddEarning(4);
        ctrl.SceneObject.SetActive(false);
        Assert.Equal(10UL, OnDisk());
    }
}
