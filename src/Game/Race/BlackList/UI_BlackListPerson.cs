using System.Collections;
using Overtake.Engine;

/// <summary>One rival's row on the list: rank, name and shown speed; beaten rivals are scratched out, the current one is marked.</summary>
public sealed class UI_BlackListPerson : RaceRankRow
{
    private static readonly WaitSeconds ScratchDelay = new(0.5f);
    private static readonly WaitSeconds TargetDelay = new(1.5f);

    /// <summary>What the row shows for the player's place: scratched, marked as the current rival, or plain.</summary>
    public enum RowState
    {
        Plain,
        Current,
        BeatenLast,
        BeatenEarlier,
    }

    public static RowState StateOf(int place, int playerPlace) =>
        place == playerPlace ? RowState.Current
        : place == playerPlace + 1 ? RowState.BeatenLast
        : place > playerPlace + 1 ? RowState.BeatenEarlier
        : RowState.Plain;

    public RowState State { get; private set; }

    public void BuildThis(string name, int place, string fakeSpeed, bool isInBlackList) => BuildThis(name, place, place, fakeSpeed, "", isInBlackList);

    /// <summary>
    /// A row for the person of rank <paramref name="place"/> in the league's table, read as <paramref name="shownPlace"/>:
    /// the player's own row stands among the rivals, so those below it read one rank lower.
    /// </summary>
    public void BuildThis(string name, int place, int shownPlace, string fakeSpeed, string prize, bool isInBlackList) =>
        StartRoutine(Building(name, place, shownPlace, fakeSpeed, prize, isInBlackList));

    private IEnumerator Building(string name, int place, int shownPlace, string fakeSpeed, string prize, bool isInBlackList)
    {
        ShowTexts(name, shownPlace, fakeSpeed);
        ShowPrize(prize);
        if (SceneObject.Name == UI_BlackListList.PlayerRowName)
        {
            MarkAsPlayer();
            yield break;
        }
        State = StateOf(place, playerPlace?.Value ?? 0);
        switch (State)
        {
            case RowState.BeatenLast:
                if (isInBlackList)
                {
                    yield return ScratchDelay;
                    ScratchThisWAnim();
                }
                else
                {
                    ScratchThis();
                }
                break;
            case RowState.BeatenEarlier:
                ScratchThis();
                break;
            case RowState.Current:
                if (isInBlackList) yield return TargetDelay;
                TargetThis();
                break;
        }
    }
}
