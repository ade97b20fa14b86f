using System.Collections;
using Orvik.Zelm;
using Overtake.Engine;

/// <summary>One row of the tournament's ranking list: a person's place, name and speed, scratched out when beaten.</summary>
public sealed class UI_TournamentPerson : RaceRankRow
{
    private static readonly WaitSeconds HalfSecond = new(0.5f);
    private static readonly WaitSeconds TargetDelay = new(1.5f);

    public ZelmINT? roadIndex;
    /// <summary>The list that built this row; a scratch that crosses onto the next page rebuilds it.</summary>
    public UI_TournamentList? list;

    public void BuildThis(string name, int place, string fakeSpeed, bool scratchAnim, int tournamentScratchDelayer) =>
        StartRoutine(Build(name, place, fakeSpeed, scratchAnim, tournamentScratchDelayer));

    private IEnumerator Build(string name, int place, string fakeSpeed, bool scratchAnim, int delayer)
    {
        ShowTexts(name, place, fakeSpeed);
        int own = CalculatePlace();

        if (list is { InTournament: true })
        {
            if (place > own)
            {
                if (scratchAnim)
                {
                    yield return new WaitSeconds(delayer * 0.5f);
                    ScratchThisWAnim();
                }
                else ScratchThis();
            }
            if (CanTargetThis(place))
            {
                if (scratchAnim) yield return new WaitSeconds(delayer * 0.5f + 1.5f);
                TargetThis();
            }
            yield break;
        }

        if (name == "Player")
        {
            MarkAsPlayer();
        }
        else if (place == own + 1)
        {
            if (scratchAnim)
            {
                yield return HalfSecond;
                ScratchThisWAnim();
            }
            else ScratchThis();
        }
        else if (place > own + 1)
        {
            ScratchThis();
        }
        else if (CanTargetThis(place))
        {
            if (scratchAnim) yield return TargetDelay;
            TargetThis();
        }
    }

    /// <summary>The player's place in the ranking: the table's size less the player's order index.</summary>
    public int CalculatePlace()
    {
        int size = list?.TableSize ?? 0;
        return size - (playerPlace?.Value ?? 0);
    }

    /// <summary>The rows of the next race's rivals: two below the player's place in the semi final, one in the final.</summary>
    public bool CanTargetThis(int place)
    {
        int own = CalculatePlace();
        int stage = roadIndex?.Value ?? 0;
        int w = stage == 0 ? 2 : stage == 1 ? 1 : 0;
        return own - w <= place && place <= own;
    }

    // A scratch that crosses onto the next page rebuilds the list.
    protected override void OnScratched()
    {
        int v = playerPlace?.Value ?? 0;
        if (v != 0 && v % UI_TournamentList.PageSize == 0) list?.UpdateList(false);
    }
}
