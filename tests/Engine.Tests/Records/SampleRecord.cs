/*
 * Provides a record with scalars, a nested record, lists and arrays, so that one object can
 * exercise each of these member kinds. Shape pairs the name of each member with the lambdas that
 * read and write its field, and the nested, list and array records go through the shape of
 * SampleItem. A new field takes part only once it has an entry in Shape.
 */
using Overtake.Engine.Records;

namespace Overtake.Engine.Tests.Records;

/// <summary>One field of every member kind the shapes offer.</summary>
public sealed class SampleRecord
{
    public int count;
    public long total;
    public ulong money;
    public float speed;
    public double ratio;
    public bool owned;
    public string? name;
    /// <summary>
    /// Registered in Shape with a type name but no getter or setter, so the shape has no way to
    /// read a delegate from this field or put one into it.
    /// </summary>
    public Action? changed;
    public SampleItem? best;
    public List<int>? levels;
    public List<bool>? sold;
    public List<SampleItem>? items;
    public int[]? indexes;
    public float[]? weights;
    public ulong[]? prices;
    public bool[]? flags;
    public SampleItem[]? slots;

    /// <summary>
    /// Using SampleItem's static fields here initialises that class first. SampleItem does not
    /// refer back to this class, so neither can see the other's shape as null.
    /// </summary>
    public static readonly RecordShape<SampleRecord> Shape = new RecordShape<SampleRecord>(SampleItem.Library, "Sample.SampleRecord")
        .Int32("count", r => r.count, (r, v) => r.count = v)
        .Int64("total", r => r.total, (r, v) => r.total = v)
        .UInt64("money", r => r.money, (r, v) => r.money = v)
        .Single("speed", r => r.speed, (r, v) => r.speed = v)
        .Double("ratio", r => r.ratio, (r, v) => r.ratio = v)
        .Boolean("owned", r => r.owned, (r, v) => r.owned = v)
        .String("name", r => r.name, (r, v) => r.name = v)
        .Null("changed", "System.Action")
        .Record("best", r => r.best, (r, v) => r.best = v, SampleItem.Shape)
        .Int32List("levels", r => r.levels, (r, v) => r.levels = v)
        .BooleanList("sold", r => r.sold, (r, v) => r.sold = v)
        .RecordList("items", r => r.items, (r, v) => r.items = v, SampleItem.Shape)
        .Int32Array("indexes", r => r.indexes, (r, v) => r.indexes = v)
        .SingleArray("weights", r => r.weights, (r, v) => r.weights = v)
        .UInt64Array("prices", r => r.prices, (r, v) => r.prices = v)
        .BooleanArray("flags", r => r.flags, (r, v) => r.flags = v)
        .RecordArray("slots", r => r.slots, (r, v) => r.slots = v, SampleItem.Shape);
}
