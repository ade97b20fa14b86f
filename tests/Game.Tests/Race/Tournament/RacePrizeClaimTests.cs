/*
 * Plays races and duels to their result, claims the rewarded prize through a fake ad network, and
 * checks the money afterwards. A claim runs in a fixed order: `ConsumeReward` on the offer,
 * `EarnReward` on the network, then `ClosePopUp` and about two seconds of frames for the pay-out.
 * The kill tests skip that ending and open a second and third game on the same data folder, so the
 * prize has to come from what was saved at the finish, and just once.
 */
using Overtake.Game.Tests.Ads;
using Overtake.Game.Tests.Race.BlackList;

namespace Overtake.Game.Tests.Race.Tournament;

/// <summary>
/// A rewarded race prize watched to its end is paid, once, whatever the interstitial after it does; and a result's
/// prize is saved with its standing, so a game killed on the result loses nothing won and pays nothing twice.
/// </summary>
public class RacePrizeClaimTests
{
    /// <summary>
    /// With a prize of 200, third place claims half, 100, and first place claims double, 400.
    /// Second place with 201 claims the full 201: its own prize is half, rounded down to 100, and
    /// doubling that would give 200, so the odd dollar must not get lost.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 200UL, 100UL)]
    [InlineData(0, 1, 200UL, 400UL)]
    [InlineData(1, 2, 201UL, 201UL)]
    public void A_tournament_claim_whose_interstitial_is_refused_shows_its_amount_and_is_paid_on_continuing(int stage, int placement, ulong prize, ulong claimed)
    {
        var ads = new TestAdNetwork();
        using var g = new RaceGame(ads);
        ulong money = g.StartRace(stage, prize);
        g.FinishAs(placement);
        g.RunToResult();

        g.PopUp.adsButton!.ConsumeReward();
        ads.EarnReward();
        g.Run(0.1f);
        // No interstitial closes (the gap after a video refuses it): the pop-up already shows what it will pay.
        Assert.Equal(TournamentWinLose.Dollars(claimed), g.PopUp.priceText!.Text);
        Assert.False(g.PopUp.adsButton.SceneObject.ActiveSelf);

        g.PopUp.ClosePopUp();
        // The pay-out lands about two seconds after closing, so 2.5 seconds is enough to see it
        // and a shorter run would read the old money.
        g.Run(2.5f);
        Assert.Equal(money + claimed, g.Money);
        // A later interstitial, or a second report of the reward, pays nothing more.
        ads.CloseInterstitial();
        g.Run(2.5f);
        Assert.Equal(money + claimed, g.Money);
    }

    [Fact]
    public void A_second_video_on_the_same_result_changes_nothing()
    {
        var ads = new TestAdNetwork();
        using var g = new RaceGame(ads);
        ulong money = g.StartRace(0, 200);
        g.FinishAs(1);
        g.RunToResult();
        g.PopUp.adsButton!.ConsumeReward();
        // The network reports the reward twice and `RewardLostPrize` is then called directly,
        // three attempts in all; the money may still rise by just 400, twice the prize of 200.
        ads.EarnReward(reports: 2);
        g.PopUp.RewardLostPrize();

        g.PopUp.ClosePopUp();
        g.Run(2.5f);

        Assert.Equal(money + 400, g.Money);
    }

    /// <summary>
    /// On a price of 500 the claim is worth 750 after a win and 500 after a loss, where continuing
    /// without the video would pay 500 or nothing.
    /// </summary>
    [Theory]
    [InlineData(true, 750UL)]
    [InlineData(false, 500UL)]
    public void A_duel_claim_is_paid_whichever_button_goes_on(bool won, ulong claimed)
    {
        var ads = new TestAdNetwork();
        using var g = new BlackListGame(ads);
        g.StartDuel();
        g.Match.currentOpponent!.price = 500;
        ulong money = g.Values.playerMoney.Value;
        g.Finish(won ? 0 : 1);
        var popup = g.UI.WinLosePopUp!;
        // Index 0 holds the offer of a won duel and index 1 that of a lost one, the same numbers
        // that `Finish` takes here.
        var offer = popup.adButtons[won ? 0 : 1];
        Assert.True(offer.IsUsable);

        offer.ConsumeReward();
        ads.EarnReward();
        Assert.All(popup.priceTexts, t => Assert.Equal("$" + claimed, t.Text));
        Assert.All(popup.adButtons, b => Assert.False(b.SceneObject.ActiveSelf));
        popup.ClosePopUp(won);
        g.Run(2.5f);
        ads.CloseInterstitial();
        g.Run(2.5f);

        Assert.Equal(money + claimed, g.Values.playerMoney.Value);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_game_killed_on_a_won_duels_result_keeps_its_place_and_gets_the_prize_once(bool claimed)
    {
        var ads = new TestAdNetwork();
        using var g = new BlackListGame(ads);
        // Read before the duel, because the win moves the player one place down in number as soon
        // as the result is saved.
        int place = g.Place;
        g.StartDuel();
        g.Match.currentOpponent!.price = 500;
        ulong money = g.Values.playerMoney.Value;
        g.Finish(0);
        if (claimed)
        {
            g.UI.WinLosePopUp!.adButtons[0].ConsumeReward();
            ads.EarnReward();
        }
        ulong prize = claimed ? 750UL : 500UL;

        // Killed: no button, no focus loss.
        using var again = new BlackListGame(dataDir: g.Game.DataDir);
        // The first game is still undisposed here, so the new one finds just what was on disk at
        // the kill and nothing that a shutdown might add.
        Assert.Equal(place - 1, again.Place);
        Assert.Equal(money + prize, again.Values.playerMoney.Value);
        // The second start has already credited the prize; a third start with the same money shows
        // that the credit was saved and the pending prize cleared.
        using var third = new BlackListGame(dataDir: g.Game.DataDir);
        Assert.Equal(money + prize, third.Values.playerMoney.Value);
    }

    [Fact]
    public void A_game_killed_on_a_won_tournament_result_keeps_its_stage_and_gets_the_prize_once()
    {
        using var g = new RaceGame();
        ulong money = g.StartRace(0, 700);
        g.FinishAs(1);
        // A tenth of a second is far too short for the pay-out, so the 700 found by the next start
        // cannot have come from the pop-up.
        g.Run(0.1f);

        using var again = new RaceGame(dataDir: g.Game.DataDir);
        Assert.Equal(1, again.Race.tournamentRoadIndex.Value);
        Assert.Equal(money + 700, again.Money);
        using var third = new RaceGame(dataDir: g.Game.DataDir);
        Assert.Equal(money + 700, third.Money);
    }

    [Fact]
    public void A_result_collected_before_the_game_stops_is_not_paid_again_at_the_next_start()
    {
        using var g = new RaceGame();
        ulong money = g.StartRace(0, 700);
        g.FinishAs(1);
        g.RunToResult();
        g.PopUp.ClosePopUp();
        g.Run(2.5f);
        Assert.Equal(money + 700, g.Money);

        using var again = new RaceGame(dataDir: g.Game.DataDir);
        Assert.Equal(money + 700, again.Money);
    }
}
