/*
 * Checks the list of track cars and the list of car models, from what unlocks an entry to the
 * timed 3D look that an entry opens. The first tests change the roster or the car index and read
 * the entries directly. The later ones mostly send taps through a PointerDriver and run the game
 * between them, because panels open and close over time. A look opened from a list hides that list
 * and the track's tap area, and both must come back when it closes.
 */
using System.Numerics;
using Overtake.Game.Tests.UI;
using Overtake.Game.Tests.IdleTrack;

namespace Overtake.Game.Tests.Economy;

/// <summary>The two collection lists and the 3D look at one of their cars.</summary>
public class CollectionTests
{
    private static EncyclopediaPanelController CarModels(TestGame game) => ShellProbe.Panels(game).carModels!;
    private static EncyclopediaPanelController TrackCars(TestGame game) => ShellProbe.Panels(game).trackCars!;

    private static List<bool> Unlocked(EncyclopediaPanelController panel) =>
        panel.elements!.elements.Select(e => e.Unlocked).ToList();

    [Fact]
    public void Track_levels_unlock_up_to_the_highest_level_and_count_the_cars_on_the_track()
    {
        using var g = new CardsGame();
        var list = TrackCars(g.Game);
        Assert.Equal([true, false, false], Unlocked(list).Take(3));
        g.AddRosterCars(0, 0, 1, 2);

        // Levels count from 0 but entries are named from 1: the starting car and the added ones
        // give three of level 0, one of level 1 and one of level 2, whose entry reads "Level 3".
        Assert.Equal(2, g.Values.maxCarLevel.Value);
        Assert.Equal([true, true, true, false], Unlocked(list).Take(4));
        var elements = list.elements!.elements;
        Assert.Equal("3", elements[0].count!.Text);
        Assert.Equal("1", elements[2].count!.Text);
        Assert.Equal("Level 3", elements[2].lockText!.Text);
        Assert.True(elements[2].openButton!.Interactable);
        Assert.False(elements[3].openButton!.Interactable);
    }

    [Fact]
    public void Car_models_unlock_up_to_the_car_index_and_never_lock_again()
    {
        using var g = new CardsGame();
        var list = CarModels(g.Game);
        g.MaxAllParts(0);
        g.Money = g.Tables.newCarPrice.priceList[0];
        g.GarageCard.OnPressedNextCarButton();
        Assert.Equal([true, true, false], Unlocked(list).Take(3));

        // Puts the index back and raises the list's event by hand, so the entries are refreshed
        // while the current car is lower than the best one reached.
        g.Values.myCarIndex.Value = 0;
        g.Values.carEncyclopediaEvent.InvokeEvent();
        Assert.Equal([true, true, false], Unlocked(list).Take(3));
    }

    [Theory]
    [InlineData(true, "Model")]
    [InlineData(false, "Level")]
    public void A_list_calls_its_entries_by_its_own_word_locked_or_not(bool carModels, string word)
    {
        using var g = new CardsGame();
        var list = carModels ? CarModels(g.Game) : TrackCars(g.Game);
        list.elements!.UpdateElements();
        var elements = list.elements.elements;
        // A locked entry has its own label under lockedActor, apart from the lockText that is read
        // on the unlocked one, so both must use the list's word.
        string Locked(int i) => elements[i].lockedActor!.Transform.Find("Level")!.SceneObject.GetComponent<Overtake.Engine.UI.UIText>()!.Text;

        Assert.Equal(word + " 1", elements[0].lockText!.Text);
        Assert.False(elements[1].Unlocked);
        Assert.Equal(word + " 2", Locked(1));
        Assert.Equal(word + " 9", Locked(8));
    }

    [Fact]
    public void The_button_on_the_track_screen_opens_a_list_and_its_cross_closes_it()
    {
        using var g = new CardsGame();
        var pointer = PointerDriver.Attach(g.Game);
        var list = TrackCars(g.Game);
        var button = TrackDragTests.CentreOf(g.Game.Scene.Find("TrackCarsButton")!.Transform.Find("Button")!);
        pointer.Tap(button);
        g.Game.Run(0.6f);
        Assert.True(list.IsShown);
        Assert.True(g.Values.overlayOpen.Value);

        // Located after the list has had time to open, so the tap goes to where the cross is then.
        var cross = TrackDragTests.CentreOf(list.panel!.Transform.Find("Card")!.Find("Close")!);
        pointer.Tap(cross);
        g.Game.Run(0.7f);
        Assert.False(list.IsShown);
        Assert.False(g.Values.overlayOpen.Value);
    }

    [Fact]
    public void A_car_look_ignores_touches_for_its_first_two_and_a_half_seconds_then_a_touch_closes_it()
    {
        using var g = new CardsGame();
        var pointer = PointerDriver.Attach(g.Game);
        var list = TrackCars(g.Game);
        list.EnablePanel();
        g.Game.Run(0.6f);
        var first = list.elements!.elements[0];
        var tapArea = UIMAJOR.instance!.clickerUIManager!.UIROOT!.Transform.Find("TapArea")!.SceneObject;

        pointer.Tap(TrackDragTests.CentreOf(first.Transform));
        var look = ShellProbe.Panels(g.Game).trackCarLook!;
        Assert.True(look.IsOpen);
        Assert.False(list.IsShown, "the list makes way for the look");
        Assert.True(ShellProbe.Stage(g.Game).IsHeld);
        Assert.False(tapArea.ActiveSelf, "the track's tap button hides while a look is open");

        // The first tap falls about 1.5 s after the look opened, within the 2.5 s that ignore
        // touches, and the second at about 2.7 s. The last check comes near 3.4 s, well before the
        // look would close by itself at five seconds, so the closing is the touch's doing.
        g.Game.Run(1.5f);
        pointer.Tap(new Vector2(540, 900));
        Assert.True(look.IsOpen, "a touch in the first 2.5 s does nothing");

        g.Game.Run(1.2f);
        pointer.Tap(new Vector2(540, 900));
        g.Game.Run(0.7f);
        Assert.False(look.IsOpen);
        Assert.True(tapArea.ActiveSelf);
        Assert.False(ShellProbe.Stage(g.Game).IsHeld);
        Assert.True(list.IsShown, "the list it was opened from comes back");
    }

    [Fact]
    public void A_car_look_left_alone_closes_by_itself_after_five_seconds()
    {
        using var g = new CardsGame();
        var look = ShellProbe.Panels(g.Game).carModelLook!;
        // Chooses the model before the look opens; the last check reads the mesh of the same
        // index.
        g.Values.popUpCarModel.Value = 0;
        look.OpenCarMesh();
        g.Game.Run(4.8f);
        Assert.True(look.IsOpen);
        // Brings the total to 5.7 s, which leaves time after the five-second limit for the look to
        // finish closing and switch its mesh off.
        g.Game.Run(0.9f);
        Assert.False(look.IsOpen);
        Assert.False(look.carMesh[0].SceneObject.ActiveSelf);
    }
}
