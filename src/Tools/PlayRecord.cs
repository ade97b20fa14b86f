/*
 * Turns a finished simulation into plain data that can pass between processes as JSON. From
 * gathers the figures, milestones, races and plot points, and Save and Load move them through the
 * source-generated context in PlayRecordJson. The player's kind travels only as its name in
 * Player, and Kind and TimeOf answer questions from the stored values.
 */
using System.Text.Json;
using Overtake.Game.Simulation;

namespace Overtake.Tools;

/// <summary>
/// What the bench keeps of one play (one kind of player, one seed, one set of tables): its milestones, races,
/// plot points and end figures. A play run in a child process hands it back as play.json.
/// </summary>
internal sealed record PlayRecord
{
    public const string FileName = "play.json";

    public required string Player { get; init; }
    public int Seed { get; init; }
    public double GameSeconds { get; init; }
    public double WallSeconds { get; init; }
    public int Taps { get; init; }
    public int RouteCount { get; init; }
    public int CarModelCount { get; init; }
    public ulong LastMoney { get; init; }
    public float LastIncome { get; init; }
    public bool HasLastSample { get; init; }
    public List<Milestone> Milestones { get; init; } = new();
    public List<RaceResult> Races { get; init; } = new();
    public List<PlotPoint> Points { get; init; } = new();

    /// <summary>
    /// Looked up again by name on each read, so a record with an unknown name loads without
    /// complaint and throws only here.
    /// </summary>
    public PlayerKind Kind => PlayerKind.Find(Player) ?? throw new InvalidOperationException($"'{Player}' is not a kind of player.");

    /// <summary>
    /// Game seconds played per real second: 3600 in 12 gives 300. An unset wall time gives 0 rather
    /// than a division by zero.
    /// </summary>
    public double Rate => WallSeconds > 0 ? GameSeconds / WallSeconds : 0;

    /// <summary>
    /// Takes the first match in list order; null means never reached, which PacingCheck counts as
    /// infinitely late.
    /// </summary>
    public double? TimeOf(string name)
    {
        foreach (var m in Milestones)
            if (m.Name == name) return m.Seconds;
        return null;
    }

    /// <summary>
    /// Without a last sample, money and income become 0, and HasLastSample tells that from a real
    /// zero.
    /// </summary>
    public static PlayRecord From(SimulationResult result, PlotSeries series) => new()
    {
        Player = result.Player.Name,
        Seed = result.Seed,
        GameSeconds = result.GameSeconds,
        WallSeconds = result.WallSeconds,
        Taps = result.Taps,
        RouteCount = result.RouteCount,
        CarModelCount = result.CarModelCount,
        LastMoney = result.LastSample?.Money ?? 0,
        LastIncome = result.LastSample?.ShownIncomePerSecond ?? 0,
        HasLastSample = result.LastSample != null,
        Milestones = [.. result.Milestones.Reached],
        Races = [.. result.Races],
        Points = [.. series.Points],
    };

    public void Save(string path) => File.WriteAllText(path, JsonSerializer.Serialize(this, PlayRecordJson.Default.PlayRecord));

    /// <exception cref="InvalidDataException">The file does not hold a play.</exception>
    public static PlayRecord Load(string path)
    {
        try
        {
            // A file holding the JSON word null deserializes to null without an exception, hence
            // the separate throw.
            return JsonSerializer.Deserialize(File.ReadAllText(path), PlayRecordJson.Default.PlayRecord)
                ?? throw new InvalidDataException($"{path} holds no play.");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{path} is not a play: {e.Message}", e);
        }
    }
}
