using Orvik.Zelm;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>The clicker's nitro bar: held, it doubles the boosted speed and drains; empty, it goes away.</summary>
public sealed class ClickerNitroHandler : Component
{
    private const float DrainPerSecond = 0.5f;

    public SceneObject? root;
    public UIImage? bar;
    public UIButton? button;
    public ZelmFLOAT? nitroSpeed;
    public ZelmEvent? enableNitroButton;
    /// <summary>The idle track's roster, whose player car shows the nitro's flame.</summary>
    public CarController? cars;
    public float maxValue = 1f;
    public float currentValue;
    public bool isTouching;

    private bool _connected;

    public void RevealThis()
    {
        root?.SetActive(true);
        // Subscribes once however often the bar is revealed; a second subscription would run each
        // press and release twice.
        if (!_connected && button != null)
        {
            button.OnPointerDown += OnPressed;
            button.OnPointerUp += OnReleased;
            _connected = true;
        }
        currentValue = maxValue;
        UpdateUI();
    }

    public void OnPressed()
    {
        isTouching = true;
        if (nitroSpeed != null) nitroSpeed.Value = 2f;
        cars?.CurrentMyCar?.nitroParticle?.Play();
    }

    public void OnReleased()
    {
        isTouching = false;
        if (nitroSpeed != null) nitroSpeed.Value = 1f;
        cars?.CurrentMyCar?.nitroParticle?.Stop();
    }

    // A hidden button never hears its release, so leaving the screen lets go of the nitro.
    protected override void OnDisable()
    {
        if (isTouching) OnReleased();
    }

    public void Fill()
    {
        currentValue = maxValue;
        UpdateUI();
    }

    public void HideThis()
    {
        isTouching = false;
        root?.SetActive(false);
        enableNitroButton?.InvokeEvent();
    }

    public void UpdateUI()
    {
        if (bar != null) bar.FillAmount = currentValue;
    }

    protected override void Update()
    {
        if (!isTouching) return;
        if (currentValue > 0f)
        {
            // From 1, about two seconds of holding empty it; the last step may land below 0, and
            // the next Update ends the boost.
            currentValue -= DrainPerSecond * Time.DeltaTime;
            UpdateUI();
        }
        else
        {
            // Must come before HideThis, which clears isTouching without resetting nitroSpeed:
            // OnDisable would then skip the release and the speed would stay at 2.
            OnReleased();
            HideThis();
        }
    }
}
