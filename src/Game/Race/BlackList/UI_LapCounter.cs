/*
 * Fills the duel header from the current rival and the running road, and starts out hidden because
 * Awake switches its object off until RevealThis. Build sets the rival's name and prize and puts
 * both laps at 0; UpdateLaps later copies the road's counts in, whenever it is called. Text slots
 * that are not set are skipped.
 */
using Orvik.Genericsystems;
using Orvik.Zelm;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>The duel's header: the rival's full name, both cars' laps and the prize.</summary>
public sealed class UI_LapCounter : Component
{
    public UIText? playerLap;
    public UIText? opponentLap;
    public UIText? opponentName;
    public UIText? playerNameText;
    public ZelmSTRING? playerName;
    public UIText? prizeText;

    protected override void Awake() => SceneObject.SetActive(false);

    public void Build()
    {
        var rival = BlackListMatchHandler.Current?.currentOpponent;
        if (opponentName != null) opponentName.Text = rival?.GetFullName() ?? "";
        if (playerLap != null) playerLap.Text = "0";
        if (opponentLap != null) opponentLap.Text = "0";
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
        // Index 0 is the player's count and index 1 the rival's; with no road, or fewer than two
        // counts, the texts keep what they last showed.
        var laps = BlackListManager.Current?.RoadManager?.currentRoad?.GetLapCounts();
        if (laps == null || laps.Length < 2) return;
        if (playerLap != null) playerLap.Text = RaceTexts.Decimal(laps[0]);
        if (opponentLap != null) opponentLap.Text = RaceTexts.Decimal(laps[1]);
    }

    public void RevealThis() => SceneObject.SetActive(true);

    public void HideThis() => SceneObject.SetActive(false);
}
