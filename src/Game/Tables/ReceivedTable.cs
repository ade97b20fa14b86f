/// <summary>
/// A text received for one key, read into a new table of that key's kind. Reading touches no table in use, so it runs
/// away from the frame loop; the owners validate and take it on the main thread.
/// </summary>
public sealed class ReceivedTable
{
    public readonly string key;
    public readonly string text;
    /// <summary>The kind of table the text was read as.</summary>
    public readonly Type kind;
    /// <summary>The values read, or null when the text is not such a table.</summary>
    public readonly DataHolder? table;
    /// <summary>Why the text could not be read; null when it could.</summary>
    public readonly string? unreadable;
    /// <summary>The other table the text's own <c>key</c> names; null when it names this one or none.</summary>
    public readonly string? namedKey;

    private ReceivedTable(string key, string text, Type kind, DataHolder? table, string? unreadable, string? namedKey)
    {
        this.key = key;
        this.text = text;
        this.kind = kind;
        this.table = table;
        this.unreadable = unreadable;
        this.namedKey = namedKey;
    }

    public static ReceivedTable Readable(DataHolder blank, string text, DataHolder table) => new(blank.key, text, blank.GetType(), table, null, null);
    public static ReceivedTable Unreadable(DataHolder blank, string text, string why) => new(blank.key, text, blank.GetType(), null, why, null);
    public static ReceivedTable NamingOther(DataHolder blank, string text, string otherKey) => new(blank.key, text, blank.GetType(), null, null, otherKey);

    /// <summary>The text read as the table of <paramref name="key"/>; null for a key that names no table of the game.</summary>
    public static ReceivedTable? Read(string key, string text) => TableKinds.Create(key)?.Read(text);
}
