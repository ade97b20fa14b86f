using System.Text.Json.Serialization;

namespace Overtake.Tools;

/// <summary>The play file's JSON form, made at build time so the compiled-ahead tools need no reflection.</summary>
[JsonSerializable(typeof(PlayRecord))]
internal sealed partial class PlayRecordJson : JsonSerializerContext;
