namespace Pellago;

/// <summary>
/// One full-screen house ad on screen. The window's ad view plays it and reports back: displayed, watched to the
/// end (rewarded only), closed. Each report counts once.
/// </summary>
public sealed class HouseAdSession
{
    private readonly HouseAdNetwork _network;
    private bool _displayed, _completed, _closed;

    internal HouseAdSession(HouseAdNetwork network, string adUnitId, HouseAdKind kind, HouseAdFeature feature,
        float skipAfterSeconds, float lengthSeconds)
    {
        _network = network;
        AdUnitId = adUnitId;
        Kind = kind;
        Feature = feature;
        SkipAfterSeconds = skipAfterSeconds;
        LengthSeconds = lengthSeconds;
    }

    public string AdUnitId { get; }
    public HouseAdKind Kind { get; }
    public HouseAdFeature Feature { get; }

    /// <summary>Seconds before the close button of an interstitial appears.</summary>
    public float SkipAfterSeconds { get; }

    /// <summary>Seconds a rewarded video runs before the reward is earned.</summary>
    public float LengthSeconds { get; }

    public bool IsCompleted => _completed;
    public bool IsClosed => _closed;

    public void Displayed()
    {
        if (_displayed || _closed) return;
        _displayed = true;
        _network.SessionDisplayed(this);
    }

    /// <summary>The rewarded video played to its end: the reward is earned now.</summary>
    public void Completed()
    {
        if (_completed || _closed || Kind != HouseAdKind.Rewarded) return;
        _completed = true;
        _network.SessionCompleted(this);
    }

    public void Closed()
    {
        if (_closed) return;
        _closed = true;
        _network.SessionClosed(this);
    }
}

/// <summary>What draws house ads: the window's ad view on the overlay layer.</summary>
public interface IHouseAdPresenter
{
    /// <summary>Shows a full-screen ad; false when it cannot be shown now.</summary>
    bool ShowFullscreen(HouseAdSession session);

    void ShowBanner(BannerPosition position, HouseAdFeature feature);
    void HideBanner();

    /// <summary>The audio-logo ad's small logo, for <paramref name="seconds"/> of real time.</summary>
    void ShowAudioLogo(HouseAudioLogoUnit unit, float seconds);
    void HideAudioLogo();
}
