using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.UI;

namespace Overtake.Game.Design.Race;

/// <summary>
/// The chalkboard both race modes' ranking lists stand on, and the row template under it: place, name, speed, the
/// next rival's mark and the chalk scratch. Each list gives its colours, row height and the slant of its chalk.
/// </summary>
public static class RankListLook
{
    public static readonly Color Chalk = Color.FromHex("#F4F6FB");

    /// <summary>Where every board's top edge stands: below the money pill and the audio-logo ad's badge.</summary>
    public const float BoardTop = 200f;

    /// <summary>The board with its title, its top edge at <see cref="BoardTop"/>.</summary>
    public static UIImage Board(UIImage holder, Vector2 size, Color color, Color frame, string title, Color titleColor, float titleFont)
    {
        var board = RaceUI.Panel(holder, "Board", color, 50);
        board.RectTransform.AnchorTopCenter(size, new Vector2(0, BoardTop));
        board.OutlineWidth = 14;
        board.OutlineColor = frame;
        // A next rival's mark grows in from half again its size: it stays on the board while it does.
        board.SceneObject.AddComponent<UIMask>();
        RaceUI.Label(board, "Title", title, titleFont, titleColor).RectTransform.StretchTop(100, 28, 40);
        return board;
    }

    /// <summary>The rows' column under the board's head, laid out top down.</summary>
    public static RectTransform Rows(UIImage board, float top, float bottom, float spacing)
    {
        var rows = UIBuilder.Element(board, "Rows");
        rows.StretchToParent(40, top, 40, bottom);
        var layout = rows.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ControlChildWidth = true;
        return rows;
    }

    /// <summary>
    /// A row template of <paramref name="height"/>: the place in <paramref name="accent"/>, the scratch line in
    /// <paramref name="scratchColor"/> slanted by <paramref name="slant"/> degrees and the chalk held against it.
    /// </summary>
    /// <param name="prizeColor">Given, the row shows a prize above its speed.</param>
    public static Template Row<T>(string name, float height, Color accent, Color scratchColor, float slant, Action<T> fill, Color? prizeColor = null)
        where T : RaceRankRow, new() =>
        new(name, (scene, parent) =>
        {
            float k = height / 118f;
            var row = RaceUI.Panel(parent!.SceneObject.GetComponent<RectTransform>()!, "Person", Color.White.WithAlpha(0.07f), 26 * k);
            row.RectTransform.SetSize(900, height);
            var person = row.SceneObject.AddComponent<T>();
            person.background = row;
            person.placeText = RaceUI.Label(row, "Place", "#0", 44 * k, accent);
            person.placeText.RectTransform.Anchor(new Vector2(0f, 0.5f), new Vector2(150 * k, 90 * k), new Vector2(16, 0));
            person.nameText = RaceUI.Label(row, "Name", "", 40 * k, Chalk);
            person.nameText.HorizontalAlignment = HorizontalAlignment.Left;
            person.nameText.RectTransform.StretchToParent(180 * k, 0, 200, 0);
            person.fakeSpeedText = RaceUI.Label(row, "Speed", "0/kmh", 36 * k, Palette.Sky);
            person.fakeSpeedText.RectTransform.Anchor(new Vector2(1f, 0.5f), new Vector2(180, 80 * k), new Vector2(-20, 0));
            if (prizeColor is { } gold)
            {
                // The prize reads first, the speed under it.
                person.prizeText = RaceUI.Label(row, "Prize", "", 38 * k, gold);
                person.prizeText.RectTransform.Anchor(new Vector2(1f, 0.5f), new Vector2(180, 46 * k), new Vector2(-20, -21 * k));
                person.fakeSpeedText.FontSize = 28 * k;
                person.fakeSpeedText.RectTransform.Anchor(new Vector2(1f, 0.5f), new Vector2(180, 38 * k), new Vector2(-20, 23 * k));
            }

            var target = RaceUI.Panel(row, "Target", Palette.Red.WithAlpha(0.15f), 26 * k);
            target.OutlineWidth = 7;
            target.OutlineColor = Palette.Red;
            target.FillDirection = FillDirection.Horizontal;
            RaceUI.Icon(target, "Mark", UIIcon.Flag, Palette.Red, 52 * k).RectTransform.Anchor(new Vector2(1f, 0f), new Vector2(52 * k, 52 * k), new Vector2(12, -18 * k));
            target.SceneObject.SetActive(false);
            person.target = target;

            var scratches = UIBuilder.Element(row, "Scratch");
            person.scratchCanvasGroup = scratches.SceneObject.AddComponent<CanvasGroup>();
            person.scratchCanvasGroup.Alpha = 0f;
            var line = RaceUI.Panel(scratches, "Line", scratchColor, 6);
            line.RectTransform.AnchorCenter(new Vector2(840, 12 * k + 2));
            line.Transform.LocalEulerAngles = new Vector3(0f, 0f, slant);
            line.FillDirection = FillDirection.Horizontal;
            line.SceneObject.SetActive(false);
            person.scratch = line;
            var slider = UIBuilder.Element(scratches, "Slider");
            slider.AnchorCenter(new Vector2(60, 60));
            person.slider = slider.Transform;
            var chalk = RaceUI.Panel(slider, "Chalk", Chalk, 10);
            chalk.RectTransform.AnchorCenter(new Vector2(24, 56));
            chalk.Transform.LocalEulerAngles = new Vector3(0f, 0f, -15f * slant);
            chalk.SceneObject.SetActive(false);
            person.tebesir = chalk.Transform;
            fill(person);
            return row.SceneObject;
        });
}
