using System.Globalization;
using System.Numerics;
using Orvik.Genericsystems;
using Overtake.Engine;
using Overtake.Engine.Rendering;

/// <summary>The floating "+" label of one overtaking: fades in, grows and rises, fades out, gone after 1.2 s.</summary>
public sealed class Money : Component
{
    private const float LifetimeSeconds = 1.2f;
    private const int MaxCachedTexts = 64;

    // Overtakings pay a handful of distinct amounts, so their texts are built once, not once per overtaking.
    private static readonly Dictionary<ulong, string> Texts = new();
    private static CultureInfo? _textsCulture;

    public WorldLabel? currentText;
    public float durationMove = 1f;
    public float distanceAmountMoney = 1.5f;
    public Camera? cam;

    /// <summary>Called instead of destroying the label when its 1.2 s are over, so a pool can show it again.</summary>
    public Action<Money>? released;

    private Action? _stopTweens;
    private Vector3 _restScale = Vector3.One;
    private float _age = -1f;

    public bool IsShowing => _age >= 0f;

    protected override void Awake()
    {
        cam = Camera.Main(Scene);
        _restScale = Transform.LocalScale;
    }

    public void Show(ulong amount)
    {
        _age = 0f;
        if (currentText != null)
        {
            currentText.Alpha = 0f;
            currentText.TweenFade(1f, 0.1f).SetRecyclable();
            currentText.Text = TextOf(amount);
        }
        var t = Transform;
        t.LocalScale = _restScale;
        // Nothing keeps these tweens once they end, so the manager may hand them out again.
        t.TweenScale(_restScale * 1.35f, durationMove).SetRecyclable();
        _stopTweens ??= StopTweens;
        t.TweenMoveY(t.Position.Y + distanceAmountMoney, durationMove).SetRecyclable().OnComplete(_stopTweens);
        currentText?.TweenFade(0f, 1f).SetEase(Ease.CubicIn).SetDelay(0.3f).SetRecyclable();
    }

    public static string TextOf(ulong amount)
    {
        var culture = CultureInfo.CurrentCulture;
        if (!ReferenceEquals(culture, _textsCulture) || Texts.Count >= MaxCachedTexts)
        {
            Texts.Clear();
            _textsCulture = culture;
        }
        if (!Texts.TryGetValue(amount, out var text))
        {
            text = "+" + amount.ToMoneyString();
            Texts[amount] = text;
        }
        return text;
    }

    private void StopTweens()
    {
        Transform.KillTweens();
        currentText?.KillTweens();
    }

    private void Finish()
    {
        _age = -1f;
        StopTweens();
        if (released != null) released(this);
        else Destroy(SceneObject);
    }

    protected override void Update()
    {
        if (_age >= 0f)
        {
            _age += Time.DeltaTime;
            if (_age >= LifetimeSeconds)
            {
                Finish();
                return;
            }
        }
        if (cam == null || cam.IsDestroyed) return;
        var toCamera = cam.Transform.Position - Transform.Position;
        if (toCamera.LengthSquared() > 1e-8f) Transform.Rotation = Transform.LookRotation(-toCamera, Vector3.UnitY);
    }
}
