/*
 * Turns the shapes in CarCatalog into meshes, built at the first request and then served from
 * three static caches guarded by one lock. RosterMesh puts body, glass, wheels and fitted parts
 * into a single mesh, while PlayerBody and PlayerPart return separate ones that fit together
 * because they read the same CarShape in the same space. In that space x runs across the car, y up
 * from the ground at 0, and z forward, with the middle of the car at 0. The private Add methods
 * append to the MeshBuilder they are given and keep no state, so a new detail needs just another
 * call.
 */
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
    /// <summary>
    /// These numbers index both CarCatalog.PartVariants and the second dimension of _playerParts,
    /// so changing their order means changing PartVariants too.
    /// </summary>
    public const int EngineGroup = 0, ExhaustGroup = 1, GlassGroup = 2, PaintGroup = 3, SpoilerGroup = 4, WheelGroup = 5;

    /// <summary>
    /// Colours that do not depend on the model. What varies by car comes from Body, Accent and
    /// RoofColor of its shape.
    /// </summary>
    private static readonly Color Tyre = Color.FromHex("#1E2027");
    private static readonly Color Steel = Color.FromHex("#8A93A8");
    private static readonly Color Chrome = Color.FromHex("#E4E9F2");
    private static readonly Color GoldRim = Color.FromHex("#FFC83D");
    private static readonly Color NeonRim = Color.FromHex("#39FF88");
    private static readonly Color ClearGlass = Color.FromHex("#9ED9F5");
    private static readonly Color TintGlass = Color.FromHex("#2A3550");
    private static readonly Color HeadLight = Color.FromHex("#FFF6D0");
    private static readonly Color TailLight = Color.FromHex("#FF3344");
    private static readonly Color Amber = Color.FromHex("#FFB21E");
    private static readonly Color Dark = Color.FromHex("#2A2D36");
    private static readonly Color Cockpit = Color.FromHex("#1B1D24");
    private static readonly Color Flame = Color.FromHex("#FF7A1A");

    // Glass sits this far into the body, so no seam shows where they meet.
    private const float Sink = 0.02f;

    /// <summary>
    /// Held through lookup and build alike, so two threads asking for the same missing mesh cannot
    /// both build it. The price is that a request for a finished mesh waits while another is being
    /// built.
    /// </summary>
    private static readonly object Gate = new();
    /// <summary>
    /// Slots stay null until first asked for. A failed build leaves its slot null, so the next
    /// request tries again.
    /// </summary>
    private static readonly Mesh?[] _roster = new Mesh?[CarCatalog.Roster.Length];
    private static readonly Mesh?[] _playerBodies = new Mesh?[CarCatalog.PlayerModels.Length];
    /// <summary>
    /// Indexed by model, group and variant. The 4 is the largest entry of PartVariants; raising one
    /// above it needs a larger array, or the lookup throws.
    /// </summary>
    private static readonly Mesh?[,,] _playerParts = new Mesh?[CarCatalog.PlayerModels.Length, 6, 4];

    /// <summary>
    /// The level counts from 0 and must lie inside CarCatalog.Roster; the cache lookup throws for
    /// anything else.
    /// </summary>
    public static Mesh RosterMesh(int level)
    {
        lock (Gate)
        {
            if (_roster[level] != null) return _roster[level]!;
            var layout = CarCatalog.Roster[level];
            var s = layout.Shape;
            var fit = layout.Parts;
            var b = new MeshBuilder();
            AddBody(b, s);
            AddCabinGlass(b, s, ClearGlass);
            // Wheels are added whatever Parts holds, while the four parts below are left out when
            // negative. Vortex sets Wheels = 2, for example, and so gets gold rims.
            AddWheelVariant(b, s, fit.Wheels);
            if (fit.Engine >= 0) AddEngine(b, s, fit.Engine);
            if (fit.Exhaust >= 0) AddExhaust(b, s, fit.Exhaust);
            if (fit.Paint >= 0) AddPaint(b, s, fit.Paint);
            if (fit.Spoiler >= 0) AddSpoiler(b, s, fit.Spoiler);
            return _roster[level] = b.Build("Roster" + level + layout.Name);
        }
    }

    /// <summary>
    /// The body alone has no glass and no wheels. Those are PlayerPart meshes, to be shown with it
    /// at the same origin.
    /// </summary>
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

    /// <summary>
    /// Needs all three indices in range, as the cache lookup comes first and throws otherwise. The
    /// variant is the same number the Add methods call level.
    /// </summary>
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
                // WheelGroup is the one value that gets here: 0 to 4 have their own cases, and
                // anything outside 0 to 5 has already failed at the cache.
                default: AddWheelVariant(b, s, variant); break;
            }
            return _playerParts[model, group, variant] = b.Build($"Player{model}Part{group}.{variant}");
        }
    }

    // ---- Body ------------------------------------------------------------------------------------

    private static void AddBody(MeshBuilder b, CarShape s)
    {
        AddUnderside(b, s);
        b.AddLoft(BodySections(s), s.Body);
        // Open cars get a tub in place of a roof with pillars. The glass is left out on purpose of
        // reuse: AddCabinGlass runs separately, since a player car can swap it.
        if (!s.OpenTop) AddRoof(b, s);
        else AddCockpit(b, s);
        AddLights(b, s);
        AddDetails(b, s);
    }

    // The profile's places and the plan's places, tail to nose; a profile place given twice stays a step.
    private static LoftSection[] BodySections(CarShape s)
    {
        // Collects the places where either outline bends, so the loft follows both. The hatch has
        // profile places -1, -0.92, 0.32, 0.9, 1 and plan places -1, -0.85, 0.7, 1, which join
        // into seven sections.
        var places = new List<(float at, float height, bool fixedHeight)>();
        foreach (var (at, height) in s.Profile) places.Add((at, height, true));
        foreach (var (at, _) in s.Plan)
        {
            bool known = false;
            // A plan place that matches a profile place within 0.0001 adds nothing, since a second
            // section there would be an unwanted double.
            foreach (var (a, _) in s.Profile) known |= MathF.Abs(a - at) < 1e-4f;
            if (!known) places.Add((at, 0, false));
        }
        // A stable sort keeps the two heights of a step in their given order.
        var ordered = places.OrderBy(p => p.at).ToList();
        var sections = new LoftSection[ordered.Count];
        for (int i = 0; i < ordered.Count; i++)
        {
            var (at, height, fixedHeight) = ordered[i];
            float z = s.Z(at);
            // Profile places keep their own height, because a lookup by z cannot tell the two
            // heights of a step apart. Courier thus gets two sections at 0.4, 1.12 high and then
            // 0.6 high, which form an upright wall. Places known from the plan alone take their
            // height from TopAt.
            float top = fixedHeight ? height : s.TopAt(z);
            float bottom = BottomAt(s, at);
            float half = s.HalfWidthAt(z);
            // Keeps the widest line of the side at or above the bottom and at least 0.02 under the
            // top. At the nose of Halo the top is 0.22 and the bottom 0.1 + 0.05 = 0.15, so the
            // shoulder lands between 0.15 and 0.20.
            float shoulder = MathF.Min(top - 0.02f, MathF.Max(bottom, s.Shoulder));
            // The side is at its full half width at the shoulder and narrows by Tumblehome towards
            // the top.
            sections[i] = new LoftSection(z, bottom, top, half, half * s.Tumblehome, shoulder);
        }
        return sections;
    }

    // The underside lifts a little at both ends, so noses and tails do not look cut off with a saw.
    private static float BottomAt(CarShape s, float at)
    {
        // Zero up to 0.85 of the way to either end, then rising evenly to 1 at the tip. At 0.925
        // it is 0.5, which lifts the underside by 0.025.
        float end = Math.Clamp((MathF.Abs(at) - 0.85f) / 0.15f, 0f, 1f);
        return s.Ride + end * 0.05f;
    }

    private static void AddUnderside(MeshBuilder b, CarShape s)
    {
        // A dark slab under the middle of the car, stopping short of both ends. It reaches 0.02
        // above Ride, into the body, so no gap opens between them. With the rally car's Ride of
        // 0.2 it spans 0.09 to 0.22.
        float z0 = s.Z(-0.8f), z1 = s.Z(0.8f);
        // The narrower of two nearby widths, less 14 percent, keeps the slab inside the body's
        // outline where the plan tapers towards an end.
        float h0 = MathF.Min(s.HalfWidthAt(z0), s.HalfWidthAt(s.Z(-0.6f))) * 0.86f;
        float h1 = MathF.Min(s.HalfWidthAt(z1), s.HalfWidthAt(s.Z(0.6f))) * 0.86f;
        b.AddLoft([
            new LoftSection(z0, s.Ride * 0.45f, s.Ride + 0.02f, h0, h0, s.Ride * 0.45f),
            new LoftSection(z1, s.Ride * 0.45f, s.Ride + 0.02f, h1, h1, s.Ride * 0.45f),
        ], Dark);
    }

    /// <summary>
    /// Half widths of the cabin at its foot and at its roof. Glass, roof, pillars and several
    /// details use these two, so a change here moves them together and keeps their edges in line.
    /// </summary>
    private static float CabinHalf(CarShape s, float z) => s.HalfWidthAt(z) * s.Tumblehome * s.CabinWidth;
    private static float RoofHalf(CarShape s, float z) => s.HalfWidthAt(z) * s.Tumblehome * s.RoofWidth;

    private static void AddRoof(MeshBuilder b, CarShape s)
    {
        float zf = s.Z(s.RoofFront), zr = s.Z(s.RoofRear), roof = s.Roof;
        // The roof stands 0.02 out over the glass on each side, and the sections below let it
        // reach 0.03 past its front and rear edges.
        float hf = RoofHalf(s, zf) + 0.02f, hr = RoofHalf(s, zr) + 0.02f;
        b.AddLoft([
            new LoftSection(zr - 0.03f, roof - 0.015f, roof + 0.045f, hr, hr - 0.03f, roof + 0.015f),
            new LoftSection(zf + 0.03f, roof - 0.015f, roof + 0.045f, hf, hf - 0.03f, roof + 0.015f),
        ], s.RoofColor);

        // Pillars frame the glass, so it reads as windows instead of a glass block.
        float zw = s.Z(s.Windscreen), zb = s.Z(s.RearWindow), zm = (zf + zr) * 0.5f;
        for (int side = -1; side <= 1; side += 2)
        {
            // The foot goes 0.01 into the body and the beam sits slightly outside the glass, so it
            // neither floats nor lies in the same plane.
            b.AddBeam(new Vector3(side * (CabinHalf(s, zw) + 0.01f), s.TopAt(zw) - 0.01f, zw),
                new Vector3(side * (RoofHalf(s, zf) + 0.015f), roof, zf), 0.05f, s.RoofColor);
            // The height is read 0.01 ahead of the window's foot. On Courier that foot lies
            // exactly on the step at 0.4, and reading ahead picks the front side of it.
            b.AddBeam(new Vector3(side * (CabinHalf(s, zb) + 0.01f), s.TopAt(zb + 0.01f) - 0.01f, zb),
                new Vector3(side * (RoofHalf(s, zr) + 0.015f), roof, zr), 0.06f, s.RoofColor);
            // A middle pillar is added just when the roof is longer than 0.5; on a shorter one the
            // two end pillars divide the glass enough.
            if (zf - zr > 0.5f)
                b.AddBeam(new Vector3(side * (CabinHalf(s, zm) + 0.012f), s.TopAt(zm) - 0.01f, zm),
                    new Vector3(side * (RoofHalf(s, zm) + 0.015f), roof, zm), 0.045f, s.RoofColor);
        }
    }

    // Open cars: a dark tub with seats, seen from above.
    private static void AddCockpit(MeshBuilder b, CarShape s)
    {
        // The tub runs from just ahead of the rear window's place to just behind the windscreen's.
        // Under 0.1 long it would have no room for seats, so nothing is built.
        float zf = s.Z(s.Windscreen) - 0.04f, zr = s.Z(s.RearWindow) + 0.02f;
        if (zf - zr < 0.1f) return;
        float mid = (zf + zr) * 0.5f;
        float half = CabinHalf(s, mid) * 0.92f;
        AddOnSurface(b, s, zr, zf, half, 0.005f, 0.005f, Cockpit);
        bool single = s.SingleSeater;
        // A single-seater makes one pass with seat 0. Others go from -1 to 1 in steps of 2, giving
        // a left and a right seat and no middle one.
        for (int seat = single ? 0 : -1; seat <= (single ? 0 : 1); seat += 2)
        {
            float x = single ? 0 : seat * half * 0.48f;
            // The body's height just ahead of the cockpit's rear edge, on which both the cushion
            // and the seat back stand.
            float top = s.TopAt(zr + 0.1f);
            b.AddBox(new Vector3(x, top + 0.05f, zr + 0.12f), new Vector3(half * (single ? 0.7f : 0.62f), 0.1f, 0.1f), Dark);
            b.AddBevelledBox(new Vector3(x, top + 0.14f, zr + 0.08f), new Vector3(half * 0.42f, 0.12f, 0.07f), 0.02f, Dark);
            // A body-coloured hump behind each seat, rising from 0.02 near the tail to 0.16 at the
            // seat. The last argument moves it sideways in line with that seat.
            if (s.Details.HasFlag(CarDetail.Headrests))
                AddOnSurface(b, s, s.Z(-0.85f), zr + 0.06f, half * 0.22f, 0.02f, 0.16f, s.Body, x);
        }
    }

    private static void AddLights(MeshBuilder b, CarShape s)
    {
        // Lamps are sized from the height and half width of the nose, so low and tall cars get
        // fitting ones. BottomAt takes a place from -1 to 1, while TopAt and HalfWidthAt take a z,
        // hence 1f beside h.
        float h = s.HalfLength;
        float frontBottom = BottomAt(s, 1f), frontTop = s.TopAt(h), frontHalf = s.HalfWidthAt(h);
        float face = frontTop - frontBottom;
        float y = frontBottom + face * 0.62f;
        switch (s.Headlights)
        {
            case HeadlightStyle.None:
                break;
            case HeadlightStyle.Round:
                // The radius is the smaller of a share of the height and a share of the half
                // width, so the disc fits on noses that are low as well as on those that are
                // narrow.
                for (int side = -1; side <= 1; side += 2)
                    b.AddDisc(new Vector3(side * frontHalf * 0.62f, y, h + 0.006f), Vector3.UnitZ, MathF.Min(face * 0.3f, frontHalf * 0.24f), 10, HeadLight);
                break;
            case HeadlightStyle.Slim:
                // One strip across the nose. The minimum of 0.03 keeps it visible where 12 percent
                // of a low nose would be thinner.
                b.AddBox(new Vector3(0, frontBottom + face * 0.7f, h + 0.006f), new Vector3(frontHalf * 1.7f, MathF.Max(0.03f, face * 0.12f), 0.03f), HeadLight);
                break;
            case HeadlightStyle.OnTop:
                // These lamps lie on the bonnet, from 80 to 93 percent of the way to the nose, and
                // AddOnSurface makes them follow its slope.
                for (int side = -1; side <= 1; side += 2)
                    AddOnSurface(b, s, h * 0.8f, h * 0.93f, frontHalf * 0.2f, 0.012f, 0.012f, HeadLight, side * frontHalf * 0.6f);
                break;
            default:
                for (int side = -1; side <= 1; side += 2)
                    b.AddBox(new Vector3(side * frontHalf * 0.64f, y, h + 0.006f), new Vector3(frontHalf * 0.44f, face * 0.26f, 0.03f), HeadLight);
                break;
        }
        // The pattern "Block or Round" is read whole before the &&, so the single-seater test
        // applies to both styles. The dark grille sits 0.002 further back than the lamps.
        if (s.Headlights is HeadlightStyle.Block or HeadlightStyle.Round && !s.SingleSeater)
            b.AddBox(new Vector3(0, frontBottom + face * 0.45f, h + 0.004f), new Vector3(frontHalf * 0.62f, face * 0.34f, 0.03f), Dark);

        // The tail uses the same method, with its own measures and z turned negative.
        float rearBottom = BottomAt(s, -1f), rearTop = s.TopAt(-h), rearHalf = s.HalfWidthAt(-h);
        float rear = rearTop - rearBottom;
        float ry = rearBottom + rear * 0.7f;
        switch (s.Taillights)
        {
            case TaillightStyle.None:
                break;
            case TaillightStyle.Round:
                // Two discs on each side, at 0.78 and 0.48 of the half width, facing backwards.
                for (int side = -1; side <= 1; side += 2)
                for (int k = 0; k < 2; k++)
                    b.AddDisc(new Vector3(side * rearHalf * (0.78f - k * 0.3f), ry, -h - 0.006f), -Vector3.UnitZ, MathF.Min(rear * 0.2f, rearHalf * 0.13f), 8, TailLight);
                break;
            case TaillightStyle.Bar:
                b.AddBox(new Vector3(0, ry, -h - 0.006f), new Vector3(rearHalf * 1.84f, MathF.Max(0.03f, rear * 0.12f), 0.03f), TailLight);
                break;
            default:
                for (int side = -1; side <= 1; side += 2)
                    b.AddBox(new Vector3(side * rearHalf * 0.66f, ry, -h - 0.006f), new Vector3(rearHalf * 0.44f, rear * 0.2f, 0.03f), TailLight);
                break;
        }

        var bumper = s.Details.HasFlag(CarDetail.Chrome) ? Chrome : Dark;
        // Single-seaters have no bumpers. Anything added after this return is skipped for them, so
        // lamps must stay above it.
        if (s.SingleSeater) return;
        // A factor of 2 would match the body's full width; 2.04 lets the bumper stand out a little
        // at both sides.
        b.AddBox(new Vector3(0, frontBottom + 0.04f, h), new Vector3(frontHalf * 2.04f, 0.08f, 0.08f), bumper);
        b.AddBox(new Vector3(0, rearBottom + 0.04f, -h), new Vector3(rearHalf * 2.04f, 0.08f, 0.08f), bumper);
    }

    // ---- Fixed details ---------------------------------------------------------------------------

    private static void AddDetails(MeshBuilder b, CarShape s)
    {
        // The flags are tested one by one and not as alternatives, so a car may combine any number
        // of them. Details that need a roof also test OpenTop.
        var d = s.Details;
        float h = s.HalfLength, r = s.WheelRadius;
        // AddRoof builds its panel up to 0.045 above s.Roof, so this is the outer surface that
        // roof details stand on. Do not confuse it with s.Roof itself.
        float zf = s.Z(s.RoofFront), zr = s.Z(s.RoofRear), roof = s.Roof + 0.045f;

        // Flares and fenders share one builder: flares are darker and rise further above the tyre,
        // fenders keep the body's colour and stand out further.
        if (d.HasFlag(CarDetail.Flares)) AddArches(b, s, 0.08f, 0.07f, Shade(s.Body, 0.62f));
        if (d.HasFlag(CarDetail.Fenders)) AddArches(b, s, 0.1f, 0.04f, s.Body);
        if (d.HasFlag(CarDetail.RoofScoop) && !s.OpenTop)
            b.AddWedge(new Vector3(0, roof + 0.04f, zf - 0.16f), new Vector3(s.Width * 0.26f, 0.08f, 0.22f), 0.02f, Dark);
        if (d.HasFlag(CarDetail.LightPod))
        {
            // With no roof to carry them, the lamps of an open car move to the bonnet, three
            // quarters of the way to the nose.
            float y = s.OpenTop ? s.TopAt(h * 0.75f) + 0.1f : roof + 0.05f;
            float z = s.OpenTop ? h * 0.75f : zf;
            b.AddBox(new Vector3(0, y - 0.03f, z), new Vector3(s.Width * 0.7f, 0.04f, 0.05f), Dark);
            // Subtracting 1.5 centres four lamps, at -1.5, -0.5, 0.5 and 1.5 steps from the
            // middle.
            for (int k = 0; k < 4; k++)
                b.AddCylinder(new Vector3((k - 1.5f) * s.Width * 0.17f, y + 0.02f, z + 0.02f), Vector3.UnitZ, 0.055f, 0.05f, 8, Dark, HeadLight);
        }
        if (d.HasFlag(CarDetail.LightBar) && !s.OpenTop)
        {
            b.AddBox(new Vector3(0, roof + 0.04f, zf - 0.02f), new Vector3(s.Width * 0.72f, 0.05f, 0.06f), Dark);
            // Five lamps centred by k - 2. Even numbers are amber, so the colours run amber,
            // white, amber, white, amber.
            for (int k = 0; k < 5; k++)
                b.AddBox(new Vector3((k - 2) * s.Width * 0.13f, roof + 0.04f, zf + 0.012f), new Vector3(s.Width * 0.1f, 0.035f, 0.02f), k % 2 == 0 ? Amber : HeadLight);
        }
        if (d.HasFlag(CarDetail.RoofRails) && !s.OpenTop)
            for (int side = -1; side <= 1; side += 2)
            {
                // The rail is set in 0.02 from the roof's half width, measured at the middle of
                // the roof, and stays parallel to the car's axis.
                float x = side * (RoofHalf(s, (zf + zr) * 0.5f) - 0.02f);
                b.AddBox(new Vector3(x, roof + 0.055f, (zf + zr) * 0.5f), new Vector3(0.035f, 0.03f, (zf - zr) * 0.95f), Dark);
                b.AddBox(new Vector3(x, roof + 0.025f, zf - 0.05f), new Vector3(0.035f, 0.05f, 0.04f), Dark);
                b.AddBox(new Vector3(x, roof + 0.025f, zr + 0.05f), new Vector3(0.035f, 0.05f, 0.04f), Dark);
            }
        // RoofHalf is a half width, so 2.1 makes the lip 5 percent wider than the full roof width
        // it gives.
        if (d.HasFlag(CarDetail.RoofLip) && !s.OpenTop)
            b.AddWedge(new Vector3(0, roof - 0.005f, zr - 0.06f), new Vector3(RoofHalf(s, zr) * 2.1f, 0.04f, 0.14f), 0.015f, s.Accent);
        if (d.HasFlag(CarDetail.MudFlaps))
            for (int side = -1; side <= 1; side += 2)
            for (int end = 0; end < 2; end++)
            {
                // Flaps hang 1.15 radii behind the wheel's centre, clear of the tyre. Rear wheels
                // can have their own radius, so both values are chosen together.
                float wz = end == 0 ? s.FrontWheelZ : s.RearWheelZ, wr = end == 0 ? r : s.RearWheelRadius;
                b.AddBox(new Vector3(side * (s.Width * 0.5f - s.WheelWidth * 0.5f), wr * 0.55f, wz - wr * 1.15f), new Vector3(s.WheelWidth * 0.9f, wr * 0.9f, 0.025f), Cockpit);
            }
        if (d.HasFlag(CarDetail.SideSkirts))
            for (int side = -1; side <= 1; side += 2)
            {
                // The skirt fills the space between the wheels and stops a tenth of a radius short
                // of each tyre.
                float z0 = s.RearWheelZ + s.RearWheelRadius * 1.1f, z1 = s.FrontWheelZ - r * 1.1f;
                b.AddBox(new Vector3(side * (s.HalfWidthAt(0) + 0.015f), s.Ride + 0.03f, (z0 + z1) * 0.5f), new Vector3(0.04f, 0.07f, z1 - z0), Dark);
            }
        if (d.HasFlag(CarDetail.Splitter))
        {
            float half = s.HalfWidthAt(h);
            // A flat blade under the nose, slightly wider than the body and reaching 0.08 past the
            // tip.
            b.AddBox(new Vector3(0, BottomAt(s, 1f) - 0.005f, h - 0.02f), new Vector3(half * 2.1f, 0.025f, 0.2f), Dark);
        }
        if (d.HasFlag(CarDetail.SideIntakes))
            for (int side = -1; side <= 1; side += 2)
            {
                // The intake sits just behind the roof's rear edge, and its height is measured
                // between Ride and Shoulder so that it stays on the flank.
                float z = s.Z(s.RoofRear) - 0.06f;
                float x = side * (s.HalfWidthAt(z) + 0.004f);
                b.AddWedge(new Vector3(x, s.Ride + (s.Shoulder - s.Ride) * 0.55f, z), new Vector3(0.03f, (s.Shoulder - s.Ride) * 0.7f, 0.34f), 0.02f, Cockpit);
            }
        if (d.HasFlag(CarDetail.Fin))
        {
            // The fin starts at the roof's rear edge. An open car has none, so it starts at the
            // rear window's place, 0.2 above the body.
            float start = s.OpenTop ? s.Z(s.RearWindow) : zr;
            float startTop = s.OpenTop ? s.TopAt(start) + 0.2f : roof;
            float end = -h + 0.05f;
            // Sections go from tail to roof, in rising z like the other lofts. The rear one stands
            // 0.22 above the body and the front one ends just under the surface it meets.
            b.AddLoft([
                LoftSection.Tapered(end, s.TopAt(end) - 0.02f, s.TopAt(end) + 0.22f, 0.012f, 0.008f),
                LoftSection.Tapered(start, startTop - 0.06f, startTop - 0.005f, 0.012f, 0.008f),
            ], s.Body);
        }
        if (d.HasFlag(CarDetail.TwinFins))
            for (int side = -1; side <= 1; side += 2)
            {
                // The two fins stand at 72 percent of the half width and fall from 0.3 above the
                // tail to almost nothing at 30 percent of the half length.
                float x = side * s.HalfWidthAt(-h * 0.6f) * 0.72f;
                b.AddLoft([
                    LoftSection.Tapered(-h + 0.04f, s.TopAt(-h) - 0.02f, s.TopAt(-h) + 0.3f, 0.014f, 0.01f),
                    LoftSection.Tapered(-h * 0.3f, s.TopAt(-h * 0.3f) - 0.02f, s.TopAt(-h * 0.3f) + 0.01f, 0.014f, 0.01f),
                ], new Vector3(x, 0, 0), s.Body);
            }
        if (d.HasFlag(CarDetail.Louvres))
        {
            float z0 = s.Z(s.RearWindow), z1 = s.Z(s.RoofRear);
            for (int k = 1; k <= 4; k++)
            {
                // Dividing by 5 puts the four slats at 0.2, 0.4, 0.6 and 0.8 of the rear window,
                // clear of both its edges.
                float t = k / 5f, z = z0 + (z1 - z0) * t;
                // A straight line from the body to the roof, as the glass runs, plus 0.012 so that
                // the slats lie on it and not in it.
                float y = s.TopAt(z0) + (s.Roof - s.TopAt(z0)) * t + 0.012f;
                b.AddBox(new Vector3(0, y, z), new Vector3(CabinHalf(s, z) * 1.6f, 0.02f, 0.04f), Cockpit);
            }
        }
        if (d.HasFlag(CarDetail.RollHoops))
        {
            // One hoop across the cockpit: two posts leaning inwards to 80 percent of their foot's
            // width, and a bar joining their tops.
            float z = s.Z(s.RearWindow) + 0.02f, top = s.TopAt(z) + 0.3f, half = CabinHalf(s, z) * 0.7f;
            for (int side = -1; side <= 1; side += 2)
                b.AddBeam(new Vector3(side * half, s.TopAt(z) - 0.02f, z), new Vector3(side * half * 0.8f, top, z), 0.045f, Chrome);
            b.AddBeam(new Vector3(-half * 0.8f, top, z), new Vector3(half * 0.8f, top, z), 0.045f, Chrome);
        }
        if (d.HasFlag(CarDetail.RollCage)) AddRollCage(b, s);
        if (d.HasFlag(CarDetail.Halo))
        {
            // A single strut rises behind the windscreen and splits into two arms that run back
            // around the cockpit and down to the body.
            float z0 = s.Z(s.Windscreen), z1 = s.Z(s.RearWindow) + 0.04f, y1 = s.TopAt(z1) + 0.2f, half = CabinHalf(s, z1) * 0.9f;
            b.AddBeam(new Vector3(0, s.TopAt(z0) - 0.01f, z0), new Vector3(0, y1, z0 - 0.12f), 0.04f, Dark);
            for (int side = -1; side <= 1; side += 2)
            {
                b.AddBeam(new Vector3(0, y1, z0 - 0.12f), new Vector3(side * half, y1, z1 + 0.08f), 0.04f, Dark);
                b.AddBeam(new Vector3(side * half, y1, z1 + 0.08f), new Vector3(side * half, s.TopAt(z1) - 0.01f, z1), 0.04f, Dark);
            }
        }
        if (d.HasFlag(CarDetail.BullBar))
        {
            // The bars stand 0.06 to 0.1 ahead of the nose, so they clear the lamps and the
            // bumper. The uprights lean in to 90 percent of their width, where the top bar meets
            // them.
            float fb = BottomAt(s, 1f), ft = s.TopAt(h), half = s.HalfWidthAt(h) * 0.8f;
            for (int side = -1; side <= 1; side += 2)
                b.AddBeam(new Vector3(side * half, fb, h + 0.1f), new Vector3(side * half * 0.9f, ft + 0.06f, h + 0.06f), 0.05f, Chrome);
            b.AddBeam(new Vector3(-half * 0.9f, ft + 0.06f, h + 0.06f), new Vector3(half * 0.9f, ft + 0.06f, h + 0.06f), 0.05f, Chrome);
            b.AddBeam(new Vector3(-half, fb + 0.1f, h + 0.1f), new Vector3(half, fb + 0.1f, h + 0.1f), 0.05f, Chrome);
        }
        if (d.HasFlag(CarDetail.SpareWheel))
        {
            // Position for a wheel standing upright on the tail, a little over half way up it. The
            // buggy branch does not use it.
            float z = -h - 0.06f, y = BottomAt(s, -1f) + (s.TopAt(-h) - BottomAt(s, -1f)) * 0.55f;
            // The buggy carries the wheel flat on its rear deck, so the cylinder's axis is up
            // there and along the car for the others.
            if (s.Style == CarBodyStyle.Buggy)
            {
                float deck = s.Z(-0.7f);
                b.AddCylinder(new Vector3(0, s.TopAt(deck) + 0.06f, deck), Vector3.UnitY, r * 0.9f, 0.12f, 10, Tyre, Steel);
            }
            else b.AddCylinder(new Vector3(0, y, z), Vector3.UnitZ, r * 0.95f, 0.12f, 10, Tyre, Steel);
        }
        if (d.HasFlag(CarDetail.Bed))
        {
            float z0 = -h + 0.06f, z1 = s.Z(s.RearWindow) - 0.04f;
            // Read once at the bed's front end, so its walls are level. That suits a body with a
            // flat rear, such as Hauler at 0.64 from -1 to 0.3.
            float top = s.TopAt(z1), half = s.HalfWidthAt(z1) * s.Tumblehome;
            AddOnSurface(b, s, z0, z1, half - 0.06f, 0.004f, 0.004f, Cockpit);
            for (int side = -1; side <= 1; side += 2)
                b.AddBox(new Vector3(side * (half - 0.03f), top + 0.05f, (z0 + z1) * 0.5f - 0.03f), new Vector3(0.06f, 0.1f, z1 - z0 + 0.06f), s.Body);
            b.AddBox(new Vector3(0, top + 0.05f, -h + 0.03f), new Vector3(half * 2f, 0.1f, 0.06f), s.Body);
        }
        if (d.HasFlag(CarDetail.WheelSpats))
            for (int side = -1; side <= 1; side += 2)
            {
                // A thin cover over the rear wheel, 0.01 outside the body's full Width. It lies
                // flat across 0.9 radii either way and bends in at both ends, which keeps it from
                // looking like a plain plate.
                float rr = s.RearWheelRadius;
                b.AddLoft([
                    LoftSection.Tapered(s.RearWheelZ - rr * 1.2f, s.Ride + 0.02f, s.Shoulder, 0.015f, 0.015f),
                    LoftSection.Tapered(s.RearWheelZ - rr * 0.9f, s.Ride - 0.02f, s.Shoulder + 0.02f, 0.02f, 0.02f),
                    LoftSection.Tapered(s.RearWheelZ + rr * 0.9f, s.Ride - 0.02f, s.Shoulder + 0.02f, 0.02f, 0.02f),
                    LoftSection.Tapered(s.RearWheelZ + rr * 1.2f, s.Ride + 0.02f, s.Shoulder, 0.015f, 0.015f),
                ], new Vector3(side * (s.Width * 0.5f + 0.01f), 0, 0), s.Body);
            }
        if (d.HasFlag(CarDetail.FrontWing))
        {
            // The wing's height is measured from the ground and not from Ride, so it stays low
            // whatever the body does. A strut ties it to the nose above.
            float z = h - 0.1f, y = 0.09f;
            b.AddWedge(new Vector3(0, y, z), new Vector3(s.Width * 0.98f, 0.035f, 0.22f), 0.012f, s.Accent);
            for (int side = -1; side <= 1; side += 2)
                b.AddBox(new Vector3(side * s.Width * 0.49f, y + 0.04f, z), new Vector3(0.02f, 0.12f, 0.24f), Dark);
            b.AddBeam(new Vector3(0, y, z - 0.04f), new Vector3(0, s.TopAt(z) - 0.01f, z - 0.1f), 0.05f, Dark);
        }
        if (d.HasFlag(CarDetail.WheelieBar))
        {
            // The bar reaches 0.45 behind the tail. Its small wheels have a radius of 0.06 and
            // their centres at 0.06, so they touch the ground.
            float z0 = -h + 0.05f, z1 = -h - 0.45f, y0 = s.Ride + 0.06f;
            for (int side = -1; side <= 1; side += 2)
            {
                b.AddBeam(new Vector3(side * 0.16f, y0, z0), new Vector3(side * 0.1f, 0.07f, z1), 0.03f, Chrome);
                b.AddCylinder(new Vector3(side * 0.1f, 0.06f, z1), Vector3.UnitX, 0.06f, 0.04f, 8, Tyre, Steel);
            }
        }
        // Suspension hangs on the kind of car and not on a flag, because these are the cars whose
        // body is narrower than the track of the wheels.
        if (s.SingleSeater) AddSuspension(b, s);
    }

    // Rounded arches over every wheel, standing out of the body's side.
    private static void AddArches(MeshBuilder b, CarShape s, float outward, float above, Color color)
    {
        for (int end = 0; end < 2; end++)
        {
            float z = end == 0 ? s.FrontWheelZ : s.RearWheelZ, r = end == 0 ? s.WheelRadius : s.RearWheelRadius;
            // The arch rises to the tyre's top plus the given margin. For the rally car's 0.27
            // wheel, top is 0.54 + 0.07 = 0.61, and low is the larger of 0.24 and 0.243.
            float top = 2 * r + above, low = MathF.Max(s.Ride + 0.04f, r * 0.9f), rise = top - low;
            float half = s.WheelWidth * 0.5f + outward * 0.5f;
            float x = s.Width * 0.5f - s.WheelWidth * 0.5f;
            // Makes one section of the arch: dz is the distance from the wheel's centre in radii,
            // share how much of the rise is reached there.
            LoftSection At(float dz, float share) =>
                new(z + dz * r, low, low + rise * share, half, half * 0.5f, low + rise * share * 0.55f);
            // The arch starts at 15 percent of its rise, is full between 0.75 radii before and
            // after the wheel, and falls again. That gives a rounded look from just four sections.
            for (int side = -1; side <= 1; side += 2)
                b.AddLoft([At(-1.35f, 0.15f), At(-0.75f, 1f), At(0.75f, 1f), At(1.35f, 0.15f)],
                    new Vector3(side * x, 0, 0), color);
        }
    }

    private static void AddRollCage(MeshBuilder b, CarShape s)
    {
        // A car without a roof height has its cage top set 0.42 above the body at the rear window,
        // as happens for Dune.
        float zf = s.Z(s.Windscreen), zr = s.Z(s.RearWindow), top = s.Roof > 0 ? s.Roof : s.TopAt(zr) + 0.42f;
        float half = s.HalfWidthAt((zf + zr) * 0.5f) * 0.82f, topHalf = half * 0.8f;
        // The top frame is shorter than the foot at both ends, so the front and rear posts lean
        // towards each other.
        float zt0 = zf - 0.22f, zt1 = zr + 0.08f;
        for (int side = -1; side <= 1; side += 2)
        {
            b.AddBeam(new Vector3(side * half, s.TopAt(zf) - 0.02f, zf), new Vector3(side * topHalf, top, zt0), 0.04f, Dark);
            b.AddBeam(new Vector3(side * half, s.TopAt(zr) - 0.02f, zr), new Vector3(side * topHalf, top, zt1), 0.04f, Dark);
            b.AddBeam(new Vector3(side * topHalf, top, zt0), new Vector3(side * topHalf, top, zt1), 0.04f, Dark);
            // Stays run from the top of the rear posts down to the body near the tail, drawing
            // closer together as they go.
            b.AddBeam(new Vector3(side * topHalf, top, zt1), new Vector3(side * half * 0.6f, s.TopAt(-s.HalfLength * 0.9f) - 0.01f, -s.HalfLength * 0.9f), 0.035f, Dark);
        }
        b.AddBeam(new Vector3(-topHalf, top, zt0), new Vector3(topHalf, top, zt0), 0.04f, Dark);
        b.AddBeam(new Vector3(-topHalf, top, zt1), new Vector3(topHalf, top, zt1), 0.04f, Dark);
    }

    // Wishbones from the body to the wheels that stand free of it.
    private static void AddSuspension(MeshBuilder b, CarShape s)
    {
        for (int end = 0; end < 2; end++)
        {
            float z = end == 0 ? s.FrontWheelZ : s.RearWheelZ, r = end == 0 ? s.WheelRadius : s.RearWheelRadius;
            // The arms span from just inside the body to the inner face of the wheel. For the
            // formula car the outer end is 0.61 - 0.24 = 0.37.
            float inner = s.HalfWidthAt(z) - 0.02f, outer = s.Width * 0.5f - s.WheelWidth;
            // Where the body already reaches the wheel there is no gap to bridge, so that axle
            // gets no arms.
            if (outer <= inner) continue;
            for (int side = -1; side <= 1; side += 2)
            {
                // Two arms meet at the wheel's centre from points 0.08 ahead of and behind it,
                // which forms the V of a wishbone.
                b.AddBeam(new Vector3(side * inner, s.Ride + 0.08f, z + 0.08f), new Vector3(side * outer, r, z), 0.025f, Dark);
                b.AddBeam(new Vector3(side * inner, s.Ride + 0.08f, z - 0.08f), new Vector3(side * outer, r, z), 0.025f, Dark);
            }
        }
    }

    // A thin loft that follows the body's top between two places: panels, stripes, beds, scoops.
    private static void AddOnSurface(MeshBuilder b, CarShape s, float z0, float z1, float halfWidth, float height0,
        float height1, Color color, float x = 0f)
    {
        // Callers pass places straight from the shape, so a stretch can come out empty or
        // reversed, and then nothing is drawn.
        if (z1 <= z0) return;
        var sections = new List<LoftSection>();
        // Adds one section at z. The lift goes evenly from height0 at the back to height1 at the
        // front, and the bottom lies 0.03 inside the body to hide the seam.
        void At(float z)
        {
            float t = (z - z0) / (z1 - z0);
            float top = s.TopAt(z), lift = height0 + (height1 - height0) * t;
            sections.Add(new LoftSection(z, top - 0.03f, top + lift, halfWidth, halfWidth * 0.85f, top));
        }
        At(z0);
        // Adds a section wherever the profile bends between the ends; without them a long stripe
        // would cut through a curved bonnet. Places within 0.001 of an end or of the last section
        // are skipped, so a step contributes one section and z keeps rising.
        foreach (var (at, _) in s.Profile)
        {
            float z = s.Z(at);
            if (z > z0 + 1e-3f && z < z1 - 1e-3f && (sections.Count == 0 || z > sections[^1].Z + 1e-3f)) At(z);
        }
        At(z1);
        b.AddLoft(sections.ToArray(), new Vector3(x, 0, 0), color);
    }

    private static void AddCabinGlass(MeshBuilder b, CarShape s, Color glass)
    {
        // The four places are, from front to back, the windscreen's foot, the roof's two edges and
        // the rear window's foot.
        float zw = s.Z(s.Windscreen), zf = s.Z(s.RoofFront), zr = s.Z(s.RoofRear), zb = s.Z(s.RearWindow);
        if (s.OpenTop)
        {
            // A windscreen leaning back over the cockpit.
            float foot = s.TopAt(zw), half = CabinHalf(s, zw);
            bool single = s.SingleSeater;
            // A single-seater gets half the height of the others' windscreen, 0.1 against 0.2, and
            // leans almost as far back.
            float rise = single ? 0.1f : 0.2f, lean = single ? 0.12f : 0.14f;
            b.AddLoft([
                LoftSection.Tapered(zw - lean - 0.03f, foot + rise - 0.02f, foot + rise, half * 0.9f, half * 0.88f),
                LoftSection.Tapered(zw - 0.03f, foot - Sink, foot + 0.02f, half, half),
                LoftSection.Tapered(zw, foot - Sink, foot - Sink, half, half),
            ], glass);
            return;
        }
        // The lower edges are sunk into the body. The rear one is read 0.001 further forward, so a
        // window that starts on a step takes the front side's height.
        float bw = s.TopAt(zw) - Sink, bf = s.TopAt(zf) - Sink, br = s.TopAt(zr) - Sink, bb = s.TopAt(zb + 0.001f) - Sink;
        // The first and last sections have equal top and bottom, so the glass shrinks to a line
        // there. The slopes up to the roof between them become the rear window and the windscreen.
        b.AddLoft([
            LoftSection.Tapered(zb, bb, bb, CabinHalf(s, zb), CabinHalf(s, zb)),
            LoftSection.Tapered(zr, br, s.Roof, CabinHalf(s, zr), RoofHalf(s, zr)),
            LoftSection.Tapered(zf, bf, s.Roof, CabinHalf(s, zf), RoofHalf(s, zf)),
            LoftSection.Tapered(zw, bw, bw, CabinHalf(s, zw), CabinHalf(s, zw)),
        ], glass);
    }

    private static void AddWheels(MeshBuilder b, CarShape s, Color rim, float rimScale)
    {
        // The wheel's centre is half a wheel in from the car's full Width, so the outer faces of
        // normal wheels line up with it.
        float x = s.Width * 0.5f - s.WheelWidth * 0.5f;
        for (int side = -1; side <= 1; side += 2)
        for (int end = 0; end < 2; end++)
        {
            float r = end == 0 ? s.WheelRadius : s.RearWheelRadius;
            // Rear wheels more than 1.2 times the front ones are also made half as wide again. The
            // dragster, at 1.75, goes from 0.16 to 0.24, while the muscle car's 1.1 leaves the
            // width alone.
            float width = end == 0 ? s.WheelWidth : s.WheelWidth * (s.RearWheelScale > 1.2f ? 1.5f : 1f);
            // Half of the extra width is added to the centre, so the inner face stays put and the
            // tyre grows outwards, away from the body.
            float wx = side * (x + (width - s.WheelWidth) * 0.5f);
            // The centre is one radius up, so the tyre stands on the ground at y = 0 whatever its
            // size.
            var at = new Vector3(wx, r, end == 0 ? s.FrontWheelZ : s.RearWheelZ);
            b.AddCylinder(at, Vector3.UnitX, r, width, 10, Tyre);
            // The rim is a thin disc centred on the tyre's outer face. Half of its 0.02 thickness
            // shows, which keeps the two surfaces apart.
            b.AddCylinder(at + new Vector3(side * width * 0.5f, 0, 0), Vector3.UnitX, r * rimScale, 0.02f, 8, rim);
        }
    }

    // ---- Player car parts ---------------------------------------------------------------------------

    private static void AddEngine(MeshBuilder b, CarShape s, int level)
    {
        // The engine takes up a fifth of the car's length, centred on EngineAt. Higher levels
        // stand further out of the body.
        float z = s.Z(s.EngineAt), L = s.Length;
        float half = s.HalfWidthAt(z) * s.Tumblehome;
        // Decides which way the scoops face: the tall end points to the tail on a rear engine and
        // to the nose on a front one.
        bool rear = s.EngineAt < 0;
        float len = L * 0.2f;
        float z0 = z - len * 0.5f, z1 = z + len * 0.5f;
        switch (level)
        {
            case 0:
                // The basic engine is a lid, told from the body by a darker shade. A rear one also
                // gets cooling slots.
                AddOnSurface(b, s, z0, z1, half * 0.5f, 0.006f, 0.006f, Shade(s.Body, 0.82f));
                if (rear)
                    for (int k = 0; k < 4; k++)
                    {
                        // The half step puts the slots at 1/8, 3/8, 5/8 and 7/8 of the lid,
                        // leaving equal margins at both ends.
                        float sz = z0 + len * (k + 0.5f) / 4f;
                        b.AddBox(new Vector3(0, s.TopAt(sz) + 0.012f, sz), new Vector3(half * 0.8f, 0.012f, 0.025f), Dark);
                    }
                break;
            case 1:
                // The two heights belong to the back and front end in that order, so swapping them
                // turns the scoop round.
                AddOnSurface(b, s, z0, z1, half * 0.3f, rear ? 0.06f : 0.01f, rear ? 0.01f : 0.07f, Dark);
                break;
            case 2:
                AddOnSurface(b, s, z0 - 0.04f, z1, half * 0.4f, rear ? 0.12f : 0.02f, rear ? 0.02f : 0.13f, Dark);
                // The chrome trim marks the mouth, so it sits at the tall end: z0 for a rear
                // engine, z1 for a front one.
                b.AddBox(new Vector3(0, s.TopAt(rear ? z0 : z1) + 0.08f, rear ? z0 - 0.02f : z1 + 0.01f), new Vector3(half * 0.6f, 0.04f, 0.03f), Chrome);
                break;
            default:
                // The top engine stands openly on the body, so its pieces stack up from the body's
                // height here: block, two stacks with flame-coloured ends, then a plate in the
                // accent colour.
                float y = s.TopAt(z);
                b.AddBox(new Vector3(0, y + 0.07f, z), new Vector3(half * 0.75f, 0.16f, len * 0.8f), Chrome);
                for (int side = -1; side <= 1; side += 2)
                    b.AddCylinder(new Vector3(side * half * 0.2f, y + 0.22f, z), Vector3.UnitY, 0.065f, 0.14f, 8, Dark, Flame);
                b.AddBox(new Vector3(0, y + 0.3f, z), new Vector3(half * 0.7f, 0.03f, 0.12f), s.Accent);
                break;
        }
    }

    private static void AddExhaust(MeshBuilder b, CarShape s, int level)
    {
        float h = s.HalfLength;
        // Pipes start just behind the tail and a little above its underside, which BottomAt has
        // already lifted there.
        float z = -h - 0.05f, y = BottomAt(s, -1f) + 0.07f, half = s.HalfWidthAt(-h);
        if (s.SingleSeater)
        {
            // Pipes out of the top behind the driver.
            float pz = s.Z(-0.55f), py = s.TopAt(pz);
            // Level 0 gives one pipe on each side, level 3 four on each side. Level also makes
            // them longer and thicker.
            int pipes = level + 1;
            for (int k = 0; k < pipes; k++)
            for (int side = -1; side <= 1; side += 2)
            {
                // Each further pair stands 0.05 further out and 0.05 further forward, so the pipes
                // do not run into each other.
                var foot = new Vector3(side * (0.08f + k * 0.05f), py - 0.01f, pz + k * 0.05f);
                b.AddBeam(foot, foot + new Vector3(side * 0.05f, 0.16f + level * 0.02f, -0.1f), 0.045f + level * 0.005f, k == 0 ? Chrome : Steel);
            }
            return;
        }
        switch (level)
        {
            case 0:
                // The basic exhaust is a single pipe on the positive x side.
                b.AddCylinder(new Vector3(half * 0.6f, y, z), Vector3.UnitZ, 0.04f, 0.14f, 6, Steel);
                break;
            case 1:
                for (int side = -1; side <= 1; side += 2)
                    b.AddCylinder(new Vector3(side * half * 0.6f, y, z), Vector3.UnitZ, 0.05f, 0.16f, 8, Chrome);
                break;
            case 2:
                // Two pipes on each side, 0.12 apart. With a radius of 0.05 that leaves a gap of
                // 0.02 between them.
                for (int side = -1; side <= 1; side += 2)
                for (int k = 0; k < 2; k++)
                    b.AddCylinder(new Vector3(side * (half * 0.44f + k * 0.12f), y, z), Vector3.UnitZ, 0.05f, 0.16f, 8, Chrome);
                break;
            default:
                b.AddBox(new Vector3(0, y, z + 0.04f), new Vector3(half * 1.4f, 0.1f, 0.06f), Dark);
                for (int side = -1; side <= 1; side += 2)
                {
                    b.AddCylinder(new Vector3(side * half * 0.36f, y, z - 0.02f), Vector3.UnitZ, 0.08f, 0.2f, 10, Chrome);
                    // The pipe ends at z - 0.02 - 0.1 = z - 0.12, so the glowing disc sits 0.005
                    // behind it and stays visible.
                    b.AddDisc(new Vector3(side * half * 0.36f, y, z - 0.125f), -Vector3.UnitZ, 0.05f, 10, Flame);
                }
                break;
        }
    }

    private static void AddPaint(MeshBuilder b, CarShape s, int level)
    {
        float h = s.HalfLength;
        if (level == 0)
        {
            // A round number badge on each door.
            float z = s.Z((s.RoofFront + s.RoofRear) * 0.5f);
            // The badge must fit on the flank, between the underside and the lower of the shoulder
            // and the body's top.
            float bottom = s.Ride, top = MathF.Min(s.Shoulder, s.TopAt(z));
            // At 42 percent of the flank's height the badge covers 84 percent of it from edge to
            // edge. Tall flanks stop at a radius of 0.16.
            float radius = MathF.Min(0.16f, (top - bottom) * 0.42f);
            for (int side = -1; side <= 1; side += 2)
            {
                // The white disc stands 0.012 off the door and the inner one 0.004 further out,
                // because surfaces in the same plane would flicker.
                float x = side * (s.HalfWidthAt(z) + 0.012f);
                b.AddDisc(new Vector3(x, (bottom + top) * 0.5f, z), new Vector3(side, 0, 0), radius, 12, Color.White);
                b.AddDisc(new Vector3(x + side * 0.004f, (bottom + top) * 0.5f, z), new Vector3(side, 0, 0), radius * 0.55f, 10, s.Accent);
            }
            return;
        }
        // Twin stripes over the bonnet, the roof and the tail.
        float zw = s.Z(s.Windscreen), zb = s.Z(s.RearWindow);
        for (int side = -1; side <= 1; side += 2)
        {
            // The centre is 12 percent of the breadth from the middle and w is a half width of 6
            // percent, so the stripe and the gap between the two are equally wide.
            float x = side * s.BodyBreadth * 0.12f, w = s.BodyBreadth * 0.06f;
            AddOnSurface(b, s, zw + 0.02f, h - 0.02f, w, 0.012f, 0.012f, s.Accent, x);
            AddOnSurface(b, s, -h + 0.02f, zb - 0.02f, w, 0.012f, 0.012f, s.Accent, x);
            if (!s.OpenTop)
            {
                float zf = s.Z(s.RoofFront), zr = s.Z(s.RoofRear);
                // The roof piece is centred 0.05 above s.Roof, just over the panel's top at 0.045.
                // It moves in by a fifth, as the roof is narrower than the body.
                b.AddBox(new Vector3(x * 0.8f, s.Roof + 0.05f, (zf + zr) * 0.5f), new Vector3(w * 1.6f, 0.012f, zf - zr + 0.04f), s.Accent);
            }
        }
    }

    private static void AddSpoiler(MeshBuilder b, CarShape s, int level)
    {
        float z = s.Z(s.SpoilerAt), top = s.TopAt(z), half = s.HalfWidthAt(z) * s.Tumblehome;
        bool single = s.SingleSeater;
        // A single-seater's wing is measured from the car's full Width, since its body is too
        // narrow at the tail to set the size.
        float span = single ? s.Width * 0.42f : half;
        if (single)
        {
            // Single-seaters always carry a rear wing; each level raises and widens it.
            float rise = 0.16f + level * 0.06f, chord = 0.16f + level * 0.04f, wide = span * (1.5f + level * 0.2f);
            for (int side = -1; side <= 1; side += 2)
            {
                // End plates close the wing at both tips, and take the accent colour from level 2
                // on, as the main plane does.
                b.AddBox(new Vector3(side * wide * 0.5f, top + rise * 0.5f + 0.02f, z - 0.02f), new Vector3(0.025f, rise + 0.08f, chord + 0.04f), level >= 2 ? s.Accent : Dark);
                b.AddBeam(new Vector3(side * 0.05f, top - 0.01f, z + 0.06f), new Vector3(side * 0.08f, top + rise, z - 0.02f), 0.035f, Dark);
            }
            b.AddWedge(new Vector3(0, top + rise, z - 0.02f), new Vector3(wide, 0.035f, chord), 0.012f, level >= 2 ? s.Accent : Dark);
            // The highest level hangs a second, shorter plane 0.08 under the first.
            if (level >= 3) b.AddWedge(new Vector3(0, top + rise - 0.08f, z + 0.02f), new Vector3(wide, 0.03f, chord * 0.6f), 0.01f, Dark);
            return;
        }
        switch (level)
        {
            case 0:
                // A low lip that is higher at the back, 0.035 against 0.01, so it reads as a
                // kick-up of the tail.
                AddOnSurface(b, s, z - 0.07f, z + 0.05f, half * 0.95f, 0.035f, 0.01f, Shade(s.Body, 0.8f));
                break;
            case 1:
                AddOnSurface(b, s, z - 0.1f, z + 0.08f, half * 0.98f, 0.1f, 0.01f, s.Body);
                break;
            case 2:
                // The posts reach from 0.01 inside the body to 0.19 above it, where they meet the
                // underside of the blade at 0.2.
                for (int side = -1; side <= 1; side += 2)
                    b.AddBox(new Vector3(side * span * 0.6f, top + 0.09f, z), new Vector3(0.04f, 0.2f, 0.06f), Dark);
                b.AddWedge(new Vector3(0, top + 0.2f, z - 0.02f), new Vector3(span * 1.9f, 0.04f, 0.22f), 0.015f, Dark);
                break;
            default:
                for (int side = -1; side <= 1; side += 2)
                {
                    // The tall wing's posts lean backwards and slightly outwards. The end plates
                    // sit at 1.1 spans, exactly the tips of the blade, which is 2.2 spans wide.
                    b.AddBeam(new Vector3(side * span * 0.5f, top - 0.01f, z + 0.04f), new Vector3(side * span * 0.55f, top + 0.34f, z - 0.06f), 0.05f, Dark);
                    b.AddBox(new Vector3(side * span * 1.1f, top + 0.3f, z - 0.06f), new Vector3(0.03f, 0.16f, 0.32f), s.Accent);
                }
                b.AddWedge(new Vector3(0, top + 0.36f, z - 0.06f), new Vector3(span * 2.2f, 0.045f, 0.3f), 0.015f, s.Accent);
                break;
        }
    }

    private static void AddWheelVariant(MeshBuilder b, CarShape s, int level)
    {
        // Besides the colour, the rim's share of the tyre grows with the level, from 0.5 to 0.76,
        // so better wheels show less rubber.
        switch (level)
        {
            case 0: AddWheels(b, s, Steel, 0.5f); break;
            case 1: AddWheels(b, s, Chrome, 0.65f); break;
            case 2: AddWheels(b, s, GoldRim, 0.7f); break;
            default: AddWheels(b, s, NeonRim, 0.76f); break;
        }
    }

    /// <summary>
    /// Scales the three colour channels and leaves alpha alone: 0.8 gives a darker tone of the same
    /// hue. Nothing is clamped, so k should stay between 0 and 1.
    /// </summary>
    private static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
