/*
 * Moves a settable wall clock between runs, or between two frames of one run, and checks what the
 * game then owes and when its panel shows. FirstRun leaves cars in a data folder, and a later Run
 * on the same folder reads them back together with the time last seen. Pending holds the sum until
 * Collect or a watched video pays it into playerMoney. The sum is ready soon after the start, but
 * the panel appears about a second later and only on the idle track. Managers are reached through
 * static instances, so the order in which games start and are disposed matters.
 */
using System.Numerics;
using Overtake.Engine.Platform;
using Overtake.Engine.UI;
using Overtake.Game.Tests.Ads;
using Pellago;
using Overtake.Game.Tests.Economy;
using Overtake.Game.Tests.UI;

namespace Overtake.Game.Tests.IdleTrack;

/// <summary>Earnings while away: what the time since the game last ran pays, and the welcome-back panel that pays it.</summary>
public class AwayEarningsTests
{
    private static readonly DateTimeOffset Start = new(2025, 3, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Starts a game on the given folder, or on one of its own when dataDir is null. The clock and
    /// ads must be registered before the logo is passed, so that the game already has them when it
    /// works out the time away.
    /// </summary>
    private static TestGame Run(string? dataDir, WallClock clock, AdsManager? ads = null)
    {
        var game = new TestGame(dataDir);
        game.Scene.SetService(new PlatformServices { Clock = clock });
        if (ads != null) game.Scene.SetService(ads);
        game.RunPastLogo();
        game.Run(0.2f);
        return game;
    }

    /// <summary>A first run that leaves a few cars on the track (saved by the clicker's 5-second save); the same folder runs again later.</summary>
    private static TestGame FirstRun(WallClock clock)
    {
        var first = Run(null, clock);
        var cars = CarController.instance!;
        for (int i = 0; i < 3; i++) cars.CreateCar(Vector3.Zero, Vector3.Zero, 2, Vector3.Zero, inGarage: false, firstCar: true);
        // Just past the 5-second save. A shorter run would leave no cars in the folder, and later
        // runs would have no income to pay from.
        first.Run(5.2f);
        return first;
    }

    /// <summary>The first run's cars are a new top level, whose reveal would hold the overlay.</summary>
    private static void CloseTheNewCarReveal(TestGame game)
    {
        game.Overlay.CloseAll();
        game.Run(0.1f);
    }

    /// <summary>
    /// Read through the static instance, so call it only once the game whose income is meant has
    /// started.
    /// </summary>
    private static float Income => CarController.instance!.TotalMoneyPerSecond();

    private static AwayEarnings Away(TestGame game) => ShellProbe.Panels(game).awayEarnings!;

    /// <summary>
    /// 30 minutes and exactly two hours are paid in full, while 10 hours and 400 days are both cut
    /// to 7200 seconds.
    /// </summary>
    [Theory]
    [InlineData(30 * 60, 30 * 60)]
    [InlineData(2 * 60 * 60, 2 * 60 * 60)]
    [InlineData(10 * 60 * 60, 2 * 60 * 60)]
    [InlineData(400 * 24 * 60 * 60, 2 * 60 * 60)]
    public void Time_away_pays_half_the_income_a_second_for_at_most_two_hours(int awaySeconds, int paidSeconds)
    {
        var clock = new WallClock(Start);
        using var first = FirstRun(clock);

        clock.Now = Start.AddSeconds(awaySeconds);
        using var again = Run(first.DataDir, clock);

        Assert.True(Income > 1f, "the saved roster came back");
        // Half the income counts, for at most 7200 seconds, and an absence under 60 seconds pays
        // nothing.
        ulong expected = AwayEarnings.Earnings(Income, 0.5f, paidSeconds, 7200, 60);
        Assert.Equal(expected, Away(again).Pending);
        again.Run(1.2f);
        Assert.True(Away(again).panel!.IsShown);
    }

    [Theory]
    [InlineData(30 * 60, true)]
    [InlineData(10 * 60 * 60, true)]
    [InlineData(40, false)]
    [InlineData(-3 * 24 * 60 * 60, false)]
    public void A_gap_between_two_frames_pays_what_a_restart_after_the_same_time_would(int gapSeconds, bool pays)
    {
        var restartClock = new WallClock(Start);
        ulong afterRestart;
        // The block disposes both games before the second half starts another one, which would
        // otherwise share the static instances with them.
        using (var first = FirstRun(restartClock))
        {
            restartClock.Now = Start.AddSeconds(gapSeconds);
            using var again = Run(first.DataDir, restartClock);
            afterRestart = Away(again).Pending;
        }

        // The same game left running: the laptop sleeps, or the process is stopped, between two frames.
        var clock = new WallClock(Start);
        using var running = FirstRun(clock);
        CloseTheNewCarReveal(running);
        // Nothing is owed before the jump, so whatever is pending afterwards comes from the gap.
        Assert.Equal(0UL, Away(running).Pending);
        clock.Now = Start.AddSeconds(gapSeconds);
        running.Run(0.1f);

        // Without this, two equal zeros would pass a case that is meant to pay.
        Assert.Equal(pays, afterRestart > 0);
        Assert.Equal(afterRestart, Away(running).Pending);
        running.Run(1.2f);
        Assert.Equal(pays, Away(running).panel!.IsShown);
        // Paid once: the frames after the gap add nothing more.
        running.Run(6f);
        Assert.Equal(afterRestart, Away(running).Pending);
    }

    [Fact]
    public void A_second_gap_while_the_panel_shows_adds_to_its_sum()
    {
        var clock = new WallClock(Start);
        using var running = FirstRun(clock);
        // With the reveal still open the panel could not show, and the second gap has to arrive
        // while it is on screen.
        CloseTheNewCarReveal(running);
        clock.Now = Start.AddSeconds(1800);
        running.Run(1.3f);
        var away = Away(running);
        ulong first = away.Pending;
        Assert.True(away.panel!.IsShown);

        clock.Now = clock.Now.AddSeconds(1800);
        running.Run(0.1f);

        // Both gaps last 1800 seconds at the same income, so the sum doubles and the text counts
        // them together as one hour.
        Assert.Equal(2 * first, away.Pending);
        Assert.Contains("1 h 00 min", away.panel.awayText!.Text);
    }

    [Fact]
    public void A_clock_set_back_pays_nothing_and_later_time_counts_from_the_new_reading()
    {
        var clock = new WallClock(Start);
        using var first = FirstRun(clock);

        clock.Now = Start.AddDays(-3);
        using (var back = Run(first.DataDir, clock))
        {
            Assert.Equal(0UL, Away(back).Pending);
            back.Run(1.5f);
            Assert.False(Away(back).panel!.IsShown);
        }

        // Setting it right again pays for the cap at most, not for the three days.
        clock.Now = Start.AddSeconds(10 * 60);
        using var again = Run(first.DataDir, clock);
        Assert.Equal(AwayEarnings.Earnings(Income, 0.5f, 7200, 7200, 60), Away(again).Pending);
    }

    [Fact]
    public void A_quick_restart_or_a_first_start_pays_nothing()
    {
        var clock = new WallClock(Start);
        using var first = FirstRun(clock);
        Assert.Equal(0UL, Away(first).Pending);
        // 40 seconds is under the 60-second minimum.
        clock.Now = Start.AddSeconds(40);
        using var again = Run(first.DataDir, clock);
        Assert.Equal(0UL, Away(again).Pending);
    }

    [Fact]
    public void Collecting_adds_the_earnings_to_the_money_once_and_earnings_not_collected_wait_for_the_next_start()
    {
        var clock = new WallClock(Start);
        using var first = FirstRun(clock);
        clock.Now = Start.AddSeconds(3600);
        ulong pending;
        // Leaving this block ends the game without a Collect, so the earnings have to survive in
        // the folder.
        using (var later = Run(first.DataDir, clock))
        {
            pending = Away(later).Pending;
            Assert.True(pending > 0);
        }

        // Quit without collecting, back a minute later: still there, nothing paid twice for the same hour.
        clock.Now = clock.Now.AddSeconds(20);
        using var again = Run(first.DataDir, clock);
        var away = Away(again);
        Assert.Equal(pending, away.Pending);
        again.Run(1.2f);
        Assert.True(away.panel!.IsShown);
        ulong money = again.Values.playerMoney.Value;
        away.Collect();
        Assert.Equal(money + pending, again.Values.playerMoney.Value);
        Assert.Equal(0UL, away.Pending);
        Assert.False(away.panel.IsShown);
        // With nothing pending, a second Collect must leave the money alone.
        away.Collect();
        Assert.Equal(money + pending, again.Values.playerMoney.Value);

        ulong atQuit = again.Values.playerMoney.Value;
        clock.Now = clock.Now.AddSeconds(20);
        using var after = Run(first.DataDir, clock);
        Assert.Equal(0UL, Away(after).Pending);
        // The cars may have earned a little since the restart, so the money can exceed atQuit.
        // Paying the sum a second time would go past the upper bound.
        Assert.InRange(after.Values.playerMoney.Value, atQuit, atQuit + pending / 2);
    }

    /// <summary>
    /// Each case breaks off Collect at the save of one file, so the folder is left with some files
    /// from before the payment and some from after it.
    /// </summary>
    [Theory]
    [InlineData("AwayCollecting.sav")]
    [InlineData("PlayerMoney.sav")]
    [InlineData("AwayEarnings.sav")]
    [InlineData("AwaySeconds.sav")]
    public void A_game_killed_while_the_collect_saves_pays_the_earnings_once(string file)
    {
        var clock = new WallClock(Start);
        using var first = FirstRun(clock);
        clock.Now = Start.AddSeconds(3600);
        using var again = Run(first.DataDir, clock);
        again.Run(1.2f);
        var away = Away(again);
        ulong pending = away.Pending;
        Assert.True(pending > 0);
        // Puts the file level with memory. Otherwise income not yet saved would vanish in the
        // restart and look like lost earnings.
        again.Values.playerMoney.SaveValue();
        ulong money = again.Values.playerMoney.Value;

        using (var crash = new Overtake.Game.Tests.Economy.CrashAt(file)) crash.During(away.Collect);

        clock.Now = clock.Now.AddSeconds(20);
        using var after = Run(first.DataDir, clock);
        var restarted = Away(after);
        // Whatever the files hold, the money and what is still to collect add up to the earnings paid once (and
        // what the cars overtook since the restart, far less than the earnings).
        Assert.InRange(after.Values.playerMoney.Value + restarted.Pending, money + pending, money + pending + pending / 4);
        // Nothing pending means that the money already holds the earnings. Otherwise collecting
        // them now must complete the payment without repeating it.
        if (restarted.Pending == 0) return;
        restarted.Collect();
        Assert.InRange(after.Values.playerMoney.Value, money + pending, money + pending + pending / 4);
    }

    [Fact]
    public void A_watched_video_pays_the_earnings_twice()
    {
        var clock = new WallClock(Start);
        using var first = FirstRun(clock);
        clock.Now = Start.AddSeconds(1800);
        var ads = new TestAdNetwork();
        using var again = Run(first.DataDir, clock, ads);
        again.Run(1.2f);
        var away = Away(again);
        ulong pending = away.Pending;
        var button = away.panel!.panel!.GetComponentInChildren<RewardAdsButton>()!;
        Assert.True(button.IsUsable);
        ulong money = again.Values.playerMoney.Value;

        button.ConsumeReward();
        ads.EarnReward();

        // No frame runs between reading the money and this check, so no income from the cars can
        // blur the exact doubling.
        Assert.Equal(money + 2 * pending, again.Values.playerMoney.Value);
        Assert.Equal(0UL, away.Pending);
        Assert.False(away.panel.IsShown);
    }

    [Fact]
    public void The_x2_offer_that_comes_with_a_video_stands_inside_the_card_and_collect_stays_where_it_was()
    {
        var clock = new WallClock(Start);
        using var first = FirstRun(clock);
        clock.Now = Start.AddSeconds(1800);
        // No video is ready at first, so the panel opens without its offer.
        var ads = new TestAdNetwork(rewardedReady: false);
        using var again = Run(first.DataDir, clock, ads);
        again.Run(1.2f);
        var view = Away(again).panel!;
        Assert.True(view.IsShown);
        UIRect Of(string name) => view.card!.Find(name)!.SceneObject.GetComponent<RectTransform>()!.WorldRect;
        // Kept from before the offer appears, to prove below that showing it does not move the
        // button.
        var collect = Of("Collect");
        var face = view.card!.Find("Double")!.Find("Face")!.SceneObject;
        Assert.False(face.ActiveInHierarchy);
        Assert.True(Inside(Of("Collect"), view.card!.SceneObject.GetComponent<RectTransform>()!.WorldRect));

        // The video loads a few seconds after the panel opened.
        ads.LoadRewarded();
        again.Run(0.5f);
        var card = view.card!.SceneObject.GetComponent<RectTransform>()!.WorldRect;
        var offer = face.GetComponent<RectTransform>()!.WorldRect;
        Assert.True(face.ActiveInHierarchy);
        Assert.True(Inside(offer, card), $"the x2 offer {offer} lies outside its card {card}");
        Assert.Equal(collect, Of("Collect"));
        // Y grows downwards, so a bottom edge at or below another's top value means lying above
        // it.
        Assert.True(offer.Bottom <= collect.Top && offer.Top >= Of("Amount").Bottom, "the offer sits between the amount and COLLECT");
    }

    /// <summary>
    /// Shared edges count as inside.
    /// </summary>
    private static bool Inside(UIRect inner, UIRect outer) =>
        inner.Left >= outer.Left && inner.Right <= outer.Right && inner.Top >= outer.Top && inner.Bottom <= outer.Bottom;

    [Fact]
    public void The_panel_waits_for_the_idle_track_when_the_game_comes_back_in_a_race()
    {
        var clock = new WallClock(Start);
        using var first = FirstRun(clock);
        // The first game is left in the tournament, and the next run on its folder starts in that
        // state.
        MAJORMANAGER.instance!.GoToTournamentGameplay();
        clock.Now = Start.AddSeconds(1800);
        using var again = Run(first.DataDir, clock);
        Assert.Equal(E_GameState.TournamentState, MAJORMANAGER.instance!.currentState);
        // Longer than the 1.2 seconds that bring the panel up on the idle track, so its absence is
        // not mere delay.
        again.Run(2f);
        Assert.False(Away(again).panel!.IsShown);
        MAJORMANAGER.instance.GoToClickerGameplay();
        again.Run(1.2f);
        Assert.True(Away(again).panel!.IsShown);
    }

    [Fact]
    public void Leaving_the_idle_track_while_the_panel_shows_brings_it_back_on_the_return_with_nothing_paid_meanwhile()
    {
        var clock = new WallClock(Start);
        using var first = FirstRun(clock);
        clock.Now = Start.AddSeconds(1800);
        using var again = Run(first.DataDir, clock);
        again.Run(1.2f);
        var away = Away(again);
        ulong pending = away.Pending;
        Assert.True(away.panel!.IsShown);

        MAJORMANAGER.instance!.GoToGarageGameplay();
        again.Run(1.5f);
        Assert.False(away.panel.IsShown);
        // Hiding the panel neither pays nor drops the sum, which is what lets it come back.
        Assert.Equal(pending, away.Pending);
        MAJORMANAGER.instance.GoToClickerGameplay();
        again.Run(1.2f);
        Assert.True(away.panel.IsShown);
    }

    /// <summary>
    /// A last reading of 0 means that no time was seen yet and pays nothing. 1900 − 1000 gives 900,
    /// a clock that went back gives 0 instead of −1000, and 50000 is cut to the cap of 7200.
    /// </summary>
    [Theory]
    [InlineData(0, 1800, 0L)]
    [InlineData(1000, 1900, 900L)]
    [InlineData(1000, 1000, 0L)]
    [InlineData(2000, 1000, 0L)]
    [InlineData(1000, 1000 + 50000, 7200L)]
    public void Away_seconds_are_never_negative_and_never_past_the_cap(long lastSeen, long now, long seconds) =>
        Assert.Equal(seconds, AwayEarnings.AwaySeconds(lastSeen, now, 7200));

    /// <summary>
    /// 10 × 0.5 × 1800 gives 9000, and 59 seconds miss the 60-second minimum by one. The last case
    /// exceeds what a ulong can hold and must stop at its maximum instead of wrapping round.
    /// </summary>
    [Theory]
    [InlineData(10f, 1800L, 9000UL)]
    [InlineData(10f, 59L, 0UL)]
    [InlineData(0f, 1800L, 0UL)]
    [InlineData(1.5f, 1L, 0UL)]
    [InlineData(1e30f, 7200L, ulong.MaxValue)]
    public void Earnings_are_the_income_share_for_the_seconds_whole_money_only(float income, long seconds, ulong paid) =>
        Assert.Equal(paid, AwayEarnings.Earnings(income, 0.5f, seconds, 7200, 60));
}
