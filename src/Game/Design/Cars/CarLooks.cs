using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.Rendering;

namespace Overtake.Game.Design.Cars;

/// <summary>
/// Low-poly car meshes: whole roster cars, and player cars split into a body and the variants of their six part
/// groups. Every mesh is built once and shared by every car that shows it.
/// </summary>
public static class CarLooks
{
    public const int EngineGroup = 0, ExhaustGroup = 1, GlassGroup = 2, PaintGroup = 3, SpoilerGroup = 4, WheelGroup = 5;

    private static readonly Color Tyre = Color.FromHex("#1E2027");
    private static readonly Color Steel = Color.FromHex("#8A93A8");
    private static readonly Color Chrome = Color.FromHex("#E4E9F2");
    private static readonly Color GoldRim = Color.FromHex("#FFC83D");
    private static readonly Color NeonRim = Color.FromHex("#39FF88");
    private static readonly Color ClearGlass = Color.FromHex("#9ED9F5");
    private static readonly Color TintGlass = Color.FromHex("#2A3550");
    private static readonly Color HeadLight = Color.FromHex("#FFF6D0");
    private static readonly Color TailLight = Color.FromHex("#FF3344");
    private static readonly Color Dark = Color.FromHex("#2A2D36");

    private static readonly object Gate = new();
    private static readonly Mesh?[] _roster = new Mesh?[CarCatalog.Roster.Length];
    private static readonly Mesh?[] _playerBodies = new Mesh?[CarCatalog.PlayerModels.Length];
    private static readonly Mesh?[,,] _playerParts = new Mesh?[CarCatalog.PlayerModels.Length, 6, 4];

    public static Mesh RosterMesh(int level)
    {
        lock (Gate)
        {
            if (_roster[level] != null) return _roster[level]!;
            var layout = CarCatalog.Roster[level];
            var b = new MeshBuilder();
            var s = layout.Shape;
            AddBody(b, s);
            AddCabinGlass(b, s, ClearGlass);
            AddWheels(b, s, Steel, 0.55f);
            AddStyleExtras(b, s);
            return _roster[level] = b.Build("Roster" + level + layout.Name);
        }
    }

    public static Mesh PlayerBody(int model)
    {
        lock (Gate)
        {
            if (_playerBodies[model] != null) return _playerBodies[model]!;
            var b = new MeshBuilder();
            AddBody(b, CarCatalog.PlayerModels[model]);
            return _playerBodies[model] = b.Build("PlayerBody" + model);
        }
    }

    public static Mesh PlayerPart(int model, int group, int variant)
    {
        lock (Gate)
        {
            if (_playerParts[model, group, variant] != null) return _playerParts[model, group, variant]!;
            var b = new MeshBuilder();
            var s = CarCatalog.PlayerModels[model];
            switch (group)
            {
                case EngineGroup: AddEngine(b, s, variant); break;
                case ExhaustGroup: AddExhaust(b, s, variant); break;
                case GlassGroup: AddCabinGlass(b, s, variant == 0 ? ClearGlass : TintGlass); break;
                case PaintGroup: AddPaint(b, s, variant); break;
                case SpoilerGroup: AddSpoiler(b, s, variant); break;
                default: AddWheelVariant(b, s, variant); break;
            }
            return _playerParts[model, group, variant] = b.Build($"Player{model}Part{group}.{variant}");
        }
    }

    // ---- Body ------------------------------------------------------------------------------------

    private static void AddBody(MeshBuilder b, CarShape s)
    {
        float L = s.Length, W = s.Width, h = s.BodyHeight, ride = s.Ride;
        var body = s.Body;
        var under = Shade(body, 0.55f);
        b.AddBox(new Vector3(0, ride * 0.8f, 0), new Vector3(W * 0.9f, ride * 0.6f, L * 0.92f), Dark);

        switch (s.Style)
        {
            case CarBodyStyle.Pickup:
                b.AddBevelledBox(new Vector3(0, ride + h * 0.5f, 0), new Vector3(W, h, L), 0.06f, body);
                // Open bed: a darker floor framed by the body's sides.
                b.AddBox(new Vector3(0, s.BodyTop + 0.005f, -L * 0.22f), new Vector3(W * 0.8f, 0.02f, L * 0.46f), under);
                b.AddBox(new Vector3(W * 0.45f, s.BodyTop + 0.08f, -L * 0.22f), new Vector3(0.08f, 0.16f, L * 0.5f), body);
                b.AddBox(new Vector3(-W * 0.45f, s.BodyTop + 0.08f, -L * 0.22f), new Vector3(0.08f, 0.16f, L * 0.5f), body);
                break;
            case CarBodyStyle.Van:
                b.AddBevelledBox(new Vector3(0, ride + h * 0.5f, 0), new Vector3(W, h, L), 0.08f, body);
                b.AddWedge(new Vector3(0, s.BodyTop + 0.01f, L * 0.42f), new Vector3(W * 0.96f, 0.02f, L * 0.16f), 0.01f, body);
                break;
            case CarBodyStyle.Sports:
            case CarBodyStyle.GrandTourer:
            case CarBodyStyle.Prototype:
            case CarBodyStyle.Hyper:
                // A low tub with a sloping nose and raised wheel arches.
                b.AddBevelledBox(new Vector3(0, ride + h * 0.45f, -L * 0.05f), new Vector3(W, h * 0.9f, L * 0.9f), 0.07f, body);
                b.AddWedge(new Vector3(0, ride + h * 0.45f, L * 0.42f), new Vector3(W * 0.96f, h * 0.9f, L * 0.2f), h * 0.25f, body);
                for (int side = -1; side <= 1; side += 2)
                for (int end = -1; end <= 1; end += 2)
                    b.AddBevelledBox(new Vector3(side * W * 0.42f, s.BodyTop - 0.02f, end * s.WheelZ),
                        new Vector3(W * 0.2f, h * 0.35f, s.WheelRadius * 2.3f), 0.04f, body);
                break;
            case CarBodyStyle.Muscle:
                b.AddBevelledBox(new Vector3(0, ride + h * 0.5f, 0), new Vector3(W, h, L), 0.05f, body);
                b.AddBox(new Vector3(0, s.BodyTop + 0.03f, L * 0.28f), new Vector3(W * 0.5f, 0.06f, L * 0.34f), body);
                break;
            default:
                b.AddBevelledBox(new Vector3(0, ride + h * 0.5f, 0), new Vector3(W, h, L), 0.09f, body);
                b.AddWedge(new Vector3(0, s.BodyTop - 0.02f, L * 0.4f), new Vector3(W * 0.94f, 0.08f, L * 0.2f), 0.01f, body);
                break;
        }

        AddCabinFrame(b, s);
        // Lights and bumpers.
        float lightY = ride + h * 0.62f;
        for (int side = -1; side <= 1; side += 2)
        {
            b.AddBox(new Vector3(side * W * 0.32f, lightY, L * 0.5f + 0.005f), new Vector3(W * 0.2f, h * 0.18f, 0.04f), HeadLight);
            b.AddBox(new Vector3(side * W * 0.34f, lightY, -L * 0.5f - 0.005f), new Vector3(W * 0.2f, h * 0.14f, 0.04f), TailLight);
        }
        b.AddBox(new Vector3(0, ride + 0.05f, L * 0.5f), new Vector3(W * 1.02f, 0.1f, 0.08f), Dark);
        b.AddBox(new Vector3(0, ride + 0.05f, -L * 0.5f), new Vector3(W * 1.02f, 0.1f, 0.08f), Dark);
    }

    private static (Vector3 center, Vector2 bottom, Vector2 top, float height, float lean) Cabin(CarShape s)
    {
        float W = s.Width;
        var bottom = new Vector2(W * 0.84f, s.CabinLength);
        var top = s.Style == CarBodyStyle.Van ? new Vector2(W * 0.8f, s.CabinLength * 0.9f) : new Vector2(W * 0.7f, s.CabinLength * 0.6f);
        float lean = s.Style == CarBodyStyle.Van ? 0f : -s.CabinLength * 0.1f;
        var center = new Vector3(0, s.BodyTop + s.CabinHeight * 0.5f, s.CabinOffsetZ);
        return (center, bottom, top, s.CabinHeight, lean);
    }

    // Pillars and roof in body colour; the glass is its own mesh so garage parts can change it.
    private static void AddCabinFrame(MeshBuilder b, CarShape s)
    {
        var (c, _, top, h, lean) = Cabin(s);
        b.AddBevelledBox(new Vector3(0, c.Y + h * 0.5f + 0.03f, c.Z + lean), new Vector3(top.X * 1.04f, 0.06f, top.Y * 1.05f), 0.02f, s.Body);
    }

    private static void AddCabinGlass(MeshBuilder b, CarShape s, Color glass)
    {
        var (c, bottom, top, h, lean) = Cabin(s);
        b.AddTaperedBox(c, bottom, top, h, lean, Quaternion.Identity, glass);
    }

    private static void AddWheels(MeshBuilder b, CarShape s, Color rim, float rimScale)
    {
        float r = s.WheelRadius, wz = s.WheelZ, x = s.Width * 0.5f - 0.06f;
        for (int side = -1; side <= 1; side += 2)
        for (int end = -1; end <= 1; end += 2)
        {
            var at = new Vector3(side * x, r, end * wz);
            b.AddCylinder(at, Vector3.UnitX, r, 0.2f, 10, Tyre);
            b.AddCylinder(at + new Vector3(side * 0.105f, 0, 0), Vector3.UnitX, r * rimScale, 0.02f, 8, rim);
        }
    }

    private static void AddStyleExtras(MeshBuilder b, CarShape s)
    {
        float L = s.Length, W = s.Width, top = s.BodyTop;
        var accent = s.Accent;
        switch (s.Style)
        {
            case CarBodyStyle.Compact:
            case CarBodyStyle.Sedan:
                b.AddBox(new Vector3(0, top + 0.012f, L * 0.3f), new Vector3(W * 0.18f, 0.02f, L * 0.3f), accent);
                break;
            case CarBodyStyle.Hatch:
                b.AddBox(new Vector3(0, top + s.CabinHeight + 0.08f, s.CabinOffsetZ), new Vector3(W * 0.62f, 0.04f, 0.06f), accent);
                break;
            case CarBodyStyle.Van:
                b.AddBox(new Vector3(W * 0.5f + 0.005f, top - s.BodyHeight * 0.4f, 0), new Vector3(0.02f, 0.12f, L * 0.8f), accent);
                b.AddBox(new Vector3(-W * 0.5f - 0.005f, top - s.BodyHeight * 0.4f, 0), new Vector3(0.02f, 0.12f, L * 0.8f), accent);
                break;
            case CarBodyStyle.Pickup:
                b.AddBox(new Vector3(0, top + s.CabinHeight + 0.07f, s.CabinOffsetZ), new Vector3(W * 0.75f, 0.05f, 0.08f), accent);
                break;
            case CarBodyStyle.Muscle:
                for (int side = -1; side <= 1; side += 2)
                    b.AddBox(new Vector3(side * W * 0.12f, top + 0.065f, 0), new Vector3(W * 0.1f, 0.02f, L * 0.98f), accent);
                break;
            case CarBodyStyle.Rally:
                b.AddBox(new Vector3(0, top + s.CabinHeight + 0.09f, s.CabinOffsetZ + 0.1f), new Vector3(W * 0.7f, 0.06f, 0.1f), Dark);
                for (int k = -1; k <= 1; k++)
                    b.AddBox(new Vector3(k * W * 0.2f, top + s.CabinHeight + 0.14f, s.CabinOffsetZ + 0.14f), new Vector3(0.12f, 0.1f, 0.04f), HeadLight);
                b.AddBox(new Vector3(0, top + 0.012f, L * 0.3f), new Vector3(W * 0.5f, 0.02f, L * 0.22f), accent);
                break;
            default:
                AddSpoiler(b, s, s.Style is CarBodyStyle.Prototype or CarBodyStyle.Hyper ? 3 : 2, accent);
                b.AddBox(new Vector3(0, top + 0.012f, L * 0.2f), new Vector3(W * 0.14f, 0.02f, L * 0.5f), accent);
                break;
        }
    }

    // ---- Player car parts ---------------------------------------------------------------------------

    private static void AddEngine(MeshBuilder b, CarShape s, int level)
    {
        float top = s.BodyTop, L = s.Length, W = s.Width;
        var z = L * 0.3f;
        switch (level)
        {
            case 0:
                b.AddBox(new Vector3(0, top + 0.01f, z), new Vector3(W * 0.5f, 0.02f, L * 0.18f), Shade(s.Body, 0.8f));
                break;
            case 1:
                b.AddWedge(new Vector3(0, top + 0.05f, z), new Vector3(W * 0.32f, 0.1f, L * 0.2f), 0.03f, Dark);
                break;
            case 2:
                b.AddWedge(new Vector3(0, top + 0.09f, z), new Vector3(W * 0.42f, 0.18f, L * 0.24f), 0.04f, Dark);
                b.AddBox(new Vector3(0, top + 0.15f, z - L * 0.1f), new Vector3(W * 0.3f, 0.05f, 0.04f), Chrome);
                break;
            default:
                b.AddBox(new Vector3(0, top + 0.08f, z), new Vector3(W * 0.4f, 0.16f, L * 0.18f), Chrome);
                for (int side = -1; side <= 1; side += 2)
                    b.AddCylinder(new Vector3(side * W * 0.1f, top + 0.24f, z), Vector3.UnitY, 0.07f, 0.14f, 8, Dark);
                b.AddBox(new Vector3(0, top + 0.32f, z), new Vector3(W * 0.36f, 0.03f, 0.12f), s.Accent);
                break;
        }
    }

    private static void AddExhaust(MeshBuilder b, CarShape s, int level)
    {
        float z = -s.Length * 0.5f - 0.05f, y = s.Ride + 0.08f, W = s.Width;
        switch (level)
        {
            case 0:
                b.AddCylinder(new Vector3(W * 0.3f, y, z), Vector3.UnitZ, 0.04f, 0.14f, 6, Steel);
                break;
            case 1:
                for (int side = -1; side <= 1; side += 2)
                    b.AddCylinder(new Vector3(side * W * 0.3f, y, z), Vector3.UnitZ, 0.05f, 0.16f, 8, Chrome);
                break;
            case 2:
                for (int side = -1; side <= 1; side += 2)
                for (int k = 0; k < 2; k++)
                    b.AddCylinder(new Vector3(side * (W * 0.22f + k * 0.12f), y, z), Vector3.UnitZ, 0.05f, 0.16f, 8, Chrome);
                break;
            default:
                b.AddBox(new Vector3(0, y, z + 0.04f), new Vector3(W * 0.7f, 0.1f, 0.06f), Dark);
                for (int side = -1; side <= 1; side += 2)
                {
                    b.AddCylinder(new Vector3(side * W * 0.18f, y, z - 0.02f), Vector3.UnitZ, 0.08f, 0.2f, 10, Chrome);
                    b.AddDisc(new Vector3(side * W * 0.18f, y, z - 0.125f), -Vector3.UnitZ, 0.05f, 10, Color.FromHex("#FF7A1A"));
                }
                break;
        }
    }

    private static void AddPaint(MeshBuilder b, CarShape s, int level)
    {
        float top = s.BodyTop + 0.012f, L = s.Length, W = s.Width;
        if (level == 0)
        {
            // A round number badge on each door.
            for (int side = -1; side <= 1; side += 2)
                b.AddDisc(new Vector3(side * (W * 0.5f + 0.012f), s.Ride + s.BodyHeight * 0.55f, -0.05f), new Vector3(side, 0, 0), 0.16f, 12, Color.White);
            return;
        }
        var (c, _, cabinTop, h, lean) = Cabin(s);
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * W * 0.13f;
            b.AddBox(new Vector3(x, top, L * 0.25f), new Vector3(W * 0.12f, 0.02f, L * 0.5f), s.Accent);
            b.AddBox(new Vector3(x, top, -L * 0.38f), new Vector3(W * 0.12f, 0.02f, L * 0.24f), s.Accent);
            b.AddBox(new Vector3(x * 0.8f, c.Y + h * 0.5f + 0.07f, c.Z + lean), new Vector3(W * 0.1f, 0.02f, cabinTop.Y), s.Accent);
        }
    }

    private static void AddSpoiler(MeshBuilder b, CarShape s, int level) => AddSpoiler(b, s, level, Dark);

    private static void AddSpoiler(MeshBuilder b, CarShape s, int level, Color wingColor)
    {
        float top = s.BodyTop, z = -s.Length * 0.44f, W = s.Width;
        switch (level)
        {
            case 0:
                b.AddWedge(new Vector3(0, top + 0.02f, z), new Vector3(W * 0.9f, 0.04f, 0.12f), 0.01f, Shade(s.Body, 0.8f));
                break;
            case 1:
                b.AddWedge(new Vector3(0, top + 0.05f, z), new Vector3(W * 0.95f, 0.1f, 0.18f), 0.02f, s.Body);
                break;
            case 2:
                for (int side = -1; side <= 1; side += 2)
                    b.AddBox(new Vector3(side * W * 0.3f, top + 0.09f, z), new Vector3(0.04f, 0.18f, 0.06f), Dark);
                b.AddBox(new Vector3(0, top + 0.19f, z - 0.02f), new Vector3(W * 0.95f, 0.03f, 0.2f), wingColor);
                break;
            default:
                for (int side = -1; side <= 1; side += 2)
                {
                    b.AddBox(new Vector3(side * W * 0.25f, top + 0.16f, z), new Vector3(0.05f, 0.32f, 0.08f), Dark);
                    b.AddBox(new Vector3(side * W * 0.55f, top + 0.3f, z - 0.04f), new Vector3(0.03f, 0.14f, 0.3f), wingColor);
                }
                b.AddBox(new Vector3(0, top + 0.34f, z - 0.04f), new Vector3(W * 1.1f, 0.04f, 0.3f), wingColor);
                break;
        }
    }

    private static void AddWheelVariant(MeshBuilder b, CarShape s, int level)
    {
        switch (level)
        {
            case 0: AddWheels(b, s, Steel, 0.5f); break;
            case 1: AddWheels(b, s, Chrome, 0.65f); break;
            case 2: AddWheels(b, s, GoldRim, 0.72f); break;
            default: AddWheels(b, s, NeonRim, 0.8f); break;
        }
    }

    private static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
