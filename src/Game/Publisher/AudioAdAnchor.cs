using Overtake.Engine;
using Overtake.Engine.UI;

namespace Pellago;

/// <summary>Ties the audio-logo ad's logo to this UI rectangle, as soon as the audio partner can; then it removes itself.</summary>
public sealed class AudioAdAnchor : Component
{
    public AudioLogoAnchor _anchor = AudioLogoAnchor.TopRight;
    public RectTransform? _rt;
    public Canvas? _canvas;
    /// <summary>The ad manager that owns the audio-logo ad, and its partner.</summary>
    public AdsManager? manager;
    public IAudioLogoSdk? partner;

    private Action? _linkLater;
    private volatile bool _partnerStarted;

    protected override void Awake()
    {
        _rt ??= GetComponent<RectTransform>();
        for (var t = Transform; t != null && _canvas == null; t = t.Parent) _canvas = t.SceneObject.GetComponent<Canvas>();
        if (_canvas == null) TovariLogger.Error("AudioAdAnchor " + SceneObject.Name + " is not under a canvas");
    }

    protected override void Start()
    {
        if (TryLink()) return;
        if (partner == null) return;
        if (_linkLater != null) partner.OnInitializationFinished -= _linkLater;
        // Linked on the frame after the partner starts: its logo unit is made by another listener of the same report.
        _linkLater = () => _partnerStarted = true;
        partner.OnInitializationFinished += _linkLater;
    }

    protected override void Update()
    {
        if (!_partnerStarted) return;
        _partnerStarted = false;
        TryLink();
    }

    private bool TryLink()
    {
        if (_rt == null || manager == null || !manager.LinkLogoToRectTransform(_anchor, _rt, _canvas)) return false;
        Unsubscribe();
        Scene.Destroy(this);
        return true;
    }

    protected override void OnDisable() => Unsubscribe();

    private void Unsubscribe()
    {
        if (_linkLater != null && partner != null) partner.OnInitializationFinished -= _linkLater;
        _linkLater = null;
    }
}
