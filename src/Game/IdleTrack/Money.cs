using System.Collections;
using System.Numerics;
using Orvik.Genericsystems;
using Overtake.Engine;
using Overtake.Engine.Rendering;

/// <summary>The floating "+" label of one overtaking: fades in, grows and rises, fades out, gone after 1.2 s.</summary>
public sealed class Money : Component
{
    private static readonly WaitSeconds Lifetime = new(1.2f);

    public WorldLabel? currentText;
    public float durationMove = 1f;
    public float distanceAmountMoney = 1.5f;
    public Camera? cam;

    private Action? _stopTweens;

    protected override void Awake() => cam = Camera.Main(Scene);

    public void Show(ulong amount)
    {
        StartRoutine(DestroyLater());
        if (currentText != null)
        {
            currentText.Alpha = 0f;
            currentText.TweenFade(1f, 0.1f);
            currentText.Text = "+" + amount.ToMoneyString();
        }
        var t = Transform;
        t.TweenScale(t.LocalScale * 1.35f, durationMove);
        _stopTweens ??= StopTweens;
        t.TweenMoveY(t.Position.Y + distanceAmountMoney, durationMove).OnComplete(_stopTweens);
        currentText?.TweenFade(0f, 1f).SetEase(Ease.CubicIn).SetDelay(0.3f);
    }

    private void StopTweens()
    {
        Transform.KillTweens();
        currentText?.KillTweens();
    }

    private IEnumerator DestroyLater()
    {
        yield return Lifetime;
        Destroy(SceneObject);
    }

    protected override void Update()
    {
        if (cam == null || cam.IsDestroyed) return;
        var toCamera = cam.Transform.Position - Transform.Position;
        if (toCamera.LengthSquared() > 1e-8f) Transform.Rotation = Transform.LookRotation(-toCamera, Vector3.UnitY);
    }
}
