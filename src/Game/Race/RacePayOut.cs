using System.Collections;
using Overtake.Engine;

/// <summary>
/// A race prize paid once: money icons fly to the money display, one a frame, and the amount is added 2 s after
/// the start. Hidden before then (the game left the race), the amount is added at once, never lost. What the
/// result on screen owes is kept with the money from the finish on (<see cref="IMoneyPurse.OweRacePrize"/>), so a
/// game killed before the money arrives has it at its next start, once.
/// </summary>
public sealed class RacePayOut : Component
{
    private const float PayDelay = 2f;

    public Transform? moneySpawn;
    public Template? moneyUI;
    public Transform? moneyTarget;
    /// <summary>The player's money, which the prize is owed from and paid into.</summary>
    public IMoneyPurse? purse;

    private bool _pending;
    private Routine? _routine;

    public bool IsPending => _pending;

    /// <summary>The result on screen now owes <paramref name="amount"/> (0: nothing); saved at once.</summary>
    public void Owe(ulong amount) => purse?.OweRacePrize(amount);

    public void Pay(ulong amount, int icons)
    {
        if (_pending) AddNow();
        Owe(amount);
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
        purse?.PayOwedRacePrize();
    }

    // The game leaves the result: what it owes is paid, as a restart would pay it.
    protected override void OnDisable()
    {
        AddNow();
        purse?.PayOwedRacePrize();
    }
}
