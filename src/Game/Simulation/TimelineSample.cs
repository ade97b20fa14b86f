namespace Overtake.Game.Simulation;

/// <summary>The player's state at the end of one whole game second.</summary>
/// <param name="Seconds">Game seconds since start-up.</param>
/// <param name="Earned">Money earned during this second, spending aside.</param>
/// <param name="ShownIncomePerSecond">The roster's income a second as the game shows it.</param>
/// <param name="CarsPerLevel">Cars on the track by roster level, level 0 first.</param>
/// <param name="Route">The route, 1 for the first.</param>
/// <param name="CarModel">The player's car model, 1 for the first.</param>
/// <param name="PartLevels">The current model's garage part levels, in <see cref="CardTypes"/> order.</param>
public sealed record TimelineSample(
    int Seconds,
    ulong Money,
    ulong Earned,
    float ShownIncomePerSecond,
    int[] CarsPerLevel,
    int Route,
    int CarModel,
    float SpeedKmh,
    int[] PartLevels,
    int RacesEntered,
    int RacesWon);
