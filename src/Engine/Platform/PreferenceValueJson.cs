using System.Text.Json.Serialization;

namespace Overtake.Engine.Platform;

/// <summary>The JSON forms of a preference's value kinds, made at build time so the compiled-ahead game needs no reflection.</summary>
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(float))]
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(bool))]
internal sealed partial class PreferenceValueJson : JsonSerializerContext;
