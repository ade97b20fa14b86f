using System.Text.RegularExpressions;

namespace Overtake.Game.Tests.Shell;

/// <summary>
/// Which subsystem folders of the game name types of which others. A new edge is a design decision: add it here with
/// the change that needs it, or reach the other folder through a shared value, an event or an interface instead.
/// </summary>
public partial class FolderDependencyTests
{
    /// <summary>Folder → the folders its code may name types of. Design (the scene assembly) may name any folder.</summary>
    private static readonly Dictionary<string, string[]> Allowed = new()
    {
        ["SharedValues"] = ["Shell"],
        // The mode switch hands the tutorial's hand to the idle track's screen shell and offers the tutorial race.
        ["Shell"] = ["SharedValues", "Services", "Economy", "Garage", "IdleTrack", "Race/Tournament", "Race/BlackList", "Race/Offer", "UI"],
        ["Services"] = ["SharedValues", "Shell", "Economy", "Tables"],
        ["Publisher"] = [],
        ["Ads"] = ["SharedValues", "Shell", "Services", "Publisher", "Economy", "Garage", "IdleTrack", "Tables"],
        ["Economy"] = ["SharedValues", "Shell", "Services", "Ads", "Garage", "IdleTrack", "UI", "Tables"],
        ["Garage"] = ["SharedValues", "Shell", "Services", "Ads", "Economy", "IdleTrack", "Tables"],
        // The tutorial's hand is one the screen shell's hints can take over.
        ["IdleTrack"] = ["SharedValues", "Shell", "Services", "Ads", "Economy", "Garage", "Race", "UI"],
        ["Race/Tournament"] = ["SharedValues", "Shell", "Race", "Ads", "Economy", "IdleTrack", "Services", "Tables"],
        ["Race/BlackList"] = ["SharedValues", "Shell", "Race", "Ads", "Economy", "IdleTrack", "Services", "Garage", "UI", "Tables"],
        // What both race modes share: the racers, lanes, displays and the race pop-ups' layer; it knows no mode. The
        // race's cars hold the player's under a field named PlayerCar, as an idle-track type is.
        ["Race"] = ["SharedValues", "Shell", "Ads", "IdleTrack", "UI"],
        // The race offer on the idle track, which leads into the tournament; its pop-up's table is named Data, as a UI type is.
        ["Race/Offer"] = ["SharedValues", "Shell", "Race", "Race/Tournament", "Ads", "Economy", "Garage", "IdleTrack", "UI", "Tables"],
        ["Tables"] = ["Shell"],
        // The playtest panel is a studio tool over the running game.
        ["Playtest"] = ["SharedValues", "Shell", "Services", "Garage", "IdleTrack", "UI"],
        ["UI"] = ["SharedValues", "Shell", "Services", "Garage", "IdleTrack"],
        // The simulator is a studio tool that boots the game: it may name the assembly too, the races' shared nitro
        // button its bot presses, and the ad fill its plays run with.
        ["Simulation"] = ["Design", "SharedValues", "Shell", "Economy", "Garage", "IdleTrack", "Race", "Race/Tournament", "Race/Offer", "Race/BlackList", "Publisher", "Tables"],
    };

    [Fact]
    public void Every_folder_names_only_the_folders_it_is_allowed_to()
    {
        var sources = SourceFiles().ToList();
        var declaredIn = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (folder, _, code) in sources)
            foreach (Match m in Declaration().Matches(code))
                declaredIn.TryAdd(m.Groups["name"].Value, folder);

        var unexpected = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (folder, file, code) in sources)
        {
            if (folder == "Design") continue;
            Assert.True(Allowed.ContainsKey(folder), $"the folder {folder} is new: say which folders it may name in {nameof(Allowed)}");
            foreach (Match word in Word().Matches(code))
            {
                if (!declaredIn.TryGetValue(word.Value, out var other) || other == folder) continue;
                if (!Allowed[folder].Contains(other)) unexpected.Add($"{folder} -> {other} ({file} names {word.Value})");
            }
        }
        Assert.True(unexpected.Count == 0, "folders reach where they may not:\n" + string.Join("\n", unexpected));
    }

    /// <summary>The game's source files with their subsystem folder, comments and strings blanked out.</summary>
    private static IEnumerable<(string Folder, string File, string Code)> SourceFiles()
    {
        string root = GameSourceFolder();
        foreach (var path in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(root, path).Replace('\\', '/');
            if (relative.StartsWith("obj/", StringComparison.Ordinal) || relative.StartsWith("bin/", StringComparison.Ordinal)) continue;
            var parts = relative.Split('/');
            if (parts.Length < 2) continue;
            string folder = parts[0] == "Race" && parts.Length > 2 ? "Race/" + parts[1] : parts[0];
            yield return (folder, relative, NoCommentsOrStrings().Replace(File.ReadAllText(path), " "));
        }
    }

    private static string GameSourceFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "src", "Game");
            if (File.Exists(Path.Combine(candidate, "Overtake.Game.csproj"))) return candidate;
        }
        throw new DirectoryNotFoundException("src/Game not found above " + AppContext.BaseDirectory);
    }

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|@""(?:""""|[^""])*""|""(?:\\.|[^""\\\n])*""|'(?:\\.|[^'\\\n])'", RegexOptions.Singleline)]
    private static partial Regex NoCommentsOrStrings();

    [GeneratedRegex(@"\b(?:class|struct|enum|interface|record(?:\s+(?:class|struct))?)\s+(?<name>[A-Za-z_]\w*)")]
    private static partial Regex Declaration();

    [GeneratedRegex(@"\b[A-Za-z_]\w*\b")]
    private static partial Regex Word();
}
