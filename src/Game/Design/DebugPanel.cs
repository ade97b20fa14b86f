/*
 * Builds a canvas of developer controls in code and wires them to a HackUIManager added to that
 * canvas's own object. Build first hands the manager its values from GameValues, then lays out the
 * panel from top to bottom with a running row counter, storing steppers in the manager's fields
 * and hooking its methods to the buttons. Stepper, Action and Wide place one control each, through
 * Top, so a control's position follows from the order of the calls in Build. The tools themselves
 * run in the manager, not here.
 */
using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.UI;
using Overtake.Game.Design.Cars;

namespace Overtake.Game.Design;

/// <summary>
/// The studio's playtest panel, one row per tool, opened with the X key. Built only when the game runs with its
/// development switch: players never meet it.
/// </summary>
public static class DebugPanel
{
    private const float RowHeight = 150f;

    public static HackUIManager? Build(Scene scene, GameValues values)
    {
        // The pattern fails both when the service is absent and when DevTools is false; in either
        // case nothing is created and the caller gets null.
        if (scene.GetService<GameStartOptions>() is not { DevTools: true }) return null;
        var canvas = UIBuilder.CreateCanvas(scene, "DebugCanvas", sortOrder: 100);
        var hack = canvas.SceneObject.AddComponent<HackUIManager>();
        hack.playerMoney = values.playerMoney;
        hack.blacklistLeague = values.blacklistLeague;
        hack.blacklistPlacement = values.blacklistPosition;
        hack.nextRouteEvent = values.nextRouteEvent;
        hack.clickerTut = values.race.clickerTut;
        hack.blackListTut = values.race.blackListTut;
        hack.tournamentTutorial = values.race.tournamentTutorialDone;
        hack.enableNitro = values.enableNitro;
        hack.goToBlackList = values.goToBlackList;

        var panel = UIBuilder.Panel(canvas, "DebugPanel", new Color(0.06f, 0.08f, 0.16f, 0.94f), 48);
        // The height is counted by hand, 11 × 150 + 220 = 1870, and does not follow the row
        // counter. Ten rows are laid out and the hint ends at 1720; one more row would bring it to
        // the very edge, and beyond that the factor must grow.
        panel.RectTransform.AnchorCenter(new Vector2(980, 11 * RowHeight + 220));
        panel.OutlineWidth = 4;
        panel.OutlineColor = Palette.Orange;
        hack.panel = panel.SceneObject;

        var title = UIBuilder.Text(panel, "Title", "PLAYTEST TOOLS", 56, Palette.Gold, bold: true);
        title.RectTransform.StretchTop(110, 20, 40);
        var close = UIBuilder.Button(panel, "Close", "", new Vector2(96, 96), Palette.Red, Color.White);
        close.GetComponent<RectTransform>()!.AnchorTopRight(new Vector2(96, 96), new Vector2(-24, 24));
        UIBuilder.Icon(close, "Cross", UIIcon.Cross, Color.White, 50);
        close.OnClick += hack.TogglePanel;

        // A stepper that shares its row with a button takes row as it stands, and the button's
        // row++ then moves on. The stepper therefore has to come first in such a pair.
        int row = 0;
        hack.rivalLevelsDropdown = Stepper(panel, row, Numbered("Car level ", CarCatalog.Roster.Length, 1));
        var spawn = Action(panel, row++, "SPAWN", Palette.Green, hack.SpawnRival);

        hack.moneyAmountDropdown = Stepper(panel, row, ["+$1K", "+$100K", "+$1M", "+$1B"]);
        Action(panel, row++, "ADD", Palette.Gold, hack.AddMoney);

        var merge = Wide(panel, row++, "MERGE 3 CARS", Palette.Sky, hack.MergeCars);
        var nextRoute = Wide(panel, row++, "OPEN NEXT ROUTE", Palette.Sky, hack.NextRoute);
        var nitro = Wide(panel, row++, "START NITRO", Palette.Orange, hack.StartNitro);
        hack.trackButtons = [spawn, merge, nextRoute, nitro];

        hack.blacklistLeagueDropdown = Stepper(panel, row++, ["Bronze league", "Silver league", "Gold league"], wide: true);
        // Counts down: index 0 is "Place 10" and index 9 is "Place 1", so the place is 10 minus
        // the chosen index.
        hack.blacklistPlacementDropdown = Stepper(panel, row, Numbered("Place ", 10, 10, step: -1));
        Action(panel, row++, "RACE", Palette.Red, hack.EnterBlacklistRace);

        hack.tutorialDropdown = Stepper(panel, row, ["Tutorials done", "New player"]);
        Action(panel, row++, "SET", Palette.Sky, hack.SetTutorialFlags);

        Wide(panel, row++, "UNLOCK ALL CARS", Palette.Gold, hack.UnlockAllPlayerCars);
        var reset = Wide(panel, row++, HackUIManager.ResetLabel, Palette.Red, hack.PressReset);
        // Relies on the button having a child named "Label"; without it this line throws while the
        // panel is being built.
        hack.resetLabel = reset.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<UIText>();
        var hint = UIBuilder.Text(panel, "Hint", "X toggles this panel  ·  F3 shows frame times", 36, Color.White.WithAlpha(0.6f));
        hint.RectTransform.StretchTop(60, 150 + row * RowHeight + 10, 40);
        return hack;
    }

    private static string[] Numbered(string prefix, int count, int first, int step = 1)
    {
        var options = new string[count];
        for (int i = 0; i < count; i++) options[i] = prefix + (first + i * step);
        return options;
    }

    /// <summary>
    /// Row 0 starts 150 below the panel's top edge, clear of the title, and row 9 at 1500. Controls
    /// are 120 tall, which leaves 30 between rows.
    /// </summary>
    private static float Top(int row) => 150 + row * RowHeight;

    /// <summary>
    /// Needs at least one option, because the first is shown at once. The narrow box ends at 40 +
    /// 620 = 660, and an Action button in the same row of the 980 wide panel starts at 680.
    /// </summary>
    private static OptionStepper Stepper(UIImage panel, int row, string[] options, bool wide = false)
    {
        var box = UIBuilder.Panel(panel, "Stepper" + row, Color.White.WithAlpha(0.08f), 36);
        box.RectTransform.Anchor(Vector2.Zero, new Vector2(wide ? 900 : 620, 120), new Vector2(40, Top(row)));
        var stepper = box.SceneObject.AddComponent<OptionStepper>();
        stepper.options = options;
        stepper.label = UIBuilder.Text(box, "Value", options[0], 46, Color.White, bold: true);
        stepper.label.RectTransform.StretchToParent(120, 0, 120, 0);
        stepper.previous = Arrow(box, "Previous", UIIcon.Back, new Vector2(0, 0.5f), new Vector2(10, 0));
        stepper.next = Arrow(box, "Next", UIIcon.Play, new Vector2(1, 0.5f), new Vector2(-10, 0));
        return stepper;
    }

    private static UIButton Arrow(UIImage box, string name, UIIcon icon, Vector2 anchor, Vector2 offset)
    {
        var button = UIBuilder.Button(box, name, "", new Vector2(100, 100), Palette.Royal, Color.White);
        button.GetComponent<RectTransform>()!.Anchor(anchor, new Vector2(100, 100), offset);
        UIBuilder.Icon(button, "Icon", icon, Color.White, 54);
        return button;
    }

    private static UIButton Action(UIImage panel, int row, string label, Color color, Action onClick)
    {
        var button = UIBuilder.Button(panel, label, label, new Vector2(260, 120), color, Palette.Ink, 46);
        button.GetComponent<RectTransform>()!.Anchor(new Vector2(1, 0), new Vector2(260, 120), new Vector2(-40, Top(row)));
        button.OnClick += onClick;
        return button;
    }

    private static UIButton Wide(UIImage panel, int row, string label, Color color, Action onClick)
    {
        var button = UIBuilder.Button(panel, label, label, new Vector2(900, 120), color, Palette.Ink, 48);
        button.GetComponent<RectTransform>()!.Anchor(Vector2.Zero, new Vector2(900, 120), new Vector2(40, Top(row)));
        button.OnClick += onClick;
        return button;
    }
}
