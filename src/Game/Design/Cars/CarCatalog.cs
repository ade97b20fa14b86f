/*
 * Supplies the numbers from which CarLooks builds its car meshes, and holds no behaviour beyond
 * turning hex text into colours. Roster is indexed by level and PlayerModels by car, and CarLooks
 * sizes its mesh caches from the lengths of both, so adding an entry needs no change there.
 * PartVariants is indexed by the group constants of CarLooks, engine 0 to wheels 5, and its
 * largest entry must not pass the 4 variant slots of the part cache. The arrays are readonly, but
 * their contents are not, and a change after a mesh is built would not show in that mesh.
 */
using Overtake.Engine;

namespace Overtake.Game.Design.Cars;

/// <summary>
/// The roster levels and the player's car models. Each roster level earns more than three of the level below,
/// so a merge always pays. Roster cars are everyday traffic that grows wilder with each level; the player's
/// models climb from a hot hatch to an open-wheel racer, each with a body of its own.
/// </summary>
public static class CarCatalog
{
    /// <summary>
    /// Keeps the tables short. It runs while the static fields are being set, so an exception from
    /// FromHex would surface as a TypeInitializationException at the first use of the catalog, not
    /// at the faulty row.
    /// </summary>
    private static Color C(string hex) => Color.FromHex(hex);

    /// <summary>
    /// The position in the array is the level. The second value must stay above three times the one
    /// before: 14 against 3 * 4 = 12, or 100000 against 3 * 29000 = 87000. Profile pairs are a
    /// place and a height, Plan pairs a place and a share of the width, with places from -1 at the
    /// tail to 1 at the nose in rising order. Two Profile pairs at one place make an upright step,
    /// as in Courier, where the height drops from 1.12 to 0.6 at 0.4. In Parts, a negative engine,
    /// exhaust, paint or spoiler means none is fitted.
    /// </summary>
    public static readonly RosterCarLevel[] Roster =
    [
        new("Pebble", 1f, new()
        {
            Style = CarBodyStyle.Compact, Length = 1.55f, Width = 0.95f, WheelRadius = 0.21f, Ride = 0.12f, FrontAxle = 0.66f, RearAxle = -0.66f,
            Profile = [(-1f, 0.4f), (-0.82f, 0.52f), (0.5f, 0.5f), (0.88f, 0.44f), (1f, 0.36f)],
            Plan = [(-1f, 0.74f), (-0.7f, 1f), (0.55f, 1f), (1f, 0.72f)],
            Windscreen = 0.5f, RoofFront = 0.18f, RoofRear = -0.5f, RearWindow = -0.8f, Roof = 0.9f, RoofWidth = 0.8f,
            Headlights = HeadlightStyle.Round, Taillights = TaillightStyle.Round,
            Body = C("#C9CED8"), Accent = C("#7D8597"),
        }),
        new("Zip", 4f, new()
        {
            Style = CarBodyStyle.Kei, Length = 1.7f, Width = 1.0f, WheelRadius = 0.21f, Ride = 0.13f, FrontAxle = 0.72f, RearAxle = -0.72f,
            Profile = [(-1f, 0.56f), (-0.95f, 0.6f), (0.52f, 0.56f), (0.92f, 0.5f), (1f, 0.45f)],
            Plan = [(-1f, 0.86f), (-0.8f, 1f), (0.7f, 1f), (1f, 0.84f)],
            Tumblehome = 0.95f, Windscreen = 0.52f, RoofFront = 0.22f, RoofRear = -0.7f, RearWindow = -0.9f,
            Roof = 1.02f, CabinWidth = 0.97f, RoofWidth = 0.86f,
            Headlights = HeadlightStyle.Round, Taillights = TaillightStyle.Round,
            Body = C("#4FC3F7"), Accent = C("#FFFFFF"),
        }),
        new("Sprout", 14f, new()
        {
            Style = CarBodyStyle.Wagon, Length = 1.9f, Width = 1.02f, WheelRadius = 0.22f,
            Profile = [(-1f, 0.5f), (-0.94f, 0.55f), (0.3f, 0.54f), (0.88f, 0.46f), (1f, 0.4f)],
            Windscreen = 0.3f, RoofFront = 0.04f, RoofRear = -0.86f, RearWindow = -0.94f, Roof = 0.88f, RoofWidth = 0.8f,
            Details = CarDetail.RoofRails,
            Body = C("#43C46B"), Accent = C("#E8FFE8"),
        }) { Parts = new() { Paint = 0 } },
        new("Hauler", 50f, new()
        {
            Style = CarBodyStyle.Pickup, Length = 2.0f, Width = 1.06f, WheelRadius = 0.26f, Ride = 0.22f, FrontAxle = 0.66f, RearAxle = -0.6f,
            Profile = [(-1f, 0.64f), (0.3f, 0.64f), (0.9f, 0.62f), (1f, 0.54f)],
            Plan = [(-1f, 1f), (0.85f, 1f), (1f, 0.92f)],
            Tumblehome = 0.94f, Windscreen = 0.3f, RoofFront = 0.14f, RoofRear = -0.12f, RearWindow = -0.16f, Roof = 1.04f,
            CabinWidth = 0.96f, RoofWidth = 0.84f,
            Details = CarDetail.Bed | CarDetail.LightBar | CarDetail.BullBar,
            Body = C("#FFD23F"), Accent = C("#3A3A3A"),
        }),
        new("Courier", 180f, new()
        {
            Style = CarBodyStyle.Van, Length = 2.05f, Width = 1.08f, WheelRadius = 0.24f, Ride = 0.15f, FrontAxle = 0.68f, RearAxle = -0.66f,
            Profile = [(-1f, 1.08f), (-0.96f, 1.12f), (0.4f, 1.12f), (0.4f, 0.6f), (0.72f, 0.58f), (0.94f, 0.52f), (1f, 0.46f)],
            Plan = [(-1f, 0.97f), (-0.94f, 1f), (0.85f, 1f), (1f, 0.9f)],
            Tumblehome = 0.96f, Windscreen = 0.74f, RoofFront = 0.5f, RoofRear = 0.4f, RearWindow = 0.4f, Roof = 1.08f,
            CabinWidth = 0.98f, RoofWidth = 0.9f,
            Taillights = TaillightStyle.Block,
            Body = C("#FF8A1F"), Accent = C("#FFFFFF"),
        }) { Parts = new() { Paint = 1 } },
        new("Thunder", 650f, new()
        {
            Style = CarBodyStyle.Cruiser, Length = 2.15f, Width = 1.1f, WheelRadius = 0.25f,
            Profile = [(-1f, 0.5f), (-0.92f, 0.55f), (-0.32f, 0.55f), (0.18f, 0.53f), (0.92f, 0.51f), (1f, 0.46f)],
            Plan = [(-1f, 0.98f), (-0.9f, 1f), (0.85f, 1f), (1f, 0.96f)],
            Tumblehome = 0.9f, Windscreen = 0.18f, RoofFront = -0.02f, RoofRear = -0.22f, RearWindow = -0.34f, Roof = 0.86f,
            Headlights = HeadlightStyle.Round, Details = CarDetail.Chrome,
            Body = C("#E53935"), Accent = C("#FFFFFF"),
        }) { Parts = new() { Paint = 1, Engine = 1, Exhaust = 1 } },
        new("Vortex", 2300f, new()
        {
            Style = CarBodyStyle.Monster, Length = 2.15f, Width = 1.3f, BodyWidth = 1.0f, WheelRadius = 0.42f, WheelWidth = 0.3f, Ride = 0.5f,
            FrontAxle = 0.6f, RearAxle = -0.6f,
            Profile = [(-1f, 0.9f), (0.25f, 0.92f), (0.88f, 0.9f), (1f, 0.82f)],
            Plan = [(-1f, 0.96f), (0.85f, 1f), (1f, 0.9f)],
            Tumblehome = 0.92f, Windscreen = 0.25f, RoofFront = 0.1f, RoofRear = -0.2f, RearWindow = -0.24f, Roof = 1.28f,
            CabinWidth = 0.94f, RoofWidth = 0.82f,
            Details = CarDetail.Bed | CarDetail.LightBar | CarDetail.Flares,
            Body = C("#D63CC8"), Accent = C("#FFD6F6"),
        }) { Parts = new() { Wheels = 2 } },
        new("Dune", 8200f, new()
        {
            Style = CarBodyStyle.Buggy, Length = 2.1f, Width = 1.16f, BodyWidth = 0.84f, WheelRadius = 0.3f, WheelWidth = 0.24f, Ride = 0.26f,
            FrontAxle = 0.66f, RearAxle = -0.62f,
            Profile = [(-1f, 0.5f), (-0.6f, 0.52f), (0.1f, 0.48f), (0.7f, 0.44f), (1f, 0.36f)],
            Plan = [(-1f, 0.8f), (-0.7f, 1f), (0.4f, 0.9f), (1f, 0.6f)],
            Windscreen = 0.3f, RoofFront = 0.05f, RoofRear = -0.3f, RearWindow = -0.42f, Roof = 0f, EngineAt = -0.78f,
            Headlights = HeadlightStyle.Round, Taillights = TaillightStyle.Round,
            Details = CarDetail.RollCage | CarDetail.SpareWheel | CarDetail.LightPod,
            Body = C("#7E57C2"), Accent = C("#FFD23F"),
        }) { Parts = new() { Engine = 3, Wheels = 1 } },
        new("Stinger", 29000f, new()
        {
            Style = CarBodyStyle.Fastback, Length = 2.3f, Width = 1.12f, WheelRadius = 0.25f, Ride = 0.12f,
            Profile = [(-1f, 0.4f), (-0.9f, 0.48f), (-0.6f, 0.54f), (0.3f, 0.5f), (0.85f, 0.42f), (1f, 0.35f)],
            Plan = [(-1f, 0.7f), (-0.68f, 1f), (0.5f, 1f), (1f, 0.7f)],
            Tumblehome = 0.82f, Windscreen = 0.3f, RoofFront = 0.08f, RoofRear = -0.06f, RearWindow = -0.84f, Roof = 0.82f,
            EngineAt = -0.78f, Headlights = HeadlightStyle.Round, Taillights = TaillightStyle.Bar,
            Body = C("#1E3A8A"), Accent = C("#6EC6FF"),
        }) { Parts = new() { Spoiler = 1, Wheels = 1 } },
        new("Eclipse", 100000f, new()
        {
            Style = CarBodyStyle.Suv, Length = 2.45f, Width = 1.18f, WheelRadius = 0.3f, WheelWidth = 0.24f, Ride = 0.26f,
            Profile = [(-1f, 0.72f), (-0.94f, 0.78f), (0.3f, 0.76f), (0.88f, 0.7f), (1f, 0.62f)],
            Plan = [(-1f, 0.95f), (-0.88f, 1f), (0.8f, 1f), (1f, 0.9f)],
            Tumblehome = 0.9f, Windscreen = 0.3f, RoofFront = 0.08f, RoofRear = -0.66f, RearWindow = -0.9f, Roof = 1.16f, RoofWidth = 0.8f,
            Headlights = HeadlightStyle.Slim, Taillights = TaillightStyle.Bar, Details = CarDetail.Flares | CarDetail.SpareWheel,
            Body = C("#202228"), Accent = C("#39FF88"),
        }) { Parts = new() { Paint = 1, Exhaust = 2, Wheels = 3 } },
        new("Halo", 360000f, new()
        {
            Style = CarBodyStyle.Endurance, Length = 2.55f, Width = 1.18f, WheelRadius = 0.25f, Ride = 0.1f,
            Profile = [(-1f, 0.46f), (-0.9f, 0.5f), (-0.3f, 0.46f), (0.35f, 0.36f), (1f, 0.22f)],
            Plan = [(-1f, 0.96f), (-0.85f, 1f), (0.5f, 1f), (1f, 0.8f)],
            Tumblehome = 0.8f, Windscreen = 0.4f, RoofFront = 0.12f, RoofRear = -0.1f, RearWindow = -0.32f, Roof = 0.7f,
            CabinWidth = 0.7f, RoofWidth = 0.5f, EngineAt = -0.62f,
            Headlights = HeadlightStyle.OnTop, Taillights = TaillightStyle.Bar, Details = CarDetail.WheelSpats | CarDetail.Fin,
            Body = C("#F4F6FB"), Accent = C("#FFB300"),
        }) { Parts = new() { Spoiler = 2, Paint = 0, Wheels = 1 } },
        new("Aurum", 1300000f, new()
        {
            Style = CarBodyStyle.Jet, Length = 2.65f, Width = 1.2f, WheelRadius = 0.26f, Ride = 0.1f,
            Profile = [(-1f, 0.42f), (-0.85f, 0.46f), (-0.2f, 0.44f), (0.3f, 0.36f), (1f, 0.2f)],
            Plan = [(-1f, 0.86f), (-0.6f, 1f), (0.1f, 1f), (1f, 0.5f)],
            Tumblehome = 0.8f, Windscreen = 0.3f, RoofFront = 0f, RoofRear = -0.2f, RearWindow = -0.46f, Roof = 0.66f,
            CabinWidth = 0.7f, RoofWidth = 0.46f, EngineAt = -0.65f,
            Headlights = HeadlightStyle.OnTop, Taillights = TaillightStyle.Bar,
            Details = CarDetail.TwinFins | CarDetail.SideIntakes | CarDetail.Splitter,
            Body = C("#FFC83D"), Accent = C("#1B1B1F"),
        }) { Parts = new() { Exhaust = 3, Wheels = 2 } },
    ];

    /// <summary>The player's car models by car index, each a step up from the one before.</summary>
    public static readonly CarShape[] PlayerModels =
    [
        new()
        {
            // The order of these entries is the model number passed to PlayerBody and PlayerPart,
            // so inserting one in the middle shifts the look of all later cars. Within an entry,
            // Windscreen, RoofFront, RoofRear and RearWindow must not rise in that order, because
            // the glass is lofted through them from back to front; here they go 0.32, 0.02, -0.52,
            // -0.9. A negative EngineAt makes the engine a rear one, which turns its scoops round.
            // The open models further down give Roof = 0f, and their wheels, glass and spoilers
            // still come from the same shape numbers.
            Style = CarBodyStyle.Hatch, Length = 1.9f, Width = 1.04f, WheelRadius = 0.25f, FrontAxle = 0.68f, RearAxle = -0.68f,
            Profile = [(-1f, 0.52f), (-0.92f, 0.57f), (0.32f, 0.55f), (0.9f, 0.46f), (1f, 0.4f)],
            Plan = [(-1f, 0.92f), (-0.85f, 1f), (0.7f, 1f), (1f, 0.84f)],
            Windscreen = 0.32f, RoofFront = 0.02f, RoofRear = -0.52f, RearWindow = -0.9f, Roof = 0.9f, CabinWidth = 0.92f, RoofWidth = 0.78f,
            Headlights = HeadlightStyle.Round, Details = CarDetail.RoofLip,
            Body = C("#FF4D5E"), Accent = C("#FFFFFF"), RoofTone = C("#FFFFFF"),
        },
        new()
        {
            Style = CarBodyStyle.Sedan, Length = 2.0f, Width = 1.05f, WheelRadius = 0.25f,
            Profile = [(-1f, 0.5f), (-0.9f, 0.56f), (-0.42f, 0.57f), (0.3f, 0.55f), (0.88f, 0.48f), (1f, 0.42f)],
            Windscreen = 0.3f, RoofFront = 0.06f, RoofRear = -0.22f, RearWindow = -0.44f, Roof = 0.86f,
            Headlights = HeadlightStyle.Slim, Taillights = TaillightStyle.Bar, Details = CarDetail.SideSkirts,
            Body = C("#2F80ED"), Accent = C("#FFFFFF"),
        },
        new()
        {
            Style = CarBodyStyle.Rally, Length = 2.0f, Width = 1.12f, WheelRadius = 0.27f, Ride = 0.2f, FrontAxle = 0.64f, RearAxle = -0.66f,
            Profile = [(-1f, 0.6f), (-0.9f, 0.64f), (0.26f, 0.63f), (0.88f, 0.55f), (1f, 0.48f)],
            Plan = [(-1f, 0.94f), (-0.85f, 1f), (0.75f, 1f), (1f, 0.9f)],
            Tumblehome = 0.9f, Windscreen = 0.26f, RoofFront = 0f, RoofRear = -0.6f, RearWindow = -0.84f, Roof = 1f,
            Headlights = HeadlightStyle.Round,
            Details = CarDetail.RoofScoop | CarDetail.LightPod | CarDetail.MudFlaps | CarDetail.Flares,
            Body = C("#F2C94C"), Accent = C("#1B2A5C"),
        },
        new()
        {
            Style = CarBodyStyle.Muscle, Length = 2.15f, Width = 1.12f, WheelRadius = 0.26f, RearWheelScale = 1.1f,
            Profile = [(-1f, 0.5f), (-0.94f, 0.56f), (-0.6f, 0.56f), (0.14f, 0.56f), (0.92f, 0.53f), (1f, 0.47f)],
            Plan = [(-1f, 0.97f), (-0.9f, 1f), (0.85f, 1f), (1f, 0.94f)],
            Tumblehome = 0.9f, Windscreen = 0.14f, RoofFront = -0.1f, RoofRear = -0.34f, RearWindow = -0.64f, Roof = 0.84f,
            RoofWidth = 0.66f, EngineAt = 0.52f,
            Headlights = HeadlightStyle.Round, Taillights = TaillightStyle.Bar, Details = CarDetail.Chrome,
            Body = C("#27AE60"), Accent = C("#111111"),
        },
        new()
        {
            Style = CarBodyStyle.Coupe, Length = 2.15f, Width = 1.08f, WheelRadius = 0.25f, Ride = 0.13f,
            Profile = [(-1f, 0.46f), (-0.9f, 0.52f), (-0.46f, 0.53f), (0.26f, 0.5f), (0.85f, 0.42f), (1f, 0.36f)],
            Plan = [(-1f, 0.8f), (-0.75f, 1f), (0.55f, 1f), (1f, 0.7f)],
            Tumblehome = 0.82f, Windscreen = 0.26f, RoofFront = 0f, RoofRear = -0.2f, RearWindow = -0.48f, Roof = 0.8f,
            Headlights = HeadlightStyle.Slim, Taillights = TaillightStyle.Bar, Details = CarDetail.Splitter,
            Body = C("#9B51E0"), Accent = C("#FFFFFF"), RoofTone = C("#1B1B1F"),
        },
        new()
        {
            Style = CarBodyStyle.Roadster, Length = 2.25f, Width = 1.1f, WheelRadius = 0.25f, Ride = 0.12f,
            Profile = [(-1f, 0.44f), (-0.9f, 0.5f), (-0.36f, 0.5f), (0.02f, 0.48f), (0.85f, 0.42f), (1f, 0.35f)],
            Plan = [(-1f, 0.82f), (-0.72f, 1f), (0.5f, 1f), (1f, 0.68f)],
            Tumblehome = 0.84f, Windscreen = 0.02f, RoofFront = -0.08f, RoofRear = -0.3f, RearWindow = -0.42f, Roof = 0f, EngineAt = 0.5f,
            Headlights = HeadlightStyle.Round, Taillights = TaillightStyle.Round,
            Details = CarDetail.RollHoops | CarDetail.Headrests,
            Body = C("#F2994A"), Accent = C("#111111"),
        },
        new()
        {
            Style = CarBodyStyle.Drift, Length = 2.35f, Width = 1.18f, WheelRadius = 0.26f, Ride = 0.11f,
            Profile = [(-1f, 0.5f), (-0.92f, 0.55f), (-0.46f, 0.55f), (0.28f, 0.52f), (0.92f, 0.43f), (1f, 0.38f)],
            Plan = [(-1f, 0.95f), (-0.85f, 1f), (0.8f, 1f), (1f, 0.92f)],
            Tumblehome = 0.9f, Windscreen = 0.28f, RoofFront = 0.02f, RoofRear = -0.28f, RearWindow = -0.5f, Roof = 0.82f,
            RoofWidth = 0.76f, Headlights = HeadlightStyle.OnTop, Taillights = TaillightStyle.Round,
            Details = CarDetail.Flares | CarDetail.Splitter | CarDetail.SideSkirts,
            Body = C("#56CCF2"), Accent = C("#1B2A5C"),
        },
        new()
        {
            Style = CarBodyStyle.Sports, Length = 2.3f, Width = 1.14f, WheelRadius = 0.26f, Ride = 0.11f,
            Profile = [(-1f, 0.5f), (-0.92f, 0.54f), (-0.2f, 0.5f), (0.3f, 0.44f), (0.9f, 0.33f), (1f, 0.28f)],
            Plan = [(-1f, 0.92f), (-0.7f, 1f), (0.3f, 0.98f), (1f, 0.7f)],
            Tumblehome = 0.84f, Windscreen = 0.42f, RoofFront = 0.12f, RoofRear = -0.14f, RearWindow = -0.3f, Roof = 0.74f,
            EngineAt = -0.6f, Headlights = HeadlightStyle.Slim, Taillights = TaillightStyle.Bar,
            Details = CarDetail.SideIntakes | CarDetail.Louvres,
            Body = C("#A3E635"), Accent = C("#111111"),
        },
        new()
        {
            Style = CarBodyStyle.Classic, Length = 2.3f, Width = 1.1f, WheelRadius = 0.25f, Ride = 0.12f, FrontAxle = 0.6f, RearAxle = -0.66f,
            Profile = [(-1f, 0.4f), (-0.85f, 0.5f), (-0.5f, 0.52f), (-0.1f, 0.48f), (0.6f, 0.42f), (0.92f, 0.36f), (1f, 0.3f)],
            Plan = [(-1f, 0.7f), (-0.7f, 0.95f), (0.4f, 0.9f), (1f, 0.5f)],
            Tumblehome = 0.8f, Windscreen = -0.05f, RoofFront = -0.22f, RoofRear = -0.38f, RearWindow = -0.62f, Roof = 0.74f,
            CabinWidth = 0.8f, RoofWidth = 0.6f, EngineAt = 0.4f,
            Headlights = HeadlightStyle.Round, Taillights = TaillightStyle.Round,
            Details = CarDetail.Fenders | CarDetail.Fin | CarDetail.Chrome,
            Body = C("#1F6F4A"), Accent = C("#F2E6C9"),
        },
        new()
        {
            Style = CarBodyStyle.Supercar, Length = 2.3f, Width = 1.18f, WheelRadius = 0.26f, Ride = 0.1f,
            Profile = [(-1f, 0.46f), (-0.94f, 0.5f), (-0.3f, 0.48f), (0.32f, 0.38f), (1f, 0.24f)],
            Plan = [(-1f, 1f), (0.2f, 1f), (1f, 0.55f)],
            Tumblehome = 0.8f, Windscreen = 0.45f, RoofFront = 0.05f, RoofRear = -0.2f, RearWindow = -0.45f, Roof = 0.68f,
            EngineAt = -0.68f, Headlights = HeadlightStyle.OnTop, Taillights = TaillightStyle.Bar,
            Details = CarDetail.SideIntakes | CarDetail.Splitter | CarDetail.Louvres,
            Body = C("#00B894"), Accent = C("#FFFFFF"),
        },
        new()
        {
            Style = CarBodyStyle.GrandTourer, Length = 2.45f, Width = 1.14f, WheelRadius = 0.27f, Ride = 0.12f, FrontAxle = 0.66f, RearAxle = -0.62f,
            Profile = [(-1f, 0.47f), (-0.94f, 0.52f), (0.04f, 0.5f), (0.88f, 0.42f), (1f, 0.36f)],
            Plan = [(-1f, 0.85f), (-0.75f, 1f), (0.6f, 0.98f), (1f, 0.75f)],
            Tumblehome = 0.84f, Windscreen = 0.04f, RoofFront = -0.16f, RoofRear = -0.36f, RearWindow = -0.78f, Roof = 0.78f,
            EngineAt = 0.5f, Headlights = HeadlightStyle.Slim, Taillights = TaillightStyle.Bar,
            Details = CarDetail.SideSkirts | CarDetail.Splitter,
            Body = C("#B00020"), Accent = C("#F4F6FB"),
        },
        new()
        {
            Style = CarBodyStyle.Prototype, Length = 2.5f, Width = 1.2f, WheelRadius = 0.26f, Ride = 0.09f,
            Profile = [(-1f, 0.42f), (-0.9f, 0.45f), (-0.2f, 0.42f), (0.3f, 0.36f), (0.9f, 0.24f), (1f, 0.2f)],
            Plan = [(-1f, 0.95f), (-0.8f, 1f), (0.5f, 1f), (1f, 0.8f)],
            Tumblehome = 0.8f, Windscreen = 0.35f, RoofFront = 0.08f, RoofRear = -0.12f, RearWindow = -0.3f, Roof = 0.68f,
            CabinWidth = 0.6f, RoofWidth = 0.4f, EngineAt = -0.6f, SpoilerAt = -0.9f,
            Headlights = HeadlightStyle.Slim, Taillights = TaillightStyle.Bar,
            Details = CarDetail.Fenders | CarDetail.Fin | CarDetail.Splitter,
            Body = C("#3949AB"), Accent = C("#6EC6FF"),
        },
        new()
        {
            Style = CarBodyStyle.Hyper, Length = 2.55f, Width = 1.18f, WheelRadius = 0.27f, Ride = 0.09f,
            Profile = [(-1f, 0.38f), (-0.9f, 0.44f), (-0.4f, 0.48f), (0.1f, 0.42f), (0.6f, 0.32f), (1f, 0.22f)],
            Plan = [(-1f, 0.7f), (-0.7f, 1f), (0.2f, 1f), (1f, 0.6f)],
            Tumblehome = 0.78f, Windscreen = 0.3f, RoofFront = 0.05f, RoofRear = -0.2f, RearWindow = -0.55f, Roof = 0.7f,
            CabinWidth = 0.75f, RoofWidth = 0.5f, EngineAt = -0.65f,
            Headlights = HeadlightStyle.Slim, Taillights = TaillightStyle.Bar,
            Details = CarDetail.Fin | CarDetail.SideIntakes | CarDetail.Splitter,
            Body = C("#FF2E93"), Accent = C("#FFFFFF"),
        },
        new()
        {
            Style = CarBodyStyle.Dragster, Length = 2.6f, Width = 1.16f, BodyWidth = 0.42f, WheelRadius = 0.18f, RearWheelScale = 1.75f,
            WheelWidth = 0.16f, Ride = 0.1f, FrontAxle = 0.86f, RearAxle = -0.66f,
            Profile = [(-1f, 0.36f), (-0.75f, 0.44f), (-0.3f, 0.42f), (0.2f, 0.3f), (1f, 0.18f)],
            Plan = [(-1f, 0.7f), (-0.7f, 1f), (-0.2f, 0.9f), (1f, 0.3f)],
            Windscreen = 0.1f, RoofFront = 0f, RoofRear = -0.1f, RearWindow = -0.2f, Roof = 0f, EngineAt = -0.45f, SpoilerAt = -0.95f,
            Headlights = HeadlightStyle.None, Taillights = TaillightStyle.None, Details = CarDetail.WheelieBar,
            Body = C("#F4F6FB"), Accent = C("#FF4D5E"),
        },
        new()
        {
            Style = CarBodyStyle.Formula, Length = 2.7f, Width = 1.22f, BodyWidth = 0.76f, WheelRadius = 0.26f, WheelWidth = 0.24f,
            Ride = 0.08f, FrontAxle = 0.7f, RearAxle = -0.72f,
            Profile = [(-1f, 0.32f), (-0.7f, 0.4f), (-0.3f, 0.44f), (0.05f, 0.4f), (0.35f, 0.32f), (1f, 0.18f)],
            Plan = [(-1f, 0.35f), (-0.75f, 0.5f), (-0.6f, 1f), (-0.05f, 1f), (0.1f, 0.45f), (0.4f, 0.32f), (1f, 0.22f)],
            Windscreen = 0.15f, RoofFront = 0.05f, RoofRear = -0.05f, RearWindow = -0.12f, Roof = 0f, EngineAt = -0.42f,
            Headlights = HeadlightStyle.None, Taillights = TaillightStyle.None, Details = CarDetail.FrontWing | CarDetail.Halo,
            Body = C("#FFC83D"), Accent = C("#0E1630"),
        },
    ];

    /// <summary>How many variants each part group of a player car has: engine, exhaust, glass, paint, turbo, wheels.</summary>
    public static readonly int[] PartVariants = [4, 4, 2, 2, 4, 4];
}
