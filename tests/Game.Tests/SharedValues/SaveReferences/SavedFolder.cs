/*
 * Lays out a temporary data folder and collects the log lines written while a test runs on it. The
 * writing methods return the folder itself, so a test can chain several files and then call Start.
 * Files have to be written before Start for the game to find them while loading. The log sink is
 * added in the constructor, so warnings raised during loading are caught as well, and Dispose
 * removes both the sink and the folder.
 */
using Orvik.Zelm;
using Overtake.Engine;
using Overtake.Engine.Records;

namespace Overtake.Game.Tests.SharedValues.SaveReferences;

/// <summary>A data folder laid out by hand before the game starts on it: value files and records as a save would leave them.</summary>
public sealed class SavedFolder : IDisposable
{
    /// <summary>
    /// The GUID gives each instance its own folder, so tests running side by side do not meet in
    /// one place.
    /// </summary>
    public readonly string Dir = Path.Combine(Path.GetTempPath(), "overtake-saved-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Guarded by a lock on the list itself, both where the sink adds and where the two readers
    /// copy.
    /// </summary>
    private readonly List<(LogLevel Level, string Message)> _log = [];
    private readonly Log.Sink _sink;

    public SavedFolder()
    {
        Directory.CreateDirectory(Path.Combine(Dir, "Zelm"));
        // Kept in a field so that Dispose can hand RemoveSink the very delegate that was added.
        _sink = (level, message) => { lock (_log) _log.Add((level, message)); };
        Log.AddSink(_sink);
    }

    /// <summary>
    /// The leading slash has to go: Path.Combine drops the first part when the second is rooted, so
    /// "/a.sav" would otherwise point outside Dir.
    /// </summary>
    public string PathOf(string file) => Path.Combine(Dir, file.TrimStart('/'));

    public string ValuePath(string id) => PathOf("Zelm/" + id + ".sav");

    /// <summary>
    /// By default the record carries the ID of its file. A different recordId produces a file whose
    /// content belongs to another value.
    /// </summary>
    public SavedFolder Int(string id, int value, string? recordId = null)
    {
        RecordFile.Write(ValuePath(id), new ZelmINTSaveReference { Value = value, ID = recordId ?? id }, ZelmINTSaveReference.Shape);
        return this;
    }

    public SavedFolder Float(string id, float value)
    {
        RecordFile.Write(ValuePath(id), new ZelmFLOATSaveReference { Value = value, ID = id }, ZelmFLOATSaveReference.Shape);
        return this;
    }

    public SavedFolder Long(string id, long value)
    {
        RecordFile.Write(ValuePath(id), new ZelmLONGSaveReference { Value = value, ID = id }, ZelmLONGSaveReference.Shape);
        return this;
    }

    public SavedFolder ULong(string id, ulong value)
    {
        RecordFile.Write(ValuePath(id), new ZelmULONGSaveReference { Value = value, ID = id }, ZelmULONGSaveReference.Shape);
        return this;
    }

    public SavedFolder Record<T>(string file, T record, RecordShape<T> shape) where T : class, new()
    {
        RecordFile.Write(PathOf(file), record, shape);
        return this;
    }

    public List<(LogLevel Level, string Message)> Warnings()
    {
        // FindAll builds a new list, so the caller can go through it after the lock is released.
        lock (_log) return _log.FindAll(l => l.Level == LogLevel.Warning);
    }

    public List<(LogLevel Level, string Message)> Lines()
    {
        lock (_log) return [.. _log];
    }

    /// <summary>Damaged copies (and the folder-level ones) of a file, as the game sets them aside.</summary>
    public string[] DamagedCopiesOf(string file)
    {
        string path = PathOf(file);
        string dir = Path.GetDirectoryName(path)!;
        // Looks at folders as well as files, since a folder can be set aside too; RecordFile
        // decides by name what counts as a copy.
        return Directory.GetFileSystemEntries(dir).Where(f => RecordFile.IsDamagedCopyOf(Path.GetFileName(f), Path.GetFileName(path))).ToArray();
    }

    public TestGame Start() => new TestGame(Dir).RunPastLogo();

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        // A folder that cannot be deleted is left behind, so failed cleanup does not fail a test
        // that has passed.
        try { Directory.Delete(Dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
