/*
 * Measures how the cars move once a tournament race has started. Every test opens a fresh RaceGame
 * and calls StartRace, which returns only when the cars may go, so the times run afterwards count
 * from the start. Rivals are team 1 and up and are watched through their followers, while team 0
 * is the player, whose speed is driven by the road's input handler. The tap tests send real
 * pointer presses and compare the handler's speed, and the follower's, with multiples of TapGain.
 */
namespace Overtake.Game.Tests.Race;

/// <summary>How the tournament's racers drive: lane lengths, the start ramp, the rivals' routine, taps and nitro.</summary>
public class RaceDrivingTests
{
    [Fact]
    public void Cars_of_equal_speed_complete_a_lap_together_on_lanes_of_different_lengths()
    {
        using var g = new RaceGame();
        // The player's 100 km/h is a rival speed of 10.
        for (int i = 0; i < 3; i++) g.Tables.tournamentData.BlackListPersons[i].speed = 10f;
        g.StartRace();
        var lengths = g.RaceRoad.Lanes.Select(l => l.CalculateLength()).ToList();
        // This is the test's own precondition: on lanes of one length, equal speeds would give
        // equal lap times without any allowance for the lane.
        Assert.True(lengths.Distinct().Count() == lengths.Count, "every lane has its own length");

        // Scene time of each team's first finished lap. Zero means not finished yet, which keeps
        // the first time from being overwritten and keeps the loop going until all four are in.
        var lapped = new double[4];
        for (int frame = 0; frame < 60 * 120 && lapped.Any(t => t == 0); frame++)
        {
            g.Game.Scene.Frame(TestGame.Frame);
            for (int team = 0; team < 4; team++)
                if (lapped[team] == 0 && g.Laps.teamsLaps[team] > 0) lapped[team] = g.Game.Scene.Time.Time;
        }
        Assert.All(lapped, t => Assert.InRange(t, lapped[0] - 0.05, lapped[0] + 0.05));
    }

    [Fact]
    public void Cars_creep_at_a_fifth_of_their_speed_for_one_and_a_half_seconds_then_drive_at_full_speed()
    {
        using var g = new RaceGame();
        g.StartRace();
        g.Run(0.75f);
        // The multiplier climbs towards 0.2 instead of standing at it: 0.2 * 0.75 / 1.5 is 0.1
        // here, and after 1.45 seconds it is about 0.193.
        Assert.InRange(g.Racer(1).speedMultiplier, 0.09f, 0.11f);
        g.Run(0.7f);
        Assert.InRange(g.Racer(1).speedMultiplier, 0.18f, 0.2f);
        g.Run(0.2f);
        // At 1.65 seconds the ramp is over and the multiplier has gone from about 0.2 straight to
        // 1.
        Assert.Equal(1f, g.Racer(1).speedMultiplier);
    }

    [Fact]
    public void A_rivals_taunts_spray_away_from_the_camera_as_the_car_turns()
    {
        using var g = new RaceGame();
        g.StartRace();
        g.Run(3f);
        var camera = Overtake.Engine.Camera.Main(g.Game.Scene)!.Transform;
        for (int team = 1; team < g.RaceRoad.RacerCount; team++)
        {
            var taunts = g.Racer(team).visualRoot!.Find("Taunts")!;
            var away = System.Numerics.Vector3.Normalize(taunts.Position - camera.Position);
            // Both vectors have length one, so a dot product above 0.999 means they lie within
            // about 2.6 degrees of each other.
            Assert.True(System.Numerics.Vector3.Dot(taunts.Forward, away) > 0.999f, "team " + team);
        }
    }

    [Fact]
    public void Over_three_laps_a_rival_fires_its_nitro_once_after_its_first_lap_and_brakes_once_after_its_second()
    {
        using var g = new RaceGame();
        g.Tables.tournamentData.BlackListPersons[0].LapCountOnRace = 3;
        g.StartRace();
        var rival = g.Racer(1);
        float baseSpeed = rival.defaultSpeed;
        int nitros = 0, brakes = 0, nitroAt = -1, brakeAt = -1;
        bool wasNitro = false, wasBraking = false;
        for (int frame = 0; frame < 60 * 90 && g.Match.isMatchStarted; frame++)
        {
            g.Game.Scene.Frame(TestGame.Frame);
            int laps = g.Laps.teamsLaps[1];
            // Only the frame on which a burst begins gets in here, because wasNitro holds the
            // state of the frame before. A burst of many frames therefore counts once; braking is
            // counted the same way.
            if (rival.isUsingNitro && !wasNitro)
            {
                nitros++;
                nitroAt = laps;
                Assert.Equal(baseSpeed * 1.5f, rival.currentSpeed, 3);
            }
            if (rival.brake && !wasBraking)
            {
                brakes++;
                brakeAt = laps;
                Assert.True(rival.currentSpeed < baseSpeed, "a braking rival is slower than its base speed");
            }
            wasNitro = rival.isUsingNitro;
            wasBraking = rival.brake;
            // The third lap alone does not end the loop: a brake must have been seen and be over,
            // so that a second one beginning before then would still be counted.
            if (laps >= 3 && !rival.brake && brakes > 0) break;
        }
        // The second number is the count of laps finished when the event began, so 1 means during
        // the second lap and 2 during the third.
        Assert.Equal((1, 1), (nitros, nitroAt));
        Assert.Equal((1, 2), (brakes, brakeAt));
    }

    [Fact]
    public void Taps_speed_the_car_up_it_holds_the_speed_a_second_then_slows_to_its_base()
    {
        using var g = new RaceGame();
        g.StartRace();
        var input = TournamentManager.Current!.roadHandler!.inputHandler!;
        var player = g.Racer(0);
        float start = input.startSpeed;
        Assert.Equal(player.defaultSpeed, start, 4);

        g.TapRoad(3, every: 0.1f);
        // Three taps of 100/60 add 5 to the starting speed.
        Assert.Equal(start + 3 * RaceCarInputHandler.TapGain, input.currentSpeed, 3);
        g.Run(0.7f);
        Assert.Equal(start + 3 * RaceCarInputHandler.TapGain, player.currentSpeed, 3);
        g.Run(1f);
        // The held speed would still be start + 5. The bound is 5 * 1.667 - 4, about start + 4.33,
        // so it is met only if the car has begun to slow.
        Assert.True(player.currentSpeed < start + 5 * RaceCarInputHandler.TapGain - 4f, "it slows by 10 a second after a second without taps");

        g.TapRoad(40, every: 0.05f);
        // Forty taps do not add up without end: the speed stops at three times the starting speed.
        Assert.Equal(3f * start, input.currentSpeed, 3);
        g.Run(5f);
        Assert.Equal(start, player.currentSpeed, 3);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_tap_adds_the_same_speed_at_any_frame_rate(int fps)
    {
        using var g = new RaceGame();
        g.StartRace();
        var input = TournamentManager.Current!.roadHandler!.inputHandler!;
        float start = input.startSpeed;
        // Only the length of the pointer's frames differs between the cases. A gain multiplied by
        // frame time would give a different total at 30 than at 144.
        g.Pointer.FrameSeconds = 1f / fps;

        for (int i = 0; i < 4; i++) g.Pointer.Tap(RaceGame.Road);

        Assert.Equal(start + 4 * RaceCarInputHandler.TapGain, input.currentSpeed, 4);
        // Pins the gain itself, since the check above is written in terms of the constant and
        // would pass with any value of it.
        Assert.Equal(100f / 60f, RaceCarInputHandler.TapGain, 5);
    }

    [Fact]
    public void A_press_on_a_button_is_no_tap()
    {
        using var g = new RaceGame();
        g.StartRace();
        var input = TournamentManager.Current!.roadHandler!.inputHandler!;
        g.Run(1.5f);
        var nitro = g.UI.GetNitroHandler!;
        var at = nitro.button!.GetComponent<Overtake.Engine.UI.RectTransform>()!.WorldRect.Center;
        g.Pointer.Tap(at);
        // Compared without tolerance: a single counted tap would have added about 1.667.
        Assert.Equal(input.startSpeed, input.currentSpeed);
    }
}
