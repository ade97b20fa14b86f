/*
 * Turns the car catalog into templates, one per roster level and one per player model. Each
 * template pairs a name with a delegate that receives a scene and a parent and builds the object
 * tree there: a root with the car component, spline positioner and collider, a mesh root with the
 * scaled model below it, and effects attached to the root itself. Because the effects are placed
 * from the root and not from the scaled model, their offsets are multiplied by the model's scales
 * by hand. Player cars also get their garage parts, which go under the model object and so inherit
 * both scales.
 */
using System.Numerics;
using Orvik.Zelm;
using Overtake.Engine;
using Overtake.Engine.Paths;
using Overtake.Engine.Rendering;
using Overtake.Game.Design.IdleTrack;

namespace Overtake.Game.Design.Cars;

/// <summary>The templates of the roster cars (one per level) and of the player's car models (one per car index).</summary>
public static class CarTemplates
{
    /// <summary>
    /// Multiplied by ModelSize, this gives 0.75 × 1.3 = 0.975 world units per model unit for roster
    /// cars, against 0.8 × 1.3 = 1.04 for player cars.
    /// </summary>
    public const float RosterModelScale = 0.75f;
    public const float PlayerModelScale = 0.8f;

    /// <summary>Model units to world units inside the mesh root (whose own scale the pop-in animation owns).</summary>
    public const float ModelSize = 1.3f;

    public static Template[] Roster(GameValues values)
    {
        var list = new Template[CarCatalog.Roster.Length];
        // The array index is the roster level, so the order of the catalog is the order of the
        // templates.
        for (int i = 0; i < list.Length; i++) list[i] = RosterCar(i, values);
        return list;
    }

    public static Template[] PlayerCars(GameValues values)
    {
        var list = new Template[CarCatalog.PlayerModels.Length];
        for (int i = 0; i < list.Length; i++) list[i] = PlayerCar(i, values);
        return list;
    }

    private static Template RosterCar(int level, GameValues values) => new("RosterCar" + level, (scene, parent) =>
    {
        var layout = CarCatalog.Roster[level];
        var s = layout.Shape;
        var root = scene.CreateObject("Car_" + layout.Name, parent);
        var car = root.AddComponent<Car>();
        car.giveMoneyAmount = layout.Income;
        car.isSpeedTime = values.isSpeedTime;
        car.splinePositioner = root.AddComponent<SplinePositioner>();
        var collider = root.AddComponent<Collider>();
        // A trigger here, while the player's collider is solid. The box has a fixed size that
        // ignores the car's shape.
        collider.IsTrigger = true;
        collider.Center = new Vector3(0, 0.5f, 0);
        collider.Size = new Vector3(1.2f, 1f, 0.5f);
        car.boxCollider = collider;

        car.meshRoot = Model(scene, root, CarLooks.RosterMesh(level), RosterModelScale, s);
        var moneyParent = scene.CreateObject("MoneyParent", root);
        // Hangs from the root, so the scale of the mesh root does not move it.
        moneyParent.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
        var trigger = root.AddComponent<IncomeCarTrigger>();
        trigger.myCar = car;
        // The income trigger and the car hold the same collider instance; a change made through
        // one is seen by the other.
        trigger.boxCollider = collider;
        trigger.moneyParent = moneyParent.Transform;
        AddTrails(scene, root, car, s, RosterModelScale * ModelSize);
        return root;
    });

    private static Template PlayerCar(int index, GameValues values) => new("PlayerCar" + index, (scene, parent) =>
    {
        var s = CarCatalog.PlayerModels[index];
        var root = scene.CreateObject("MyCar_" + index, parent);
        var car = root.AddComponent<Car>();
        car.isSpeedTime = values.isSpeedTime;
        car.splinePositioner = root.AddComponent<SplinePositioner>();
        var collider = root.AddComponent<Collider>();
        collider.IsTrigger = false;
        collider.Center = new Vector3(0, 0.5f, 0);
        // The depth follows the visible body: a shape 2 long gives 2 × 0.8 × 1.3 = 2.08.
        collider.Size = new Vector3(0.9f, 1f, s.Length * PlayerModelScale * ModelSize);
        car.boxCollider = collider;
        root.AddComponent<CarTrigger>();
        var player = root.AddComponent<PlayerCar>();
        player.CarIndex = index;
        car.playerCar = player;

        var meshRoot = Model(scene, root, CarLooks.PlayerBody(index), PlayerModelScale, s);
        car.meshRoot = meshRoot;
        // Relies on the child name given in Model; renaming it there makes this lookup fail.
        var model = meshRoot.Find("Model")!.SceneObject;
        var parts = PlayerParts(scene, model, index);

        float scale = PlayerModelScale * ModelSize;
        AddTrails(scene, root, car, s, scale);
        // Just behind the tail and above the ride height: a shape 2 long puts the flame at z =
        // −1.04 − 0.1 = −1.14.
        car.nitroParticle = EffectLooks.NitroFlame(scene, root, new Vector3(0, s.Ride * scale + 0.1f, -s.Length * 0.5f * scale - 0.1f));
        return root;
    });

    /// <summary>
    /// Nests two scales, the outer one per car kind and the inner one ModelSize, and returns the
    /// outer transform.
    /// </summary>
    private static Transform Model(Scene scene, SceneObject root, Mesh mesh, float scale, CarShape s)
    {
        var meshRoot = scene.CreateObject("MeshRoot", root);
        meshRoot.Transform.LocalScale = new Vector3(scale);
        var model = scene.CreateObject("Model", meshRoot);
        model.Transform.LocalScale = new Vector3(ModelSize);
        model.AddComponent<MeshRenderer>().Mesh = mesh;
        var shadow = meshRoot.AddComponent<ShadowCaster>();
        // The caster sits on the mesh root, above the object that carries ModelSize, so that
        // factor is multiplied in here and the mesh root's own scale is not.
        shadow.Radius = new Vector2(s.Width * 0.62f, s.Length * 0.58f) * ModelSize;
        shadow.Opacity = 0.4f;
        return meshRoot.Transform;
    }

    private static void AddTrails(Scene scene, SceneObject root, Car car, CarShape s, float scale)
    {
        // Shapes are centred on the origin and face +Z, so half the length backwards is the tail.
        float back = -s.Length * 0.5f * scale;
        car.carSmokeTrail.Add(EffectLooks.Smoke(scene, root, new Vector3(s.Width * 0.25f * scale, 0.15f, back)));
        // Runs for −1 and +1, giving one trail per rear wheel.
        for (int side = -1; side <= 1; side += 2)
            car.carTrail.Add(EffectLooks.WheelTrail(scene, root, new Vector3(side * s.Width * 0.45f * scale, 0.06f, s.RearWheelZ * scale)));
    }

    /// <summary>Every garage part variant of player model <paramref name="index"/> under <paramref name="model"/>, the first of each shown.</summary>
    public static CarMeshController PlayerParts(Scene scene, SceneObject model, int index)
    {
        var parts = model.AddComponent<CarMeshController>();
        parts.CarIndex = index;
        // The position g ties together this array, the names below, CarCatalog.PartVariants and
        // the group passed to CarLooks.PlayerPart; reordering one means reordering them all.
        var groups = new[] { parts.engines, parts.exhausts, parts.glasses, parts.paints, parts.spoilers, parts.wheels };
        string[] names = ["Engine", "Exhaust", "Glass", "Paint", "Spoiler", "Wheels"];
        for (int g = 0; g < groups.Length; g++)
        for (int v = 0; v < CarCatalog.PartVariants[g]; v++)
        {
            var part = scene.CreateObject(names[g] + "_" + v, model);
            part.AddComponent<MeshRenderer>().Mesh = CarLooks.PlayerPart(index, g, v);
            part.SetActive(v == 0);
            // Variants are added in rising order, hidden ones included, so the list index equals
            // the variant number.
            groups[g].upgrades.Add(part);
        }
        return parts;
    }
}
