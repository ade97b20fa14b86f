using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Overtake.Engine;

/// <summary>The JSON forms of the tuning tables: transfer records as received, whole tables as exported and shipped.</summary>
public static class TableJson
{
    /// <summary>Tables by field name, without the asset's own name, readable by people (no escaped apostrophes).</summary>
    public static readonly JsonSerializerOptions Export = new(Json.Pretty)
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = TableJsonContext.Default.WithAddedModifier(DropAssetName),
    };

    /// <summary>Transfer records as received: hand-edited numbers taken, every record's contract made at build time.</summary>
    private static readonly JsonSerializerOptions Records = new(Json.HandEdited) { TypeInfoResolver = TableJsonContext.Default };

    /// <summary>
    /// A transfer record from a received text's root object. Every field of the record and of every record nested in it
    /// must be present; other members are ignored.
    /// </summary>
    /// <exception cref="JsonException">A member missing or of the wrong kind.</exception>
    public static T Read<T>(JsonElement root) where T : class
    {
        var record = (JsonTypeInfo<T>)Records.GetTypeInfo(typeof(T));
        RequireMembers(root, record, "");
        return root.Deserialize(record) ?? throw new JsonException("The text holds no record.");
    }

    /// <summary>A whole table as shipped or exported, <c>key</c> included.</summary>
    public static DataHolder ReadTable(string text, Type tableType) =>
        (DataHolder?)JsonSerializer.Deserialize(text, Export.GetTypeInfo(tableType)) ?? throw new JsonException("The text holds no table.");

    /// <summary>A whole table's export text, <c>key</c> included.</summary>
    public static string WriteTable(DataHolder table) => JsonSerializer.Serialize(table, Export.GetTypeInfo(table.GetType()));

    // A member left out would silently become 0 or an empty list: a price of nothing, a speed step of nothing.
    private static void RequireMembers(JsonElement element, JsonTypeInfo record, string at)
    {
        if (element.ValueKind != JsonValueKind.Object) return;
        foreach (var member in record.Properties)
        {
            string path = at.Length == 0 ? member.Name : at + "." + member.Name;
            if (!element.TryGetProperty(member.Name, out var value)) throw new JsonException($"The member \"{path}\" is missing.");
            var kind = RecordOf(member.PropertyType, record.Options);
            if (kind != null)
            {
                RequireMembers(value, kind, path);
                continue;
            }
            var items = member.PropertyType.IsClass ? record.Options.GetTypeInfo(member.PropertyType) : null;
            var item = items is { Kind: JsonTypeInfoKind.Enumerable, ElementType: { } itemType } ? RecordOf(itemType, record.Options) : null;
            if (item == null || value.ValueKind != JsonValueKind.Array) continue;
            int index = 0;
            foreach (var entry in value.EnumerateArray()) RequireMembers(entry, item, $"{path}[{index++}]");
        }
    }

    /// <summary>The contract of a nested record (a class mapped member by member), null for numbers, texts and lists.</summary>
    private static JsonTypeInfo? RecordOf(Type type, JsonSerializerOptions options)
    {
        if (!type.IsClass || type == typeof(string)) return null;
        var info = options.GetTypeInfo(type);
        return info.Kind == JsonTypeInfoKind.Object ? info : null;
    }

    private static void DropAssetName(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || !typeof(DataAsset).IsAssignableFrom(info.Type)) return;
        for (int i = info.Properties.Count - 1; i >= 0; i--)
            if (info.Properties[i].Name == nameof(DataAsset.name)) info.Properties.RemoveAt(i);
    }
}
