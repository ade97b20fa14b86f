namespace Overtake.Engine.Records;

/// <summary>One piece of the save worker's work, in the order the saves were asked for.</summary>
internal sealed class SaveSyncJob
{
    public enum Kinds
    {
        /// <summary>A save that came while the worker owned the files.</summary>
        Write,
        /// <summary>Before a file's first save of the run writes over its previous copy: both to the file's bytes, on disk.</summary>
        Align,
        /// <summary>Everything written since the last checkpoint to the disk, with its previous copy and folder.</summary>
        Checkpoint,
    }

    private SaveSyncJob(Kinds kind) => Kind = kind;

    public Kinds Kind { get; }
    public SaveFileNames? Files { get; private init; }
    public byte[]? Bytes { get; private init; }
    /// <summary>For a checkpoint: the files the main thread wrote since the last one.</summary>
    public SaveFileNames[] Dirty { get; private init; } = [];
    /// <summary>For a checkpoint: saves that failed since the last one, to try again first.</summary>
    public IReadOnlyList<(SaveFileNames Files, byte[] Bytes)> Retries { get; private init; } = [];

    /// <summary>How many saves this job writes: one for a save that waited, a checkpoint's retries.</summary>
    public int WriteCount => Kind == Kinds.Write ? 1 : Retries.Count;

    public static SaveSyncJob Write(SaveFileNames files, byte[] bytes) => new(Kinds.Write) { Files = files, Bytes = bytes };

    public static SaveSyncJob Align(SaveFileNames files) => new(Kinds.Align) { Files = files };

    public static SaveSyncJob Checkpoint(SaveFileNames[] dirty, IReadOnlyList<(SaveFileNames, byte[])> retries) =>
        new(Kinds.Checkpoint) { Dirty = dirty, Retries = retries };

    public override string ToString() => Kind == Kinds.Checkpoint ? $"checkpoint of {Dirty.Length} file(s)" : $"{Kind} {Files?.Path}";
}
