namespace Overtake.Engine.Records;

/// <summary>Writes an object that a member referred to by id, once the referring object is complete.</summary>
internal interface IDeferredWriter
{
    void WriteDeferred(NrbfStreamWriter writer, int id, object value);
}
