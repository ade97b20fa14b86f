namespace Overtake.Engine.Records;

/// <summary>What the save worker does with each job: write a save that waited, or force files and folders to the disk.</summary>
internal sealed class SaveSyncWork
{
    private readonly List<SaveFileNames> _written = new();

    /// <summary>Saves handed to this work and not written yet; kept under <see cref="DurableSaves"/>' lock.</summary>
    public int WritesWaiting;

    /// <summary>The files this work wrote since the last checkpoint, for the next one to cover.</summary>
    public SaveFileNames[] TakeWritten()
    {
        var written = _written.ToArray();
        _written.Clear();
        return written;
    }

    public void Run(SaveSyncJob job)
    {
        switch (job.Kind)
        {
            case SaveSyncJob.Kinds.Write:
                Write(job.Files!, job.Bytes!);
                break;
            case SaveSyncJob.Kinds.Align:
                Sync([job.Files!]);
                break;
            default:
                foreach (var (files, bytes) in job.Retries) Write(files, bytes);
                var due = new List<SaveFileNames>(job.Dirty);
                foreach (var files in _written)
                    if (!due.Contains(files)) due.Add(files);
                _written.Clear();
                Sync(due);
                break;
        }
    }

    private void Write(SaveFileNames files, byte[] bytes)
    {
        if (RecordFile.TryWriteBytes(files.Path, files.TempPath, files.PreviousPath, bytes)) DurableSaves.WriteSucceeded(files);
        else DurableSaves.WriteFailed(files, bytes);
        if (!_written.Contains(files)) _written.Add(files);
    }

    private static void Sync(List<SaveFileNames> due)
    {
        var disk = RecordFile.Disk;
        var folders = new List<string>();
        foreach (var files in due)
        {
            if (!folders.Contains(files.Folder)) folders.Add(files.Folder);
            try
            {
                disk.FlushFile(files.Path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                SaveHealth.WriteFailed(files.Path, e);
                DurableSaves.SyncFailed(files);
                continue;
            }
            AlignPrevious(disk, files);
        }
        foreach (string folder in folders)
        {
            try
            {
                disk.FlushFolder(folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                SaveHealth.FolderFailed(folder, e);
            }
        }
    }

    /// <summary>
    /// The previous copy to the file's own bytes, on disk: the next save writes over it in place and then swaps the
    /// names, and should the disk keep only the swap, it must show this version, not an older one.
    /// </summary>
    private static void AlignPrevious(ISaveDisk disk, SaveFileNames files)
    {
        byte[] current;
        try
        {
            current = FileEntry.ReadAllBytes(files.Path, RecordFile.MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return;
        }
        try
        {
            bool madeNewFile = false;
            if (!HoldsAlready(files.PreviousPath, current))
            {
                if (FileEntry.IsOwnFileOrMissing(files.PreviousPath, out bool missing, out long room) && !missing && room >= current.Length)
                    disk.Overwrite(files.PreviousPath, current);
                else
                    madeNewFile = RecordFile.WriteBytes(files.PreviousPath, files.TempPath, null, current);
            }
            disk.FlushFile(files.PreviousPath);
            SaveHealth.WriteSucceeded(files.PreviousPath, madeNewFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SaveHealth.WriteFailed(files.PreviousPath, e);
            DurableSaves.SyncFailed(files);
        }
    }

    private static bool HoldsAlready(string path, byte[] bytes)
    {
        try
        {
            return FileEntry.ReadAllBytes(path, RecordFile.MaxFileBytes).AsSpan().SequenceEqual(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return false;
        }
    }
}
