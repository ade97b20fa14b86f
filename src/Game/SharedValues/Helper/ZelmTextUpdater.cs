using Overtake.Engine.UI;

namespace Orvik.Zelm.Helper;

/// <summary>Shows a shared value's text form in a text element.</summary>
public sealed class ZelmTextUpdater : ZelmListener
{
    public UIText? _text;

    public override void OnValueChange()
    {
        base.OnValueChange();
        if (_text != null) _text.Text = zelm?.ToString() ?? "";
    }
}
