/*
 * Shows the player's race progress as a whole percent. Build takes the follower, lap manager and
 * lap count from the road and resets the display; Update then recomputes progress each frame, and
 * Show rewrites the text only when the percent changes.
 */
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>The player's progress through the race in percent, in both race modes.</summary>
public abstract class UI_RaceMatchProgress : Component
{
    public UIText? progressText;
    public double progress;
    public double currentMaxLap;
    public RaceSplineFollower? playerCar;
    public RaceLapManager? lapManager;

    /// <summary>
    /// Starts at -1, which Percent cannot return for progress of zero or more, so the first Show(0)
    /// does write its text.
    /// </summary>
    private int _shown = -1;

    protected void Build(RaceRoad? road)
    {
        progress = 0d;
        playerCar = road?.GetPlayerFollower();
        lapManager = road?.LapManager;
        currentMaxLap = lapManager?.requiredLaps ?? 0;
        Show(0);
    }

    protected override void Update()
    {
        var laps = lapManager;
        if (laps == null || laps.IsDestroyed) return;
        float max = (float)currentMaxLap;
        // Entry 0 supplies the laps: 1 lap plus 0.5 from the follower, out of 3, shows 50.
        float reached = (float)(playerCar?.GetPercent ?? 0d) + laps.teamsLaps[0];
        progress = Math.Clamp(reached, 0f, max);
        Show(Percent((float)progress, max));
    }

    /// <summary>Progress over the laps as a whole percent, halves rounded away from zero.</summary>
    public static int Percent(float progress, float maxLaps) =>
        maxLaps > 0f ? (int)MathF.Round(progress / maxLaps * 100f, MidpointRounding.AwayFromZero) : 0;

    private void Show(int percent)
    {
        if (percent == _shown || progressText == null) return;
        _shown = percent;
        progressText.Text = RaceTexts.Decimal(percent);
    }
}
