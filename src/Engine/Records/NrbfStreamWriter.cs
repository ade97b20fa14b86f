/*
 * Writes an object graph into one growing byte buffer, breadth first. WriteStream writes the
 * header and the root through its shape, then drains a queue that WriteReference fills; writing a
 * queued object may queue more. Objects and libraries draw their ids from one counter. The order
 * of use is Rent, WriteStream, read Written, Return, and the bytes must be used or copied before
 * Return, because the buffer is reused.
 */
using System.Formats.Nrbf;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace Overtake.Engine.Records;

/// <summary>
/// Builds one MS-NRBF stream in a reusable buffer: header, libraries on first use, the root class,
/// then every referenced object in the order it was referred to, then the end record.
/// </summary>
internal sealed class NrbfStreamWriter
{
    private const int MaxObjects = 1 << 22;
    private const int MaxCachedBuffer = 1 << 20;

    /// <summary>
    /// One spare per thread, so renting and returning need no lock.
    /// </summary>
    [ThreadStatic] private static NrbfStreamWriter? t_spare;

    private byte[] _buffer = new byte[1024];
    private int _length;
    private int _lastId;

    private RecordLibrary[] _libraries = new RecordLibrary[4];
    private int[] _libraryIds = new int[4];
    private int _libraryCount;

    private Pending[] _pending = new Pending[16];
    private int _pendingHead;
    private int _pendingTail;

    private struct Pending
    {
        public int Id;
        public object Value;
        public IDeferredWriter Writer;
    }

    public static NrbfStreamWriter Rent()
    {
        var writer = t_spare ?? new NrbfStreamWriter();
        // The slot is emptied while the writer is out, so a second Rent on this thread gets its
        // own writer instead of sharing the buffer.
        t_spare = null;
        return writer;
    }

    public static void Return(NrbfStreamWriter writer)
    {
        // Also drops references left in the queue if a write stopped halfway, so the spare does
        // not keep those objects alive.
        writer.Reset();
        // A writer whose buffer grew past 1 MiB is let go, so one large stream does not hold that
        // memory for the life of the thread.
        if (writer._buffer.Length <= MaxCachedBuffer) t_spare = writer;
    }

    public ReadOnlySpan<byte> Written => _buffer.AsSpan(0, _length);

    public void WriteStream<T>(T root, RecordShape<T> shape) where T : class, new()
    {
        ArgumentNullException.ThrowIfNull(root);
        // Values are copied in memory order; the format is little-endian.
        if (!BitConverter.IsLittleEndian) throw new PlatformNotSupportedException("Record files need a little-endian machine.");
        Reset();
        WriteByte((byte)SerializationRecordType.SerializedStreamHeader);
        WriteInt32(1);  // root id
        WriteInt32(-1); // header id
        WriteInt32(1);  // major version
        WriteInt32(0);  // minor version

        // NewId must be called first after Reset, so that the root gets id 1, as the header has
        // just declared.
        shape.WriteObject(this, NewId(), root);
        while (_pendingHead < _pendingTail)
        {
            // The entry is copied out and the head moved on before the call, because WriteDeferred
            // may queue more and CompactPending may then move or replace the array.
            var next = _pending[_pendingHead];
            _pending[_pendingHead++] = default;
            next.Writer.WriteDeferred(this, next.Id, next.Value);
        }
        WriteByte((byte)SerializationRecordType.MessageEnd);
    }

    public int NewId()
    {
        // Objects already written are not recognised, so a cycle would queue new entries forever;
        // this limit ends it.
        if (_lastId >= MaxObjects) throw new InvalidOperationException("Record graph too large or cyclic.");
        return ++_lastId;
    }

    /// <summary>Id of the library in this stream, writing its library record first when the stream has not named it yet.</summary>
    public int LibraryId(RecordLibrary library)
    {
        // Libraries match by reference, so two equal instances would each get an id and a record.
        for (int i = 0; i < _libraryCount; i++)
            if (ReferenceEquals(_libraries[i], library)) return _libraryIds[i];

        if (_libraryCount == _libraries.Length)
        {
            Array.Resize(ref _libraries, _libraryCount * 2);
            Array.Resize(ref _libraryIds, _libraryCount * 2);
        }
        int id = NewId();
        _libraries[_libraryCount] = library;
        _libraryIds[_libraryCount++] = id;
        // The record lands at the current position, so a library's first use must fall between
        // records, not inside one.
        WriteByte((byte)SerializationRecordType.BinaryLibrary);
        WriteInt32(id);
        WriteBytes(library.EncodedName);
        return id;
    }

    /// <summary>A member value that points at an object written later, or the null record.</summary>
    public void WriteReference(object? value, IDeferredWriter writer)
    {
        if (value == null)
        {
            WriteByte((byte)SerializationRecordType.ObjectNull);
            return;
        }
        // Each reference gets a fresh id: an object referred to twice is written twice and read
        // back as two.
        int id = NewId();
        WriteByte((byte)SerializationRecordType.MemberReference);
        WriteInt32(id);
        if (_pendingTail == _pending.Length) CompactPending();
        _pending[_pendingTail++] = new Pending { Id = id, Value = value, Writer = writer };
    }

    public void WriteNulls(int count)
    {
        // Runs of nulls are packed: one takes 1 byte, 2 to 255 take 2 bytes, and longer runs take
        // 5. Zero or less writes nothing.
        if (count <= 0) return;
        if (count == 1)
        {
            WriteByte((byte)SerializationRecordType.ObjectNull);
        }
        else if (count <= byte.MaxValue)
        {
            WriteByte((byte)SerializationRecordType.ObjectNullMultiple256);
            WriteByte((byte)count);
        }
        else
        {
            WriteByte((byte)SerializationRecordType.ObjectNullMultiple);
            WriteInt32(count);
        }
    }

    /// <summary>
    /// Unlike WriteReference, puts the string itself in place, under an id of its own.
    /// </summary>
    public void WriteStringObject(string? value)
    {
        if (value == null)
        {
            WriteByte((byte)SerializationRecordType.ObjectNull);
            return;
        }
        WriteByte((byte)SerializationRecordType.BinaryObjectString);
        WriteInt32(NewId());
        WriteLengthPrefixedString(value);
    }

    public void WriteByte(byte value)
    {
        if (_length == _buffer.Length) Grow(1);
        _buffer[_length++] = value;
    }

    public void WriteInt32(int value) => WritePrimitive(value);

    /// <summary>
    /// Copies the value's bytes as they lie in memory, which is why WriteStream insists on a
    /// little-endian machine.
    /// </summary>
    public void WritePrimitive<V>(V value) where V : unmanaged
    {
        int size = Unsafe.SizeOf<V>();
        if (_length + size > _buffer.Length) Grow(size);
        MemoryMarshal.Write(_buffer.AsSpan(_length), in value);
        _length += size;
    }

    public void WritePrimitives<V>(ReadOnlySpan<V> values) where V : unmanaged => WriteBytes(MemoryMarshal.AsBytes(values));

    public void WriteZeros(int count)
    {
        if (count <= 0) return;
        if (_length + count > _buffer.Length) Grow(count);
        // A reused buffer still holds bytes of earlier streams, so the range must be cleared, not
        // just skipped.
        _buffer.AsSpan(_length, count).Clear();
        _length += count;
    }

    public void WriteBytes(ReadOnlySpan<byte> bytes)
    {
        if (_length + bytes.Length > _buffer.Length) Grow(bytes.Length);
        bytes.CopyTo(_buffer.AsSpan(_length));
        _length += bytes.Length;
    }

    public void WriteLengthPrefixedString(string value)
    {
        int byteCount = Encoding.UTF8.GetByteCount(value);
        // Five bytes is the longest prefix, as 32 bits at 7 per byte need five.
        if (_length + byteCount + 5 > _buffer.Length) Grow(byteCount + 5);
        _length += Write7BitLength(_buffer.AsSpan(_length), byteCount);
        _length += Encoding.UTF8.GetBytes(value, _buffer.AsSpan(_length));
    }

    /// <summary>A constant name as it appears in the stream (7-bit length prefix, UTF-8), encoded once per shape.</summary>
    public static byte[] EncodeString(string value)
    {
        int byteCount = Encoding.UTF8.GetByteCount(value);
        Span<byte> prefix = stackalloc byte[5];
        int prefixLength = Write7BitLength(prefix, byteCount);
        var encoded = new byte[prefixLength + byteCount];
        prefix[..prefixLength].CopyTo(encoded);
        Encoding.UTF8.GetBytes(value, encoded.AsSpan(prefixLength));
        return encoded;
    }

    /// <summary>
    /// Writes 7 bits per byte, lowest first, with the top bit set while more follow. 300 becomes
    /// 0xAC, then 300 &gt;&gt; 7 = 2 as the last byte; 0 gives a single zero byte.
    /// </summary>
    private static int Write7BitLength(Span<byte> destination, int length)
    {
        uint remaining = (uint)length;
        int written = 0;
        while (remaining >= 0x80)
        {
            destination[written++] = (byte)(remaining | 0x80);
            remaining >>= 7;
        }
        destination[written++] = (byte)remaining;
        return written;
    }

    private void Grow(int needed)
    {
        // Doubles, or goes straight to the needed size if that is larger: 1000 bytes used of 1024
        // and 5000 more needed gives 6000.
        int size = Math.Max(_buffer.Length * 2, _length + needed);
        Array.Resize(ref _buffer, size);
    }

    private void CompactPending()
    {
        int live = _pendingTail - _pendingHead;
        // Runs when the tail has reached the end of the array. With 16 slots and the head at 10, 6
        // entries are live, fewer than 8, so they slide to the front; with the head at 4, 12 are
        // live and the array doubles to 32.
        if (_pendingHead > 0 && live < _pending.Length / 2)
        {
            Array.Copy(_pending, _pendingHead, _pending, 0, live);
            // Clears what lies behind the moved entries, so stale slots do not keep objects alive.
            Array.Clear(_pending, live, _pendingTail - live);
        }
        else
        {
            var larger = new Pending[_pending.Length * 2];
            Array.Copy(_pending, _pendingHead, larger, 0, live);
            _pending = larger;
        }
        _pendingHead = 0;
        _pendingTail = live;
    }

    private void Reset()
    {
        _length = 0;
        _lastId = 0;
        Array.Clear(_libraries, 0, _libraryCount);
        _libraryCount = 0;
        // Slots before the head were cleared as they were taken, so only the waiting ones need it.
        // The arrays keep their size for the next stream.
        Array.Clear(_pending, _pendingHead, _pendingTail - _pendingHead);
        _pendingHead = 0;
        _pendingTail = 0;
    }
}
