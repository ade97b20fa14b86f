/*
 * Reads the desktop entry, the metadata and the changelog from the repository and compares them
 * with the constants the game itself uses, so a change on one side alone fails here. The last test
 * hands the two packaging files to external checkers, where those are installed.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Overtake.App.Tests.Packaging;

/// <summary>What a distribution installs agrees with the game: one version everywhere, the window's class, the icons.</summary>
public sealed class PackagingTests
{
    private static string Desktop => Path.Combine(PackagingFiles.Folder, PackagingFiles.Id + ".desktop");
    private static string MetaInfo => Path.Combine(PackagingFiles.Folder, PackagingFiles.Id + ".metainfo.xml");

    /// <summary>
    /// Splits at the first equals sign only, so a value may contain more of them. A key that occurs
    /// twice makes ToDictionary throw, so keys must be unique in the whole file, across groups too.
    /// </summary>
    private static Dictionary<string, string> DesktopEntry() =>
        File.ReadAllLines(Desktop).Where(l => l.Contains('=') && !l.StartsWith('#'))
            .Select(l => l.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);

    [Fact]
    public void The_version_of_the_build_is_the_newest_release_of_the_metadata_and_the_changelog()
    {
        // Takes the first release element as it stands, without comparing versions or dates, so a
        // new release has to be added at the top.
        var release = XDocument.Load(MetaInfo).Root!.Element("releases")!.Elements("release").First();
        Assert.Equal(AppVersion.Text, release.Attribute("version")!.Value);
        var changelog = File.ReadAllText(Path.Combine(PackagingFiles.Root, "CHANGELOG.md"));
        // Captures the text in brackets of the first second-level heading of that form: "##
        // [1.2.3]" gives 1.2.3. Any other bracketed heading placed above it would be compared
        // instead.
        Assert.Equal(AppVersion.Text, Regex.Match(changelog, @"^## \[([^\]]+)\]", RegexOptions.Multiline).Groups[1].Value);
        Assert.Matches(@"^\d+\.\d+\.\d+$", AppVersion.Text);
    }

    [Fact]
    public void The_desktop_entry_starts_the_game_and_matches_its_window_and_icon()
    {
        var entry = DesktopEntry();

        Assert.Equal(GameWindowHost.Title, entry["StartupWMClass"]);
        // Only the first word of Exec is the program; arguments may follow it.
        Assert.Equal(Program.ApplicationName, entry["Exec"].Split(' ')[0]);
        Assert.Equal(PackagingFiles.Id, entry["Icon"]);
        Assert.Equal("Application", entry["Type"]);
        var meta = XDocument.Load(MetaInfo).Root!;
        Assert.Equal(PackagingFiles.Id, meta.Element("id")!.Value);
        Assert.Equal(PackagingFiles.Id + ".desktop", meta.Element("launchable")!.Value);
        Assert.All(GameIcon.Sizes, size => Assert.True(File.Exists(PackagingFiles.Icon(size)), PackagingFiles.Icon(size)));
    }

    public static TheoryData<string, string> Validators => new()
    {
        { "appstreamcli", "validate --no-net " + PackagingFiles.Id + ".metainfo.xml" },
        { "desktop-file-validate", PackagingFiles.Id + ".desktop" },
    };

    /// <summary>The distribution's own checkers, where installed (.ci/run installs them).</summary>
    [Theory]
    [MemberData(nameof(Validators))]
    public void The_distributions_validators_accept_the_files(string tool, string arguments)
    {
        // Looks in these two folders only, not along PATH.
        string? path = new[] { "/usr/bin/" + tool, "/bin/" + tool }.FirstOrDefault(File.Exists);
        if (path == null)
        {
            // The variable that makes the window test compulsory makes the checkers compulsory
            // too.
            if (Environment.GetEnvironmentVariable("OVERTAKE_REQUIRE_WINDOW_TEST") == "1") Assert.Fail(tool + " is not installed");
            return;
        }
        // The arguments name the files without a folder, so the tool has to start in the packaging
        // folder.
        var start = new ProcessStartInfo(path, arguments)
        {
            WorkingDirectory = PackagingFiles.Folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        process.WaitForExit();

        Assert.True(process.ExitCode == 0, $"{tool} {arguments}:\n{output}");
    }
}
