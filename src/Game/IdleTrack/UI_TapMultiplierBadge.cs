using System.Globalization;
using System.Numerics;
using Orvik.Zelm;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>The tap multiplier's badge ("x2") over the track while a tap's multiplier is up; it pops in when it appears.</summary>
public sealed class UI_TapMultiplierBadge : Component
{
    public ZelmFLOAT? tapMultiplier;
    public SceneObject? badge;
    public UIText? valueText;

    // Follows the value from its creation on, so a multiplier that ends while another mode shows is not shown on return.
    private OnVZelmChangeDelegate? _handler;
    private float _written = float.NaN;

    protected override void Awake()
    {
        if (tapMultiplier == null) return;
        _handler = Refresh;
        tapMultiplier.AddEvent(_handler);
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (tapMultiplier != null && _handler != null) tapMultiplier.RemoveEvent(_handler);
    }

    public bool IsShown => badge != null && badge.ActiveSelf;

    private void Refresh()
    {
        float value = tapMultiplier!.Value;
        bool show = value > 1f;
        if (show && value != _written && valueText != null)
        {
            _written = value;
            valueText.Text = "x" + value.ToString("0.#", CultureInfo.InvariantCulture);
        }
        if (badge == null || show == badge.ActiveSelf) return;
        badge.SetActive(show);
        if (!show || !badge.ActiveInHierarchy) return;
        badge.Transform.KillTweens();
        badge.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        badge.Transform.TweenScale(new Vector3(1f, 1f, 1f), 0.18f).SetEase(Ease.BackOut);
    }
}
