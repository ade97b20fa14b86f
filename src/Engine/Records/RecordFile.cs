using System.Diagnostics.CodeAnalysis;
using System.Formats.Nrbf;

namespace Overtake.Engine.Records;

/// <summary>
/// Save files holding one record as an MS-NRBF stream. Writes replace the file atomically;
/// a file that cannot be read is moved aside and reported, never silently overwritten.
/// </summary>
public static class RecordFile
{
    public const string TempSuffix = ".tmp";
    public const string DamagedSuffix = ".damaged";

    /// <summary>Also force each written file to the disk before it replaces the old one (costs milliseconds per save).</summary>
    public static bool FlushToDisk { get; set; }

    /// <summary>Called with the target path just before a written file replaces it; tests stage a crash here.</summary>
    public static Action<string>? BeforeReplace { get; set; }

    public static byte[] Encode<T>(T record, RecordShape<T> shape) where T : class, new()
    {
        var writer = NrbfStreamWriter.Rent();
        try
        {
            writer.WriteStream(record, shape);
            return writer.Written.ToArray();
        }
        finally
        {
            NrbfStreamWriter.Return(writer);
        }
    }

    public static void Encode<T>(Stream destination, T record, RecordShape<T> shape) where T : class, new()
    {
        ArgumentNullException.ThrowIfNull(destination);
        var writer = NrbfStreamWriter.Rent();
        try
        {
            writer.WriteStream(record, shape);
            destination.Write(writer.Written);
        }
        finally
        {
            NrbfStreamWriter.Return(writer);
        }
    }

    /// <summary>Reads one stream; bytes after its end record are left unread.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a stream of this record.</exception>
    public static T Decode<T>(byte[] bytes, RecordShape<T> shape) where T : class, new()
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return Decode(new MemoryStream(bytes, writable: false), shape);
    }

    /// <inheritdoc cref="Decode{T}(byte[], RecordShape{T})"/>
    public static T Decode<T>(Stream source, RecordShape<T> shape) where T : class, new()
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(shape);
        try
        {
            var root = NrbfDecoder.DecodeClassRecord(source, options: null, leaveOpen: true);
            return shape.ReadObject(root);
        }
        catch (InvalidDataException)
        {
            throw;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException($"Not a readable {shape.StreamName} stream: {e.Message}", e);
        }
    }

    /// <summary>Writes the record beside the target, then moves it over the old file, so a crash leaves the old or the new file whole.</summary>
    public static void Write<T>(string path, T record, RecordShape<T> shape) where T : class, new()
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string tempPath = path + TempSuffix;
        var writer = NrbfStreamWriter.Rent();
        try
        {
            writer.WriteStream(record, shape);
            using (var handle = File.OpenHandle(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                RandomAccess.Write(handle, writer.Written, 0);
                if (FlushToDisk) RandomAccess.FlushToDisk(handle);
            }
            BeforeReplace?.Invoke(path);
            File.Move(tempPath, path, overwrite: true);
        }
        catch
        {
            TryDelete(tempPath);
            throw;
        }
        finally
        {
            NrbfStreamWriter.Return(writer);
        }
    }

    /// <summary><see cref="Write{T}"/>, logging a failure as an error instead of throwing; the old file stays as it was.</summary>
    public static bool TryWrite<T>(string path, T record, RecordShape<T> shape) where T : class, new()
    {
        try
        {
            Write(path, record, shape);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not save \"{path}\": {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// False when the file is missing. A file that exists but cannot be read is moved to "name.damaged"
    /// (replacing an older one), logged as a warning, and reported as missing.
    /// </summary>
    public static bool TryRead<T>(string path, RecordShape<T> shape, [MaybeNullWhen(false)] out T record) where T : class, new()
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        record = null;
        if (!File.Exists(path)) return false;
        try
        {
            record = Decode(File.ReadAllBytes(path), shape);
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            MoveAside(path, e.Message);
            return false;
        }
    }

    private static void MoveAside(string path, string reason)
    {
        string damagedPath = path + DamagedSuffix;
        try
        {
            File.Move(path, damagedPath, overwrite: true);
            Log.Warning($"Save file \"{path}\" could not be read ({reason}); moved it to \"{damagedPath}\" and treated it as missing.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Save file \"{path}\" could not be read ({reason}) nor moved aside ({e.Message}); treated it as missing.");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remove the unfinished save file \"{path}\": {e.Message}");
        }
    }
}
