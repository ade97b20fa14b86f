/*
 * Tests the player's speed rules and the nitro control on a bare scene, with shared value objects
 * in place of a full game. Build wires a PlayerController to fresh values and returns them
 * together, so a test can act on the player and read the results. Nitro builds the hold control on
 * the same nitro value, which is the only link between the two: the control writes it and the
 * player's speed follows. Time moves only through the fixture's Run.
 */
using Orvik.Zelm;
using Overtake.Game.Design.Garage;

namespace Overtake.Game.Tests.IdleTrack;

public class TapAndNitroTests
{
    private sealed record Tapping(PlayerController Player, ZelmFLOAT CarSpeed, ZelmFLOAT Multiplier, ZelmBOOL SpeedTime, ZelmBOOL Invite, ZelmFLOAT Nitro);

    private static Tapping Build(TrackFixture f, int carIndex = 0, float garageSpeed = 100f)
    {
        // The values must exist before the player that refers to them, so Player starts as null
        // and is filled in by the with expression at the end. That copy keeps the same value
        // objects.
        var t = new Tapping(null!, TrackFixture.Float(0), TrackFixture.Float(1), TrackFixture.Bool(false), TrackFixture.Bool(true), TrackFixture.Float(1));
        var player = f.Build(() =>
        {
            var p = f.Scene.CreateObject("PlayerController").AddComponent<PlayerController>();
            p.MYCARSPEED = TrackFixture.Float(garageSpeed);
            p.myCarIndex = TrackFixture.Int(carIndex);
            p.speedModel = GarageValues.SpeedModel();
            p.carSpeed = t.CarSpeed;
            p.incomeMultiplier = t.Multiplier;
            p.isSpeedTime = t.SpeedTime;
            p.tapToStart = t.Invite;
            p.nitroSpeed = t.Nitro;
            p.multiplierIncome = 2f;
            return p;
        });
        // CarSpeed starts at 0, so Init and one frame come first to give the tests a settled base
        // speed.
        player.Init();
        f.Run(TrackFixture.Frame);
        return t with { Player = player };
    }

    /// <summary>
    /// Speed grows in proportion to garage speed, 7.225 × 240 / 100 = 17.34, and is scaled by the
    /// car index, 7.225 × 0.175 = 1.264375 for index 14. The end speed is twice that, so its
    /// tolerance is doubled too.
    /// </summary>
    [Theory]
    [InlineData(0, 100f, 7.225f)]
    [InlineData(3, 100f, 4.3639f)]
    [InlineData(14, 100f, 1.264375f)]
    [InlineData(0, 240f, 17.34f)]
    public void Base_speed_comes_from_the_garage_speed_and_the_car_index(int carIndex, float garageSpeed, float expected)
    {
        using var f = new TrackFixture();
        var t = Build(f, carIndex, garageSpeed);
        Assert.Equal(expected, t.Player.FirstSpeed, 1e-4f);
        Assert.Equal(expected, t.CarSpeed.Value, 1e-4f);
        Assert.Equal(expected * 2f, t.Player.EndSpeed, 2e-4f);
    }

    /// <summary>
    /// An index below the table gets the same factor as index 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 0.802f)]
    [InlineData(5, 0.406f)]
    [InlineData(6, 0.335f)]
    [InlineData(9, 0.25f)]
    [InlineData(13, 0.188f)]
    [InlineData(14, 0.175f)]
    [InlineData(-1, 1f)]
    public void Car_index_multiplier_table(int carIndex, float expected) =>
        Assert.Equal(expected, GarageValues.SpeedModel().CarIndexMultiplier(carIndex), 4);

    /// <summary>
    /// The waits add up to readings at 0.2, 0.3, 0.4, 1.2, 1.3, 8.2 and 8.3 s after the tap. Each
    /// limit lies between two readings, which leaves a few frames of slack on both sides.
    /// </summary>
    [Fact]
    public void One_tap_shows_the_multiplier_for_a_quarter_second_boosted_trails_for_1_25_s_and_hides_the_invitation_for_8_25_s()
    {
        using var f = new TrackFixture();
        var t = Build(f);
        t.Player.SpeedCar();
        Assert.Equal(2f, t.Multiplier.Value);
        Assert.True(t.SpeedTime.Value);
        Assert.False(t.Invite.Value);
        Assert.Equal(t.Player.EndSpeed, t.CarSpeed.Value);

        f.Run(0.2f);
        Assert.Equal(2f, t.Multiplier.Value);
        f.Run(0.1f);
        Assert.Equal(1f, t.Multiplier.Value);
        Assert.Equal(t.Player.EndSpeed, t.CarSpeed.Value);
        f.Run(0.1f); // 0.4 s: the boost ended at 0.35 s
        Assert.Equal(t.Player.FirstSpeed, t.CarSpeed.Value);
        f.Run(0.8f); // 1.2 s
        Assert.True(t.SpeedTime.Value);
        f.Run(0.1f);
        Assert.False(t.SpeedTime.Value);
        f.Run(6.9f); // 8.2 s
        Assert.False(t.Invite.Value);
        f.Run(0.1f);
        Assert.True(t.Invite.Value);
    }

    /// <summary>
    /// A tap must restart the 0.35 s timer. The taps fall at 0 to 0.8 s, so the boost ends at 1.15
    /// s, between the readings at 1.1 and 1.2 s. Without the restart the reading at 0.4 s would
    /// already fail.
    /// </summary>
    [Fact]
    public void Taps_a_fifth_of_a_second_apart_keep_the_boost_until_0_35_s_after_the_last()
    {
        using var f = new TrackFixture();
        var t = Build(f);
        for (int i = 0; i < 5; i++)
        {
            t.Player.SpeedCar();
            f.Run(0.2f);
            Assert.Equal(t.Player.EndSpeed, t.CarSpeed.Value);
        }
        f.Run(0.1f); // 0.3 s after the fifth tap
        Assert.Equal(t.Player.EndSpeed, t.CarSpeed.Value);
        f.Run(0.1f);
        Assert.Equal(t.Player.FirstSpeed, t.CarSpeed.Value);
    }

    private static ClickerNitroHandler Nitro(TrackFixture f, ZelmFLOAT nitroSpeed, ZelmEvent offer) => f.Build(() =>
    {
        var handler = f.Scene.CreateObject("Nitro").AddComponent<ClickerNitroHandler>();
        // The root is a separate object that starts hidden, so hiding the control does not switch
        // off the handler itself.
        handler.root = f.Scene.CreateObject("NitroRoot");
        handler.root.SetActive(false);
        handler.nitroSpeed = nitroSpeed;
        handler.enableNitroButton = offer;
        return handler;
    });

    /// <summary>
    /// Nitro doubles the end speed, itself twice the base, so 7.225 becomes 28.9. The readings come
    /// at frames 118 and 124, on either side of the 120 frames that make two seconds.
    /// </summary>
    [Fact]
    public void Holding_a_full_bar_empties_it_in_two_seconds_then_releases_and_hides_the_control()
    {
        using var f = new TrackFixture();
        var t = Build(f);
        var offer = new ZelmEvent { Id = "Offer" };
        int offered = 0;
        offer.AddEvent(() => offered++);
        var nitro = Nitro(f, t.Nitro, offer);

        nitro.RevealThis();
        Assert.True(nitro.root!.ActiveSelf);
        nitro.OnPressed();
        f.Run(TrackFixture.Frame);
        Assert.Equal(2f * t.Player.EndSpeed, t.CarSpeed.Value);

        f.Run(1.95f);
        Assert.True(nitro.isTouching);
        f.Run(0.1f);
        Assert.False(nitro.isTouching);
        Assert.False(nitro.root.ActiveSelf);
        Assert.Equal(1f, t.Nitro.Value);
        Assert.Equal(1, offered);
        f.Run(TrackFixture.Frame);
        Assert.Equal(t.Player.FirstSpeed, t.CarSpeed.Value); // back to the plain speed once the nitro is over
    }

    /// <summary>
    /// The bar drains by half per second while held, so 0.5 s costs a quarter. The second without a
    /// touch must neither drain nor refill it, and the next press goes on from 0.75 down to 0.5.
    /// </summary>
    [Fact]
    public void Releasing_after_half_a_second_leaves_three_quarters_and_pressing_again_continues()
    {
        using var f = new TrackFixture();
        var t = Build(f);
        var nitro = Nitro(f, t.Nitro, new ZelmEvent { Id = "Offer" });
        nitro.RevealThis();
        nitro.OnPressed();
        f.Run(0.5f);
        nitro.OnReleased();
        Assert.Equal(0.75f, nitro.currentValue, 3);
        f.Run(1f);
        Assert.Equal(0.75f, nitro.currentValue, 3);
        Assert.Equal(1f, t.Nitro.Value);

        nitro.OnPressed();
        f.Run(0.5f);
        Assert.Equal(0.5f, nitro.currentValue, 3);
        nitro.Fill();
        Assert.Equal(1f, nitro.currentValue);
    }
}
