using System.Globalization;
using System.Numerics;
using Orvik.Zelm;
using Overtake.Engine;

/// <summary>
/// A racer of the duel: the player on lane 0, the current rival on lane 1. Speeds fall with the league, so a car
/// that is fast in Bronze is ordinary in Gold.
/// </summary>
public sealed class BlackListSplineFollower : RaceSplineFollower
{
    private const float BrakeFactor = 0.5f;
    public static readonly Color RivalNameColor = new(1f, 0f, 0f, 1f);

    public ZelmINT? playerLeague;
    /// <summary>Copied from the rival's record and the nitro table; the duel's rival does not use them yet.</summary>
    public int nitroCount;
    public int noNitroInLastLapsAmount;
    public Transform? root;
    /// <summary>The duel's rival, handed over when the road is built; its record sets the rival's name and speed.</summary>
    public BlackListPerson? rival;

    protected override bool EasesBetweenSteps => false;

    /// <summary>Sets the racer up for the duel against <paramref name="opponent"/>, as <paramref name="standing"/> ranks it.</summary>
    public void Init(BlackListPerson? opponent, BlackListListHandler? standing)
    {
        isFull = true;
        rival = opponent;
        if (currentTeam == 0)
        {
            if (nameText != null) nameText.Text = playerName?.Value ?? "";
            if (root != null) root.LocalScale = new Vector3(1.5f);
        }
        else
        {
            if (nameText != null)
            {
                nameText.Text = rival?.alias ?? "";
                nameText.Color = RivalNameColor;
            }
            if (root != null) root.LocalScale = new Vector3(1.25f);
            nitroCount = rival?.nitroCount ?? 0;
            noNitroInLastLapsAmount = standing?.GetCurrentNoNitroInLastLapsAmount() ?? 0;
        }
        InitSpeed();
    }

    public override void InitSpeed()
    {
        float m = FindLeagueMultiplier(playerLeague?.Value ?? 0);
        float baseSpeed;
        if (currentTeam == 0)
        {
            baseSpeed = PlayerBaseSpeed(playerCarSpeed?.Value ?? 0f, m);
            nitroSpeed = baseSpeed * 9f;
        }
        else
        {
            float s = rival?.speed ?? 0f;
            baseSpeed = RivalBaseSpeed(s, m);
            nitroSpeed = baseSpeed * 2f;
        }
        currentSpeed = defaultSpeed = baseSpeed;
    }

    /// <summary>The league's speed factor: 1 in Bronze, 0.48 in Silver, 0.31 in Gold.</summary>
    public static float FindLeagueMultiplier(int league) => league switch
    {
        1 => 0.48f,
        2 => 0.31f,
        _ => 1f,
    };

    public static float PlayerBaseSpeed(float carSpeedKmh, float leagueFactor) => leagueFactor * (carSpeedKmh / 10f);

    public static float RivalBaseSpeed(float rivalSpeed, float leagueFactor) => leagueFactor * (rivalSpeed * 1.11875f - 0.3f);

    protected override float BrakedSpeed(float speed) => speed * BrakeFactor;

    // A developer's trace of the rival's plan, below the log's default level.
    protected override void OnLapsChosen(int nitroLap, int brakeLap) =>
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "BlackList rival: nitro in lap {0}, brake from lap {1}", nitroLap, brakeLap));
}
