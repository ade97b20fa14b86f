/*
 * Lays out the tournament's ranking screen: a dark panel fading through a canvas group, the shared
 * chalkboard on it and a column for the rows. No row is made here: Build gives the list component
 * a template and the column, and each row spawned from the template gets its race values in Row's
 * callback.
 */
using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.UI;

namespace Overtake.Game.Design.Race;

/// <summary>The tournament's ranking list: a chalkboard page of ten persons with their places, names and speeds.</summary>
public static class TournamentRankingList
{
    public const float RowHeight = 118f;
    private static readonly Color Board = Color.FromHex("#173A2E");

    public static UI_TournamentList Build(RectTransform screen, GameValues values)
    {
        var holder = UIBuilder.Panel(screen, "TournamentList", Palette.Night.WithAlpha(0.8f));
        var list = holder.SceneObject.AddComponent<UI_TournamentList>();
        list.canvasGroup = holder.SceneObject.AddComponent<CanvasGroup>();
        list.canvasGroup.Alpha = 0f;
        list.playerPlace = values.race.tournamentOrderIndex;
        list.openTournamentList = values.race.openTournamentList;
        list.currentGameState = values.currentGameState;
        list.goToClicker = values.goToClicker;

        var board = RankListLook.Board(holder, new Vector2(980, 1560), Board, Color.FromHex("#8D5A2B"), "TOURNAMENT RANKING", Palette.Gold, 70);
        RaceUI.Label(board, "Hint", "Beat the marked rivals to climb", 36, RankListLook.Chalk.WithAlpha(0.7f)).RectTransform.StretchTop(50, 126, 40);
        // Of the board's 1560, 200 above and 40 below leave 1320. Ten rows of 118 with nine gaps
        // of 12 take 1288, so a taller row or wider gap soon overflows.
        var rows = RankListLook.Rows(board, 200, 40, 12f);
        list.verticalLayoutGroup = rows;
        list.contentPanel = rows;
        list.tournamentPersonToSpawn = Row(values);
        // Left active: the list hides itself on its first update, as it does on every later one.
        return list;
    }

    private static Template Row(GameValues values) =>
        RankListLook.Row<UI_TournamentPerson>("TournamentPerson", RowHeight, Palette.Gold, RankListLook.Chalk.WithAlpha(0.92f), -2f, person =>
        {
            // The row holds the shared value objects, not numbers read at spawn, so it sees later
            // changes.
            person.playerPlace = values.race.tournamentOrderIndex;
            person.roadIndex = values.race.tournamentRoadIndex;
        });
}
