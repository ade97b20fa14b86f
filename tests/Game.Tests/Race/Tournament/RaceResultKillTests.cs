/*
 * Records the data folder at successive moments of a race result and starts a game on each
 * recording. `KilledFolders` begins watching just before the finish, the result is then claimed,
 * closed and run back to the idle track, and `Restarted` reads the money and standing from each
 * folder. A recording may hold the old state or a paid one, but an advanced standing must come
 * with money, and the last folder must hold the full amount.
 */
using Overtake.Game.Tests.Ads;
using Overtake.Game.Tests.Race.BlackList;
using Overtake.Game.Tests.SharedValues.SaveReferences;

namespace Overtake.Game.Tests.Race.Tournament;

/// <summary>
/// A race result, from the finish to the idle track, with the game killed at every moment of it and started again on
/// what its files then hold: the prize is never lost once the standing shows it won, and never paid twice.
/// </summary>
public class RaceResultKillTests
{
    /// <summary>
    /// A known, saved starting amount, so each allowed total after a kill is told apart by a plain
    /// sum, such as 1000, 1500 or 1750 for a won and claimed duel.
    /// </summary>
    private const ulong Before = 1_000;

    [Theory]
    [InlineData(true, false, 500UL)]
    [InlineData(true, true, 750UL)]
    [InlineData(false, true, 500UL)]
    public void A_duel_result_killed_at_any_moment_keeps_its_prize_with_its_place_and_pays_it_once(bool won, bool claimed, ulong paid)
    {
        var ads = new TestAdNetwork();
        using var g = new BlackListGame(ads);
        SaveMoney(g.Race, Before);
        int place = g.Place;
        // A won duel lowers the place number by one; a lost one leaves it, so both places are then
        // equal and the place check further down passes by its first half.
        int placeWon = won ? place - 1 : place;
        g.StartDuel();
        g.Match.currentOpponent!.price = 500;
        // What the result pays without a video. A lost duel has 0 here, so a kill before its claim
        // is saved rightly finds the starting money.
        ulong prize = won ? 500UL : 0UL;

        using var kills = new KilledFolders(g.Game.DataDir);
        g.Finish(won ? 0 : 1);
        var popup = g.UI.WinLosePopUp!;
        g.Run(1.5f);
        if (claimed)
        {
            popup.adButtons[won ? 0 : 1].ConsumeReward();
            ads.EarnReward();
        }
        popup.ClosePopUp(won);
        g.Run(2.5f);
        ads.CloseInterstitial();
        RunBackToTheTrack(g.Race);
        Assert.Equal(Before + paid, g.Values.playerMoney.Value);

        var folders = kills.Finish();
        // With fewer than two recordings the loop would prove next to nothing, so a result that
        // writes hardly any files fails here instead of passing unnoticed.
        Assert.True(folders.Count >= 2, $"only {folders.Count} moments");
        foreach (string folder in folders)
        {
            var (money, placeAfter) = Restarted(folder, game => game.Values.blacklistPosition.Value);
            Assert.True(money == Before || money == Before + prize || money == Before + paid, $"{money} money after a kill");
            // Catches the prize being lost: a folder with the new place and still 1000 money means
            // that the win was saved without its prize.
            Assert.True(placeAfter == place || (placeAfter == placeWon && money != Before), $"place {placeAfter} with {money} money after a kill");
        }
        Assert.Equal((Before + paid, placeWon), Restarted(folders[^1], game => game.Values.blacklistPosition.Value));
    }

    /// <summary>
    /// All from a prize of 700: first place gets 700, or 1400 with the video; second place claims
    /// 700, twice its half; fourth place claims the consolation half, 350.
    /// </summary>
    [Theory]
    [InlineData(1, false, 700UL)]
    [InlineData(1, true, 1400UL)]
    [InlineData(2, true, 700UL)]
    [InlineData(4, true, 350UL)]
    public void A_tournament_result_killed_at_any_moment_keeps_its_prize_with_its_stage_and_pays_it_once(int placement, bool claimed, ulong paid)
    {
        var ads = new TestAdNetwork();
        using var g = new RaceGame(ads);
        SaveMoney(g, Before);
        g.StartRace(0, 700);
        // The order index is remembered because a win moves it together with the stage; the pair
        // of stage 0 and this order means that no win has been saved yet.
        int order = g.Race.tournamentOrderIndex.Value;
        bool won = TournamentMatchHandler.IsWin(placement, 3);
        ulong prize = TournamentWinLose.PaidOnClose(700, 3, placement);

        using var kills = new KilledFolders(g.Game.DataDir);
        g.FinishAs(placement);
        g.RunToResult();
        if (claimed)
        {
            g.PopUp.adsButton!.ConsumeReward();
            ads.EarnReward();
        }
        g.PopUp.ClosePopUp();
        g.Run(2.5f);
        ads.CloseInterstitial();
        RunBackToTheTrack(g);
        Assert.Equal(Before + paid, g.Money);

        var folders = kills.Finish();
        Assert.True(folders.Count >= 2, $"only {folders.Count} moments");
        foreach (string folder in folders)
        {
            var (money, stage) = Restarted(folder, game => (game.Race.tournamentRoadIndex.Value, game.Race.tournamentOrderIndex.Value));
            Assert.True(money == Before || money == Before + prize || money == Before + paid, $"{money} money after a kill");
            // Any change of stage or order counts as progress, and progress without added money is
            // a lost prize.
            Assert.True(stage == (0, order) || money != Before, $"stage {stage} with {money} money after a kill");
        }
        var end = Restarted(folders[^1], game => game.Race.tournamentRoadIndex.Value);
        Assert.Equal((Before + paid, won ? 1 : 0), end);
    }

    // No further: the track's income would add to the money.
    private static void RunBackToTheTrack(RaceGame g)
    {
        // Stops on the first frame of the idle track, or after 720 frames; the assertion below
        // then turns a race that never returned into a failure.
        for (int i = 0; i < 60 * 12 && MAJORMANAGER.instance!.CurrentState != E_GameState.ClickerState; i++) g.Game.Scene.Frame(TestGame.Frame);
        Assert.Equal(E_GameState.ClickerState, MAJORMANAGER.instance!.CurrentState);
    }

    private static void SaveMoney(RaceGame g, ulong amount)
    {
        g.Money = amount;
        // Setting the value changes the running game; saving it puts the amount on disk, where the
        // recorded folders are taken from.
        g.Values.playerMoney.SaveValue();
    }

    /// <summary>The money and the standing a start on the folder finds; a second start must find the same money.</summary>
    private static (ulong Money, T Standing) Restarted<T>(string folder, Func<RaceGame, T> standing)
    {
        ulong money;
        T found;
        // The first start is closed before the second opens the folder, so the second sees all
        // that the first wrote, including a prize it credited.
        using (var again = new RaceGame(dataDir: folder))
        {
            money = again.Money;
            found = standing(again);
        }
        using (var third = new RaceGame(dataDir: folder))
            Assert.Equal(money, third.Money);
        return (money, found);
    }
}
