/*
 * Reads the live UI of a CardsGame: the income label must equal IncomeText fed with the roster's
 * own total, and the nitro handler is pressed and released by direct calls, with no pointer
 * involved.
 */
using Overtake.Game.Tests.Economy;

namespace Overtake.Game.Tests.IdleTrack;

/// <summary>The idle track's screen follows the track's roster, in the real game.</summary>
public class TrackScreenTests
{
    [Fact]
    public void The_income_pill_shows_the_rosters_income_per_second()
    {
        using var g = new CardsGame();
        g.AddRosterCars(1, 2, 3);
        g.Game.Run(1.1f);

        var text = UIMAJOR.instance!.clickerUIManager!.incomeTextUpdater!.moneyText!.Text;
        Assert.Equal(IncomeTextUpdater.IncomeText(g.Cars.TotalMoneyPerSecond()), text);
        // Without this check the test would also pass if the roster earned nothing and the label
        // showed zero income.
        Assert.NotEqual(IncomeTextUpdater.IncomeText(0f), text);
    }

    [Fact]
    public void Holding_the_nitro_lights_the_flame_of_the_players_car_and_letting_go_puts_it_out()
    {
        using var g = new CardsGame();
        var nitro = UIMAJOR.instance!.clickerUIManager!.SceneObject.GetComponentInChildren<ClickerNitroHandler>(includeInactive: true)!;
        var flame = g.Cars.CurrentMyCar!.nitroParticle!;
        nitro.RevealThis();

        nitro.OnPressed();
        Assert.True(flame.Emitting);
        nitro.OnReleased();
        Assert.False(flame.Emitting);
    }
}
