/*
 * Finds the repository's root once, by walking up from the test build's folder, and derives the
 * packaging paths from it.
 */
namespace Overtake.App.Tests.Packaging;

/// <summary>Where the repository keeps what a distribution installs.</summary>
internal static class PackagingFiles
{
    public const string Id = "com.vantoro.overtake";

    public static string Root { get; } = FindRoot();

    public static string Folder => Path.Combine(Root, "packaging");

    /// <summary>
    /// Size 64 gives icons/hicolor/64x64/apps under the packaging folder, with the Id as the file's
    /// name.
    /// </summary>
    public static string Icon(int size) => Path.Combine(Folder, "icons", "hicolor", $"{size}x{size}", "apps", Id + ".png");

    private static string FindRoot()
    {
        // The nearest folder that holds the solution file is taken as the root.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Overtake.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("cannot find the repository above " + AppContext.BaseDirectory);
    }
}
