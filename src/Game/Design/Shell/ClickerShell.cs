using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.UI;
using Overtake.Game.Design.Cars;

namespace Overtake.Game.Design.Shell;

/// <summary>
/// The idle track screen's shell: the tap invitation and the tap button under <see cref="UIManager"/>, the merge
/// multiplier reset, and the column of round buttons that open the leaderboard and the two collections.
/// </summary>
public static class ClickerShell
{
    public const float ButtonSize = 88f;
    public const float ColumnTop = 580f;
    // Captions stand left of their buttons, so the column of four ends above the nitro offer at the right edge.
    public const float ColumnStep = 102f;
    public const float CaptionWidth = 190f;
    public static readonly Color CaptionBacking = Palette.Night.WithAlpha(0.92f);

    public static UIManager Build(RectTransform screen, ClickerUIManager manager, GameValues values)
    {
        var scene = screen.Scene;
        var ui = manager.SceneObject.AddComponent<UIManager>();
        var tapArea = screen.Transform.Find("TapArea");
        // Without a child named TapArea the button stays null and the build carries on.
        ui.touchButton = tapArea?.SceneObject.GetComponent<UIButton>();
        var hint = screen.Transform.Find("TapHint");
        if (hint != null)
        {
            var root = UIBuilder.Element(screen, "TapToSpeed");
            // The new root takes the hint's sibling index before the hint moves under it, so the
            // invitation keeps its place among the screen's children.
            root.Transform.SetSiblingIndex(hint.GetSiblingIndex());
            hint.SetParent(root.Transform, worldPositionStays: false);
            ui.taptospeedRoot = root.SceneObject;
            // Two nested objects can be switched separately: the outer root stays active, while
            // the hint inside it starts hidden.
            ui.tapToStartRoot = hint.SceneObject;
            ui.tapToStartText = hint.Find("Text")?.SceneObject.GetComponent<UIText>();
            hint.SceneObject.SetActive(false);
        }
        ui.tapToStartZelm = values.tapToStart;
        ui.tapTospeedCloser = values.tapToSpeedCloser;

        // The listeners sit on their own child of the manager, and the manager's fields above are
        // filled before the subscriptions are made.
        var wiring = scene.CreateObject("ShellListeners", manager.SceneObject);
        Wiring.Listen(wiring, values.tapToStart, ui.CheckTapToStartTime);
        Wiring.Listen(wiring, values.tapToSpeedCloser, ui.TapToSpeedCloserOpener);
        Wiring.Listen(wiring, values.openTouchButton, ui.OpenTouchButton);
        Wiring.Listen(wiring, values.closeTouchButton, ui.CloseTouchButton);

        var multiplier = screen.SceneObject.AddComponent<UIMultiplier>();
        multiplier.AddMergeMultiplier = values.addMergeMultiplier;

        // Rows count from 0 and set the height: the buttons start at 580, 682, 784 and 886 from
        // the top, and the last ends at 974. A fifth row would reach 1076.
        int row = 0;
        RoundButton(screen, "LeaderboardButton", "RANK", UIIcon.Trophy, Palette.Gold, Palette.OrangeDark, row++,
            () => Panels(scene)?.leaderboard?.OpenBoard());
        RoundButton(screen, "CarModelsButton", "MY CARS", UIIcon.Car, Palette.Sky, Palette.Royal, row++,
            () => Panels(scene)?.carModels?.EnablePanel());
        RoundButton(screen, "TrackCarsButton", "TRACK", UIIcon.Star, Palette.Green, Palette.GreenDark, row++,
            () => Panels(scene)?.trackCars?.EnablePanel());
        // Unlike the lambdas above, this method group binds to openBlackList now, so the event
        // must exist at build time, and replacing it later would not reach the button.
        RoundButton(screen, "BlackListButton", "BLACKLIST", UIIcon.Flag, Palette.Red, Color.White, row++,
            values.blackList.openBlackList.InvokeEvent);
        return ui;
    }

    private static ShellPanels? Panels(Scene scene) => scene.GetService<ShellPanels>();

    private static void RoundButton(RectTransform screen, string name, string caption, UIIcon icon, Color color, Color iconColor,
        int row, Action onClick)
    {
        var holder = UIBuilder.Element(screen, name);
        holder.AnchorTopRight(new Vector2(ButtonSize + CaptionWidth, ButtonSize), new Vector2(-14, ColumnTop + row * ColumnStep));
        var button = UIBuilder.Button(holder, "Button", "", new Vector2(ButtonSize, ButtonSize), color, Color.White);
        button.GetComponent<RectTransform>()!.Anchor(new Vector2(1f, 0.5f), new Vector2(ButtonSize, ButtonSize));
        var image = button.GetComponent<UIImage>()!;
        image.MakePill();
        image.OutlineWidth = 5;
        image.OutlineColor = Color.White;
        UIBuilder.Icon(button, "Icon", icon, iconColor, ButtonSize * 0.58f);
        button.OnClick += onClick;
        // A solid tab under the caption, tucked behind the button: the track's floating "+" labels pass beneath it
        // instead of mixing with its letters.
        var tab = UIBuilder.Panel(holder, "CaptionTab", CaptionBacking).MakePill();
        // The caption reads as part of the button, so a press on it is one on the button.
        var captionPress = tab.SceneObject.AddComponent<UIButton>();
        captionPress.Focusable = false;
        captionPress.TargetGraphic = image;
        captionPress.PressedScale = 1f;
        captionPress.OnClick += onClick;
        tab.RectTransform.Anchor(new Vector2(1f, 0.5f), new Vector2(CaptionWidth + ButtonSize * 0.5f, 52), new Vector2(-ButtonSize * 0.5f + 26, 0));
        tab.Transform.SetAsFirstSibling();
        var label = UIBuilder.Text(holder, "Caption", caption, 30, Color.White, bold: true);
        label.RectTransform.Anchor(new Vector2(0f, 0.5f), new Vector2(CaptionWidth - 12, 44));
        label.HorizontalAlignment = HorizontalAlignment.Right;
        label.AutoShrink = true;
        label.MinFontSize = 20;
        label.ShadowColor = Palette.Ink.WithAlpha(0.8f);
        label.ShadowOffset = new Vector2(0, 3);
    }
}
