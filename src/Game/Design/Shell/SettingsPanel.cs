/*
 * Builds the settings pop-up in code and connects its controls to the components that act on them.
 * Build lays out a card on the overlay, puts the controllers on a separate host object under the
 * shell's hosts, then fills the card with four rows: sound, volume, mute in background and
 * vibration. SwitchRow makes a row through Row and a two-faced switch through Switch and Face, and
 * hands both faces back so that Build can store them on the owning component. StepButton makes the
 * two volume buttons. A component has to exist before its row is built, because the row's button
 * subscribes to one of its methods.
 */
using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.UI;

namespace Overtake.Game.Design.Shell;

/// <summary>The settings panel the gear opens: sound on or off, its volume, sound in the background, and vibration.</summary>
public static class SettingsPanel
{
    /// <summary>
    /// The distance from one row's top to the next, gap included: Row draws 146 units and leaves 24
    /// empty.
    /// </summary>
    private const float RowHeight = 170f;

    /// <summary>
    /// Returns the controller whose ToggleSettingsPanel shows or hides the panel; ShellAssembly
    /// keeps it in ShellPanels for the screens that open it.
    /// </summary>
    public static SettingsController Build(Scene scene, SceneObject hosts, OverlayLayer overlay, GameValues values)
    {
        var panel = overlay.CreatePanelRoot("Settings");
        var card = ShellUI.Card(panel, "Card", new Vector2(880, 1190));
        var gear = UIBuilder.Panel(card, "GearDisc", Palette.Royal, 75);
        // The disc rises 60 units above the card's top edge and so ends 90 below it, clear of the
        // title that starts at 110. Its radius of 75 is half its size, which makes it round.
        gear.RectTransform.AnchorTopCenter(new Vector2(150, 150), new Vector2(0, -60));
        gear.OutlineWidth = 6;
        gear.OutlineColor = Color.White;
        UIBuilder.Icon(gear, "Gear", UIIcon.Gear, Color.White, 96);
        ShellUI.Heading(card, "Title", "SETTINGS", 110, 80);

        // The controllers sit on this host and not on the panel, so hiding the panel does not
        // deactivate them.
        var host = scene.CreateObject("Settings", hosts);
        var controller = host.AddComponent<SettingsController>();
        controller.settingsPanel = panel.SceneObject;
        // One delegate serves both the corner cross and DONE, so the two close the panel in the
        // same way.
        Action close = () => controller.ToggleSettingsPanel(false);
        ShellUI.CloseButton(card, close);

        var sound = host.AddComponent<SoundSettings>();
        sound.soundOn = values.soundOn;
        sound.soundVolume = values.soundVolume;
        (sound.soundOnFace, sound.soundOffFace) = SwitchRow(card, "Sound", "SOUND", 0, sound.ToggleSound);

        var volumeRow = Row(card, "VolumeRow", "VOLUME", 1);
        // Offsets are measured from the row's right edge. The minus covers 430 to 330, the bar 320
        // to 140 and the plus 130 to 30, which leaves 10 units between neighbours; moving one
        // means moving the others.
        var quieter = StepButton(volumeRow, "Quieter", louder: false, new Vector2(-330, 0));
        quieter.OnClick += sound.QuieterStep;
        var louder = StepButton(volumeRow, "Louder", louder: true, new Vector2(-30, 0));
        louder.OnClick += sound.LouderStep;
        sound.quieterButton = quieter;
        sound.louderButton = louder;
        var bar = UIBuilder.Panel(volumeRow, "Bar", Palette.Ink.WithAlpha(0.6f), 18);
        // The bar and the percentage share one column, with the bar just above the row's middle
        // and the text just below it.
        bar.RectTransform.Anchor(new Vector2(1f, 0.5f), new Vector2(180, 36), new Vector2(-140, -22));
        bar.RaycastTarget = false;
        var fill = UIBuilder.Panel(bar, "Fill", Palette.Sky, 18);
        fill.GradientBottom = Palette.Royal;
        fill.FillDirection = FillDirection.Horizontal;
        fill.RaycastTarget = false;
        var percent = UIBuilder.Text(volumeRow, "Percent", "", 38, Color.White, bold: true);
        percent.RectTransform.Anchor(new Vector2(1f, 0.5f), new Vector2(180, 50), new Vector2(-140, 26));
        sound.volumeFill = fill;
        sound.volumeText = percent;

        sound.muteInBackground = values.muteInBackground;
        (sound.muteInBackgroundOnFace, sound.muteInBackgroundOffFace) =
            SwitchRow(card, "MuteInBackground", "MUTE IN BACKGROUND", 2, sound.ToggleMuteInBackground, labelRoom: 270);

        var vibration = host.AddComponent<VibrationController>();
        vibration.vibrationValue = values.vibration;
        (vibration.vibrateOn, vibration.vibrateOff) = SwitchRow(card, "Vibration", "VIBRATION", 3, vibration.Toggle);

        var done = ShellUI.WideButton(card, "Done", "DONE", UIIcon.Check, Palette.Green, Palette.Ink, new Vector2(520, 130), new Vector2(0, -60));
        done.OnClick += close;

        // Sound and vibration both hook into the controller's onOpen, so a new setting that must
        // be brought up to date there needs its handler added here too.
        controller.onOpen.Add(sound.Refresh).Add(vibration.OpenCloseVibration);
        return controller;
    }

    /// <summary>A row of the card; its label keeps <paramref name="labelRoom"/> canvas units clear on the right for the row's controls.</summary>
    /// <summary>A row named <paramref name="name"/> with its on/off switch, which <paramref name="toggle"/> answers; the switch's two faces.</summary>
    private static (SceneObject on, SceneObject off) SwitchRow(UIImage card, string name, string label, int index, Action toggle, float labelRoom = 420)
    {
        // The row's object gets the name plus "Row" and the switch the name plus "Switch", which
        // keeps the two apart in the scene tree.
        var (button, on, off) = Switch(Row(card, name + "Row", label, index, labelRoom), name + "Switch");
        button.OnClick += toggle;
        return (on, off);
    }

    /// <summary>
    /// Rows are placed by index from the top of the card, so two rows with the same index would
    /// overlap. The label shrinks from 50 to no less than 30 to stay out of labelRoom; 270 is
    /// enough beside a switch, which takes 220 plus its 40 inset.
    /// </summary>
    private static RectTransform Row(UIImage card, string name, string label, int index, float labelRoom = 420)
    {
        var row = UIBuilder.Panel(card, name, Color.White.WithAlpha(0.07f), 36);
        // Index 3 gives a top of 270 + 3 * 170 = 780 and a bottom of 926. DONE starts at 1190 - 60
        // - 130 = 1000, so a fifth row needs a taller card.
        row.RectTransform.StretchTop(RowHeight - 24, 270 + index * RowHeight, 50);
        row.RaycastTarget = false;
        var text = UIBuilder.Text(row, "Label", label, 50, Color.White, bold: true);
        text.RectTransform.StretchToParent(40, 0, labelRoom, 0);
        text.AutoShrink = true;
        text.MinFontSize = 30;
        text.HorizontalAlignment = HorizontalAlignment.Left;
        return row.RectTransform;
    }

    /// <summary>A pill switch with an ON face (green, knob right) and an OFF face (grey, knob left).</summary>
    private static (UIButton button, SceneObject on, SceneObject off) Switch(RectTransform row, string name)
    {
        var holder = UIBuilder.Element(row, name);
        holder.Anchor(new Vector2(1f, 0.5f), new Vector2(220, 100), new Vector2(-40, 0));
        var button = holder.SceneObject.AddComponent<UIButton>();
        button.PressedScale = 0.95f;
        // Both faces fill the same holder and neither is hidden here; the component that receives
        // the pair has to choose which one shows.
        var on = Face(holder, "On", Palette.Green, "ON", knobRight: true);
        var off = Face(holder, "Off", Palette.Grey, "OFF", knobRight: false);
        button.TargetGraphic = on.GetComponent<UIImage>();
        return (button, on, off);
    }

    /// <summary>
    /// The label keeps 100 units clear on the knob's side, enough for the 80-unit knob and its
    /// 10-unit inset, and 20 on the other side.
    /// </summary>
    private static SceneObject Face(RectTransform holder, string name, Color color, string label, bool knobRight)
    {
        var face = UIBuilder.Panel(holder, name, color, 50);
        face.OutlineWidth = 4;
        face.OutlineColor = Color.White.WithAlpha(0.8f);
        var knob = UIBuilder.Panel(face, "Knob", Color.White, 40);
        knob.RectTransform.Anchor(new Vector2(knobRight ? 1f : 0f, 0.5f), new Vector2(80, 80), new Vector2(knobRight ? -10 : 10, 0));
        knob.RaycastTarget = false;
        var text = UIBuilder.Text(face, "Label", label, 36, Palette.Ink, bold: true);
        text.RectTransform.StretchToParent(knobRight ? 20 : 100, 0, knobRight ? 100 : 20, 0);
        return face.SceneObject;
    }

    /// <summary>A round "+" or "−" whose sign greys out with the button at the end of the range.</summary>
    private static UIButton StepButton(RectTransform row, string name, bool louder, Vector2 offset)
    {
        var button = UIBuilder.Button(row, name, "", new Vector2(100, 100), Palette.Royal, Color.White);
        button.GetComponent<RectTransform>()!.Anchor(new Vector2(1f, 0.5f), new Vector2(100, 100), offset);
        button.GetComponent<UIImage>()!.MakePill();
        var sign = louder
            ? UIBuilder.Icon(button, "Plus", UIIcon.Plus, Color.White, 56)
            : UIBuilder.Panel(button, "Minus", Color.White, 5);
        // The minus is a plain panel and needs its size set here, while the plus got its size of
        // 56 as an icon.
        if (!louder) sign.RectTransform.AnchorCenter(new Vector2(44, 10));
        sign.RaycastTarget = false;
        var fader = button.SceneObject.AddComponent<ButtonImageFader>();
        fader._myButton = button;
        fader.images = [sign];
        return button;
    }
}
