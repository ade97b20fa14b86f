namespace Overtake.Structure;

/// <summary>
/// The file moves the layer plan makes (docs/structure-plan.md), so <c>--as-planned</c> can measure the knot against
/// the folders the files will have. A move that has landed leaves its entry matching nothing; delete it then.
/// </summary>
public static class PlannedMoves
{
    public static readonly IReadOnlyDictionary<string, string> All = new Dictionary<string, string>(StringComparer.Ordinal)
    {
    };
}
