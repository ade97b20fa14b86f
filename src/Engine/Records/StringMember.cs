using System.Formats.Nrbf;

namespace Overtake.Engine.Records;

/// <summary>A string field: a string record in place, or the null record.</summary>
internal sealed class StringMember<T>(string name, Func<T, string?> get, Action<T, string?> set) : RecordMember<T>(name)
    where T : class
{
    internal override NrbfBinaryType BinaryType => NrbfBinaryType.String;

    internal override void WriteTypeInfo(NrbfStreamWriter writer) { }

    internal override void WriteValue(NrbfStreamWriter writer, T record) => writer.WriteStringObject(get(record));

    internal override void Read(T record, ClassRecord source) => set(record, source.GetString(Name));
}
