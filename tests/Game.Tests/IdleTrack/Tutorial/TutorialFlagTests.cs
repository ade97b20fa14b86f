/*
 * Checks how the two tutorial flags, the idle track's and the tournament's, are settled at a start
 * and kept on disk. A flag that was saved is read as it is; when the flag files are missing but a
 * main save exists, the player counts as an old one and both read done. The tests play one run,
 * change the flags or their files, then start another run on the same data folder.
 */
namespace Overtake.Game.Tests.IdleTrack.Tutorial;

public class TutorialFlagTests
{
    private static readonly string[] FlagFiles = ["Zelm/ClickerTut.sav", "Zelm/TournamentTutorial.sav"];

    [Fact]
    public void A_new_player_starts_with_both_tutorials_to_do_and_keeps_them_to_do_after_a_restart()
    {
        using var game = new TestGame(tutorialDone: false);
        game.RunPastLogo();
        Assert.False(TutorialManager.instance!.ClickerTut);
        Assert.False(game.Values.race.tournamentTutorialDone.Value);
        // Even flags still to do are written to disk, which is what tells a new player from a save
        // without flags at the next start.
        Assert.All(FlagFiles, f => Assert.True(File.Exists(game.PathOf(f)), f));

        // Closed before the card was pressed: the next start still has everything to show.
        using var again = game.Restart();
        again.RunPastLogo();
        Assert.False(TutorialManager.instance!.ClickerTut);
        Assert.False(again.Values.race.tournamentTutorialDone.Value);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_save_from_before_the_flags_reads_both_tutorials_done(bool onlyPreviousCopyLeft)
    {
        using var game = new TestGame(tutorialDone: false);
        game.RunPastLogo();
        game.Run(1f);
        // The flag and its previous copy both go, so nothing but the main save can tell the next
        // start who the player is.
        foreach (var f in FlagFiles)
        {
            File.Delete(game.PathOf(f));
            File.Delete(game.PathOf(f + ".prev"));
        }
        if (onlyPreviousCopyLeft)
        {
            // Renames the main save, so only its .prev copy is left; that copy must be enough to
            // mark the player as an old one.
            File.Move(game.PathOf("MainSaveLoadRacing.dat"), game.PathOf("MainSaveLoadRacing.dat.prev"), overwrite: true);
        }

        // Opens the same folder with tutorialDone off, so a flag that reads done comes from the
        // rule for old saves and not from the test's setup.
        using var again = new TestGame(game.DataDir, tutorialDone: false);
        again.RunPastLogo();
        Assert.True(TutorialManager.instance!.ClickerTut);
        Assert.True(again.Values.race.tournamentTutorialDone.Value);
        Assert.Null(TutorialClicker.instance);

        // Settled for good: the flags are saved, so the next start reads them as they are.
        using var third = again.Restart();
        third.RunPastLogo();
        Assert.True(TutorialManager.instance!.ClickerTut);
    }

    [Fact]
    public void A_saved_flag_wins_over_the_rule_for_old_saves()
    {
        using var game = new TestGame(tutorialDone: false);
        game.RunPastLogo();
        game.Values.race.clickerTut.Value = true;
        game.Values.race.clickerTut.SaveValue();

        using var again = game.Restart();
        again.RunPastLogo();
        Assert.True(TutorialManager.instance!.ClickerTut);
        // The tournament's own flag was saved to do at the first start and is not settled again.
        Assert.False(again.Values.race.tournamentTutorialDone.Value);
    }

    [Fact]
    public void Buying_the_first_car_makes_the_next_race_the_tournaments_own_not_the_tutorial_race()
    {
        using var game = new TestGame(tutorialDone: false);
        game.RunPastLogo();
        Assert.False(game.Values.race.tournamentTutorialDone.Value);

        // Called directly, without a purchase; it must settle the tournament's flag as well as its
        // own.
        TutorialManager.instance!.DoneClickerTutorial();

        Assert.True(game.Values.race.tournamentTutorialDone.Value);
        using var again = game.Restart();
        again.RunPastLogo();
        Assert.True(again.Values.race.tournamentTutorialDone.Value);
    }
}
