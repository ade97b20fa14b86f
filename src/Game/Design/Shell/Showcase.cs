/*
 * Builds a showroom stage far from the track and the templates of what stands on it. Build lays
 * out floor, podium, camera and effect points under one root and records the places that reveals
 * need in a ShowcaseStage. Group then hangs a hidden set of models on the stage's turntable, so
 * Build has to come first. A pop-up such as Car3DUIList holds the stage for its group, shows one
 * model, and releases the stage when it closes. The floor, podium and ring meshes are built on
 * first use and shared by later stages.
 */
using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.Cameras;
using Overtake.Engine.Rendering;
using Overtake.Game.Design.Cars;
using Overtake.Game.Design.Effects;

namespace Overtake.Game.Design.Shell;

/// <summary>
/// The showroom podium the reveals stand their cars on: far from every track, with its own camera that outranks
/// the modes' while a reveal holds it, and the display models of the player's car models and of the track's cars.
/// </summary>
public static class Showcase
{
    /// <summary>Far beyond the track camera's far plane, so neither view sees the other.</summary>
    public static readonly Vector3 Position = new(5000f, 0f, 0f);
    public const int CameraPriority = 100;
    public const float PodiumRadius = 2.6f;
    /// <summary>
    /// Height at which cars stand. It equals the two 0.18 steps stacked in PodiumMesh, so change
    /// them together or cars will float or sink.
    /// </summary>
    public const float PodiumTop = 0.36f;
    public const float RosterModelScale = 1.25f;

    /// <summary>
    /// Guards the three cached meshes, so two threads asking at once can't build the same one
    /// twice. Stages share these meshes, so altering one alters it for all of them.
    /// </summary>
    private static readonly object Gate = new();
    private static Mesh? _floor, _podium, _ring;

    public static ShowcaseStage Build(Scene scene)
    {
        var holder = scene.CreateObject("Showcase");
        var stage = holder.AddComponent<ShowcaseStage>();
        var root = scene.CreateObject("Stage", holder);
        root.Transform.LocalPosition = Position;
        stage.root = root;

        Add(scene, root, "Floor", FloorMesh());
        Add(scene, root, "Podium", PodiumMesh());
        var ring = Add(scene, root, "LightRing", RingMesh());
        // The faintness is set on this renderer, which leaves the cached ring mesh as it was
        // built.
        ring.GetComponent<MeshRenderer>()!.Tint = Palette.Gold.WithAlpha(0.16f);

        var turntable = scene.CreateObject("Turntable", root);
        turntable.Transform.LocalPosition = new Vector3(0f, PodiumTop, 0f);
        stage.carSpot = turntable.Transform;

        var sparkle = scene.CreateObject("Sparkle", root);
        sparkle.Transform.LocalPosition = new Vector3(0f, 1.4f, 0f);
        Sparkles(sparkle.AddComponent<ParticleEmitter>(), 1.8f);

        // Read the three arrays as columns: the points are (-2.4, 3.0, 0.6), (2.4, 3.0, 0.6) and
        // (0, 3.6, -1.2), one on each side and one higher up behind. The loop runs to the length
        // of xs, so all three need the same length.
        float[] xs = [-2.4f, 2.4f, 0f];
        float[] ys = [3.0f, 3.0f, 3.6f];
        float[] zs = [0.6f, 0.6f, -1.2f];
        for (int i = 0; i < xs.Length; i++)
        {
            var point = scene.CreateObject("ConfettiPoint" + i, root);
            point.Transform.LocalPosition = new Vector3(xs[i], ys[i], zs[i]);
            stage.confettiPoints.Add(point.Transform);
        }

        var cam = scene.CreateObject("ShowcaseCamera", root);
        var eye = new Vector3(0f, 3.1f, 10.5f);
        cam.Transform.LocalPosition = eye;
        // Both points are local to the stage root. Their difference serves as a world direction
        // because neither the root nor its holder is turned; here it looks down 2.2 over a
        // distance of 10.5, about 12 degrees.
        cam.Transform.Rotation = Transform.LookRotation(new Vector3(0f, 0.9f, 0f) - eye, Vector3.UnitY);
        var vcam = cam.AddComponent<VirtualCamera>();
        vcam.Priority = CameraPriority;
        vcam.FieldOfView = 44f;
        return stage;
    }

    /// <summary>A group of display models on the podium, hidden until its reveal holds the stage.</summary>
    public static SceneObject Group(Scene scene, ShowcaseStage stage, string name)
    {
        // Parented to the turntable, so a model at local zero stands on the podium top. The stage
        // must come from Build, which sets carSpot.
        var group = scene.CreateObject(name, stage.carSpot!);
        group.SetActive(false);
        return group;
    }

    /// <summary>The display model of player car model <paramref name="index"/>, with the garage parts it has been given.</summary>
    public static Template PlayerModel(int index) => new("PopUpCar" + index, (scene, parent) =>
    {
        var root = scene.CreateObject("PopUpCar_" + index, parent);
        var popUp = root.AddComponent<PopUpCar>();
        var player = root.AddComponent<PlayerCar>();
        player.CarIndex = index;
        popUp.car = player;
        Shadow(root, CarCatalog.PlayerModels[index], 1f);

        var model = scene.CreateObject("Model", root);
        model.AddComponent<MeshRenderer>().Mesh = CarLooks.PlayerBody(index);
        CarTemplates.PlayerParts(scene, model, index);
        return root;
    });

    /// <summary>The display model of the track's car level <paramref name="level"/>.</summary>
    public static Template RosterModel(int level) => new("PopUpRoster" + level, (scene, parent) =>
    {
        var root = scene.CreateObject("PopUpRoster_" + level, parent);
        root.AddComponent<PopUpCar>();
        var model = scene.CreateObject("Model", root);
        // The enlargement sits on the child because Car3DUIList animates the root's scale from
        // 0.25 to 1 and would overwrite it there. The shadow component is on the unscaled root, so
        // it is given the same factor separately.
        model.Transform.LocalScale = new Vector3(RosterModelScale);
        model.AddComponent<MeshRenderer>().Mesh = CarLooks.RosterMesh(level);
        Shadow(root, CarCatalog.Roster[level].Shape, RosterModelScale);
        return root;
    });

    /// <summary>
    /// Entry i shows car index i, so the list can be addressed by car index; keep the catalog's
    /// order.
    /// </summary>
    public static List<Template> PlayerModels()
    {
        var list = new List<Template>(CarCatalog.PlayerModels.Length);
        for (int i = 0; i < CarCatalog.PlayerModels.Length; i++) list.Add(PlayerModel(i));
        return list;
    }

    /// <summary>A cheering burst of paper chips, gone once they have fallen.</summary>
    public static Template Confetti() => new("RevealConfetti", (scene, parent) =>
    {
        var obj = scene.CreateObject("RevealConfetti", parent);
        var e = obj.AddComponent<ParticleEmitter>();
        e.Apply(ParticleLooks.Confetti);
        // Set after the look is applied, so that the look can't replace these two settings.
        e.BurstOnPlay = 70;
        e.DestroyWhenDone = true;
        return obj;
    });

    /// <summary>Slow glints rising around a model.</summary>
    public static void Sparkles(ParticleEmitter e, float radius)
    {
        e.Apply(ParticleLooks.Sparkle);
        e.ShapeRadius = radius;
    }

    private static void Shadow(SceneObject root, CarShape s, float scale)
    {
        var shadow = root.AddComponent<ShadowCaster>();
        // Radii are a little over half the car's width and length, so the shadow shows past the
        // body: a width of 2 at scale 1 gives 1.3 to each side.
        shadow.Radius = new Vector2(s.Width * 0.65f, s.Length * 0.6f) * scale;
        shadow.Opacity = 0.5f;
        // A world height, hence Position.Y. It comes to 0.37, just above the podium's top disc at
        // 0.362, which would otherwise cover the shadow or flicker with it.
        shadow.GroundHeight = Position.Y + PodiumTop + 0.01f;
    }

    private static SceneObject Add(Scene scene, SceneObject parent, string name, Mesh mesh)
    {
        var obj = scene.CreateObject(name, parent);
        obj.AddComponent<MeshRenderer>().Mesh = mesh;
        return obj;
    }

    private static Mesh FloorMesh()
    {
        lock (Gate)
        {
            if (_floor != null) return _floor;
            var b = new MeshBuilder();
            // The discs shrink as they rise by 0.005 each, so each smaller one shows on top
            // without flickering against the one below.
            b.AddDisc(Vector3.Zero, Vector3.UnitY, 60f, 64, Color.FromHex("#16204A"));
            b.AddDisc(new Vector3(0f, 0.005f, 0f), Vector3.UnitY, 9f, 64, Color.FromHex("#1E2C66"));
            b.AddDisc(new Vector3(0f, 0.01f, 0f), Vector3.UnitY, 5.5f, 64, Color.FromHex("#26388A"));
            // A curved showroom wall behind the podium, panels with light strips at their joints.
            const int panels = 18;
            const float wallRadius = 16f;
            for (int i = 0; i < panels; i++)
            {
                // The wall spans 1.1 half turns, from -9 to 189 degrees, in steps of 11. This is
                // the middle of panel i: -3.5 degrees for the first, 183.5 for the last. Negating
                // the sine puts 90 degrees at z = -16, behind the podium as the camera sees it.
                float a = MathF.PI * (-0.05f + 1.1f * (i + 0.5f) / panels);
                var dir = new Vector3(MathF.Cos(a), 0f, -MathF.Sin(a));
                var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.5f - a);
                b.AddBox(dir * wallRadius + new Vector3(0f, 2.6f, 0f), new Vector3(3.05f, 5.2f, 0.4f), turn, Color.FromHex("#1C2757"));
                b.AddBox(dir * (wallRadius - 0.25f) + new Vector3(0f, 2.2f, 0f), new Vector3(2.2f, 0.12f, 0.1f), turn,
                    i % 2 == 0 ? Palette.Sky : Palette.Orange);
                // The same formula without the half step gives the panel's starting edge, where
                // its light strip stands.
                float edge = MathF.PI * (-0.05f + 1.1f * i / panels);
                var joint = new Vector3(MathF.Cos(edge), 0f, -MathF.Sin(edge)) * (wallRadius - 0.25f);
                b.AddBox(joint + new Vector3(0f, 2.6f, 0f), new Vector3(0.14f, 5.2f, 0.14f), Color.FromHex("#FFF6D0"));
            }
            return _floor = b.Build("ShowcaseFloor");
        }
    }

    private static Mesh PodiumMesh()
    {
        lock (Gate)
        {
            if (_podium != null) return _podium;
            var b = new MeshBuilder();
            // Each step is 0.18 high around its centre: the wide one fills 0 to 0.18, the narrower
            // one 0.18 to 0.36, which is PodiumTop.
            b.AddCylinder(new Vector3(0f, 0.09f, 0f), Vector3.UnitY, PodiumRadius + 0.4f, 0.18f, 56, Color.FromHex("#0E1630"), Color.FromHex("#2F4BA8"));
            b.AddCylinder(new Vector3(0f, 0.27f, 0f), Vector3.UnitY, PodiumRadius, 0.18f, 56, Color.FromHex("#5A6890"), Color.FromHex("#7D8DB8"));
            b.AddDisc(new Vector3(0f, PodiumTop + 0.002f, 0f), Vector3.UnitY, PodiumRadius * 0.78f, 56, Color.FromHex("#98A8D2"));
            for (int i = 0; i < 28; i++)
            {
                float a = i * MathF.Tau / 28f;
                // Studs sit at radius 2.84, on the ledge between the upper step at 2.6 and the
                // lower at 3.0, sunk 0.01 into it. Their even count lets the two colours alternate
                // all the way round.
                var at = new Vector3(MathF.Cos(a) * (PodiumRadius + 0.24f), 0.19f, MathF.Sin(a) * (PodiumRadius + 0.24f));
                b.AddBox(at, new Vector3(0.16f, 0.04f, 0.16f), i % 2 == 0 ? Palette.Gold : Palette.Sky);
            }
            return _podium = b.Build("ShowcasePodium");
        }
    }

    private static Mesh RingMesh()
    {
        lock (Gate)
        {
            if (_ring != null) return _ring;
            var b = new MeshBuilder();
            // A full disc of radius 5.2 that looks like a ring because the podium hides its
            // middle. At 0.02 it clears the highest floor disc, at 0.01.
            b.AddDisc(new Vector3(0f, 0.02f, 0f), Vector3.UnitY, PodiumRadius + 2.6f, 56, Color.FromHex("#FFF6D0"));
            return _ring = b.Build("ShowcaseLightRing");
        }
    }
}
