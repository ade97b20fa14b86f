namespace Overtake.Game.Design.IdleTrack;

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
