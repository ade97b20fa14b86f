using Overtake.Engine;

/// <summary>A marker of the tournament's scene; it does nothing.</summary>
public sealed class VantoroTournament : Component
{
}
