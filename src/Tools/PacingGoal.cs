namespace Overtake.Tools;

/// <summary>One goal of the pacing check for one kind: met or not, and the figure that decides it.</summary>
/// <param name="Measured">False when the run is too short to judge it; such a goal neither passes nor fails.</param>
internal sealed record PacingGoal(string Player, string Goal, bool Met, string Figure, bool Measured = true);
