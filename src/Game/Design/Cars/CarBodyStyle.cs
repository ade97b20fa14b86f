namespace Overtake.Game.Design.Cars;

/// <summary>The silhouettes the car builder knows.</summary>
public enum CarBodyStyle
{
    Compact,
    Hatch,
    Sedan,
    Pickup,
    Van,
    Muscle,
    Coupe,
    Rally,
    Sports,
    GrandTourer,
    Prototype,
    Hyper,
}
