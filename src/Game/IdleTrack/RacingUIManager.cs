using System.Collections;
using Orvik.Zelm;
using Overtake.Engine;

/// <summary>The clicker screen's income side: pays each overtaking with a floating label, and the doubled-income reward.</summary>
public sealed class RacingUIManager : Component
{
    public static RacingUIManager? instance;

    private static readonly WaitSeconds RewardDuration = new(30f);

    public Template? money;
    public ZelmULONG? incomeMultiplier;
    public Routine? rewardCoroutine;
    /// <summary>Raised on every overtaking.</summary>
    public ZelmEvent? overtakeEvent;
    /// <summary>The player's money, which an overtake pays into.</summary>
    public PlayerController? player;

    // Labels whose 1.2 s are over wait here to be shown again, so a busy route makes no objects per overtaking.
    private readonly Stack<Money> _idleLabels = new();
    private Action<Money>? _returnLabel;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        while (_idleLabels.Count > 0) Destroy(_idleLabels.Pop().SceneObject);
    }

    /// <summary>Pays multiplier × <paramref name="moneyValue"/>, truncated to a whole amount, and shows it rising from the car.</summary>
    public void PlayMoneyAnimation(Transform parentAnim, float moneyValue)
    {
        ulong amount = PaidAmount(incomeMultiplier?.Value ?? 1UL, moneyValue);
        var label = TakeLabel();
        if (label != null)
        {
            label.Transform.Position = parentAnim.Position;
            label.Show(amount);
        }
        player?.IncreaseMoney(amount);
        overtakeEvent?.InvokeEvent();
    }

    private Money? TakeLabel()
    {
        while (_idleLabels.Count > 0)
        {
            var idle = _idleLabels.Pop();
            if (idle.IsDestroyed) continue;
            idle.SceneObject.SetActive(true);
            return idle;
        }
        if (money == null) return null;
        var label = Scene.Instantiate(money).GetComponent<Money>();
        if (label != null) label.released = _returnLabel ??= ReturnLabel;
        return label;
    }

    private void ReturnLabel(Money label)
    {
        if (IsDestroyed)
        {
            Destroy(label.SceneObject);
            return;
        }
        label.SceneObject.SetActive(false);
        _idleLabels.Push(label);
    }

    /// <summary>The amount one overtaking pays, computed in single precision and truncated toward zero.</summary>
    public static ulong PaidAmount(ulong multiplier, float moneyValue)
    {
        float amount = multiplier * moneyValue;
        return amount > 0f ? (ulong)MathF.Truncate(amount) : 0UL;
    }

    /// <summary>Doubles the income for 30 s; a second call within them starts the 30 s again.</summary>
    public void RewardIncomeMultiplier()
    {
        StopRoutine(rewardCoroutine);
        rewardCoroutine = StartRoutine(RewardCountdown());
    }

    private IEnumerator RewardCountdown()
    {
        if (incomeMultiplier != null) incomeMultiplier.Value = 2UL;
        yield return RewardDuration;
        if (incomeMultiplier != null) incomeMultiplier.Value = 1UL;
    }
}
