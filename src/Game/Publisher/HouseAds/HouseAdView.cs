using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.UI;

namespace Pellago;

/// <summary>The words and look of one house ad.</summary>
public sealed record HouseAdCopy(string Title, string Body, UIIcon Icon, Color Accent, string Tagline);

/// <summary>The pieces of one full-screen house ad as the designer laid them out.</summary>
public sealed class HouseAdFullscreenParts
{
    public SceneObject? root;
    public UIText? title;
    public UIText? body;
    public UIImage? emblem;
    public UIImage? icon;
    /// <summary>Seconds left before the ad can be closed (interstitial), or of the video (rewarded).</summary>
    public UIText? countdown;
    public SceneObject? countdownChip;
    public UIButton? closeButton;
    /// <summary>The rewarded video's progress bar and the line under it.</summary>
    public UIImage? progress;
    public UIText? status;
}

/// <summary>
/// The window's house ads: the banner strip, the full-screen interstitial with its countdown and close button,
/// the rewarded "video" with its progress bar (the reward only when watched to the end), and the audio-logo ad's
/// small logo. Timed by real time; while a full-screen ad is up the game beneath is paused, as an ad's own
/// screen would pause it: its scaled clock stands still (timers, routines and tweens on game time wait) and the
/// pointer reaches only the ad.
/// </summary>
public sealed class HouseAdView : Component, IHouseAdPresenter
{
    public const string RewardWaitingText = "Watch to the end for your reward";
    public const string RewardEarnedText = "Reward earned!";
    public const string ClosedEarlyText = "Closing now gives no reward";

    /// <summary>Opens a full-screen ad above every pop-up of the game; none shows it in place.</summary>
    public Action<SceneObject>? openPanel;
    /// <summary>Closes what <see cref="openPanel"/> opened.</summary>
    public Action<SceneObject>? closePanel;
    public HouseAdFullscreenParts interstitial = new();
    public HouseAdFullscreenParts rewarded = new();
    public SceneObject? bannerRoot;
    public UIText? bannerTitle;
    public UIText? bannerBody;
    public UIImage? bannerIcon;
    public float bannerHeight = 150f;
    public SceneObject? audioLogo;
    public RectTransform? audioLogoRect;
    /// <summary>Told the canvas units the banner covers at the top and at the bottom, so the game's screens make room.</summary>
    public Action<float, float>? bannerInsetChanged;
    /// <summary>What each feature's ad says; the designer's copy.</summary>
    public Func<HouseAdFeature, HouseAdCopy>? copy;

    private HouseAdSession? _session;
    private HouseAdFullscreenParts? _parts;
    private double _openedAt;
    private float _savedTimeScale = 1f;
    private bool _pausedGame;
    private int _shownSeconds = -1;
    private bool _closeShown;
    private double _audioLogoUntil = -1;
    private Action? _close;
    private bool _bannerWanted;

    public HouseAdSession? Session => _session;

    /// <summary>The game beneath is paused by a full-screen ad.</summary>
    public bool PausesGame => _pausedGame;

    public bool BannerVisible => bannerRoot is { ActiveInHierarchy: true };
    public bool AudioLogoVisible => audioLogo is { ActiveSelf: true };

    protected override void Awake()
    {
        _close = CloseSession;
        if (interstitial.closeButton != null) interstitial.closeButton.OnClick += _close;
        if (rewarded.closeButton != null) rewarded.closeButton.OnClick += _close;
        interstitial.root?.SetActive(false);
        rewarded.root?.SetActive(false);
        bannerRoot?.SetActive(false);
        audioLogo?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // A scene left with an ad up closes it, so the network never waits on a view that is gone.
        var session = _session;
        _session = null;
        ResumeGame();
        session?.Closed();
        SetInsets(0f, 0f);
    }

    private double Now => Time.RealtimeSinceStartup;

    // ---- full-screen ads

    public bool ShowFullscreen(HouseAdSession session)
    {
        if (_session != null || IsDestroyed) return false;
        var parts = session.Kind == HouseAdKind.Interstitial ? interstitial : rewarded;
        if (parts.root == null) return false;
        _session = session;
        _parts = parts;
        _openedAt = Now;
        _shownSeconds = -1;
        _closeShown = false;
        Fill(parts, session.Feature);
        parts.closeButton?.SceneObject.SetActive(session.Kind == HouseAdKind.Rewarded);
        parts.countdownChip?.SetActive(true);
        if (parts.progress != null) parts.progress.FillAmount = 0f;
        if (parts.status != null) parts.status.Text = RewardWaitingText;
        if (openPanel != null) openPanel(parts.root);
        else
        {
            parts.root.Transform.SetAsLastSibling();
            parts.root.SetActive(true);
        }
        // The banner is its own strip above the game; a full-screen ad covers it.
        bannerRoot?.SetActive(false);
        PauseGame();
        session.Displayed();
        Tick();
        return true;
    }

    private void Fill(HouseAdFullscreenParts parts, HouseAdFeature feature)
    {
        var words = copy?.Invoke(feature);
        if (words == null) return;
        if (parts.title != null) parts.title.Text = words.Title;
        if (parts.body != null) parts.body.Text = words.Body;
        if (parts.icon != null) parts.icon.Icon = words.Icon;
        if (parts.emblem != null) parts.emblem.Color = words.Accent;
    }

    /// <summary>The close button: the ad ends; a rewarded video closed before its end grants nothing.</summary>
    public void CloseSession()
    {
        var session = _session;
        if (session == null) return;
        if (session.Kind == HouseAdKind.Interstitial && !_closeShown) return;
        _session = null;
        var root = _parts?.root;
        _parts = null;
        if (root != null)
        {
            closePanel?.Invoke(root);
            if (!root.IsDestroyed) root.SetActive(false);
        }
        if (_bannerWanted) bannerRoot?.SetActive(true);
        ResumeGame();
        session.Closed();
    }

    private void PauseGame()
    {
        if (_pausedGame) return;
        _savedTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        _pausedGame = true;
    }

    private void ResumeGame()
    {
        if (!_pausedGame) return;
        _pausedGame = false;
        Time.TimeScale = _savedTimeScale;
    }

    protected override void Update()
    {
        Tick();
        if (_audioLogoUntil >= 0 && Now >= _audioLogoUntil) HideAudioLogo();
    }

    private void Tick()
    {
        var session = _session;
        var parts = _parts;
        if (session == null || parts == null) return;
        float elapsed = (float)(Now - _openedAt);
        if (session.Kind == HouseAdKind.Interstitial)
        {
            float left = session.SkipAfterSeconds - elapsed;
            if (left > 0f)
            {
                ShowSeconds(parts, (int)MathF.Ceiling(left));
                return;
            }
            if (_closeShown) return;
            _closeShown = true;
            parts.countdownChip?.SetActive(false);
            parts.closeButton?.SceneObject.SetActive(true);
            return;
        }

        float length = session.LengthSeconds;
        float share = length <= 0f ? 1f : Math.Clamp(elapsed / length, 0f, 1f);
        if (parts.progress != null) parts.progress.FillAmount = share;
        if (share < 1f)
        {
            ShowSeconds(parts, (int)MathF.Ceiling(length - elapsed));
            return;
        }
        if (session.IsCompleted) return;
        parts.countdownChip?.SetActive(false);
        if (parts.status != null) parts.status.Text = RewardEarnedText;
        session.Completed();
    }

    // The countdown text changes once a second, so it is rebuilt only then.
    private void ShowSeconds(HouseAdFullscreenParts parts, int seconds)
    {
        if (seconds == _shownSeconds || parts.countdown == null) return;
        _shownSeconds = seconds;
        parts.countdown.Text = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    // ---- banner

    public void ShowBanner(BannerPosition position, HouseAdFeature feature)
    {
        if (bannerRoot == null) return;
        var words = copy?.Invoke(feature);
        if (words != null)
        {
            if (bannerTitle != null) bannerTitle.Text = words.Title;
            if (bannerBody != null) bannerBody.Text = words.Tagline;
            if (bannerIcon != null) bannerIcon.Icon = words.Icon;
        }
        var rect = bannerRoot.GetComponent<RectTransform>();
        if (position == BannerPosition.TopCenter)
        {
            rect?.StretchTop(bannerHeight);
            SetInsets(bannerHeight, 0f);
        }
        else
        {
            rect?.StretchBottom(bannerHeight);
            SetInsets(0f, bannerHeight);
        }
        _bannerWanted = true;
        bannerRoot.SetActive(_session == null);
    }

    public void HideBanner()
    {
        _bannerWanted = false;
        bannerRoot?.SetActive(false);
        SetInsets(0f, 0f);
    }

    private void SetInsets(float top, float bottom) => bannerInsetChanged?.Invoke(top, bottom);

    // ---- audio logo

    public void ShowAudioLogo(HouseAudioLogoUnit unit, float seconds)
    {
        if (audioLogo == null || audioLogoRect == null) return;
        if (unit.LinkedRect != null && !unit.LinkedRect.IsDestroyed)
        {
            var linked = unit.LinkedRect.WorldRect;
            audioLogoRect.Anchor(Vector2.Zero, linked.Size, new Vector2(linked.X, linked.Y));
        }
        else
        {
            var (anchor, pivot) = Corner(unit.Anchor);
            var size = new Vector2(unit.Size, unit.Size);
            var offset = new Vector2(unit.Offset.x * (anchor.X > 0.5f ? -1 : anchor.X < 0.5f ? 1 : 0), unit.Offset.y * (anchor.Y > 0.5f ? -1 : 1));
            audioLogoRect.Anchor(pivot, size, offset);
        }
        audioLogo.Transform.SetAsLastSibling();
        audioLogo.SetActive(true);
        _audioLogoUntil = Now + seconds;
    }

    public void HideAudioLogo()
    {
        _audioLogoUntil = -1;
        audioLogo?.SetActive(false);
    }

    private static (Vector2 anchor, Vector2 pivot) Corner(AudioLogoAnchor anchor)
    {
        var point = anchor switch
        {
            AudioLogoAnchor.TopLeft => new Vector2(0f, 0f),
            AudioLogoAnchor.TopCenter => new Vector2(0.5f, 0f),
            AudioLogoAnchor.TopRight => new Vector2(1f, 0f),
            AudioLogoAnchor.BottomLeft => new Vector2(0f, 1f),
            AudioLogoAnchor.BottomCenter => new Vector2(0.5f, 1f),
            _ => new Vector2(1f, 1f),
        };
        return (point, point);
    }
}
