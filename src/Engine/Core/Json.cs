using System.Text.Json;

namespace Overtake.Engine;

/// <summary>JSON mapped by field name, the way data tables are written by hand.</summary>
public static class Json
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
    };

    public static readonly JsonSerializerOptions Pretty = new(Options) { WriteIndented = true };

    public static T? FromJson<T>(string text) => JsonSerializer.Deserialize<T>(text, Options);
    public static object? FromJson(string text, Type type) => JsonSerializer.Deserialize(text, type, Options);
    public static string ToJson<T>(T value, bool pretty = false) => JsonSerializer.Serialize(value, pretty ? Pretty : Options);
    public static string ToJson(object value, Type type, bool pretty = false) => JsonSerializer.Serialize(value, type, pretty ? Pretty : Options);
}
