using System.Globalization;
using Orvik.Zelm;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>A speed gauge's number, with one decimal at most, following its value.</summary>
public sealed class UISpeedGauge : Component
{
    public UIText? speedText;
    public ZelmFLOAT? upgradedSpeedFloat;

    public void UpdateSpeedText()
    {
        if (speedText != null) speedText.Text = string.Format(CultureInfo.InvariantCulture, "{0:0.#}", upgradedSpeedFloat?.Value ?? 0f);
    }
}
