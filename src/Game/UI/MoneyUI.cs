using System.Numerics;
using Overtake.Engine;

/// <summary>A money icon that scatters, then flies into the money display and vanishes.</summary>
public sealed class MoneyUI : Component
{
    public const float Scatter = 150f;

    /// <summary>Where it lands when set; otherwise the money display's point.</summary>
    public Transform? target;

    public void Init()
    {
        var point = target ?? UI_TotalMoney.instance?.GetMoneyPoint;
        if (point != null) Transform.SetParent(point, worldPositionStays: true);
        var random = Scene.Random;
        var scatter = new Vector3(random.Range(-Scatter, Scatter), random.Range(-Scatter, Scatter), 0f);
        Transform.KillTweens();
        var seq = Scene.Tweens.Sequence();
        seq.Append(Transform.TweenLocalMove(scatter, 1f));
        seq.Append(Transform.TweenLocalMove(Vector3.Zero, 1f).OnComplete(() => Scene.Destroy(SceneObject)));
        seq.Join(Transform.TweenScale(0f, 0.7f));
        seq.SetTarget(Transform);
    }
}
