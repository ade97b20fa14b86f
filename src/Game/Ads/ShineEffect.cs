using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>A shine image inside a reward button that sweeps across it when asked, while the button can be pressed.</summary>
public sealed class ShineEffect : Component
{
    public static readonly Vector3 SweepTo = new(-128f, -128f, 0f);
    public const float SweepSeconds = 1f;

    public Vector3 startPos;
    public UIButton? parentButton;

    protected override void Awake() => startPos = Transform.LocalPosition;

    public void RiseAndShine()
    {
        if (parentButton == null || !parentButton.SceneObject.ActiveInHierarchy || !parentButton.IsInteractable) return;
        Transform.KillTweens();
        Transform.LocalPosition = startPos;
        Transform.TweenLocalMove(SweepTo, SweepSeconds).SetEase(Ease.QuadIn).OnComplete(ResetPosition);
    }

    private void ResetPosition() => Transform.LocalPosition = startPos;
}

/// <summary>Every 5 s sweeps the shine over each static reward button among its children.</summary>
public sealed class StaticButtonsShineEffectHandler : Component
{
    public const float IntervalSeconds = 5f;

    public readonly List<ShineEffect> buttons = new();
    public float timer;

    protected override void Start() => SceneObject.GetComponentsInChildren(buttons, includeInactive: true);

    protected override void Update()
    {
        timer += Time.DeltaTime;
        if (timer <= IntervalSeconds) return;
        timer = 0f;
        for (int i = 0; i < buttons.Count; i++) buttons[i].RiseAndShine();
    }
}
