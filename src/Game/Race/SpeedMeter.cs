using System.Globalization;
using Orvik.Zelm;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>A speed in km/h with one decimal at most, following its value.</summary>
public sealed class SpeedMeter : Component
{
    public UIText? text;
    public ZelmFLOAT? speed;
    public float temp;

    public void UpdateSpeedText()
    {
        temp = speed?.Value ?? 0f;
        if (text != null) text.Text = string.Format(CultureInfo.InvariantCulture, "{0:0.#} km/h", temp);
    }
}
