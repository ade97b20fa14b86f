namespace Overtake.Game.Simulation;

public enum MilestoneKind
{
    FirstCar,
    FirstMerge,
    Route,
    CarModel,
    PartLevel,
    GarageMaxed,
    FirstRaceWon,
    TopCarLevel,
}

/// <summary>A first time in a player's progress, at a game time in seconds since start-up.</summary>
/// <param name="Number">The route or car model as the player counts them (1 for the first); 0 when it has none.</param>
public sealed record Milestone(MilestoneKind Kind, string Name, string Label, double Seconds, int Number = 0)
{
    public static string FirstCarName => "first car";
    public static string FirstMergeName => "first merge";
    public static string FirstRaceWonName => "first race won";
    public static string RouteName(int number) => $"route {number}";
    public static string CarModelName(int number) => $"car model {number}";
    public static string GarageMaxedName(int model) => $"car model {model} garage maxed";
    public static string PartLevelName(int model, CardTypes part, int level) => $"car model {model} {part} {level}";
    public static string TopCarLevelName(int level) => $"top car level {level}";

    /// <summary>Whether the plot marks it; part levels and top car levels are too many to mark.</summary>
    public bool IsMarked => Kind is not (MilestoneKind.PartLevel or MilestoneKind.TopCarLevel);
}

/// <summary>The milestones one player reached, in the order reached.</summary>
public sealed class MilestoneLog
{
    private readonly List<Milestone> _reached = new();

    public IReadOnlyList<Milestone> Reached => _reached;

    public double? TimeOf(string name)
    {
        foreach (var m in _reached)
            if (m.Name == name) return m.Seconds;
        return null;
    }

    public bool Has(string name) => TimeOf(name) != null;

    internal void Note(MilestoneKind kind, string name, string label, double seconds, int number = 0)
    {
        if (!Has(name)) _reached.Add(new Milestone(kind, name, label, seconds, number));
    }
}
