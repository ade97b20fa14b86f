using Overtake.Game.Simulation;

namespace Overtake.Tools;

/// <summary>One play a simulate command asks for: a kind of player, a seed and the tables it plays with.</summary>
/// <param name="Tables">The tables folder, null for the built-in tables.</param>
internal sealed record PlayRequest(PlayerKind Kind, int Seed, double Minutes, string? Tables);
