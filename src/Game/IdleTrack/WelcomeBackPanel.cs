using System.Globalization;
using System.Numerics;
using Orvik.Genericsystems;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>
/// The "welcome back" pop-up: how long the player was away, what the cars earned, collect or double it. The x2
/// offer stands in the card above COLLECT while a video is ready; the card grows upwards to hold it, so COLLECT
/// never moves under the player's finger.
/// </summary>
public sealed class WelcomeBackPanel : Component
{
    public SceneObject? panel;
    /// <summary>The card that pops in.</summary>
    public Transform? card;
    public UIText? awayText;
    public UIText? amountText;
    public UIText? doubleText;
    /// <summary>The x2 offer's face: shown while a video is ready.</summary>
    public SceneObject? doubleOffer;
    /// <summary>How much taller the card stands while the x2 offer shows.</summary>
    public float offerRoom;

    private RectTransform? _cardRect;
    private Vector2 _cardSize, _cardOffset;
    private bool _roomMade;

    public bool IsShown => panel != null && panel.ActiveSelf;

    protected override void Awake()
    {
        _cardRect = card?.SceneObject.GetComponent<RectTransform>();
        if (_cardRect == null) return;
        _cardSize = _cardRect.SizeDelta;
        _cardOffset = _cardRect.AnchoredPosition;
    }

    // The offer comes and goes with the videos: a few seconds after the panel opened, or gone once one is watched.
    protected override void LateUpdate()
    {
        if (IsShown && Offered != _roomMade) MakeRoom(Offered);
    }

    private bool Offered => doubleOffer is { ActiveSelf: true };

    private void MakeRoom(bool offered)
    {
        _roomMade = offered;
        if (_cardRect == null) return;
        float room = offered ? offerRoom : 0f;
        _cardRect.SizeDelta = _cardSize + new Vector2(0f, room);
        // Grown upwards (canvas y grows down): the bottom edge and COLLECT stay where they were.
        _cardRect.AnchoredPosition = _cardOffset - new Vector2(0f, room * 0.5f);
    }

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
        MakeRoom(Offered);
        Scene.GetService<OverlayLayer>()?.Open(panel, dim: true, layer: OverlayLayers.Reveals);
        if (Scene.GetService<OverlayLayer>() == null) panel.SetActive(true);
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
        if (Scene.GetService<OverlayLayer>() is not { } overlay || !overlay.Close(panel)) panel.SetActive(false);
    }
}
