using Overtake.Engine;

/// <summary>A marker the tournament's scene carries; it does nothing.</summary>
public sealed class TournamentInputHandler : Component
{
}
