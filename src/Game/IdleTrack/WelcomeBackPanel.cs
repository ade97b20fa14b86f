using System.Globalization;
using System.Numerics;
using Orvik.Genericsystems;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>The "welcome back" pop-up: how long the player was away, what the cars earned, collect or double it.</summary>
public sealed class WelcomeBackPanel : Component
{
    public SceneObject? panel;
    /// <summary>The card that pops in.</summary>
    public Transform? card;
    public UIText? awayText;
    public UIText? amountText;
    public UIText? doubleText;

    public bool IsShown => panel != null && panel.ActiveSelf;

    public static string AwayTime(long seconds)
    {
        long minutes = Math.Max(1, seconds / 60);
        if (minutes < 60) return string.Format(CultureInfo.InvariantCulture, "You were away for {0} min", minutes);
        return string.Format(CultureInfo.InvariantCulture, "You were away for {0} h {1:00} min", minutes / 60, minutes % 60);
    }

    public void Show(ulong amount, long awaySeconds)
    {
        if (panel == null) return;
        if (awayText != null) awayText.Text = AwayTime(awaySeconds);
        if (amountText != null) amountText.Text = amount.ToPriceString();
        if (doubleText != null) doubleText.Text = "x2  " + (amount > ulong.MaxValue / 2 ? ulong.MaxValue : amount * 2).ToPriceString();
        OverlayLayer.instance?.Open(panel, dim: true, layer: OverlayLayers.Reveals);
        if (OverlayLayer.instance == null) panel.SetActive(true);
        if (card == null) return;
        card.KillTweens();
        card.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        card.TweenScale(Vector3.One, 0.35f).SetEase(Ease.BackOut);
    }

    /// <summary>Taken down without paying (the game left the idle track).</summary>
    public void Hide() => Close();

    public void Close()
    {
        if (panel == null) return;
        card?.KillTweens();
        if (OverlayLayer.instance == null || !OverlayLayer.instance.Close(panel)) panel.SetActive(false);
    }
}
