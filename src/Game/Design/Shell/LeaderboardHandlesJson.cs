using System.Text.Json.Serialization;

namespace Overtake.Game.Design.Shell;

/// <summary>The handle lists' JSON form, made at build time so the compiled-ahead game reads them without reflection.</summary>
[JsonSerializable(typeof(Dictionary<string, string[]>))]
internal sealed partial class LeaderboardHandlesJson : JsonSerializerContext;
