using Orvik.Genericsystems;
using Overtake.Engine.UI;

namespace Orvik.Zelm.Helper;

/// <summary>Shows a money value in the game's money text (1.5K, 2M…).</summary>
public sealed class ZelmMoneyTextUpdater : ZelmListener
{
    public UIText? _text;
    public ZelmULONG? _moneyZelm;

    // The text is rebuilt only when the amount changes, so a busy money value costs no garbage per frame.
    private ulong _shown;
    private bool _hasShown;

    protected override void Start()
    {
        base.Start();
        ResolveMoney();
    }

    public override void OnValueChange()
    {
        ResolveMoney();
        base.OnValueChange();
        if (_text == null || _moneyZelm == null) return;
        var amount = _moneyZelm.Value;
        if (_hasShown && amount == _shown && _text.Text.Length > 0) return;
        _shown = amount;
        _hasShown = true;
        _text.Text = amount.ToMoneyString();
    }

    private void ResolveMoney()
    {
        if (ReferenceEquals(_moneyZelm, zelm)) return;
        if (zelm == null || zelm.GetType() != typeof(ZelmULONG)) return;
        _moneyZelm = (ZelmULONG)zelm;
    }
}
