using Overtake.Engine;

/// <summary>A racer of the tournament: the player on lane 0, rivals on lanes 1 to 3 with their names in team colours.</summary>
public sealed class TournamentSplineFollower : RaceSplineFollower
{
    private const float BrakeDivisor = 1.5f;

    /// <summary>Names over the rivals' cars by team; the player's name keeps its text's own colour.</summary>
    public static readonly Color[] TeamColors =
    [
        Color.White,
        new(1f, 0f, 0f, 1f),
        new(1f, 0f, 1f, 1f),
        new(1f, 0f, 0.49f, 1f),
    ];

    /// <summary>Who drives this rival's car: its record sets the rival's speed; none for the player.</summary>
    public BlackListPerson? driver;
    /// <summary>The player's nitro button, which shakes when a rival fires its nitro.</summary>
    public RaceNitroHandler? warnedNitro;

    public void Init(string name)
    {
        isFull = true;
        InitSpeed();
        if (nameText == null) return;
        if (currentTeam == 0)
        {
            nameText.Text = playerName?.Value ?? "";
            return;
        }
        nameText.Text = name;
        if (currentTeam < TeamColors.Length) nameText.Color = TeamColors[currentTeam];
    }

    public override void InitSpeed()
    {
        float m = RaceScale();
        float baseSpeed;
        if (currentTeam == 0)
        {
            baseSpeed = m * ((playerCarSpeed?.Value ?? 0f) / 10f);
            nitroSpeed = baseSpeed * 3f * 3f;
        }
        else
        {
            baseSpeed = m * (driver?.speed ?? 0f) * FindSplineLengthMultiplier(currentTeam);
            nitroSpeed = baseSpeed * 1.5f;
        }
        currentSpeed = defaultSpeed = baseSpeed;
    }

    /// <summary>Half the player's car-index speed scale; rivals race under the same scale as the player.</summary>
    public static float RaceScale() => (PlayerController.instance?.CarIndexMultiplier() ?? 1f) * 0.5f;

    protected override float BrakedSpeed(float speed) => speed / BrakeDivisor;

    protected override void OnRivalNitro() => warnedNitro?.OpponentWarning();
}
