/*
 * Builds the garage's world and joins it to the garage screens and the idle track. Build comes
 * first: it places the showroom, turntable, car control, drag and camera under the garage's root
 * and stores the controls on the GarageManager. Connect then hands the screens that manager and
 * the track's money and cards, so it needs both the garage and the track to be built. The four
 * meshes are cached in static fields and shared by every showroom, while objects and renderers are
 * made anew for each scene.
 */
using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.Cameras;
using Overtake.Engine.Rendering;

namespace Overtake.Game.Design.Garage;

/// <summary>
/// The garage's world, far from the track: a showroom with the car on a lit turntable, the garage camera with its
/// part views, and the drag that turns the car.
/// </summary>
public static class GarageAssembly
{
    public static readonly Vector3 Origin = new(0f, 0f, -800f);
    public const float TurntableRadius = 2.6f;
    public const float TurntableTop = 0.22f;
    public const int CameraPriority = 50;
    public const float DragSpeed = 140f;

    /// <summary>
    /// Guards the four cached meshes: the null test and the build happen under one lock, so two
    /// scenes built on different threads cannot both build the same mesh.
    /// </summary>
    private static readonly object Gate = new();
    private static Mesh? _room, _turntableBase, _turntableTop, _lightPool;

    public static void Build(Scene scene, GarageManager garage, GameValues values, GarageValues garageValues)
    {
        // Falls back to the manager's own object when it has no separate root.
        var world = garage.GameplayRoot ?? garage.SceneObject;
        var showroom = scene.CreateObject("Showroom", world);
        // Set before the camera is built, because the virtual camera copies a world position from
        // a view point under the showroom.
        showroom.Transform.LocalPosition = Origin;
        BuildRoom(scene, showroom);

        var turntable = scene.CreateObject("Turntable", showroom);
        turntable.AddComponent<MeshRenderer>().Mesh = TurntableTopMesh();
        // A child of the turntable, so the car turns with it; the offset puts its origin on the
        // table's upper face.
        var carRoot = scene.CreateObject("GarageCarRoot", turntable);
        carRoot.Transform.LocalPosition = new Vector3(0f, TurntableTop, 0f);

        var cars = scene.CreateObject("GarageCarCTRL", world).AddComponent<GarageCarCTRL>();
        cars.garageCarRoot = carRoot.Transform;
        cars.carPrefabsList = GarageCarTemplates.All();
        cars.CarIndex = values.myCarIndex;

        // Turns the turntable's whole transform, and the car root with it. The plinth and its
        // lamps belong to the showroom and stay still.
        var drag = turntable.AddComponent<RotatableMesh>();
        drag.model = turntable.Transform;
        drag.speed = DragSpeed;

        garage.garageCarCtrl = cars;
        garage.rotatableMesh = drag;
        garage.garageCameraCtrl = BuildCamera(scene, world, showroom);
    }

    /// <summary>The garage's screens and its world, which previews parts and turns the car back to rest.</summary>
    public static void Meet(GarageUIManager screens, GarageManager garage)
    {
        screens.garage = garage;
        if (screens.upgradeRoot is { } root) root.garage = garage;
    }

    /// <summary>The garage's screens, built before any level, meet the garage's world and the idle track the level has built.</summary>
    public static void Connect(GarageUIManager screens, GarageManager garage, IdleTrack.IdleTrackParts track, GameValues values)
    {
        Meet(screens, garage);
        if (screens.upgradeRoot is { } root)
        {
            // Garage purchases are given the track's money, not a purse of their own.
            root.purse = track.money;
            root.clickerGarageCard = track.upgrades.Faces;
        }
        // Assigned even without an upgrade root; its garage is then null.
        track.upgrades.nextCar = new NextCarFlow
        {
            carIndex = values.myCarIndex,
            garage = screens.upgradeRoot,
            garageCars = garage.garageCarCtrl,
            garageEvent = values.garageEvent,
        };
        // A part bought in the garage is passed on to the track's cars through this listener,
        // which is kept in the track's own list.
        Wiring.Listen(track.listeners, values.garage.partUpgraded, track.cars.UpgradeItemFromGarage);
    }

    /// <summary>
    /// Makes one point per part view plus the resting view, then a virtual camera that starts at
    /// rest. The points hang under the showroom, but the camera hangs under the garage's world, so
    /// it does not follow if the showroom is moved later.
    /// </summary>
    private static GarageCameraCTRL BuildCamera(Scene scene, SceneObject world, SceneObject showroom)
    {
        // The main camera's brain shows the garage's virtual camera whenever the garage's world is open.
        var ctrl = showroom.AddComponent<GarageCameraCTRL>();
        // The car sits above the cards, so every view looks a little below its subject.
        ctrl.CamOriginalPos = View(scene, showroom, "CamOriginalPos", new Vector3(3.5f, 2.3f, 4.7f), new Vector3(0f, -0.2f, 0f));
        ctrl.GhostPosEngine = View(scene, showroom, "GhostPosEngine", new Vector3(1.3f, 2.7f, 4.5f), new Vector3(0f, -0.15f, 0.8f));
        ctrl.GhostPosExhaust = View(scene, showroom, "GhostPosExhaust", new Vector3(-1.8f, 1.5f, -4.7f), new Vector3(0f, -0.3f, -1f));
        ctrl.GhostPosGlass = View(scene, showroom, "GhostPosGlass", new Vector3(2.7f, 2.4f, 4.4f), new Vector3(0f, -0.2f, 0.3f));
        ctrl.GhostPosPaint = View(scene, showroom, "GhostPosPaint", new Vector3(4.4f, 2.0f, 3.6f), new Vector3(0f, -0.35f, 0f));
        ctrl.GhostPosTurboSpoiler = View(scene, showroom, "GhostPosTurboSpoiler", new Vector3(1.8f, 2.6f, -4.6f), new Vector3(0f, 0.1f, -0.9f));
        ctrl.GhostPosWheels = View(scene, showroom, "GhostPosWheels", new Vector3(4.2f, 1.5f, 4.0f), new Vector3(0.6f, -0.45f, 0.9f));

        var vcamObj = scene.CreateObject("GarageVirtualCamera", world);
        // With the garage's world at the scene origin, the resting point's local z of 4.7 becomes
        // -795.3 here.
        vcamObj.Transform.SetPositionAndRotation(ctrl.CamOriginalPos.Position, ctrl.CamOriginalPos.Rotation);
        var vcam = vcamObj.AddComponent<VirtualCamera>();
        vcam.Priority = CameraPriority;
        vcam.FieldOfView = ctrl.normalFov;
        ctrl.cam = vcam;
        return ctrl;
    }

    /// <summary>
    /// Takes both position and target in showroom coordinates. The target is converted to world
    /// space because the rotation is set in world space, and the position must be set first since
    /// the direction is measured from it.
    /// </summary>
    private static Transform View(Scene scene, SceneObject showroom, string name, Vector3 position, Vector3 lookAt)
    {
        var point = scene.CreateObject(name, showroom);
        point.Transform.LocalPosition = position;
        point.Transform.Rotation = Transform.LookRotation(showroom.Transform.TransformPoint(lookAt) - point.Transform.Position, Vector3.UnitY);
        return point.Transform;
    }

    private static void BuildRoom(Scene scene, SceneObject showroom)
    {
        Add(scene, showroom, "Room", RoomMesh());
        Add(scene, showroom, "TurntableBase", TurntableBaseMesh());
        var pool = Add(scene, showroom, "LightPool", LightPoolMesh());
        // The alpha sits on this renderer's tint, so the shared mesh itself stays opaque.
        pool.GetComponent<MeshRenderer>()!.Tint = Color.White.WithAlpha(0.22f);
    }

    private static SceneObject Add(Scene scene, SceneObject parent, string name, Mesh mesh)
    {
        var obj = scene.CreateObject(name, parent);
        obj.AddComponent<MeshRenderer>().Mesh = mesh;
        return obj;
    }

    private static Mesh RoomMesh()
    {
        lock (Gate)
        {
            if (_room != null) return _room;
            var b = new MeshBuilder();
            // The floor lies at height 0, and the heights of the walls and the turntable are
            // counted from it.
            b.AddGroundPlane(new Vector2(60f, 60f), Color.FromHex("#1A2036"), Color.FromHex("#222A45"), 12);
            var wall = Color.FromHex("#242C4A");
            var trim = Color.FromHex("#151A2E");
            // Walls on every side, tall enough that no part view sees past them; light columns face the main view.
            b.AddBox(new Vector3(-9f, 8f, 2f), new Vector3(0.4f, 16f, 26f), wall);
            b.AddBox(new Vector3(2f, 8f, -9f), new Vector3(26f, 16f, 0.4f), wall);
            b.AddBox(new Vector3(13f, 8f, 2f), new Vector3(0.4f, 16f, 26f), wall);
            b.AddBox(new Vector3(2f, 8f, 13f), new Vector3(26f, 16f, 0.4f), wall);
            // The ceiling, at the height where the 16-unit walls end.
            b.AddBox(new Vector3(2f, 16f, 2f), new Vector3(26f, 0.4f, 26f), trim);
            b.AddBox(new Vector3(-8.75f, 0.25f, -2f), new Vector3(0.2f, 0.5f, 26f), trim);
            b.AddBox(new Vector3(2f, 0.25f, -8.75f), new Vector3(26f, 0.5f, 0.2f), trim);
            // Five columns on each of two walls, 3.6 apart: z runs -8, -4.4, -0.8, 2.8, 6.4 on the
            // left one and x runs -6 to 8.4 on the back one. Even steps are Sky, odd ones Orange.
            for (int i = 0; i < 5; i++)
            {
                var glow = i % 2 == 0 ? Palette.Sky : Palette.Orange;
                b.AddBox(new Vector3(-8.7f, 3.2f, -8f + i * 3.6f), new Vector3(0.12f, 4.6f, 0.35f), glow);
                b.AddBox(new Vector3(-6f + i * 3.6f, 3.2f, -8.7f), new Vector3(0.35f, 4.6f, 0.12f), glow);
            }
            b.AddBox(new Vector3(2f, 6.6f, -8.6f), new Vector3(24f, 0.18f, 0.2f), Color.FromHex("#FFF6D0"));
            b.AddBox(new Vector3(-8.6f, 6.6f, -2f), new Vector3(0.2f, 0.18f, 24f), Color.FromHex("#FFF6D0"));
            // Brand plates on the back wall.
            b.AddBox(new Vector3(-2.5f, 4.6f, -8.7f), new Vector3(3.2f, 0.9f, 0.1f), Palette.Orange);
            // Smaller and 0.06 further forward than the orange plate, which leaves an orange
            // border 0.2 wide at the sides and 0.175 above and below.
            b.AddBox(new Vector3(-2.5f, 4.6f, -8.64f), new Vector3(2.8f, 0.55f, 0.1f), Palette.Night);
            return _room = b.Build("GarageRoom");
        }
    }

    private static Mesh TurntableBaseMesh()
    {
        lock (Gate)
        {
            if (_turntableBase != null) return _turntableBase;
            var b = new MeshBuilder();
            // The plinth reaches 0.35 beyond the turntable, to a radius of 2.95, and its upper
            // face is at 0.1, where the turntable's body begins.
            b.AddCylinder(new Vector3(0f, 0.05f, 0f), Vector3.UnitY, TurntableRadius + 0.35f, 0.1f, 48, Color.FromHex("#0E1630"), Color.FromHex("#2F4BA8"));
            // A ring of lamps around the plinth: the turntable's own light.
            for (int i = 0; i < 24; i++)
            {
                float a = i * MathF.Tau / 24f;
                // At radius 2.82 the lamps stand in the ring the turntable leaves uncovered,
                // between 2.6 and 2.95, one every 15 degrees.
                var at = new Vector3(MathF.Cos(a) * (TurntableRadius + 0.22f), 0.11f, MathF.Sin(a) * (TurntableRadius + 0.22f));
                b.AddBox(at, new Vector3(0.14f, 0.04f, 0.14f), Palette.Sky);
            }
            return _turntableBase = b.Build("GarageTurntableBase");
        }
    }

    private static Mesh TurntableTopMesh()
    {
        lock (Gate)
        {
            if (_turntableTop != null) return _turntableTop;
            var b = new MeshBuilder();
            // Centred at 0.16 and 0.12 high, it spans 0.10 to 0.22, so its upper face is
            // TurntableTop. Change the constant and these numbers together, or the car floats or
            // sinks.
            b.AddCylinder(new Vector3(0f, 0.16f, 0f), Vector3.UnitY, TurntableRadius, 0.12f, 48, Color.FromHex("#8A93A8"), Color.FromHex("#C9CED8"));
            // Raised by 0.002 so that it does not flicker against the face beneath; the stripes go
            // higher still for the same reason.
            b.AddDisc(new Vector3(0f, TurntableTop + 0.002f, 0f), Vector3.UnitY, TurntableRadius * 0.92f, 48, Color.FromHex("#DDE3EE"));
            // Radial stripes show the table turning.
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.Tau / 8f;
                var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
                // The box is not rotated, only resized by direction. At 0 degrees it is 0.48 by
                // 0.08, a stripe from radius 1.84 to 2.32; at 45 degrees both sides come to about
                // 0.36, a square.
                b.AddBox(dir * (TurntableRadius * 0.8f) + new Vector3(0f, TurntableTop + 0.004f, 0f), new Vector3(0.08f, 0.01f, 0.08f) + new Vector3(MathF.Abs(dir.X), 0, MathF.Abs(dir.Z)) * 0.4f, Palette.Orange);
            }
            return _turntableTop = b.Build("GarageTurntableTop");
        }
    }

    private static Mesh LightPoolMesh()
    {
        lock (Gate)
        {
            if (_lightPool != null) return _lightPool;
            var b = new MeshBuilder();
            // Lies just above the floor and reaches radius 5, so it shows as a ring around the
            // plinth.
            b.AddDisc(new Vector3(0f, 0.012f, 0f), Vector3.UnitY, TurntableRadius + 2.4f, 48, Color.FromHex("#FFF6D0"));
            return _lightPool = b.Build("GarageLightPool");
        }
    }
}
