using Overtake.Engine;

namespace Overtake.Game.Design.Cars;

/// <summary>
/// The roster levels and the player's car models. Each roster level earns more than three of the level below,
/// so a merge always pays.
/// </summary>
public static class CarCatalog
{
    private static Color C(string hex) => Color.FromHex(hex);

    public static readonly RosterCarLevel[] Roster =
    [
        new("Pebble", 1f, new(CarBodyStyle.Compact, 1.55f, 0.95f, 0.42f, 0.75f, 0.40f, -0.05f, 0.22f, C("#C9CED8"), C("#7D8597"))),
        new("Zip", 4f, new(CarBodyStyle.Hatch, 1.7f, 1.0f, 0.44f, 0.85f, 0.40f, -0.12f, 0.23f, C("#4FC3F7"), C("#FFFFFF"))),
        new("Sprout", 14f, new(CarBodyStyle.Sedan, 1.9f, 1.02f, 0.42f, 0.9f, 0.38f, -0.05f, 0.23f, C("#43C46B"), C("#E8FFE8"))),
        new("Hauler", 50f, new(CarBodyStyle.Pickup, 2.0f, 1.06f, 0.5f, 0.7f, 0.42f, 0.35f, 0.26f, C("#FFD23F"), C("#3A3A3A"))),
        new("Courier", 180f, new(CarBodyStyle.Van, 2.05f, 1.08f, 0.55f, 1.45f, 0.55f, -0.2f, 0.25f, C("#FF8A1F"), C("#FFFFFF"))),
        new("Thunder", 650f, new(CarBodyStyle.Muscle, 2.15f, 1.1f, 0.44f, 0.8f, 0.34f, -0.25f, 0.26f, C("#E53935"), C("#FFFFFF"))),
        new("Vortex", 2300f, new(CarBodyStyle.Coupe, 2.15f, 1.08f, 0.38f, 0.8f, 0.32f, -0.15f, 0.25f, C("#D63CC8"), C("#FFD6F6"))),
        new("Dune", 8200f, new(CarBodyStyle.Rally, 2.1f, 1.12f, 0.46f, 0.85f, 0.4f, -0.1f, 0.3f, C("#7E57C2"), C("#FFD23F"))),
        new("Stinger", 29000f, new(CarBodyStyle.Sports, 2.3f, 1.12f, 0.34f, 0.75f, 0.3f, -0.2f, 0.25f, C("#1E3A8A"), C("#6EC6FF"))),
        new("Eclipse", 100000f, new(CarBodyStyle.GrandTourer, 2.45f, 1.14f, 0.36f, 0.85f, 0.3f, -0.3f, 0.26f, C("#202228"), C("#39FF88"))),
        new("Halo", 360000f, new(CarBodyStyle.Prototype, 2.55f, 1.18f, 0.3f, 0.7f, 0.28f, -0.1f, 0.25f, C("#F4F6FB"), C("#FFB300"))),
        new("Aurum", 1300000f, new(CarBodyStyle.Hyper, 2.65f, 1.2f, 0.3f, 0.75f, 0.26f, -0.15f, 0.26f, C("#FFC83D"), C("#1B1B1F"))),
    ];

    /// <summary>The player's car models by car index; later models are longer, lower and louder.</summary>
    public static readonly CarShape[] PlayerModels =
    [
        new(CarBodyStyle.Hatch, 1.9f, 1.04f, 0.44f, 0.9f, 0.4f, -0.1f, 0.25f, C("#FF4D5E"), C("#FFFFFF")),
        new(CarBodyStyle.Sedan, 2.0f, 1.05f, 0.42f, 0.95f, 0.38f, -0.05f, 0.25f, C("#2F80ED"), C("#FFFFFF")),
        new(CarBodyStyle.Rally, 2.0f, 1.08f, 0.45f, 0.88f, 0.4f, -0.1f, 0.29f, C("#F2C94C"), C("#1B2A5C")),
        new(CarBodyStyle.Muscle, 2.15f, 1.1f, 0.44f, 0.8f, 0.34f, -0.25f, 0.27f, C("#27AE60"), C("#111111")),
        new(CarBodyStyle.Coupe, 2.15f, 1.08f, 0.38f, 0.82f, 0.32f, -0.15f, 0.26f, C("#9B51E0"), C("#FFFFFF")),
        new(CarBodyStyle.Sports, 2.25f, 1.1f, 0.35f, 0.78f, 0.3f, -0.2f, 0.26f, C("#F2994A"), C("#111111")),
        new(CarBodyStyle.GrandTourer, 2.35f, 1.12f, 0.36f, 0.86f, 0.3f, -0.3f, 0.26f, C("#56CCF2"), C("#1B2A5C")),
        new(CarBodyStyle.Sports, 2.3f, 1.14f, 0.33f, 0.74f, 0.29f, -0.18f, 0.27f, C("#EB5757"), C("#FFD23F")),
        new(CarBodyStyle.Muscle, 2.3f, 1.14f, 0.42f, 0.82f, 0.32f, -0.3f, 0.28f, C("#333842"), C("#FF8A1F")),
        new(CarBodyStyle.Coupe, 2.3f, 1.12f, 0.36f, 0.8f, 0.3f, -0.12f, 0.27f, C("#00B894"), C("#FFFFFF")),
        new(CarBodyStyle.GrandTourer, 2.45f, 1.15f, 0.34f, 0.82f, 0.29f, -0.32f, 0.27f, C("#B00020"), C("#F4F6FB")),
        new(CarBodyStyle.Prototype, 2.5f, 1.18f, 0.3f, 0.7f, 0.28f, -0.1f, 0.26f, C("#0E1630"), C("#6EC6FF")),
        new(CarBodyStyle.Hyper, 2.55f, 1.18f, 0.3f, 0.74f, 0.27f, -0.15f, 0.27f, C("#FF2E93"), C("#FFFFFF")),
        new(CarBodyStyle.Prototype, 2.6f, 1.2f, 0.29f, 0.68f, 0.27f, -0.05f, 0.27f, C("#F4F6FB"), C("#FF4D5E")),
        new(CarBodyStyle.Hyper, 2.7f, 1.22f, 0.29f, 0.72f, 0.26f, -0.12f, 0.28f, C("#FFC83D"), C("#0E1630")),
    ];

    /// <summary>How many variants each part group of a player car has: engine, exhaust, glass, paint, turbo, wheels.</summary>
    public static readonly int[] PartVariants = [4, 4, 2, 2, 4, 4];
}
