/*
 * Builds the quit card, the handler of the back key and the keyboard's focus ring, all attached to
 * the hosts object. QuitConfirmation owns the card's actions, and the returned BackKey holds a
 * reference to it along with the overlay and the game's screens.
 */
using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.UI;

namespace Overtake.Game.Design.Shell;

/// <summary>
/// Escape as back (<see cref="BackKey"/>) and what it ends in on the idle track: the "quit the game?" card.
/// Also the keyboard's focus ring, on a canvas above every other.
/// </summary>
public static class QuitPanel
{
    public const int FocusRingSortOrder = 200;

    /// <summary>
    /// The managers in ui must have their UIROOT set before this runs, because the roots are read
    /// once and not looked up again.
    /// </summary>
    public static BackKey Build(Scene scene, SceneObject hosts, OverlayLayer overlay, UIMAJOR ui)
    {
        var panel = overlay.CreatePanelRoot("QuitGame");
        var card = ShellUI.Card(panel, "Card", new Vector2(820, 720));
        ShellUI.Heading(card, "Title", "QUIT THE GAME?", 90, 80);
        var note = UIBuilder.Text(card, "Note", "Your progress is saved.", 46, Color.White.WithAlpha(0.8f));
        note.RectTransform.StretchTop(80, 250, 60);

        var quit = hosts.AddComponent<QuitConfirmation>();
        quit.panel = panel.SceneObject;
        quit.overlay = overlay;
        ShellUI.CloseButton(card, quit.KeepPlaying);
        var stay = ShellUI.WideButton(card, "KeepPlaying", "KEEP PLAYING", UIIcon.Back, Palette.Green, Palette.Ink, new Vector2(560, 130), new Vector2(0, -210));
        stay.OnClick += quit.KeepPlaying;
        var leave = ShellUI.WideButton(card, "Quit", "QUIT", UIIcon.Cross, Palette.Red, Color.White, new Vector2(560, 130), new Vector2(0, -55));
        leave.OnClick += quit.Quit;

        var back = hosts.AddComponent<BackKey>();
        back.overlay = overlay;
        back.quit = quit;
        var managers = new GameplayUIManager?[] { ui.clickerUIManager, ui.garageUIManager, ui.blackListUIManager, ui.tournamentUIManager };
        // Drops both missing managers and managers without a root, keeping the order: with no
        // tournament manager, three screens remain. The filter is what makes the null-forgiving
        // reads in the conversion valid.
        back.screens = Array.ConvertAll(Array.FindAll(managers, m => m?.UIROOT != null), m => m!.UIROOT!);
        // Stays null when there is no clicker manager or it has no root.
        back.idleTrackScreen = ui.clickerUIManager?.UIROOT;

        FocusRing(scene, hosts);
        return back;
    }

    private static void FocusRing(Scene scene, SceneObject hosts)
    {
        var canvas = UIBuilder.CreateCanvas(scene, "FocusRingCanvas", FocusRingSortOrder);
        canvas.Transform.SetParent(hosts.Transform, worldPositionStays: false);
        var ring = UIBuilder.Panel(canvas, "FocusRing", Palette.Gold.WithAlpha(0.16f), 40);
        ring.OutlineWidth = 10;
        ring.OutlineColor = Palette.Gold;
        // The ring lies on a canvas above the rest, so it must let the pointer through to the
        // control it surrounds.
        ring.RaycastTarget = false;
        var navigator = hosts.AddComponent<UIFocusNavigator>();
        navigator.ring = ring.RectTransform;
    }
}
