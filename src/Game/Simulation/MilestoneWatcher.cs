/*
 * Polls the running game and turns rises in its counters into log entries. The first Check with
 * the game ready takes the cars, levels, route and model as a baseline, so only progress beyond
 * them counts. Garage parts have no baseline and count up from level 0. Counters climb one step at
 * a time, so a jump between two calls still logs the steps between, with the same time.
 */
namespace Overtake.Game.Simulation;

/// <summary>Notes each milestone the first time the game shows it.</summary>
internal sealed class MilestoneWatcher(GameControls game, PlayerBot bot, MilestoneLog log)
{
    private bool _started, _firstCar, _firstMerge, _raceWon;
    private readonly HashSet<int> _maxedModels = new();
    private int _startCars, _startLevel, _topLevel, _route, _model;
    /// <summary>
    /// The part levels noted so far for each car model, in the order of GameControls.GarageParts.
    /// </summary>
    private readonly Dictionary<int, int[]> _partLevels = new();

    public void Check(double now)
    {
        if (!game.IsReady) return;
        if (!_started)
        {
            _started = true;
            _startCars = game.CarCount;
            _startLevel = _topLevel = game.HighestCarLevel;
            _route = game.Route;
            _model = game.CarModel;
        }

        if (!_firstCar && game.CarCount > _startCars)
        {
            _firstCar = true;
            log.Note(MilestoneKind.FirstCar, Milestone.FirstCarName, "1st car", now);
        }
        // The merge is not observed directly; a highest level above the starting one stands for
        // it.
        if (!_firstMerge && game.HighestCarLevel > _startLevel)
        {
            _firstMerge = true;
            log.Note(MilestoneKind.FirstMerge, Milestone.FirstMergeName, "1st merge", now);
        }
        // Levels as the TRACK list counts them, 1 for the first car.
        for (; _topLevel < game.HighestCarLevel; _topLevel++)
            log.Note(MilestoneKind.TopCarLevel, Milestone.TopCarLevelName(_topLevel + 2), $"level {_topLevel + 2}", now, _topLevel + 2);
        // The index starts at 0 and the label at 1: a move from index 0 to 1 logs route 2.
        for (; _route < game.Route; _route++)
            log.Note(MilestoneKind.Route, Milestone.RouteName(_route + 2), $"route {_route + 2}", now, _route + 2);
        for (; _model < game.CarModel; _model++)
            log.Note(MilestoneKind.CarModel, Milestone.CarModelName(_model + 2), $"car {_model + 2}", now, _model + 2);

        int model = game.CarModel;
        if (!_partLevels.TryGetValue(model, out var levels)) _partLevels[model] = levels = new int[GameControls.GarageParts.Length];
        for (int p = 0; p < levels.Length; p++)
        {
            var part = GameControls.GarageParts[p];
            // The level is read once, then the noted level climbs to it: from 1 to 3 it logs 2 and
            // 3.
            for (int level = game.PartLevel(model, part); levels[p] < level;)
            {
                levels[p]++;
                log.Note(MilestoneKind.PartLevel, Milestone.PartLevelName(model + 1, part, levels[p]), $"{part} {levels[p]}", now, model + 1);
            }
        }
        // The set is asked first, so a model already noted skips the walk over its garage cards.
        if (!_maxedModels.Contains(model) && game.IsGarageMaxed() && _maxedModels.Add(model))
            log.Note(MilestoneKind.GarageMaxed, Milestone.GarageMaxedName(model + 1), $"car {model + 1} maxed", now, model + 1);

        if (!_raceWon && bot.RacesWon > 0)
        {
            _raceWon = true;
            log.Note(MilestoneKind.FirstRaceWon, Milestone.FirstRaceWonName, "race won", now);
        }
    }
}
