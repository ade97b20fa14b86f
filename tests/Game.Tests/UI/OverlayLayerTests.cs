/*
 * Tests the overlay layer that holds pop-ups over the game: its place among the canvases, the
 * input it blocks, and the order and dimming of its panels. The input tests run a whole TestGame
 * and send taps and drags through PointerDriver. The stacking, closing and fading tests use the
 * small Layer helper, which builds just the overlay on an empty scene and advances it frame by
 * frame. Both kinds watch the shared overlayOpen value, which is true while a panel is open.
 */
using System.Numerics;
using Overtake.Engine;
using Overtake.Game.Design;
using Overtake.Game.Tests.IdleTrack;

namespace Overtake.Game.Tests.UI;

public class OverlayLayerTests
{
    [Fact]
    public void A_save_notice_stands_above_every_pop_up_and_every_ad()
    {
        using var ads = new Overtake.Game.Tests.Ads.AdsGame(Pellago.AdFill.Instant);
        var scene = ads.Game.Scene;
        // Climbs from the component through its parents and returns the sort order of the nearest
        // canvas. It throws if there is none, so a detached component can't pass as order zero.
        static int Order(Component c)
        {
            for (var t = c.Transform; t != null; t = t.Parent)
                if (t.SceneObject.GetComponent<Overtake.Engine.UI.Canvas>() is { } canvas) return canvas.SortOrder;
            throw new InvalidOperationException(c + " is on no canvas");
        }
        int notice = Order(scene.FindComponent<UI_SaveNotice>()!);

        Assert.True(notice > Order(ads.Game.Overlay), "above the pop-ups' layer, and so above the welcome-back dim");
        Assert.True(notice > Order(ads.View), "above the banner, the audio logo and the full-screen ads");
    }

    [Fact]
    public void An_open_panel_blocks_card_taps_track_taps_and_track_drags_and_closing_it_restores_them()
    {
        using var game = new TestGame().RunPastLogo();
        game.Run(0.2f);
        var pointer = PointerDriver.Attach(game);
        // Enough money to afford the card, so that when no car appears under the open panel, the
        // panel is the reason and not the price.
        game.Values.playerMoney.Value = 1_000_000;
        var layer = game.Overlay;
        var panel = layer.CreatePanelRoot("Popup").SceneObject;
        var card = TrackDragTests.CentreOf(UpgradeManager.instance!.GetCard(UI_UpgradeCard.CardTypeEnum.addcarType)!.cardRoot!);
        var cars = CarController.instance!.carList;
        int taps = 0;
        // Counts touch events over the whole test. It has to stay at 0 while the panel is open.
        game.Values.touchEvent.AddEvent(() => taps++);

        layer.Open(panel);
        game.Run(0.1f);
        Assert.True(game.Values.overlayOpen.Value);
        int carsBefore = cars.Count;
        ulong moneyBefore = game.Values.playerMoney.Value;
        // Car count, money and rotation are recorded after the panel has opened, so the comparison
        // covers just the blocked input.
        var turnBefore = TrackDragTests.TrackRotation;
        pointer.Tap(card);
        pointer.Tap(TrackDragTests.OpenTrack);
        pointer.Drag(TrackDragTests.OpenTrack, TrackDragTests.OpenTrack + new Vector2(300, 0));
        game.Run(0.5f);
        Assert.Equal(carsBefore, cars.Count);
        // Money may rise but not fall, since overtakes go on paying during the half second. An
        // exact comparison would fail on that income.
        Assert.True(game.Values.playerMoney.Value >= moneyBefore, "nothing was bought (overtakes still pay)");
        Assert.Equal(0, taps);
        Assert.True(TrackDragTests.TurnedDegrees(turnBefore) < 0.01f, "the track turned under an open overlay");

        Assert.True(layer.Close(panel));
        Assert.False(game.Values.overlayOpen.Value);
        pointer.Tap(card);
        game.Run(0.5f);
        // The same tap at the same point now buys one car, which proves that the point was right
        // and that the earlier tap was blocked rather than missed.
        Assert.Equal(carsBefore + 1, cars.Count);
        // Rotation is measured afresh here, so the drag below is judged by its own turn.
        turnBefore = TrackDragTests.TrackRotation;
        pointer.Drag(TrackDragTests.OpenTrack, TrackDragTests.OpenTrack + new Vector2(300, 0));
        // The card tap and the track drag after closing raise the touch event once between them.
        Assert.Equal(1, taps);
        Assert.True(TrackDragTests.TurnedDegrees(turnBefore) > 1f);
    }

    /// <summary>
    /// One press is held through three stretches of five moves, 20 units each: to 100 with no
    /// overlay, to 200 under it, and to 300 after it closes. Just the first stretch may turn the
    /// track, and a fresh press is needed to turn it again.
    /// </summary>
    [Fact]
    public void An_overlay_opening_mid_drag_ends_that_drag_and_the_next_press_turns_again()
    {
        using var game = new TestGame().RunPastLogo();
        game.Run(0.2f);
        var layer = game.Overlay;
        var panel = layer.CreatePanelRoot("Popup").SceneObject;
        var pointer = PointerDriver.Attach(game);
        var from = TrackDragTests.OpenTrack;

        pointer.Down(from);
        for (int i = 1; i <= 5; i++) pointer.Move(from + new Vector2(20 * i, 0));
        layer.Open(panel);
        // Taken after the overlay opens, so the turn from the first five moves doesn't count
        // against the limits below.
        var turn = TrackDragTests.TrackRotation;
        for (int i = 6; i <= 10; i++) pointer.Move(from + new Vector2(20 * i, 0));
        Assert.True(TrackDragTests.TurnedDegrees(turn) < 0.01f, "the drag went on under the overlay");
        layer.Close(panel);
        for (int i = 11; i <= 15; i++) pointer.Move(from + new Vector2(20 * i, 0));
        Assert.True(TrackDragTests.TurnedDegrees(turn) < 0.01f, "the interrupted drag came back");
        // The held pointer must be released before the next drag, which begins with a press of its
        // own.
        pointer.Up(from + new Vector2(300, 0));

        pointer.Drag(from, from + new Vector2(300, 0));
        Assert.True(TrackDragTests.TurnedDegrees(turn) > 1f, "a new press after the overlay closed turns the track again");
    }

    /// <summary>The overlay canvas on its own, with panels a pop-up would build.</summary>
    private sealed class Layer
    {
        public readonly Scene Scene = new();
        public readonly GameValues Values = new();
        public readonly OverlayLayer Overlay;

        public Layer()
        {
            // The Scene and Values initializers run before this body, so the reset comes after
            // them and ahead of building the overlay.
            ProcessState.Reset();
            Overlay = Scene.Construct(() => Screens.BuildOverlay(Scene, Values));
        }

        public SceneObject Panel(string name) => Overlay.CreatePanelRoot(name).SceneObject;

        /// <summary>The open panels and the backdrop, bottom to top, as drawn.</summary>
        public string Order()
        {
            // Child order is drawing order, with later children on top. Inactive children are
            // skipped, so closed panels and a hidden backdrop leave no trace: with nothing open
            // the result is an empty string.
            var names = new List<string>();
            var root = Overlay.root!.Transform;
            for (int i = 0; i < root.ChildCount; i++)
                if (root.GetChild(i).SceneObject.ActiveSelf) names.Add(root.GetChild(i).Name);
            return string.Join(",", names);
        }
    }

    [Fact]
    public void Panels_stack_by_layer_then_by_opening_and_the_backdrop_sits_under_the_topmost_dimmed_one()
    {
        var l = new Layer();
        var result = l.Panel("Result");
        var reveal = l.Panel("Reveal");
        var toast = l.Panel("Toast");
        var ad = l.Panel("Ad");
        // Creating a panel neither shows it nor marks the overlay as open. That takes a call to
        // Open.
        Assert.Equal("", l.Order());
        Assert.False(l.Values.overlayOpen.Value);

        l.Overlay.Open(result);
        Assert.Equal("Backdrop,Result", l.Order());
        Assert.True(l.Values.overlayOpen.Value);
        l.Overlay.Open(reveal);
        Assert.Equal("Result,Backdrop,Reveal", l.Order());
        // An undimmed panel goes on top but leaves the backdrop where it was, under Reveal, the
        // highest panel that asked for dimming.
        l.Overlay.Open(toast, dim: false);
        Assert.Equal("Result,Backdrop,Reveal,Toast", l.Order());
        // Layer 10 is above the default layer of the others, so Ad stays on top of panels opened
        // later in a lower layer.
        l.Overlay.Open(ad, layer: 10);
        Assert.Equal("Result,Reveal,Toast,Backdrop,Ad", l.Order());
        Assert.Same(ad, l.Overlay.Top);

        // Opening again brings a panel to the front of its own layer, still under a higher layer.
        l.Overlay.Open(result);
        Assert.Equal("Reveal,Toast,Result,Backdrop,Ad", l.Order());

        Assert.True(l.Overlay.Close(ad));
        // A second Close of the same panel returns false and changes nothing, so the return value
        // tells whether the call closed something.
        Assert.False(l.Overlay.Close(ad));
        Assert.Equal("Reveal,Toast,Backdrop,Result", l.Order());

        l.Overlay.Close(result);
        l.Overlay.Close(reveal);
        // Half a second of frames lets the dimmer fade out. With just the undimmed Toast left, the
        // backdrop stays active at alpha 0 so that it can go on catching the pointer.
        for (int i = 0; i < 30; i++) l.Scene.Frame(1 / 60f);
        Assert.Equal("Backdrop,Toast", l.Order());
        Assert.Equal(0f, l.Overlay.dimmer!.Color.A, 3);
        Assert.True(l.Overlay.dimmer.RaycastTarget, "an undimmed panel still keeps the pointer off the screens beneath");
        Assert.True(l.Values.overlayOpen.Value);

        l.Overlay.CloseAll();
        Assert.Equal("", l.Order());
        Assert.Equal(0, l.Overlay.OpenCount);
        Assert.False(l.Values.overlayOpen.Value);
    }

    /// <summary>
    /// Close is never called here. The layer has to notice by itself, in the frames that follow,
    /// that the panel is inactive or destroyed; otherwise overlayOpen would stay true and the game
    /// beneath would remain blocked.
    /// </summary>
    [Theory]
    [InlineData("hidden")]
    [InlineData("destroyed")]
    public void A_panel_its_owner_hides_or_destroys_counts_as_closed(string how)
    {
        var l = new Layer();
        var panel = l.Panel("Popup");
        l.Overlay.Open(panel);
        l.Scene.Frame(1 / 60f);
        Assert.True(l.Values.overlayOpen.Value);

        if (how == "hidden") panel.SetActive(false);
        else l.Scene.Destroy(panel);
        l.Scene.Frame(1 / 60f);
        l.Scene.Frame(1 / 60f);

        Assert.False(l.Values.overlayOpen.Value);
        Assert.Equal(0, l.Overlay.OpenCount);
        Assert.False(l.Overlay.dimmer!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_dimmer_fades_in_to_its_colour()
    {
        var l = new Layer();
        l.Overlay.Open(l.Panel("Popup"));
        // Checked before a frame has run, so the fade must start from fully transparent. After 30
        // frames of 1/60 s it has to reach the alpha of dimColor.
        Assert.Equal(0f, l.Overlay.dimmer!.Color.A, 3);
        for (int i = 0; i < 30; i++) l.Scene.Frame(1 / 60f);
        Assert.Equal(l.Overlay.dimColor.A, l.Overlay.dimmer.Color.A, 3);
    }
}
