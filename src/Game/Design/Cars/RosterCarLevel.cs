namespace Overtake.Game.Design.Cars;

/// <summary>One roster level: its name, its income per overtaking and its look.</summary>
public sealed record RosterCarLevel(string Name, float Income, CarShape Shape)
{
    /// <summary>The part variants this roster car comes with.</summary>
    public FittedParts Parts { get; init; } = new();
}

/// <summary>The part variant a roster car wears in each group; −1 leaves the group off.</summary>
public sealed record FittedParts
{
    public int Engine { get; init; } = -1;
    public int Exhaust { get; init; }
    public int Paint { get; init; } = -1;
    public int Spoiler { get; init; } = -1;
    public int Wheels { get; init; }
}
