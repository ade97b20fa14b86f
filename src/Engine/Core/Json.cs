using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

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

    /// <summary>
    /// As <see cref="Options"/>, and integer fields also take whole numbers written as 5.0 or 1e3, as spreadsheets and
    /// other JSON writers put them; a number with a fraction still fails.
    /// </summary>
    public static readonly JsonSerializerOptions HandEdited = new(Options)
    {
        Converters =
        {
            new WholeNumberConverter<int>(), new WholeNumberConverter<long>(),
            new WholeNumberConverter<uint>(), new WholeNumberConverter<ulong>(),
        },
    };

    /// <summary>An integer from any JSON number whose value is whole and in range.</summary>
    public sealed class WholeNumberConverter<T> : JsonConverter<T> where T : struct, IBinaryInteger<T>
    {
        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.Number) throw new JsonException($"Expected a number, found {reader.TokenType}.");
            // Every 64-bit integer fits a decimal exactly, so one path serves plain and written-out forms alike.
            if (!reader.TryGetDecimal(out decimal value)) throw new JsonException($"A number is too large for a {typeof(T).Name}.");
            if (decimal.Truncate(value) != value) throw new JsonException($"{value.ToString(CultureInfo.InvariantCulture)} is not a whole number.");
            try
            {
                return T.CreateChecked(value);
            }
            catch (OverflowException)
            {
                throw new JsonException($"{value.ToString(CultureInfo.InvariantCulture)} does not fit a {typeof(T).Name}.");
            }
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
            writer.WriteRawValue(value.ToString(null, CultureInfo.InvariantCulture), skipInputValidation: true);
    }
}
