using Overtake.Engine.Records;

namespace Overtake.Game.Tests.SharedValues.SaveReferences;

/// <summary>
/// The data folder as a game killed at each moment of what it does would leave it: a copy is taken just before every
/// save file is written, and one at the end. Each file is replaced whole, so these are every state a kill -9 can
/// leave the files in.
/// </summary>
public sealed class KilledFolders : IDisposable
{
    private readonly string _dataDir;
    private readonly string _root = Directory.CreateTempSubdirectory("overtake-killed-").FullName;

    /// <param name="atEveryWrite">False: copies are taken only when asked for (<see cref="Take"/>).</param>
    public KilledFolders(string dataDir, bool atEveryWrite = true)
    {
        _dataDir = dataDir;
        if (atEveryWrite) RecordFile.BeforeReplace = _ => Take();
    }

    /// <summary>The copies, in the order the moments came.</summary>
    public List<string> Folders { get; } = new();

    /// <summary>Stops watching and takes the last copy: the game killed after everything it did.</summary>
    public List<string> Finish()
    {
        RecordFile.BeforeReplace = null;
        Take();
        return Folders;
    }

    /// <summary>A copy of the folder as it is now: the game killed at this moment.</summary>
    public string Take()
    {
        string copy = Path.Combine(_root, Folders.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        foreach (string file in Directory.EnumerateFiles(_dataDir, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(copy, Path.GetRelativePath(_dataDir, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        Folders.Add(copy);
        return copy;
    }

    public void Dispose()
    {
        RecordFile.BeforeReplace = null;
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }
}
