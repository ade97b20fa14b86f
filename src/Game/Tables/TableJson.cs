using System.Collections.Concurrent;
using System.Reflection;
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
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { DropAssetName } },
    };

    // Answers are read on worker threads, several at once.
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    /// <summary>
    /// A transfer record from a received text's root object. Every field of the record and of every record nested in it
    /// must be present; other members are ignored.
    /// </summary>
    /// <exception cref="JsonException">A member missing or of the wrong kind.</exception>
    public static T Read<T>(JsonElement root) where T : class
    {
        RequireMembers(root, typeof(T), "");
        return root.Deserialize<T>(Json.HandEdited) ?? throw new JsonException("The text holds no record.");
    }

    /// <summary>A whole table as shipped or exported, <c>key</c> included.</summary>
    public static DataHolder ReadTable(string text, Type tableType) =>
        (DataHolder?)JsonSerializer.Deserialize(text, tableType, Export) ?? throw new JsonException("The text holds no table.");

    // A member left out would silently become 0 or an empty list: a price of nothing, a speed step of nothing.
    private static void RequireMembers(JsonElement element, Type record, string at)
    {
        if (element.ValueKind != JsonValueKind.Object) return;
        foreach (var field in FieldsByType.GetOrAdd(record, static t => t.GetFields(BindingFlags.Public | BindingFlags.Instance)))
        {
            string path = at.Length == 0 ? field.Name : at + "." + field.Name;
            if (!element.TryGetProperty(field.Name, out var value)) throw new JsonException($"The member \"{path}\" is missing.");
            if (IsRecord(field.FieldType))
            {
                RequireMembers(value, field.FieldType, path);
                continue;
            }
            var item = ItemTypeOf(field.FieldType);
            if (item == null || !IsRecord(item) || value.ValueKind != JsonValueKind.Array) continue;
            int index = 0;
            foreach (var entry in value.EnumerateArray()) RequireMembers(entry, item, $"{path}[{index++}]");
        }
    }

    private static bool IsRecord(Type type) => type.IsClass && type != typeof(string) && ItemTypeOf(type) == null;

    private static Type? ItemTypeOf(Type type)
    {
        if (type.IsArray) return type.GetElementType();
        return type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
    }

    private static void DropAssetName(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || !typeof(DataAsset).IsAssignableFrom(info.Type)) return;
        for (int i = info.Properties.Count - 1; i >= 0; i--)
            if (info.Properties[i].Name == nameof(DataAsset.name)) info.Properties.RemoveAt(i);
    }
}
