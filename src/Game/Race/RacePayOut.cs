using System.Collections;
using Orvik.Zelm;
using Overtake.Engine;

/// <summary>
/// A race prize paid once: money icons fly to the money display, one a frame, and the amount is added 2 s after
/// the start. Hidden before then (the game left the race), the amount is added at once, never lost. What the
/// result on screen owes is saved from the finish on, so a game killed before the money arrives pays it at its
/// next start (<see cref="MoneyCTRL"/>).
/// </summary>
public sealed class RacePayOut : Component
{
    private const float PayDelay = 2f;

    public Transform? moneySpawn;
    public Template? moneyUI;
    public Transform? moneyTarget;
    /// <summary>The prize owed to the player and not yet added to the money; saved at every change.</summary>
    public ZelmULONG? owed;

    private ulong _amount;
    private bool _pending;
    private Routine? _routine;

    public bool IsPending => _pending;

    /// <summary>The result on screen now owes <paramref name="amount"/> (0: nothing); saved at once.</summary>
    public void Owe(ulong amount)
    {
        if (owed == null) return;
        owed.Value = amount;
        owed.SaveValue();
    }

    public void Pay(ulong amount, int icons)
    {
        if (_pending) AddNow();
        Owe(amount);
        _amount = amount;
        _pending = true;
        StopRoutine(_routine);
        if (!SceneObject.ActiveInHierarchy)
        {
            AddNow();
            return;
        }
        _routine = StartRoutine(Paying(icons));
    }

    private IEnumerator Paying(int icons)
    {
        float waited = 0f;
        for (int i = 0; i < icons; i++)
        {
            yield return Wait.EndOfFrame;
            waited += Time.DeltaTime;
            SpawnIcon();
        }
        while (waited < PayDelay - 1e-5f)
        {
            yield return null;
            waited += Time.DeltaTime;
        }
        _routine = null;
        AddNow();
    }

    private void SpawnIcon()
    {
        if (moneyUI == null) return;
        var fly = Scene.Instantiate(moneyUI, moneySpawn ?? Transform).GetComponent<MoneyUI>();
        if (fly == null) return;
        fly.target = moneyTarget;
        fly.Init();
    }

    public void AddNow()
    {
        if (!_pending) return;
        _pending = false;
        StopRoutine(_routine);
        _routine = null;
        MoneyCTRL.instance?.AddMoney(_amount);
        // After the money: a game killed in between pays the prize again at its next start rather than never.
        Owe(0UL);
    }

    protected override void OnDisable() => AddNow();
}
