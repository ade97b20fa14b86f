using System.CommandLine;

namespace Overtake.Tools;

/// <summary>
/// `overtake-studio merge OUT IN...`: joins the milestones.json files of the shards of one seed range (each
/// `simulate --seeds … --shard i/n` writes one) into the milestones.json of the whole range.
/// </summary>
internal static class MergeCommand
{
    public static Command Create(TextWriter output, TextWriter error)
    {
        var outDir = new Argument<string>("OUT") { Description = "Folder for the joined milestones.json (created when missing)." };
        var inputs = new Argument<string[]>("IN") { Description = "The shards' output folders, or their milestones.json files.", Arity = ArgumentArity.OneOrMore };
        var command = new Command("merge", "Join the milestones.json files of a sharded simulate run into one.") { outDir, inputs };
        command.SetAction(parsed => Run(parsed.GetValue(outDir)!, parsed.GetValue(inputs)!, output, error));
        return command;
    }

    public static int Run(string outDir, IReadOnlyList<string> inputs, TextWriter output, TextWriter error)
    {
        var tables = new List<MilestonesJson.Table>();
        foreach (string input in inputs)
        {
            string path = Directory.Exists(input) ? Path.Combine(input, MilestonesJson.FileName) : input;
            try
            {
                tables.Add(MilestonesJson.Read(path, ReadSmall(path)));
            }
            catch (InvalidDataException e) when (!e.Message.StartsWith(path, StringComparison.Ordinal))
            {
                return Usage(error, $"{path} cannot be read: {e.Message}.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                return Usage(error, e.Message);
            }
        }
        MilestonesJson.Table merged;
        try
        {
            merged = Join(tables);
        }
        catch (InvalidDataException e)
        {
            return Usage(error, e.Message);
        }

        OutputFolder folder;
        try
        {
            folder = OutputFolder.Open(outDir);
        }
        catch (OutputFolderException e)
        {
            return Usage(error, "OUT: " + e.Message);
        }
        folder.Write(MilestonesJson.FileName, path => MilestonesJson.Write(merged, path));
        folder.Commit();
        int seeds = merged.Players.Count == 0 ? 0 : merged.Players[0].Seeds.Count;
        output.WriteLine($"Joined {inputs.Count} files ({seeds} seeds a kind) into {Path.Combine(folder.Path, MilestonesJson.FileName)}");
        return StudioCommandLine.ExitOk;
    }

    /// <summary>The shards as one: every kind's seeds in the order given, a milestone one shard lacks unreached in its seeds.</summary>
    /// <exception cref="InvalidDataException">The shards played different minutes or tables, or share a seed.</exception>
    public static MilestonesJson.Table Join(IReadOnlyList<MilestonesJson.Table> shards)
    {
        var first = shards[0];
        foreach (var shard in shards)
            if (shard.Minutes != first.Minutes || shard.Tables != first.Tables)
                throw new InvalidDataException("the files come from different runs: their minutes or tables differ.");
        var players = new List<KindMilestones>();
        foreach (string kind in shards.SelectMany(s => s.Players.Select(p => p.Player)).Distinct())
        {
            var parts = shards.Select(s => s.Players.FirstOrDefault(p => p.Player == kind)).Where(p => p != null).Select(p => p!).ToList();
            var seeds = parts.SelectMany(p => p.Seeds).ToList();
            if (seeds.Distinct().Count() != seeds.Count) throw new InvalidDataException($"the files share a seed of {kind}: each shard's seeds must be its own.");
            var names = parts.SelectMany(p => p.Stats.Select(s => s.Name)).Distinct();
            var stats = names.Select(name => new MilestoneStat(name,
                parts.SelectMany(p => p.Find(name)?.BySeed ?? p.Seeds.Select(_ => (double?)null).ToList()).ToList())).ToList();
            players.Add(new KindMilestones(kind, seeds, stats.OrderBy(s => s.Median ?? double.MaxValue).ToList(), parts.Max(p => p.GameSeconds)));
        }
        return new MilestonesJson.Table(first.Minutes, first.Tables, players);
    }

    /// <summary>Ten thousand seeds of every kind fit many times over.</summary>
    private const int MaxFileBytes = 64 << 20;

    // Through the file check: a pipe or a device named as a shard's file is refused, not read for ever.
    private static string ReadSmall(string path) => System.Text.Encoding.UTF8.GetString(Engine.FileEntry.ReadAllBytes(path, MaxFileBytes));

    private static int Usage(TextWriter error, string message)
    {
        error.WriteLine($"{StudioCommandLine.Name} merge: {message}");
        return StudioCommandLine.ExitUsage;
    }
}
