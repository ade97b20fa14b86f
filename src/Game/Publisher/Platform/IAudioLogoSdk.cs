using Overtake.Engine.UI;

namespace Pellago;

/// <summary>The audio-logo ad partner: a short audio advert announced by a small logo on screen.</summary>
public interface IAudioLogoSdk
{
    /// <summary>The name the attribution SDK knows this partner's revenue by.</summary>
    string PlatformName { get; }

    event Action? OnInitializationFinished;
    event Action<int, string>? OnInitializationFailed;

    void Initialize(string apiKey, string storeId);
    bool IsInitialized { get; }
    IAudioLogoUnit CreateAudioLogoUnit();

    void SetGdprConsent(bool consent, string consentString);
    void SetDoNotSell(bool doNotSell, string privacyString);
    void SetChildDirected(bool childDirected);
    void OnApplicationPause(bool paused);
}

/// <summary>One audio-logo ad unit.</summary>
public interface IAudioLogoUnit
{
    void SetLogo(AudioLogoAnchor anchor, int offsetX, int offsetY, int size);
    void LinkLogoToRect(RectTransform rect, bool flexibleSize);
    bool IsAdAvailable { get; }
    void Show();
    void Close();
    void Dispose();
    event Action<AudioImpression>? OnAdImpression;
}

public enum AudioLogoAnchor
{
    TopLeft,
    TopCenter,
    TopRight,
    BottomLeft,
    BottomCenter,
    BottomRight,
}

/// <summary>One played audio ad: its unit kind, its revenue per thousand and where it was placed.</summary>
public sealed record AudioImpression(string AdUnitType, double Revenue, string PlacementId);
