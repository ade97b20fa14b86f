/*
 * Checks the tournament result's money from the text on the pop-up to the amount added.
 * `StartRace` sets stage and prize and returns the money beforehand, `FinishAs` and `RunToResult`
 * bring up the pop-up, and the tests then continue, watch an ad, lose focus or quit. Whichever way
 * is taken, the amount is paid once, and sums too large for the money type stop at its maximum.
 */
using Overtake.Game.Tests.Ads;

namespace Overtake.Game.Tests.Race.Tournament;

/// <summary>The result pop-up's prizes: what it shows, what continuing pays, what a watched ad pays, and only once.</summary>
public class TournamentPrizeTests
{
    /// <summary>
    /// A winning second place with 1001 is shown 500, half rounded down, yet its ad pays the whole
    /// 1001. A loss with 999 shows the full prize it missed, pays 0 on continuing and 499 after the
    /// ad.
    /// </summary>
    public static TheoryData<int, int, ulong, string, string, ulong, ulong> Results => new()
    {
        // stage, placement, prize P: price text, times-two text, paid on continue, paid after the ad
        { 0, 1, 1000UL, "$1000", "$2000", 1000UL, 2000UL },
        { 1, 2, 1001UL, "$500", "$1001", 500UL, 1001UL },
        { 0, 3, 999UL, "$999", "$499", 0UL, 499UL },
        { 2, 1, 1000UL, "$1000", "$2000", 1000UL, 2000UL },
        { 2, 2, 1000UL, "$1000", "$500", 0UL, 500UL },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void Continuing_pays_the_results_prize_after_its_icons(int stage, int placement, ulong prize, string price, string timesTwo, ulong onContinue, ulong _)
    {
        using var g = new RaceGame();
        var money = g.StartRace(stage, prize);
        g.FinishAs(placement);
        g.RunToResult();
        Assert.Equal(price, g.PopUp.priceText!.Text);
        Assert.Equal(timesTwo, g.PopUp.timesTwoText!.Text);

        g.PopUp.ClosePopUp();
        // A second press while the pay-out is under way must not start another one.
        g.PopUp.ClosePopUp();
        // Nothing is paid at 1.9 seconds and all of it at 2.1, which places the pay-out at about
        // two seconds, after the icons have flown.
        g.Run(1.9f);
        Assert.Equal(money, g.Money);
        g.Run(0.2f);
        Assert.Equal(money + onContinue, g.Money);
        g.Run(3.5f);
        Assert.True(g.List.isOpen);
        Assert.Equal(money + onContinue, g.Money);
        g.Run(3f);
        Assert.Equal(E_GameState.ClickerState, MAJORMANAGER.instance!.currentState);
    }

    [Theory]
    [MemberData(nameof(Results))]
    public void A_watched_ad_pays_its_amount_once_the_interstitial_after_it_closes(int stage, int placement, ulong prize, string _, string __, ulong ___, ulong afterAd)
    {
        var ads = new TestAdNetwork();
        using var g = new RaceGame(ads);
        var money = g.StartRace(stage, prize);
        g.FinishAs(placement);
        g.RunToResult();
        var button = g.PopUp.adsButton!;
        Assert.True(button.IsUsable);
        button.ConsumeReward();
        ads.EarnReward();
        g.Run(0.1f);
        // The reward is earned but the interstitial is still open, so the money must not have
        // moved yet.
        Assert.Equal(money, g.Money);

        ads.CloseInterstitial();
        // A repeated close report must not pay again, and neither must `ClosePopUp` after the
        // pay-out.
        ads.CloseInterstitial();
        g.Run(2.2f);
        Assert.Equal(money + afterAd, g.Money);
        g.PopUp.ClosePopUp();
        g.Run(3f);
        Assert.True(g.List.isOpen);
        Assert.Equal(money + afterAd, g.Money);
    }

    [Fact]
    public void Without_an_ad_to_show_the_rewarded_prize_is_not_offered()
    {
        // No ad network is handed to the game, so no video can be ready and the offer has to stay
        // unusable.
        using var g = new RaceGame();
        g.StartRace();
        g.FinishAs(1);
        g.RunToResult();
        Assert.False(g.PopUp.adsButton!.IsUsable);
        Assert.False(g.PopUp.adsButton.freeText!.ActiveSelf);
    }

    /// <summary>
    /// The second case is the smallest that overflows: half the maximum plus one is 2^63, and twice
    /// that is one more than a ulong holds, so plain arithmetic would wrap to 0.
    /// </summary>
    [Theory]
    [InlineData(ulong.MaxValue)]
    [InlineData(ulong.MaxValue / 2 + 1)]
    public void A_doubled_prize_never_wraps_round(ulong prize)
    {
        Assert.Equal(ulong.MaxValue, TournamentWinLose.Double(prize));
        Assert.Equal(ulong.MaxValue, TournamentWinLose.ShownDouble(prize));
        Assert.Equal(prize / 2, TournamentWinLose.Half(prize));
    }

    [Fact]
    public void A_prize_beyond_what_the_money_holds_fills_it_and_stops_there()
    {
        var ads = new TestAdNetwork();
        using var g = new RaceGame(ads);
        g.StartRace(0, ulong.MaxValue - 10);
        // The claim doubles a prize already near the limit, and the 100 in hand pushes the sum
        // further past it; both steps have to stop at the maximum.
        g.Money = 100;
        g.FinishAs(1);
        g.RunToResult();
        g.PopUp.adsButton!.ConsumeReward();
        ads.EarnReward();
        ads.CloseInterstitial();
        g.Run(2.5f);
        Assert.Equal(ulong.MaxValue, g.Money);
    }

    [Fact]
    public void Losing_focus_on_the_result_pays_what_continuing_pays_and_returns_to_the_track()
    {
        using var g = new RaceGame();
        var money = g.StartRace(0, 700);
        g.FinishAs(1);
        g.RunToResult();
        g.Game.Scene.Input.SetFocus(false);
        // Just 0.05 seconds pass, far less than the usual two, so the money must be credited on
        // leaving.
        g.Run(0.05f);
        Assert.Equal(E_GameState.ClickerState, MAJORMANAGER.instance!.currentState);
        Assert.False(g.Match.matchInProgress);
        // Paid as the race is left, not lost with the pop-up's pay-out still under way.
        Assert.Equal(money + 700, g.Money);
    }

    [Fact]
    public void Quitting_the_game_on_the_result_keeps_the_prize_for_the_next_start()
    {
        // The test picks the folder itself so that it can hand the same one to both games and
        // delete it at the end.
        var dir = Path.Combine(Path.GetTempPath(), "overtake-quit-" + Guid.NewGuid().ToString("N"));
        try
        {
            ulong money;
            using (var g = new RaceGame(dataDir: dir))
            {
                money = g.StartRace(0, 700);
                g.FinishAs(1);
                g.RunToResult();
                // Loses focus as a quitting game does and runs no frames afterwards, so the prize
                // has to be on disk by the time the block disposes the game.
                g.Game.Scene.LoseFocusForQuit();
            }
            using var again = new TestGame(dir);
            again.RunPastLogo();
            Assert.Equal(money + 700, again.Values.playerMoney.Value);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
