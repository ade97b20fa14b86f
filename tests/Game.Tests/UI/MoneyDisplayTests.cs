/*
 * Checks that money texts match the purse even when it changed while they were hidden or before
 * they started. One test switches screens in a full game, the other runs a single display in a
 * bare scene.
 */
using Orvik.Zelm.Helper;
using Overtake.Engine;

namespace Overtake.Game.Tests.UI;

public class MoneyDisplayTests
{
    [Fact]
    public void Both_money_displays_show_money_earned_or_spent_while_their_screen_was_hidden()
    {
        using var game = new TestGame(devTools: true);
        game.RunPastLogo();
        game.PressKey(Key.W);
        game.Values.playerMoney.Value = 1234;
        game.PressKey(Key.Q);
        game.Values.playerMoney.Value = 5678;
        game.PressKey(Key.W);

        var displays = new List<ZelmMoneyTextUpdater>();
        // Inactive objects are included, since one of the displays sits on the screen that is
        // hidden now.
        for (int i = 0; i < game.Scene.RootCount; i++) game.Scene.GetRoot(i).GetComponentsInChildren(displays, includeInactive: true);
        // Guards the next check, which would pass on an empty list.
        Assert.True(displays.Count >= 2);
        Assert.All(displays, d => Assert.Equal(Orvik.Genericsystems.Extends.ToMoneyString(5678UL), d._text!.Text));
    }

    [Theory]
    [InlineData(ulong.MaxValue)]
    [InlineData(0UL)]
    [InlineData(1_500UL)]
    public void A_display_that_starts_while_money_holds_any_amount_shows_that_amount(ulong amount)
    {
        var scene = new Scene();
        // Sets the field, not the property, so the amount is in place before the display exists
        // and must be read at its start.
        var money = new Orvik.Zelm.ZelmULONG { Id = "Money", _value = amount };
        var text = scene.CreateObject("Amount").AddComponent<Overtake.Engine.UI.UIText>();
        text.Text = "placeholder";
        var display = text.SceneObject.AddComponent<ZelmMoneyTextUpdater>();
        display.zelm = money;
        display._text = text;

        scene.Frame(1f / 60f);

        Assert.Equal(Orvik.Genericsystems.Extends.ToMoneyString(amount), text.Text);
    }
}
