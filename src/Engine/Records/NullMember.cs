using System.Formats.Nrbf;

namespace Overtake.Engine.Records;

/// <summary>A field kept in the stream layout but never carried, such as an event's handler list: always written null, ignored on reading.</summary>
internal sealed class NullMember<T>(string name, string systemClassName) : RecordMember<T>(name)
    where T : class
{
    private readonly byte[] _encodedClassName = NrbfStreamWriter.EncodeString(systemClassName);

    internal override NrbfBinaryType BinaryType => NrbfBinaryType.SystemClass;

    internal override void WriteTypeInfo(NrbfStreamWriter writer) => writer.WriteBytes(_encodedClassName);

    internal override void WriteValue(NrbfStreamWriter writer, T record) =>
        writer.WriteByte((byte)SerializationRecordType.ObjectNull);

    internal override void Read(T record, ClassRecord source) { }
}
