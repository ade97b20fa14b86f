/*
 * Counts whole seconds in a routine and writes them as a clock. BuildThis zeroes the count and the
 * text, StartTimer runs the routine and StopTimer ends it; starting again without BuildThis
 * carries on from the old count.
 */
using System.Collections;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>The race clock of both race modes, whatever its name says: minutes and seconds since "GO!".</summary>
public sealed class UI_BlackListMatchTimer : Component
{
    private static readonly WaitSeconds OneSecond = new(1f);

    public UIText? timerText;
    public bool isStarted;
    public float timer;
    public float seconds;
    public float minutes;
    public Routine? timerCorRef;

    public void BuildThis()
    {
        timer = 0f;
        seconds = 0f;
        minutes = 0f;
        if (timerText != null) timerText.Text = "0:00";
    }

    public void StartTimer()
    {
        isStarted = true;
        // Ends a loop already running, as two would count each second twice.
        StopRoutine(timerCorRef);
        timerCorRef = StartRoutine(Tick());
    }

    public void StopTimer()
    {
        StopRoutine(timerCorRef);
        timerCorRef = null;
        isStarted = false;
    }

    public void RevealThis() => SceneObject.SetActive(true);

    public void HideThis() => SceneObject.SetActive(false);

    private IEnumerator Tick()
    {
        while (isStarted)
        {
            yield return OneSecond;
            timer += 1f;
            // A count of 125 gives 2 minutes and 5 seconds.
            minutes = MathF.Floor(timer / 60f);
            seconds = timer % 60f;
            if (timerText != null) timerText.Text = RaceTexts.Clock((int)timer);
        }
    }
}
