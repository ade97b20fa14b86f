using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.UI;

namespace Overtake.Game.Design.Race;

/// <summary>The tournament's ranking list: a chalkboard page of ten persons with their places, names and speeds.</summary>
public static class TournamentRankingList
{
    public const float RowHeight = 118f;
    private static readonly Color Board = Color.FromHex("#173A2E");
    private static readonly Color Chalk = Color.FromHex("#F4F6FB");

    public static UI_TournamentList Build(RectTransform screen, GameValues values)
    {
        var holder = UIBuilder.Panel(screen, "TournamentList", Palette.Night.WithAlpha(0.8f));
        var list = holder.SceneObject.AddComponent<UI_TournamentList>();
        list.canvasGroup = holder.SceneObject.AddComponent<CanvasGroup>();
        list.canvasGroup.Alpha = 0f;
        list.playerPlace = values.race.tournamentOrderIndex;
        list.openTournamentList = values.race.openTournamentList;

        var board = RaceUI.Panel(holder, "Board", Board, 50);
        board.RectTransform.AnchorCenter(new Vector2(980, 1560), new Vector2(0, 40));
        board.OutlineWidth = 14;
        board.OutlineColor = Color.FromHex("#8D5A2B");
        var title = RaceUI.Label(board, "Title", "TOURNAMENT RANKING", 70, Palette.Gold);
        title.RectTransform.StretchTop(100, 30, 40);
        RaceUI.Label(board, "Hint", "Beat the marked rivals to climb", 36, Chalk.WithAlpha(0.7f)).RectTransform.StretchTop(50, 126, 40);

        var rows = UIBuilder.Element(board, "Rows");
        rows.StretchToParent(40, 200, 40, 40);
        var layout = rows.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 12f;
        layout.ControlChildWidth = true;
        list.verticalLayoutGroup = rows;
        list.contentPanel = rows;
        list.tournamentPersonToSpawn = Row(values);
        // Left active: the list hides itself on its first update, as it does on every later one.
        return list;
    }

    private static Template Row(GameValues values) => new("TournamentPerson", (scene, parent) =>
    {
        var row = RaceUI.Panel(parent!.SceneObject.GetComponent<RectTransform>()!, "Person", Color.White.WithAlpha(0.07f), 26);
        row.RectTransform.SetSize(900, RowHeight);
        var person = row.SceneObject.AddComponent<UI_TournamentPerson>();
        person.background = row;
        person.playerPlace = values.race.tournamentOrderIndex;
        person.roadIndex = values.race.tournamentRoadIndex;

        person.placeText = RaceUI.Label(row, "Place", "#0", 44, Palette.Gold);
        person.placeText.RectTransform.Anchor(new Vector2(0f, 0.5f), new Vector2(150, 90), new Vector2(16, 0));
        person.nameText = RaceUI.Label(row, "Name", "", 40, Chalk);
        person.nameText.HorizontalAlignment = HorizontalAlignment.Left;
        person.nameText.RectTransform.StretchToParent(180, 0, 200, 0);
        person.fakeSpeedText = RaceUI.Label(row, "Speed", "0/kmh", 36, Palette.Sky);
        person.fakeSpeedText.RectTransform.Anchor(new Vector2(1f, 0.5f), new Vector2(180, 80), new Vector2(-20, 0));

        var target = RaceUI.Panel(row, "Target", Palette.Red.WithAlpha(0f), 26);
        target.OutlineWidth = 7;
        target.OutlineColor = Palette.Red;
        target.FillDirection = FillDirection.Horizontal;
        RaceUI.Icon(target, "Mark", UIIcon.Flag, Palette.Red, 52).RectTransform.Anchor(new Vector2(1f, 0f), new Vector2(52, 52), new Vector2(12, -18));
        target.SceneObject.SetActive(false);
        person.target = target;

        var scratches = UIBuilder.Element(row, "Scratch");
        person.scratchCanvasGroup = scratches.SceneObject.AddComponent<CanvasGroup>();
        person.scratchCanvasGroup.Alpha = 0f;
        var line = RaceUI.Panel(scratches, "Line", Chalk.WithAlpha(0.92f), 6);
        line.RectTransform.AnchorCenter(new Vector2(840, 14));
        line.Transform.LocalEulerAngles = new Vector3(0f, 0f, -2f);
        line.FillDirection = FillDirection.Horizontal;
        line.SceneObject.SetActive(false);
        person.scratch = line;
        var slider = UIBuilder.Element(scratches, "Slider");
        slider.AnchorCenter(new Vector2(60, 60));
        person.slider = slider.Transform;
        var chalk = RaceUI.Panel(slider, "Chalk", Chalk, 10);
        chalk.RectTransform.AnchorCenter(new Vector2(26, 60));
        chalk.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        chalk.SceneObject.SetActive(false);
        person.tebesir = chalk.Transform;
        return row.SceneObject;
    });
}
