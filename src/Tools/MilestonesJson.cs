using System.Text.Json;
using System.Text.Json.Nodes;
using Overtake.Game.Simulation;

namespace Overtake.Tools;

/// <summary>The milestones of one kind over its seeds, as milestones.json holds them.</summary>
internal sealed record KindMilestones(string Player, IReadOnlyList<int> Seeds, IReadOnlyList<MilestoneStat> Stats, double GameSeconds)
{
    public static KindMilestones Of(PlayerKind kind, IReadOnlyList<PlayRecord> plays) =>
        new(kind.Name, plays.Select(p => p.Seed).ToList(), MilestoneStat.Of(plays), plays.Count == 0 ? 0 : plays.Max(p => p.GameSeconds));

    public MilestoneStat? Find(string name) => Stats.FirstOrDefault(s => s.Name == name);
}

/// <summary>
/// milestones.json: per player kind, the game second of every milestone by name — the median over the seeds under
/// "milestones" (null when not reached by half of them), and under "spread" the 10th and 90th percentiles, how
/// many seeds reached it and the second in each seed, which is what a merge of shards reads. The routes, car models
/// and the first race won that no seed reached are there as null, so each kind has the same names to compare.
/// </summary>
internal static class MilestonesJson
{
    public const string FileName = "milestones.json";

    public sealed record Table(double Minutes, string? Tables, IReadOnlyList<KindMilestones> Players);

    public static Table Of(TableRun run, double minutes) =>
        new(minutes, run.TablesFolder, run.Kinds().Select(k => KindMilestones.Of(k, run.PlaysOf(k))).ToList());

    public static void Write(SimulationRun run, string path)
    {
        var root = ToJson(Of(run.Main, run.Minutes));
        if (run.Compare != null) root["compare"] = ToJson(Of(run.Compare, run.Minutes));
        File.WriteAllText(path, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
    }

    public static void Write(Table table, string path) =>
        File.WriteAllText(path, ToJson(table).ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");

    private static JsonObject ToJson(Table table)
    {
        var players = new JsonObject();
        foreach (var kind in table.Players)
        {
            var found = PlayerKind.Find(kind.Player);
            var milestones = new JsonObject();
            var spread = new JsonObject();
            foreach (var stat in kind.Stats)
            {
                milestones[stat.Name] = Seconds(stat.Median);
                var bySeed = new JsonArray();
                foreach (var s in stat.BySeed) bySeed.Add(Seconds(s));
                spread[stat.Name] = new JsonObject
                {
                    ["p10"] = Seconds(stat.P10),
                    ["median"] = Seconds(stat.Median),
                    ["p90"] = Seconds(stat.P90),
                    ["reached"] = stat.Reached,
                    ["bySeed"] = bySeed,
                };
            }
            var seeds = new JsonArray();
            foreach (int seed in kind.Seeds) seeds.Add((JsonNode)JsonValue.Create(seed));
            players[kind.Player] = new JsonObject
            {
                ["tapsPerSecond"] = found?.TapsPerSecond,
                ["shopEverySeconds"] = found?.ShopEverySeconds,
                ["garageEverySeconds"] = found?.GarageEverySeconds,
                ["gameSeconds"] = kind.GameSeconds,
                ["seeds"] = seeds,
                ["milestones"] = milestones,
                ["spread"] = spread,
            };
        }
        return new JsonObject
        {
            ["minutes"] = table.Minutes,
            ["tables"] = table.Tables,
            ["players"] = players,
        };
    }

    private static JsonNode? Seconds(double? seconds) => seconds is double s ? JsonValue.Create(Math.Round(s, 2)) : null;

    /// <summary>The main table of a milestones.json, as a merge reads it back.</summary>
    /// <exception cref="InvalidDataException">The file is not a milestones.json.</exception>
    public static Table Read(string path, string text)
    {
        try
        {
            var root = JsonNode.Parse(text) as JsonObject ?? throw Bad(path, "it holds no object");
            double minutes = Need(root, "minutes", path).GetValue<double>();
            string? tables = root["tables"]?.GetValue<string>();
            var players = new List<KindMilestones>();
            foreach (var (name, node) in Need(root, "players", path).AsObject())
            {
                var kind = node as JsonObject ?? throw Bad(path, $"player {name} is not an object");
                var seeds = Need(kind, "seeds", path).AsArray().Select(s => s!.GetValue<int>()).ToList();
                var stats = new List<MilestoneStat>();
                foreach (var (milestone, spread) in Need(kind, "spread", path).AsObject())
                {
                    var bySeed = Need(spread as JsonObject ?? throw Bad(path, $"{name} / {milestone} is not an object"), "bySeed", path)
                        .AsArray().Select(s => s?.GetValue<double>()).ToList();
                    if (bySeed.Count != seeds.Count) throw Bad(path, $"{name} / {milestone} has {bySeed.Count} seeds' values for {seeds.Count} seeds");
                    stats.Add(new MilestoneStat(milestone, bySeed));
                }
                players.Add(new KindMilestones(name, seeds, stats, Need(kind, "gameSeconds", path).GetValue<double>()));
            }
            return new Table(minutes, tables, players);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            throw Bad(path, e.Message);
        }
    }

    private static JsonNode Need(JsonObject node, string name, string path) => node[name] ?? throw Bad(path, $"\"{name}\" is missing");

    private static InvalidDataException Bad(string path, string why) => new($"{path} is not a milestones.json of simulate: {why}.");
}
