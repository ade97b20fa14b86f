namespace Overtake.Game.Design.Cars;

/// <summary>The kinds of car the builder knows; each model's own proportions make it unlike any other.</summary>
public enum CarBodyStyle
{
    Compact,
    Kei,
    Hatch,
    Sedan,
    Wagon,
    Pickup,
    Van,
    Rally,
    Muscle,
    Cruiser,
    Coupe,
    Roadster,
    Monster,
    Buggy,
    Drift,
    Sports,
    Fastback,
    Classic,
    Supercar,
    GrandTourer,
    Suv,
    Prototype,
    Endurance,
    Hyper,
    Jet,
    Dragster,
    Formula,
}
