using Overtake.Engine;

/// <summary>The money display's landing point for money icons that fly in.</summary>
public sealed class UI_TotalMoney : Component
{
    public static UI_TotalMoney? instance;

    public Transform? moneyPoint;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public Transform GetMoneyPoint => moneyPoint ?? Transform;
}
