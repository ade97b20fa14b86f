using Orvik.Zelm;
using Overtake.Engine;
using Overtake.Engine.Platform;
using Pellago;

/// <summary>Asks the store for a review once per installation, the first time the player opens a new route in play.</summary>
public sealed class ReviewPrompt : Component
{
    public const string AskedKey = "overtake.review_requested";

    public ZelmINT? routeLevel;
    public ISharedPreferences? preferences;
    /// <summary>The route whose opening makes the moment: the second one.</summary>
    public int askAtRoute = 1;
    /// <summary>Holds the request until nothing else is open (a league's cup opens the route too); at once without it.</summary>
    public Action<Action>? atQuietMoment;

    private int _lastSeen = -1;

    protected override void Start() => _lastSeen = routeLevel?.Value ?? 0;

    protected override void Update()
    {
        if (routeLevel == null) return;
        int level = routeLevel.Value;
        if (level == _lastSeen) return;
        bool opened = level > _lastSeen && level >= askAtRoute;
        _lastSeen = level;
        if (!opened || (preferences?.GetBool(AskedKey) ?? false)) return;
        if (preferences != null)
        {
            preferences.SetBool(AskedKey, true);
            preferences.Save();
        }
        if (atQuietMoment != null) atQuietMoment(Ask);
        else Ask();
    }

    private static void Ask() => Review.RequestReview();
}
