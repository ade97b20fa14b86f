using System.Collections;
using System.Globalization;
using Orvik.Genericsystems;
using Orvik.Zelm;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>Shows the roster's income per second; the income icon flashes green on every touch.</summary>
public sealed class IncomeTextUpdater : Component
{
    private static readonly Color FlashColor = new(0.6f, 1f, 0.51f, 1f);
    private const float FlashSeconds = 2f;

    public UIText? moneyText;
    public UIImage? incomeImage;
    public Routine? colorCor;
    public float timer;
    public ZelmULONG? money;
    /// <summary>The idle track's roster, whose income is shown.</summary>
    public CarController? cars;

    /// <summary>
    /// NaN equals nothing, so the first refresh writes the label even when the income is 0.
    /// </summary>
    private float _shown = float.NaN;

    public void Init() => Refresh();

    /// <summary>
    /// From 1000 up the fraction is cut before formatting: 1500.9 is passed on as 1500.
    /// </summary>
    public static string IncomeText(float x) =>
        x < 1000f
            ? string.Format(CultureInfo.CurrentCulture, "{0:0.0}/sec", x)
            : ((ulong)x).ToMoneyString() + "/sec";

    protected override void Update()
    {
        timer += Time.DeltaTime;
        if (timer > 1f) Refresh();
        if (Input.PointerDown && incomeImage != null)
        {
            // Two flashes running together would both write the icon's colour.
            StopRoutine(colorCor);
            colorCor = StartRoutine(Flash());
        }
    }

    // The text is rebuilt only when the figure changes, so the steady frame makes no garbage.
    private void Refresh()
    {
        float value = cars?.TotalMoneyPerSecond() ?? 0f;
        if (value == _shown || moneyText == null) return;
        _shown = value;
        moneyText.Text = IncomeText(value);
    }

    private IEnumerator Flash()
    {
        float passed = 0f;
        while (passed < FlashSeconds)
        {
            incomeImage!.Color = Color.LerpUnclamped(FlashColor, Color.White, passed / FlashSeconds);
            yield return null;
            passed += Time.DeltaTime;
        }
        // The loop's last blend falls short of 1, so pure white is set here.
        incomeImage!.Color = Color.White;
    }
}
