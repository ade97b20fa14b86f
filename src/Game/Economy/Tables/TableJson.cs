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

    /// <summary>A transfer record from a received text. Every field of the record must be present; other members are ignored.</summary>
    /// <exception cref="JsonException">Not JSON, not an object, a member missing or of the wrong kind.</exception>
    public static T Read<T>(string text) where T : class
    {
        using var document = JsonDocument.Parse(text);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException($"The text is a JSON {root.ValueKind}, not an object.");
        foreach (var field in typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (!root.TryGetProperty(field.Name, out _)) throw new JsonException($"The member \"{field.Name}\" is missing.");
        return root.Deserialize<T>(Json.Options) ?? throw new JsonException("The text holds no record.");
    }

    /// <summary>A whole table as shipped or exported, <c>key</c> included.</summary>
    public static DataHolder ReadTable(string text, Type tableType) =>
        (DataHolder?)JsonSerializer.Deserialize(text, tableType, Export) ?? throw new JsonException("The text holds no table.");

    private static void DropAssetName(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || !typeof(DataAsset).IsAssignableFrom(info.Type)) return;
        for (int i = info.Properties.Count - 1; i >= 0; i--)
            if (info.Properties[i].Name == nameof(DataAsset.name)) info.Properties.RemoveAt(i);
    }
}
