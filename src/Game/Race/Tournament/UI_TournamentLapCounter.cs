using Orvik.Genericsystems;
using Orvik.Zelm;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>The tournament race's header: the stage's title and the prizes of first and second place.</summary>
public sealed class UI_TournamentLapCounter : Component
{
    public UIText? prizeText;
    public UIText? secondPrizeText;
    public SceneObject? secondPrizeObject;
    public SceneObject? final;
    public SceneObject? semiFinal;
    public SceneObject? quarterFinal;
    public SceneObject? tutorial;
    public ZelmINT? roadIndex;
    /// <summary>Knows the stage's prize.</summary>
    public TournamentCarHandler? carHandler;
    /// <summary>Builds the road of each race.</summary>
    public TournamentRoadHandler? roadHandler;
    /// <summary>The idle track's tutorial is done; while it is not, the header names the tutorial race.</summary>
    public ZelmBOOL? clickerTut;

    public void Build()
    {
        BuildTournamentName();
        ulong price = carHandler?.CurrentPrize() ?? 0UL;
        if (prizeText != null) prizeText.Text = price.ToPriceString();
        int racers = roadHandler?.activeRoad?.RacerCount ?? 0;
        if (racers == 2)
        {
            secondPrizeObject?.SetActive(false);
            return;
        }
        secondPrizeObject?.SetActive(true);
        if (secondPrizeText != null) secondPrizeText.Text = (price / 2UL).ToPriceString();
    }

    public void BuildTournamentName()
    {
        if (!(clickerTut?.Value ?? true))
        {
            tutorial?.SetActive(true);
            quarterFinal?.SetActive(false);
            semiFinal?.SetActive(false);
            final?.SetActive(false);
            return;
        }
        tutorial?.SetActive(false);
        int stage = roadIndex?.Value ?? 0;
        if (stage is < 0 or > 2) return;
        quarterFinal?.SetActive(stage == 0);
        semiFinal?.SetActive(stage == 1);
        final?.SetActive(stage == 2);
    }

    public void RevealThis() => SceneObject.SetActive(true);

    public void HideThis() => SceneObject.SetActive(false);
}
