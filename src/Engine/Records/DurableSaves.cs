namespace Overtake.Engine.Records;

public enum SaveSyncMode
{
    /// <summary>Saves are never forced to the disk (tests, tools): a crash of the process loses nothing, a power cut may.</summary>
    Off,
    /// <summary>Checkpoints force the files to the disk on the calling thread, at once (tests of the rule).</summary>
    Inline,
    /// <summary>Checkpoints force the files to the disk on a worker; saves made meanwhile wait for it in order.</summary>
    Background,
}

/// <summary>
/// What survives a power cut. A save is a cheap write that survives the process dying at any moment, but the
/// kernel may keep it in memory for minutes. At a checkpoint everything saved since the one before is forced to the
/// disk with its previous copy and folder, off the main thread; until that is done, every later save waits in memory,
/// in order, and the worker writes it afterwards. So what was saved before a checkpoint reaches the disk before
/// anything saved after it (what was bought before what it cost), and a power cut takes the game back at most to the
/// last checkpoint. The previous copy is brought to the same bytes as the file at each checkpoint, so the next saves,
/// which write over it in place, never bring an older version back into view.
/// </summary>
public static class DurableSaves
{
    private static readonly object Gate = new();
    private static readonly List<SaveFileNames> Dirty = new();
    private static readonly Queue<SaveSyncJob> Jobs = new();
    private static readonly Dictionary<SaveFileNames, byte[]> Failed = new();
    private static SaveSyncMode _mode;
    // True from the moment a job is handed to the worker until it has done every job: saves then wait in the queue.
    private static bool _working;
    private static SaveSyncJob? _lastQueued;
    private static Thread? _worker;
    private static SaveSyncWork? _work;

    public static SaveSyncMode Mode => _mode;

    /// <summary>
    /// Whether every save asked for so far is written: none refused (a full disk) and waiting to be tried again, none
    /// waiting for the worker. What is written survives the process dying; a checkpoint takes it to the disk.
    /// </summary>
    public static bool AllWritten
    {
        get
        {
            lock (Gate) return Failed.Count == 0 && (_work?.WritesWaiting ?? 0) == 0;
        }
    }

    /// <summary>Starts a new game world's saving: what the last one left pending is finished first.</summary>
    public static void Use(SaveSyncMode mode)
    {
        Settle();
        lock (Gate)
        {
            _mode = mode;
            _work = mode == SaveSyncMode.Off ? null : new SaveSyncWork();
        }
    }

    /// <summary>Waits for every save on its way to the disk and forgets those still to be tried again (the files are about to go).</summary>
    public static void Settle()
    {
        WaitUntilDurable(Timeout.InfiniteTimeSpan);
        lock (Gate)
        {
            foreach (var files in Dirty) files.Dirty = false;
            Dirty.Clear();
            Failed.Clear();
        }
    }

    /// <summary>
    /// Everything saved until now goes to the disk, off the main thread, before anything saved from now on does.
    /// Saves that failed (a full disk) are tried again first; when nothing is made durable, they are only written.
    /// </summary>
    public static void Checkpoint()
    {
        if (_mode == SaveSyncMode.Off)
        {
            RetryFailedNow();
            return;
        }
        lock (Gate)
        {
            // Nothing saved since the last checkpoint asked for: it covers all there is.
            if (Dirty.Count == 0 && Failed.Count == 0 && (!_working || _lastQueued?.Kind == SaveSyncJob.Kinds.Checkpoint)) return;
            var dirty = Dirty.ToArray();
            foreach (var files in dirty) files.Dirty = false;
            Dirty.Clear();
            var retries = new List<(SaveFileNames, byte[])>(Failed.Count);
            foreach (var (files, bytes) in Failed) retries.Add((files, bytes));
            Failed.Clear();
            Enqueue(SaveSyncJob.Checkpoint(dirty, retries));
        }
    }

    /// <summary>Waits until every checkpoint asked for is on the disk; false when the time ran out first.</summary>
    public static bool WaitUntilDurable(TimeSpan timeout)
    {
        long deadline = timeout == Timeout.InfiniteTimeSpan ? long.MaxValue : Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (Gate)
        {
            while (_working)
            {
                long left = deadline - Environment.TickCount64;
                if (left <= 0) return false;
                Monitor.Wait(Gate, (int)Math.Min(left, int.MaxValue));
            }
            return true;
        }
    }

    /// <summary>
    /// Called before a save writes its file. True when the worker owns the files now: the bytes are copied and
    /// written by it in order, and the caller writes nothing. <paramref name="firstOfRun"/> asks for the previous copy
    /// to be brought to the file's bytes before this save writes over it (see the class summary).
    /// </summary>
    internal static bool Defer(SaveFileNames files, ReadOnlySpan<byte> bytes, bool firstOfRun)
    {
        if (_mode == SaveSyncMode.Off) return false;
        lock (Gate)
        {
            if (firstOfRun) Enqueue(SaveSyncJob.Align(files));
            if (_working)
            {
                // These bytes replace any that failed before them, and the worker reports how they fare.
                Failed.Remove(files);
                Enqueue(SaveSyncJob.Write(files, bytes.ToArray()));
                return true;
            }
            MarkDirty(files);
            return false;
        }
    }

    /// <summary>A save written by the caller failed: it is tried again at the next checkpoint unless saved before.</summary>
    internal static void WriteFailed(SaveFileNames files, ReadOnlySpan<byte> bytes)
    {
        lock (Gate) Failed[files] = bytes.ToArray();
    }

    /// <summary>Forcing a file to the disk, or bringing its previous copy up, failed: the next checkpoint tries again.</summary>
    internal static void SyncFailed(SaveFileNames files)
    {
        lock (Gate) MarkDirty(files);
    }

    internal static void WriteSucceeded(SaveFileNames files)
    {
        lock (Gate) Failed.Remove(files);
    }

    // Without checkpoints a refused save is still written again once there is room, only never forced to the disk.
    private static void RetryFailedNow()
    {
        (SaveFileNames Files, byte[] Bytes)[] retries;
        lock (Gate)
        {
            if (Failed.Count == 0) return;
            retries = new (SaveFileNames, byte[])[Failed.Count];
            int i = 0;
            foreach (var (files, bytes) in Failed) retries[i++] = (files, bytes);
        }
        foreach (var (files, bytes) in retries)
            if (RecordFile.TryWriteBytes(files.Path, files.TempPath, files.PreviousPath, bytes)) WriteSucceeded(files);
    }

    private static void MarkDirty(SaveFileNames files)
    {
        if (files.Dirty) return;
        files.Dirty = true;
        Dirty.Add(files);
    }

    // Under the gate.
    private static void Enqueue(SaveSyncJob job)
    {
        if (_work != null) _work.WritesWaiting += job.WriteCount;
        if (_mode == SaveSyncMode.Inline)
        {
            Run(job);
            return;
        }
        Jobs.Enqueue(job);
        _lastQueued = job;
        _working = true;
        if (_worker == null)
        {
            _worker = new Thread(WorkerLoop) { IsBackground = true, Name = "Save sync" };
            _worker.Start();
        }
        Monitor.PulseAll(Gate);
    }

    private static void Run(SaveSyncJob job)
    {
        var work = _work;
        if (work == null) return;
        try
        {
            work.Run(job);
        }
        catch (Exception e)
        {
            Log.Error($"Making the saves durable failed: {e}");
        }
        finally
        {
            lock (Gate) work.WritesWaiting -= job.WriteCount;
        }
    }

    private static void WorkerLoop()
    {
        while (true)
        {
            SaveSyncJob job;
            lock (Gate)
            {
                while (Jobs.Count == 0)
                {
                    if (_working)
                    {
                        // The files are the main thread's again; what the worker wrote is due at the next checkpoint.
                        foreach (var files in _work?.TakeWritten() ?? []) MarkDirty(files);
                        _working = false;
                        Monitor.PulseAll(Gate);
                    }
                    Monitor.Wait(Gate);
                }
                job = Jobs.Dequeue();
            }
            Run(job);
        }
    }
}
