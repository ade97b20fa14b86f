namespace Overtake.Engine.Records;

public enum RecordLoad
{
    /// <summary>No file: nothing was read.</summary>
    Missing,
    Loaded,
    /// <summary>The file was damaged; its previous good copy was read instead and written back in its place.</summary>
    Restored,
    /// <summary>The file was damaged and no good previous copy exists.</summary>
    Lost,
    /// <summary>A file is there but cannot be opened; it is left alone and this slot will not save over it.</summary>
    LeftUnread,
}

/// <summary>
/// One save file of one record class, and the rules every save file follows: only a regular file of sane size is
/// read; content that does not decode, or that its check calls damaged, is moved aside with the time in its name;
/// the previous good version is kept as "name.prev" on every save and read back when the current one is damaged;
/// a file that merely cannot be opened is neither damage nor overwritten. Problems reach <see cref="SaveHealth"/>.
/// </summary>
public sealed class RecordSlot<T> where T : class, new()
{
    private readonly Func<string> _folder;
    private readonly string _fileName;
    private readonly RecordShape<T> _shape;
    private readonly Action<T, RecordReview>? _check;
    private readonly RecordReview _review = new();
    private string? _cachedFolder;
    private string _path = "", _tempPath = "", _previousPath = "";
    private SaveFileNames? _names;
    private bool _heldBack;
    private string? _lastWarning;
    // Whether this run has had the previous copy brought to the file's bytes on disk (or asked for it) before writing over it.
    private bool _previousAligned;
    // What this slot last wrote (length -1 when unknown), the file as it left it, and whether the previous copy holds the same.
    private byte[] _written = [];
    private int _writtenLength = -1;
    private string? _writtenPath;
    private FileStamp _current;
    private FileStamp _previous;

    /// <param name="folder">The folder, read at every use so the slot follows a changed data folder.</param>
    /// <param name="fileName">The file's name inside the folder; may start with a sub-folder ("Values/Score.sav").</param>
    /// <param name="check">Puts a read record's fields into their ranges, or calls it damaged.</param>
    public RecordSlot(Func<string> folder, string fileName, RecordShape<T> shape, Action<T, RecordReview>? check = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        ArgumentNullException.ThrowIfNull(shape);
        _folder = folder;
        _fileName = fileName.TrimStart('/');
        _shape = shape;
        _check = check;
    }

    public string FileName => _fileName;

    public string FilePath
    {
        get
        {
            string folder = _folder();
            if (!ReferenceEquals(folder, _cachedFolder))
            {
                _cachedFolder = folder;
                _path = folder.EndsWith('/') ? folder + _fileName : folder + "/" + _fileName;
                _tempPath = _path + RecordFile.TempSuffix;
                _previousPath = _path + RecordFile.PreviousSuffix;
                _names = new SaveFileNames(_path);
                _previousAligned = false;
                _lastWarning = null;
            }
            return _path;
        }
    }

    public string PreviousPath
    {
        get { _ = FilePath; return _previousPath; }
    }

    /// <summary>Whether saves are held back because the file could not be opened at the last load.</summary>
    public bool HeldBack => _heldBack;

    /// <summary>Reads the file, restoring its previous copy when it is damaged; the record is set when loaded or restored.</summary>
    public RecordLoad Load(out T? record)
    {
        string path = FilePath;
        _heldBack = false;
        _writtenLength = -1;
        _current.Forget();
        _previous.Forget();
        _previousAligned = false;
        var status = RecordFile.Read(path, _shape, out record, out string problem);
        if (status == RecordReadStatus.Read && !Usable(path, record!, out problem)) status = RecordReadStatus.Damaged;
        switch (status)
        {
            case RecordReadStatus.Read:
                return RecordLoad.Loaded;
            case RecordReadStatus.Missing:
                record = null;
                return RecordLoad.Missing;
            case RecordReadStatus.Unreadable:
                record = null;
                _heldBack = true;
                SaveHealth.LeftUnread(path, problem);
                return RecordLoad.LeftUnread;
        }

        RecordFile.MoveAside(path, problem);
        record = ReadPrevious(out string previousProblem);
        if (record == null)
        {
            SaveHealth.Lost(path, previousProblem.Length == 0 ? problem : problem + "; the previous copy: " + previousProblem);
            return RecordLoad.Lost;
        }
        // Back in place at once, so the file is whole again even if this record is not saved for a while.
        RecordFile.TryWrite(path, _tempPath, null, record, _shape);
        SaveHealth.Restored(path, _previousPath, problem);
        return RecordLoad.Restored;
    }

    /// <summary>
    /// <see cref="Load(out T)"/>, or a fresh record when there is nothing usable; a fresh record is saved at once
    /// unless the file is held back.
    /// </summary>
    public T LoadOrCreate()
    {
        var outcome = Load(out var record);
        if (record != null) return record;
        record = new T();
        if (outcome != RecordLoad.LeftUnread) Save(record);
        return record;
    }

    /// <summary>
    /// Writes the record, keeping the replaced file as the previous copy. False when the record is not on disk.
    /// Saving what this slot last wrote, into a file nobody has touched since, replaces nothing: at most the previous
    /// copy is brought up to the same bytes, once, so the two files end as an every-time replacement leaves them.
    /// While <see cref="DurableSaves"/> is forcing earlier saves to the disk, the bytes wait for it in order instead.
    /// </summary>
    public bool Save(T record)
    {
        ArgumentNullException.ThrowIfNull(record);
        string path = FilePath;
        if (_heldBack) return false;
        var writer = NrbfStreamWriter.Rent();
        try
        {
            writer.WriteStream(record, _shape);
            var bytes = writer.Written;
            if (IsAsLastWritten(path, bytes))
            {
                CatchUpPrevious(bytes);
                return true;
            }
            // The replaced file becomes the previous copy, with other bytes than these.
            _writtenLength = -1;
            _current.Forget();
            _previous.Forget();
            bool firstOfRun = !_previousAligned;
            _previousAligned = true;
            if (DurableSaves.Defer(_names!, bytes, firstOfRun)) return true;
            if (!RecordFile.TryWriteBytes(path, _tempPath, _previousPath, bytes, out DateTime writtenTime))
            {
                DurableSaves.WriteFailed(_names!, bytes);
                return false;
            }
            DurableSaves.WriteSucceeded(_names!);
            RememberWritten(path, bytes, writtenTime);
            return true;
        }
        finally
        {
            NrbfStreamWriter.Return(writer);
        }
    }

    private bool IsAsLastWritten(string path, ReadOnlySpan<byte> bytes) =>
        _writtenLength == bytes.Length && ReferenceEquals(_writtenPath, path)
        && bytes.SequenceEqual(_written.AsSpan(0, _writtenLength)) && _current.IsUnchanged(path);

    private void RememberWritten(string path, ReadOnlySpan<byte> bytes, DateTime writtenTime)
    {
        if (writtenTime != DateTime.MinValue) _current.Remember(writtenTime);
        else if (!_current.Remember(path)) return;
        if (_written.Length < bytes.Length) _written = new byte[Math.Max(bytes.Length, _written.Length * 2)];
        bytes.CopyTo(_written);
        _writtenLength = bytes.Length;
        _writtenPath = path;
    }

    // The save before held the same bytes, so the previous copy should hold them too.
    private void CatchUpPrevious(ReadOnlySpan<byte> bytes)
    {
        // The checkpoint after the last real write brings it up to the file's bytes, off the main thread.
        if (DurableSaves.Mode != SaveSyncMode.Off || _previous.IsUnchanged(_previousPath)) return;
        // Written beside it and moved over it.
        try
        {
            RecordFile.WriteBytes(_previousPath, _tempPath, null, bytes);
            _previous.Remember(_previousPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not keep the previous copy of \"{FilePath}\" as \"{_previousPath}\": {e.Message}");
        }
    }

    /// <summary>A file's last-write time as this slot left it, to tell whether anyone touched it since (a lookup that allocates nothing).</summary>
    private struct FileStamp
    {
        private static readonly DateTime Missing = DateTime.FromFileTimeUtc(0);
        private DateTime _time;
        private bool _known;

        public bool Remember(string path)
        {
            _time = File.GetLastWriteTimeUtc(path);
            _known = _time != Missing;
            return _known;
        }

        /// <summary>The time the write itself told, saving a lookup by name.</summary>
        public void Remember(DateTime time)
        {
            _time = time;
            _known = true;
        }

        public void Forget() => _known = false;

        public readonly bool IsUnchanged(string path) => _known && File.GetLastWriteTimeUtc(path) == _time;
    }

    private bool Usable(string path, T record, out string problem)
    {
        problem = "";
        if (_check == null) return true;
        _review.Clear();
        _check(record, _review);
        if (_review.DamageReason != null)
        {
            problem = _review.DamageReason;
            return false;
        }
        if (_review.Corrections.Count == 0) return true;
        string warning = $"Save file \"{path}\" holds values out of range: {string.Join("; ", _review.Corrections)}.";
        // Several owners may load the same value; the file is told of once.
        if (warning != _lastWarning) Log.Warning(warning);
        _lastWarning = warning;
        return true;
    }

    private T? ReadPrevious(out string problem)
    {
        string previous = _previousPath;
        var status = RecordFile.Read(previous, _shape, out var record, out problem);
        if (status == RecordReadStatus.Read && Usable(previous, record!, out problem)) return record;
        if (status == RecordReadStatus.Missing) problem = "";
        else if (status == RecordReadStatus.Damaged) RecordFile.MoveAside(previous, problem);
        return null;
    }
}
