/*
 * Checks that an output folder holds back what is written to it until Commit, and that Abandon
 * leaves the disk as it was before Open. Each test opens a folder, passes Write a file name and a
 * callback that fills the path it is given, then ends with one of the two calls.
 */
using Overtake.Tools;

namespace Overtake.Tools.Tests;

public class OutputFolderTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("overtake-out-test-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Files_appear_only_when_committed_and_replace_older_ones()
    {
        string target = Path.Combine(_dir, "results");
        Directory.CreateDirectory(target);
        File.WriteAllText(Path.Combine(target, "a.txt"), "old");
        File.WriteAllText(Path.Combine(target, "notes.txt"), "the user's");

        var folder = OutputFolder.Open(target);
        folder.Write("a.txt", path => File.WriteAllText(path, "new a"));
        folder.Write("b.txt", path => File.WriteAllText(path, "new b"));
        // Before the commit the target still shows the old a.txt and no b.txt, so the callbacks
        // were given paths other than the final ones.
        Assert.Equal("old", File.ReadAllText(Path.Combine(target, "a.txt")));
        Assert.False(File.Exists(Path.Combine(target, "b.txt")));

        folder.Commit();
        // The full listing also proves that no working file or folder file stays behind, and that
        // the unrelated notes.txt survives.
        Assert.Equal(["a.txt", "b.txt", "notes.txt"], Directory.GetFiles(target).Select(Path.GetFileName).Order());
        Assert.Equal("new a", File.ReadAllText(Path.Combine(target, "a.txt")));
        Assert.Equal("the user's", File.ReadAllText(Path.Combine(target, "notes.txt")));
    }

    [Fact]
    public void Abandoning_removes_what_was_written_and_the_folders_it_made()
    {
        // Two missing levels: Open creates both, and Abandon must take away both, not just the
        // innermost.
        string target = Path.Combine(_dir, "made", "here");
        var folder = OutputFolder.Open(target);
        Assert.True(Directory.Exists(target));
        folder.Write("a.txt", path => File.WriteAllText(path, "half"));
        // The callback's exception reaches the caller unchanged, and the folder can still be
        // abandoned after it.
        Assert.Throws<IOException>(() => folder.Write("b.txt", _ => throw new IOException("disk full")));

        folder.Abandon();
        Assert.False(Directory.Exists(Path.Combine(_dir, "made")));
    }

    [Fact]
    public void Abandoning_in_an_existing_folder_leaves_its_files()
    {
        File.WriteAllText(Path.Combine(_dir, "timeline.csv"), "last run");
        var folder = OutputFolder.Open(_dir);
        folder.Write("timeline.csv", path => File.WriteAllText(path, "half"));

        folder.Abandon();
        // Neither the half-written copy nor any working file remains beside the earlier result.
        Assert.Equal(["timeline.csv"], Directory.GetFiles(_dir).Select(Path.GetFileName));
        Assert.Equal("last run", File.ReadAllText(Path.Combine(_dir, "timeline.csv")));
    }
}
