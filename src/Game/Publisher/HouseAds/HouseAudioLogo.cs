/*
 * Runs pretend audio ads on scheduler timers. The partner object holds the fill setting, the
 * scheduler and the presenter, and the units it creates read them from there. A unit cycles by
 * itself: a timed load makes an ad available, Show spends it and starts a timed play, and Finished
 * hides the logo and books the next load. Consent and pause calls are only recorded.
 */
using Overtake.Engine.UI;

namespace Pellago;

/// <summary>
/// The stand-in audio-logo partner: its ad is a jingle announced by a small logo in a screen corner (there is no
/// sound), available a moment after start and after each play, as the fill setting allows.
/// </summary>
public sealed class HouseAudioLogo : IAudioLogoSdk
{
    public const string Name = "HouseAudio";
    public const float StartSeconds = 0.5f;
    public const float LoadSeconds = 2f;
    public const float PlaySeconds = 4f;
    /// <summary>What one play earns per thousand plays, in dollars.</summary>
    public const double RevenuePerThousand = 2.5;

    private readonly IAdScheduler _scheduler;
    private bool _initialized, _initializing;

    public HouseAudioLogo(AdFill fill, IAdScheduler scheduler)
    {
        Fill = fill;
        _scheduler = scheduler;
    }

    public AdFill Fill { get; }
    public IHouseAdPresenter? Presenter { get; set; }
    public string PlatformName => Name;
    public bool IsInitialized => _initialized;

    public (bool consent, string consentString)? GdprConsent { get; private set; }
    public (bool doNotSell, string privacyString)? DoNotSell { get; private set; }
    public bool? ChildDirected { get; private set; }
    public readonly List<bool> Pauses = new();

    public event Action? OnInitializationFinished;
    public event Action<int, string>? OnInitializationFailed;

    internal IAdScheduler Scheduler => _scheduler;
    /// <summary>
    /// With instant fill the wait becomes 0, yet the work is still handed to the scheduler.
    /// </summary>
    internal float Delay(float normal) => Fill == AdFill.Instant ? 0f : normal;

    public void Initialize(string apiKey, string storeId)
    {
        if (_initialized || _initializing) return;
        // An empty key is reported through the queue, so the handler does not run inside this
        // call. Neither flag is set, so a later call with a key can still start the partner.
        if (string.IsNullOrEmpty(apiKey))
        {
            _scheduler.Enqueue(() => OnInitializationFailed?.Invoke(401, "No API key"));
            return;
        }
        _initializing = true;
        _scheduler.After(Delay(StartSeconds), () =>
        {
            _initialized = true;
            _initializing = false;
            OnInitializationFinished?.Invoke();
        });
    }

    public IAudioLogoUnit CreateAudioLogoUnit() => new HouseAudioLogoUnit(this);

    public void SetGdprConsent(bool consent, string consentString) => GdprConsent = (consent, consentString);
    public void SetDoNotSell(bool doNotSell, string privacyString) => DoNotSell = (doNotSell, privacyString);
    public void SetChildDirected(bool childDirected) => ChildDirected = childDirected;
    public void OnApplicationPause(bool paused) => Pauses.Add(paused);
}

/// <summary>One audio-logo unit of the stand-in partner.</summary>
public sealed class HouseAudioLogoUnit : IAudioLogoUnit
{
    private readonly HouseAudioLogo _partner;
    private int _loads;
    private bool _available, _playing, _disposed;

    internal HouseAudioLogoUnit(HouseAudioLogo partner)
    {
        _partner = partner;
        LoadNext();
    }

    public AudioLogoAnchor Anchor { get; private set; } = AudioLogoAnchor.TopRight;
    public (int x, int y) Offset { get; private set; }
    public int Size { get; private set; } = 160;
    public RectTransform? LinkedRect { get; private set; }
    public bool IsPlaying => _playing;
    public int Plays { get; private set; }

    public bool IsAdAvailable => _available && !_disposed;

    public event Action<AudioImpression>? OnAdImpression;

    public void SetLogo(AudioLogoAnchor anchor, int offsetX, int offsetY, int size)
    {
        Anchor = anchor;
        Offset = (offsetX, offsetY);
        Size = size;
    }

    public void LinkLogoToRect(RectTransform rect, bool flexibleSize) => LinkedRect = rect;

    public void Show()
    {
        if (!IsAdAvailable || _playing) return;
        // Both flags change before the presenter and the event are called, so a handler that calls
        // Show again is turned away.
        _available = false;
        _playing = true;
        Plays++;
        float seconds = _partner.Delay(HouseAudioLogo.PlaySeconds);
        _partner.Presenter?.ShowAudioLogo(this, seconds);
        OnAdImpression?.Invoke(new AudioImpression("AudioLogo", HouseAudioLogo.RevenuePerThousand, "audio_logo"));
        _partner.Scheduler.After(seconds, Finished);
    }

    public void Close()
    {
        if (!_playing) return;
        Finished();
    }

    public void Dispose()
    {
        // Close comes first because it hides a running logo and, through Finished, books another
        // load. That load may still complete, but IsAdAvailable then stays false and LoadNext
        // books no more.
        Close();
        _disposed = true;
    }

    private void Finished()
    {
        // Reached from Close and from the play timer. Close does not cancel the timer, so when it
        // fires with nothing playing, this check keeps it from booking a second load.
        if (!_playing) return;
        _playing = false;
        _partner.Presenter?.HideAudioLogo();
        LoadNext();
    }

    private void LoadNext()
    {
        if (_disposed) return;
        _partner.Scheduler.After(_partner.Delay(HouseAudioLogo.LoadSeconds), () =>
        {
            _loads++;
            // With FailEveryOther the odd loads fill: load 1 gives an ad, load 2 after its play
            // does not, and load 3 two seconds later does, so an ad returns 4 seconds after that
            // play ends.
            _available = _partner.Fill switch
            {
                AdFill.None => false,
                AdFill.FailEveryOther => _loads % 2 == 1,
                _ => true,
            };
            // A load that did not fill tries again after the same wait.
            if (!_available) LoadNext();
        });
    }
}
