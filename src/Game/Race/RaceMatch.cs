using System.Collections;
using Halcyr;
using Orvik.Zelm;
using Overtake.Engine;

/// <summary>
/// What a race of either mode (the tournament, the BlackList duel) shares: whether it runs, its result, the moments
/// it raises (finish, win, lose, the money display hidden for the race and shown after it), its opening routine, and
/// how a result is recorded and a closing mode stops it. Each mode's match adds its own opening and finish.
/// </summary>
public abstract class RaceMatch : Component, IRaceMatch
{
    public const string WonEvent = "Blacklist_Race_Won";
    public const string LostEvent = "Blacklist_Race_Lost";

    public bool isWon;
    public bool isMatchStarted;
    public bool matchInProgress { get; set; }
    public ZelmEvent? finishEvent;
    public ZelmEvent? winEvent;
    public ZelmEvent? loseEvent;
    public ZelmEvent? revealMoney;
    public ZelmEvent? hideMoney;
    public Routine? startMatchCoroutine;
    /// <summary>The race intro cinematics: the sweep and the shoulder view.</summary>
    public BlackListTimeLineManager? timelines;

    public abstract void StartMatch(bool skipCameraMove);

    /// <summary>Runs the race's opening, in place of one still under way.</summary>
    protected void RunOpening(IEnumerator opening)
    {
        StopRoutine(startMatchCoroutine);
        startMatchCoroutine = StartRoutine(opening);
    }

    public void WinMatch() => winEvent?.InvokeEvent();

    public void LoseMatch() => loseEvent?.InvokeEvent();

    /// <summary>Keeps the result and reports it to analytics.</summary>
    protected void RecordResult(bool won)
    {
        isWon = won;
        HalcyrDataHandler.SendEvent(won ? WonEvent : LostEvent);
    }

    /// <summary>The mode closes: whatever was under way stops.</summary>
    public void Stop()
    {
        StopRoutine(startMatchCoroutine);
        startMatchCoroutine = null;
        isMatchStarted = false;
        matchInProgress = false;
    }
}
