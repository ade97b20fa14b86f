namespace Overtake.Game.Design.Cars;

/// <summary>One roster level: its name, its income per overtaking and its look.</summary>
public sealed record RosterCarLevel(string Name, float Income, CarShape Shape);
