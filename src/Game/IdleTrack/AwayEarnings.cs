using Orvik.Zelm;
using Overtake.Engine;
using Overtake.Engine.Records;

/// <summary>
/// Pays for the time the game was closed: a share of the income per second for the seconds since the game last
/// noted that it was running, at most <see cref="capSeconds"/>. Time comes from the wall clock only; a clock set
/// back pays nothing. What is earned waits, saved, until the player collects it on the welcome-back panel.
/// </summary>
public sealed class AwayEarnings : Component
{
    public static AwayEarnings? instance;

    /// <summary>Seconds since 1970 (UTC) when the game last noted that it ran; 0 before the first run.</summary>
    public ZelmLONG? lastSeen;
    /// <summary>Earned while away and not collected yet.</summary>
    public ZelmULONG? pending;
    /// <summary>Seconds away those pending earnings stand for, as the panel tells it.</summary>
    public ZelmLONG? pendingSeconds;
    /// <summary>The share of the income per second that time away pays.</summary>
    public float share = 0.5f;
    public long capSeconds = 2 * 60 * 60;
    /// <summary>The most seconds away the uncollected earnings may stand for (many absences without a collect); far above any real one.</summary>
    public const long MaxPendingSeconds = 30L * 24 * 60 * 60;
    /// <summary>An income doubled by a rewarded bonus may have earned them: what is pending may be twice what the income now pays.</summary>
    private const float IncomeAllowance = 2f;
    /// <summary>A shorter absence (a quick restart) pays nothing.</summary>
    public long minAwaySeconds = 60;
    /// <summary>How often the running game notes the time.</summary>
    public float noteEverySeconds = 5f;
    /// <summary>
    /// Wall-clock seconds between two frames that count as the game having been away (a suspended laptop, a stopped
    /// process): the time since it last noted it ran then pays as a restart would.
    /// </summary>
    public long frameGapSeconds = 5;
    public TimeProvider clock = TimeProvider.System;
    public WelcomeBackPanel? panel;
    /// <summary>The idle track's roster, whose income the time away earns.</summary>
    public CarController? cars;
    /// <summary>Where the collected earnings are paid.</summary>
    public IMoneyPurse? purse;
    /// <summary>The money, whose file tells at the next start whether a collect cut short had paid.</summary>
    public ZelmULONG? money;
    /// <summary>While a collect saves: what the money's file holds once it has paid (0: no collect under way).</summary>
    public ZelmULONG? collecting;

    private bool _settled;
    private float _sinceNote;
    private long _lastFrameAt;
    private Action? _show;
    private Action? _hide;

    public ulong Pending => pending?.Value ?? 0UL;

    protected override void Awake() => instance = this;

    // After every Awake: the game manager puts all shared values to their defaults in its own.
    protected override void Start()
    {
        lastSeen?.LoadValue();
        pending?.LoadValue();
        pendingSeconds?.LoadValue();
        FinishCollectCutShort();
    }

    // A game killed while a collect saved: when the money's file holds the payment, the earnings are paid and
    // go; otherwise they still wait on the panel. Either way they are paid once.
    private void FinishCollectCutShort()
    {
        if (collecting == null) return;
        collecting.LoadValue();
        if (collecting.Value == 0UL) return;
        money?.LoadValue();
        if (money != null && money.Value == collecting.Value) ClearPending();
        collecting.Value = 0UL;
        collecting.SaveValue();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>What <paramref name="awaySeconds"/> away pay at an income of <paramref name="incomePerSecond"/>, whole money only.</summary>
    public static ulong Earnings(float incomePerSecond, float share, long awaySeconds, long capSeconds, long minAwaySeconds)
    {
        if (awaySeconds < minAwaySeconds || awaySeconds <= 0) return 0UL;
        long seconds = Math.Min(awaySeconds, capSeconds);
        double amount = (double)incomePerSecond * share * seconds;
        if (!(amount >= 1.0)) return 0UL;
        return amount >= ulong.MaxValue ? ulong.MaxValue : (ulong)amount;
    }

    /// <summary>Seconds between the two moments, 0 when the clock went back; never more than the cap.</summary>
    public static long AwaySeconds(long lastSeenSeconds, long nowSeconds, long capSeconds)
    {
        if (lastSeenSeconds <= 0 || nowSeconds <= lastSeenSeconds) return 0;
        return Math.Min(nowSeconds - lastSeenSeconds, capSeconds);
    }

    private long Now => clock.GetUtcNow().ToUnixTimeSeconds();

    // The first update comes after the level has rebuilt the roster, so the income per second is known.
    protected override void Update()
    {
        long now = Now;
        if (!_settled || Math.Abs(now - _lastFrameAt) > frameGapSeconds) Settle();
        _lastFrameAt = now;
        _sinceNote += Time.UnscaledDeltaTime;
        if (_sinceNote >= noteEverySeconds) NoteTime();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus && _settled) NoteTime();
    }

    private void Settle()
    {
        _settled = true;
        long now = Now;
        long away = AwaySeconds(lastSeen?.Value ?? 0, now, capSeconds);
        float income = cars?.TotalMoneyPerSecond() ?? 0f;
        KeepPendingWithinWhatItsSecondsPay(income);
        ulong earned = Earnings(income, share, away, capSeconds, minAwaySeconds);
        if (earned > 0 && pending != null)
        {
            pending.Value = Saturating(pending.Value, earned);
            pending.SaveValue();
            if (pendingSeconds != null)
            {
                pendingSeconds.Value = Math.Clamp(pendingSeconds.Value, 0, MaxPendingSeconds - away) + away;
                pendingSeconds.SaveValue();
            }
        }
        // Noted before anything is shown: a crash from here on never pays the same absence twice.
        NoteTime();
        if (Pending == 0) return;
        // Back from a gap with the panel still up: it shows the new sum.
        if (panel != null && panel.IsShown) ShowPanel();
        else AskForPanel();
    }

    // The saved earnings are read before the roster is back; once the income is known they may be no more than their seconds pay.
    private void KeepPendingWithinWhatItsSecondsPay(float income)
    {
        if (pending == null || pending.Value == 0) return;
        long seconds = Math.Clamp(pendingSeconds?.Value ?? 0, 0, MaxPendingSeconds);
        ulong most = Earnings(income * IncomeAllowance, share, seconds, MaxPendingSeconds, 0);
        if (pending.Value <= most) return;
        Log.Warning(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Save file \"{pending.SavePath}\" holds values out of range: {pending.Id} {pending.Value} is more than {seconds} s away pay at {income:0.##} a second; using {most}."));
        pending.Value = most;
        pending.SaveValue();
    }

    private void NoteTime()
    {
        _sinceNote = 0f;
        if (lastSeen == null) return;
        lastSeen.Value = Now;
        lastSeen.SaveValue();
    }

    private void AskForPanel()
    {
        if (panel != null) Scene.GetService<RevealQueue>()?.Request(_show ??= ShowPanel, _hide ??= HideForLater);
    }

    // Taken down when the game left the idle track: it comes back at the next quiet moment there.
    private void HideForLater()
    {
        panel?.Hide();
        if (Pending > 0) AskForPanel();
    }

    private void ShowPanel()
    {
        if (Pending > 0) panel?.Show(Pending, pendingSeconds?.Value ?? 0);
    }

    /// <summary>The collect button: the earnings go to the money.</summary>
    public void Collect() => PayOut(1UL);

    /// <summary>A rewarded video was watched to its end: the earnings go to the money twice.</summary>
    public void CollectDoubled() => PayOut(2UL);

    private void PayOut(ulong times)
    {
        ulong amount = Pending;
        if (amount == 0) return;
        ulong paid = amount > ulong.MaxValue / times ? ulong.MaxValue : amount * times;
        // First what the money's file will hold once paid, then the money, then the earnings cleared: a game killed
        // anywhere in between finds at its next start whether the payment reached the money (see Start).
        if (collecting != null && purse != null)
        {
            collecting.Value = Math.Max(1UL, Saturating(purse.MoneyOnFile, paid));
            collecting.SaveValue();
            DurableSaves.Checkpoint();
        }
        purse?.AddMoney(paid);
        DurableSaves.Checkpoint();
        ClearPending();
        if (collecting != null)
        {
            collecting.Value = 0UL;
            collecting.SaveValue();
        }
        panel?.Close();
    }

    private void ClearPending()
    {
        if (pending != null)
        {
            pending.Value = 0UL;
            pending.SaveValue();
        }
        if (pendingSeconds != null)
        {
            pendingSeconds.Value = 0;
            pendingSeconds.SaveValue();
        }
    }

    private static ulong Saturating(ulong a, ulong b) => ulong.MaxValue - a < b ? ulong.MaxValue : a + b;
}
