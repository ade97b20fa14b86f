/*
 * Plays whole games frame by frame to check when the new-car reveal and the new-highest-level
 * panel open, wait and close. A test triggers the first by taking the next car in the garage, and
 * the second by a merge or a created car whose level beats the highest so far. It then runs game
 * time before looking, since both open and close over frames. ShellProbe finds the two pop-ups and
 * the podium stage, and its RunWatching also fails if both ever show together. RevealQueue's
 * PendingCount tells a reveal that is held back from one that was not asked for. Levels and car
 * indexes count from 0, while the panel's text counts from 1.
 */
using System.Numerics;
using Overtake.Game.Tests.Ads;

namespace Overtake.Game.Tests.Economy;

/// <summary>The new-car reveal and the new-highest-level panel: their moments, one at a time, never over a race or an ad.</summary>
public class RevealTests
{
    /// <summary>
    /// Goes through the garage card like a player: all parts of car 0 are maxed and the money is
    /// set to exactly the first listed price, so the press can pay. The closing assert stops a
    /// refused purchase from looking like a missing reveal later.
    /// </summary>
    private static void TakeNextCar(CardsGame g)
    {
        g.MaxAllParts(0);
        g.Money = g.Tables.newCarPrice.priceList[0];
        g.GarageCard.OnPressedNextCarButton();
        Assert.Equal(1, g.Values.myCarIndex.Value);
    }

    [Fact]
    public void Taking_the_next_car_reveals_it_on_the_podium_with_its_speed_and_it_closes_by_itself()
    {
        using var g = new CardsGame();
        var revealer = ShellProbe.NewCar(g.Game);
        var stage = ShellProbe.Stage(g.Game);
        TakeNextCar(g);

        g.Game.Run(1.2f);
        Assert.True(revealer.IsShowing);
        Assert.True(g.Values.overlayOpen.Value, "the reveal holds the overlay, so the cards and the track wait");
        Assert.True(stage.IsHeld);
        Assert.False(ShellProbe.GameCanvas(g.Game).Enabled, "the track's screen would cover the podium");
        Assert.NotNull(revealer.activeMylistCar);
        Assert.Equal(1, revealer.activeMylistCar!.GetComponent<PlayerCar>()!.CarIndex);
        // The expected text is built from the garage's own speed for car 1 with the game's
        // formatter, so a change to the speed table doesn't break the test.
        string speed = Orvik.Genericsystems.Extends.ToSpeedString(g.Values.garage.speedModel.SpeedOf(1));
        Assert.Equal(speed, revealer.SpeedText!.Text);

        // Grows in over 1 s, stays 3 s, shrinks away over 2 s.
        g.Game.Run(4.5f);
        // 1.2 s + 4.5 s = 5.7 s, still inside the 6 s the reveal lasts; the next 1.5 s reach 7.2
        // s, well past its end.
        Assert.True(revealer.IsShowing);
        g.Game.Run(1.5f);
        Assert.False(revealer.IsShowing);
        Assert.False(g.Values.overlayOpen.Value);
        Assert.False(stage.IsHeld);
        Assert.True(ShellProbe.GameCanvas(g.Game).Enabled);
    }

    [Fact]
    public void A_reveal_asked_for_in_the_first_200_ms_is_ignored_and_one_asked_later_shows()
    {
        using var game = new TestGame();
        // Steps a bare game only until the manager exists, because the 200 ms window has to be
        // caught from its start. The 600-frame cap keeps a failed start from looping forever.
        for (int i = 0; i < 600 && MAJORMANAGER.instance == null; i++) game.Scene.Frame(TestGame.Frame);
        var revealer = ShellProbe.NewCar(game);
        game.Scene.Frame(TestGame.Frame);
        revealer.Reveal();
        game.Run(0.1f);
        Assert.False(revealer.IsShowing);
        // Brings the time since the manager appeared to a little over 0.3 s, past the 200 ms
        // limit.
        game.Run(0.2f);
        revealer.Reveal();
        game.Run(0.1f);
        Assert.True(revealer.IsShowing);
    }

    [Fact]
    public void A_merge_to_a_new_highest_level_opens_the_level_panel_with_that_level()
    {
        using var g = new CardsGame();
        var panel = ShellProbe.NewTopLevel(g.Game);
        // The roster already holds one level-0 car, so two more make the three a merge needs, and
        // the result is the first level-1 car.
        g.AddRosterCars(0, 0);
        g.Cars.MergeCars();
        g.Game.Run(1.5f);
        Assert.Equal(1, g.Values.maxCarLevel.Value);
        Assert.True(panel.IsShown);
        Assert.Equal("LEVEL 2", panel.levelText!.Text);
        g.Game.Run(0.1f);
        Assert.Equal(1, panel._newMaxActorGifsController!.ShownIndex);

        panel.DisablePanel();
        g.Game.Run(1.2f);
        Assert.False(panel.IsShown);
        Assert.False(ShellProbe.Stage(g.Game).IsHeld);
    }

    [Fact]
    public void A_highest_level_loaded_at_start_shows_no_panel()
    {
        using var first = new CardsGame();
        first.AddRosterCars(0, 0);
        first.Cars.MergeCars();
        first.Game.Run(1.5f);
        // Writes the roster to the data folder, which the second game then starts from.
        first.Cars.SaveCarIndex();
        Assert.Equal(1, first.Values.maxCarLevel.Value);

        using var again = new TestGame(first.Game.DataDir).RunPastLogo();
        ShellProbe.RunWatching(again, 3f);
        Assert.Equal(1, again.Values.maxCarLevel.Value);
        Assert.False(ShellProbe.NewTopLevel(again).IsShown);
        // An empty queue shows that the panel isn't merely waiting its turn.
        Assert.Equal(0, again.Scene.GetService<RevealQueue>()!.PendingCount);
    }

    [Fact]
    public void A_new_car_and_a_new_level_at_the_same_moment_show_one_after_the_other()
    {
        using var g = new CardsGame();
        TakeNextCar(g);
        // Lifts the highest level from 0 to 1 before any frame has run since the purchase, so both
        // pop-ups are due at once.
        g.Cars.CreateCar(Vector3.Zero, Vector3.Zero, 1, Vector3.Zero, inGarage: false, firstCar: true);

        // 7.5 s outlasts the car's 6 s reveal. The level panel may already open in the remainder,
        // so its flag is ignored here and checked over the next 3 s.
        var (car, _) = ShellProbe.RunWatching(g.Game, 7.5f);
        Assert.True(car);
        var (_, top) = ShellProbe.RunWatching(g.Game, 3f);
        Assert.True(top, "the level panel came once the car's reveal had closed");
    }

    public enum Blocker { OverlayPanel, Garage, BlackList, Tournament }

    [Theory]
    [InlineData(Blocker.OverlayPanel)]
    [InlineData(Blocker.Garage)]
    [InlineData(Blocker.BlackList)]
    [InlineData(Blocker.Tournament)]
    public void A_reveal_waits_while_a_race_a_pop_up_or_an_ad_holds_the_screen_and_shows_after(Blocker blocker)
    {
        using var g = new CardsGame();
        var overlay = g.Game.Overlay;
        // Created for each case but opened only for OverlayPanel; the other cases block by leaving
        // the idle track.
        var busy = overlay.CreatePanelRoot("AdOrRaceOffer").SceneObject;
        var major = MAJORMANAGER.instance!;
        switch (blocker)
        {
            case Blocker.OverlayPanel: overlay.Open(busy); break;
            case Blocker.Garage: major.GoToGarageGameplay(); break;
            case Blocker.BlackList: major.GoToBlacklistGameplay(); break;
            case Blocker.Tournament: major.GoToTournamentGameplay(); break;
        }
        g.Cars.CreateCar(Vector3.Zero, Vector3.Zero, 1, Vector3.Zero, inGarage: false, firstCar: true);

        var (_, shownWhileBusy) = ShellProbe.RunWatching(g.Game, 3f);
        Assert.False(shownWhileBusy);
        // The reveal must be kept while the screen is busy, not dropped.
        Assert.Equal(1, g.Game.Scene.GetService<RevealQueue>()!.PendingCount);

        if (blocker == Blocker.OverlayPanel) overlay.Close(busy);
        else major.GoToClickerGameplay();
        var (_, shownAfter) = ShellProbe.RunWatching(g.Game, 2f);
        Assert.True(shownAfter);
    }

    [Fact]
    public void Leaving_the_idle_track_takes_a_showing_reveal_down()
    {
        using var g = new CardsGame();
        TakeNextCar(g);
        // At 1.5 s the reveal is in its 3 s stay, so if it is gone 0.1 s later, leaving took it
        // down and not its own timer.
        g.Game.Run(1.5f);
        Assert.True(ShellProbe.NewCar(g.Game).IsShowing);

        MAJORMANAGER.instance!.GoToTournamentGameplay();
        g.Game.Run(0.1f);
        Assert.False(ShellProbe.NewCar(g.Game).IsShowing);
        Assert.False(ShellProbe.Stage(g.Game).IsHeld);
        Assert.True(ShellProbe.GameCanvas(g.Game).Enabled, "the race's screen shows");
    }

    [Fact]
    public void The_bonus_button_asks_for_an_interstitial_and_spawns_a_car_one_level_below_the_highest()
    {
        var ads = new TestAdNetwork();
        using var g = new CardsGame(ads);
        g.Cars.CreateCar(Vector3.Zero, Vector3.Zero, 2, Vector3.Zero, inGarage: false, firstCar: true);
        g.Game.Run(0.1f);
        g.Cars.CreateCar(Vector3.Zero, Vector3.Zero, 2, Vector3.Zero, inGarage: false, firstCar: true);
        Assert.Equal(2, g.Values.maxCarLevel.Value);
        var panel = ShellProbe.NewTopLevel(g.Game);
        g.Game.Run(1.5f);
        Assert.True(panel.IsShown);
        Assert.True(panel.bonusButton!.ActiveSelf);
        Assert.Equal("FREE ZIP", panel.bonusText!.Text);
        // Both counts are taken just before the press, so requests and cars from the setup don't
        // matter.
        int asked = ads.InterstitialsAsked;
        int ofLevel1 = g.Cars.GetActorAmountPerLevel(1);

        panel.MinusLevelOneRivalReward();
        g.Game.Run(1.5f);

        Assert.Equal(asked + 1, ads.InterstitialsAsked);
        Assert.Equal(ofLevel1 + 1, g.Cars.GetActorAmountPerLevel(1));
        Assert.False(panel.IsShown);
        // A second press on the closed panel must not give another car.
        panel.MinusLevelOneRivalReward();
        Assert.Equal(ofLevel1 + 1, g.Cars.GetActorAmountPerLevel(1));
    }

    [Fact]
    public void On_a_full_track_the_panel_offers_no_bonus_car()
    {
        using var g = new CardsGame();
        var lanes = g.Cars.splineManager!;
        // Fills each remaining slot with a level-0 car, which leaves the highest level alone. The
        // assert inside also ends the loop if a car is refused, when the count would stop growing.
        while (g.Cars.carList.Count < lanes.GetMaxCarCount())
            Assert.NotNull(g.Cars.CreateCar(Vector3.Zero, Vector3.Zero, 0, Vector3.Zero, inGarage: false, firstCar: true));
        g.Cars.CreateCar(Vector3.Zero, Vector3.Zero, 1, Vector3.Zero, inGarage: false, firstCar: true);
        // The roster was full: the level-1 car found no slot, so bring the highest level up by hand.
        g.Values.maxCarLevel.Value += 1;
        g.Game.Run(1.5f);
        var panel = ShellProbe.NewTopLevel(g.Game);
        Assert.True(panel.IsShown);
        Assert.False(panel.bonusButton!.ActiveSelf);
    }

    /// <summary>
    /// Minus and plus move the picture one down or up from the level: 3 gives 2 or 4. A result with
    /// no picture falls back to picture 0, as with 0 - 1 = -1, 11 + 1 = 12 and a plain 40.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, 0)]
    [InlineData(0, true, false, 0)]
    [InlineData(3, true, false, 2)]
    [InlineData(3, false, true, 4)]
    [InlineData(11, false, true, 0)]
    [InlineData(40, false, false, 0)]
    public void The_level_panel_shows_the_picture_asked_for_or_the_first_one(int maxLevel, bool minus, bool plus, int picture)
    {
        using var g = new CardsGame();
        var gifs = ShellProbe.NewTopLevel(g.Game)._newMaxActorGifsController!;
        gifs.maxMinus = minus;
        gifs.maxPlus = plus;
        Assert.Equal(picture, gifs.PictureFor(maxLevel));
    }
}
