using Overtake.Structure;

namespace Overtake.Game.Tests.Shell;

/// <summary>
/// The game's tests mirror its folders: a test sits in the folder of what it tests, under the namespace of that folder,
/// so a reader finds a class's tests where the class is, and the test parts split the tree by the game's folders.
/// </summary>
public class TestMirrorTests
{
    private const string Tests = "tests/Game.Tests";
    private static readonly SourceTree Tree = SourceTree.FindAbove(AppContext.BaseDirectory);

    private static string FolderOf(string file)
    {
        string inTests = file[(Tests.Length + 1)..];
        int slash = inTests.LastIndexOf('/');
        return slash < 0 ? "" : inTests[..slash];
    }

    [Fact]
    public void Every_test_folder_is_a_folder_of_the_game()
    {
        var strays = Tree.SourceFiles(Tests).Select(FolderOf).Where(f => f.Length > 0).Distinct()
            .Where(f => !Directory.Exists(Path.Combine(Tree.Root, SourceTree.GameFolder, f))).ToList();
        Assert.True(strays.Count == 0,
            $"test folders that {SourceTree.GameFolder} does not have; move their tests beside what they test: " + string.Join(", ", strays));
    }

    [Fact]
    public void Every_test_file_declares_the_namespace_of_its_folder()
    {
        var wrong = new List<string>();
        foreach (string file in Tree.SourceFiles(Tests))
        {
            string? declared = File.ReadLines(Path.Combine(Tree.Root, file)).FirstOrDefault(l => l.StartsWith("namespace ", StringComparison.Ordinal));
            if (declared == null) continue;
            string folder = FolderOf(file);
            string expected = "namespace Overtake.Game.Tests" + (folder.Length == 0 ? "" : "." + folder.Replace('/', '.')) + ";";
            if (declared != expected) wrong.Add($"{file}: {declared} (expected {expected})");
        }
        Assert.True(wrong.Count == 0, "test files outside their folder's namespace:\n" + string.Join("\n", wrong));
    }
}
