using Orvik.Zelm;
using Overtake.Engine;

namespace Orvik.UI.Leaderboard;

/// <summary>
/// What the leaderboard ranks: overtakes. Each overtake since the board was last opened waits, saved, as the score
/// the next opening adds to the player's total (and animates the climb with).
/// </summary>
public sealed class OvertakeScore : Component
{
    public ZelmEvent? overtakeEvent;
    /// <summary>Overtakes not yet shown on the board.</summary>
    public ZelmINT? pendingScore;
    public LeaderboardController? leaderboard;
    public float saveEverySeconds = 5f;

    private OnVZelmChangeDelegate? _handler;
    private bool _dirty;
    private float _sinceSave;

    public int Pending => pendingScore?.Value ?? 0;

    // After every Awake: the game manager puts all shared values to their defaults in its own.
    protected override void Start()
    {
        pendingScore?.LoadValue();
        if (overtakeEvent != null) overtakeEvent.AddEvent(_handler ??= Overtaken);
    }

    protected override void OnDestroy()
    {
        if (overtakeEvent != null && _handler != null) overtakeEvent.RemoveEvent(_handler);
    }

    private void Overtaken()
    {
        if (pendingScore == null || pendingScore.Value == int.MaxValue) return;
        pendingScore.Increment();
        _dirty = true;
    }

    // Saved in batches: a busy route overtakes several times a second.
    protected override void Update()
    {
        _sinceSave += Time.UnscaledDeltaTime;
        if (_sinceSave >= saveEverySeconds) SaveIfChanged();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) SaveIfChanged();
    }

    private void SaveIfChanged()
    {
        _sinceSave = 0f;
        if (!_dirty) return;
        _dirty = false;
        pendingScore?.SaveValue();
    }

    /// <summary>The trophy button: the waiting overtakes become this look's score and the board opens.</summary>
    public void OpenBoard()
    {
        if (leaderboard == null || leaderboard.playerInLevelScore == null) return;
        leaderboard.playerInLevelScore.Value = Pending;
        leaderboard.Reveal();
        // Cleared once the board has saved the new total: a crash in between counts them twice rather than never.
        if (pendingScore != null)
        {
            pendingScore.Value = 0;
            pendingScore.SaveValue();
        }
        _dirty = false;
    }
}
