namespace Overtake.Engine.Records;

/// <summary>The names one save file is written under: the file, the temporary file beside it, its previous copy.</summary>
internal sealed class SaveFileNames
{
    public SaveFileNames(string path)
    {
        Path = path;
        TempPath = path + RecordFile.TempSuffix;
        PreviousPath = path + RecordFile.PreviousSuffix;
        Folder = System.IO.Path.GetDirectoryName(path) ?? ".";
    }

    public string Path { get; }
    public string TempPath { get; }
    public string PreviousPath { get; }
    public string Folder { get; }

    /// <summary>Written since the last checkpoint; kept by <see cref="DurableSaves"/> under its lock.</summary>
    internal bool Dirty;
}
