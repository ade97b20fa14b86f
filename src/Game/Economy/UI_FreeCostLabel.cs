using Orvik.Genericsystems;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>
/// The words of a watch-an-ad tab whose reward also empties the purse (the next route, the next car): "AD + $1.46K",
/// the money it takes. Rebuilt only when that amount changes, as money changes often.
/// </summary>
public sealed class UI_FreeCostLabel : Component
{
    public const string Prefix = "AD + ";

    public UIText? text;

    private ulong _shown = ulong.MaxValue;

    public static string TextOf(ulong money) => Prefix + money.ToPriceString();

    public void Show(ulong money)
    {
        if (money == _shown || text == null) return;
        _shown = money;
        text.Text = TextOf(money);
    }
}
