/*
 * Compares the speed texts of several displays with the values behind them, using ToSpeedString
 * for the expected form. The first test runs a real race in either mode and reads its meter before
 * and after taps; the second changes a car's parts without racing and compares three menus.
 */
using Orvik.Genericsystems;
using Overtake.Game.Design.Shell;
using Overtake.Game.Tests.Race.BlackList;

namespace Overtake.Game.Tests.Race;

/// <summary>Every speed the game shows reads in whole km/h, and the race's speedometer moves with the car.</summary>
public class RaceSpeedReadoutTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_race_speedometer_reads_the_garage_speed_and_rises_with_taps(bool duel)
    {
        using var g = new BlackListGame();
        UI_RaceSpeed meter;
        if (duel)
        {
            g.StartDuel();
            meter = g.UI.CarSpeedMeter!;
        }
        else
        {
            g.Race.StartRace();
            meter = g.Race.UI.carSpeedMeter!;
        }
        // Past the start ramp, untouched: the car drives at its base speed, which is the garage's.
        g.Run(2f);
        // Each mode keeps its car's speed in its own value: the duel in the black list's, the
        // tournament in the current car's.
        float garage = duel ? g.Values.blackList.carSpeed.Value : g.Values.currentSpeedOfMyCar.Value;
        Assert.Equal(garage.ToSpeedString(), meter.text!.Text);

        g.Race.TapRoad(8, every: 0.1f);

        Assert.True(meter.Kmh > garage * 1.2f, $"{meter.Kmh} km/h after taps, {garage} without");
        // The text is checked against the meter's own number, so it must have been redrawn after
        // the taps and not only at the start.
        Assert.Equal(meter.Kmh.ToSpeedString(), meter.text.Text);
    }

    [Fact]
    public void The_garage_my_cars_and_the_race_offer_name_the_same_top_speed_in_whole_km_h()
    {
        using var g = new RaceGame();
        var saves = GarageSaveLoad.SavesOf(0)!;
        saves.SetLevel(CardTypes.Engine, 2);
        saves.SetLevel(CardTypes.Glass, 1);
        // Has to follow the new levels, because the speed read on the next line is the one worked
        // out for the active car here.
        UpgradeRoot.instance!.InitCardsAndActiveCar();
        float speed = g.Values.currentSpeedOfMyCar.Value;
        string shown = speed.ToSpeedString();
        // Guards the test: if the upgrades changed nothing visible, displays stuck at 100 would
        // agree by accident.
        Assert.NotEqual(100f.ToSpeedString(), shown);

        var panels = g.Game.Scene.GetService<ShellPanels>()!;
        g.Values.carEncyclopediaEvent.InvokeEvent();
        var offer = UI3DHandler.instance!;
        offer.RevealBoth();

        Assert.Equal(shown, UIMAJOR.instance!.garageUIManager!.speedTextBarUpdater!.speedText!.Text);
        Assert.Equal("top " + shown, panels.carModels!.elements!.elements[0].priceText!.Text);
        Assert.Equal(shown, offer.myCarSpeedText!.Text);
    }
}
