using System.Text.Json;
using Overtake.Game.Simulation;

namespace Overtake.Tools;

/// <summary>
/// milestones.json: per player kind, the game second of every milestone by name; the routes, car models and the
/// first race won that a player never reached are there as null, so each kind has the same names to compare.
/// </summary>
internal static class MilestonesJson
{
    public const string FileName = "milestones.json";

    public static void Write(SimulationRun run, string path)
    {
        using var stream = File.Create(path);
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteNumber("minutes", run.Minutes);
        json.WriteNumber("seed", run.Seed);
        if (run.TablesFolder == null) json.WriteNull("tables");
        else json.WriteString("tables", run.TablesFolder);
        json.WriteStartObject("players");
        foreach (var result in run.Results)
        {
            var kind = result.Player;
            json.WriteStartObject(kind.Name);
            json.WriteNumber("tapsPerSecond", kind.TapsPerSecond);
            json.WriteNumber("shopEverySeconds", kind.ShopEverySeconds);
            json.WriteNumber("garageEverySeconds", kind.GarageEverySeconds);
            json.WriteNumber("gameSeconds", result.GameSeconds);
            json.WriteStartObject("milestones");
            foreach (var (name, seconds) in Named(result))
            {
                if (seconds is double s) json.WriteNumber(name, Math.Round(s, 2));
                else json.WriteNull(name);
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        json.WriteEndObject();
        json.WriteEndObject();
    }

    /// <summary>Every milestone reached, in the order reached, then the expected ones not reached.</summary>
    public static List<(string Name, double? Seconds)> Named(SimulationResult result)
    {
        var named = new List<(string, double?)>();
        foreach (var m in result.Milestones.Reached) named.Add((m.Name, m.Seconds));
        foreach (string name in Expected(result))
            if (!result.Milestones.Has(name)) named.Add((name, null));
        return named;
    }

    /// <summary>The milestones every player kind is measured by.</summary>
    public static IEnumerable<string> Expected(SimulationResult result)
    {
        yield return Milestone.FirstCarName;
        yield return Milestone.FirstMergeName;
        for (int route = 2; route <= result.RouteCount; route++) yield return Milestone.RouteName(route);
        for (int model = 2; model <= result.CarModelCount; model++) yield return Milestone.CarModelName(model);
        yield return Milestone.FirstRaceWonName;
    }
}
