/*
 * Fills the duel header from the rival, the lap manager and the player's name. Build comes first:
 * it stores the lap manager and hooks UpdateLaps to its lapCounted callback, which then rewrites
 * both counters from teamsLaps. Awake deactivates the object, so the header stays hidden until
 * RevealThis.
 */
using Orvik.Genericsystems;
using Orvik.Zelm;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>The duel's header: the rival's full name, both cars' laps out of the duel's and the prize.</summary>
public sealed class UI_LapCounter : Component
{
    public UIText? playerLap;
    public UIText? opponentLap;
    public UIText? opponentName;
    public UIText? playerNameText;
    public ZelmSTRING? playerName;
    public UIText? prizeText;

    private BlackListLapManager? _laps;
    private Action? _update;

    protected override void Awake() => SceneObject.SetActive(false);

    /// <summary>Shows the duel against <paramref name="rival"/> from the start and follows the laps <paramref name="laps"/> counts.</summary>
    public void Build(BlackListPerson? rival, BlackListLapManager? laps)
    {
        _laps = laps;
        // Assignment replaces any callback lapCounted already held, and the cached delegate is
        // reused when Build runs again.
        if (laps != null) laps.lapCounted = _update ??= UpdateLaps;
        if (opponentName != null) opponentName.Text = rival?.GetFullName() ?? "";
        int required = RequiredLaps;
        if (playerLap != null) playerLap.Text = RaceTexts.Laps(0, required);
        if (opponentLap != null) opponentLap.Text = RaceTexts.Laps(0, required);
        if (prizeText != null) prizeText.Text = PrizeText(rival?.price ?? 0UL);
        UpdateName();
    }

    public static string PrizeText(ulong price) => "Prize = " + price.ToMoneyString();

    public void UpdateName()
    {
        if (playerNameText != null) playerNameText.Text = playerName?.Value ?? "";
    }

    public void UpdateLaps()
    {
        var laps = _laps?.teamsLaps;
        // Index 0 is the player and index 1 the opponent; with fewer than two entries both
        // counters keep their last text.
        if (laps == null || laps.Length < 2) return;
        int required = RequiredLaps;
        if (playerLap != null) playerLap.Text = RaceTexts.Laps(laps[0], required);
        if (opponentLap != null) opponentLap.Text = RaceTexts.Laps(laps[1], required);
    }

    /// <summary>
    /// Falls back to 0 without a lap manager, so Build still fills both counters.
    /// </summary>
    private int RequiredLaps => _laps?.requiredLaps ?? 0;

    public void RevealThis() => SceneObject.SetActive(true);

    public void HideThis() => SceneObject.SetActive(false);
}
