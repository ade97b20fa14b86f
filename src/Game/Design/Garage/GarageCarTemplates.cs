/*
 * Makes one template per player model, which builds that car for the garage only when it is run.
 * All lists the templates in model order; Model builds the root with shadow and animator, the
 * body, and under the body a normal and a ghost object for each part variant. Both start hidden
 * and are filed in the car's upgrade groups, so the user of the car chooses what to show.
 */
using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.Rendering;
using Overtake.Game.Design.Cars;

namespace Overtake.Game.Design.Garage;

/// <summary>The garage models of the player's cars: the track car's body and part variants, plus see-through ghosts of each variant.</summary>
public static class GarageCarTemplates
{
    public const float ModelScale = 1f;
    public static readonly Color GhostTint = Palette.Sky.WithAlpha(0.5f);

    public static List<Template> All()
    {
        var list = new List<Template>(CarCatalog.PlayerModels.Length);
        for (int i = 0; i < CarCatalog.PlayerModels.Length; i++) list.Add(Model(i));
        return list;
    }

    private static Template Model(int index) => new("GarageCar" + index, (scene, parent) =>
    {
        var s = CarCatalog.PlayerModels[index];
        var root = scene.CreateObject("GarageCar_" + index, parent);
        var car = root.AddComponent<GarageCarObject>();
        car.carLevel = index;
        var shadow = root.AddComponent<ShadowCaster>();
        shadow.Radius = new Vector2(s.Width * 0.65f, s.Length * 0.6f) * ModelScale;
        shadow.Opacity = 0.5f;
        shadow.GroundHeight = GarageAssembly.TurntableTop + 0.01f;

        var bodyObj = scene.CreateObject("Body", root);
        bodyObj.Transform.LocalScale = new Vector3(ModelScale);
        var animator = root.AddComponent<CarAnimator>();
        animator.body = bodyObj.Transform;
        car.animator = animator;
        bodyObj.AddComponent<MeshRenderer>().Mesh = CarLooks.PlayerBody(index);

        // The two arrays, the names and CarCatalog.PartVariants share one part order, so a new or
        // moved part must change in all of them. Adding through parts[0] fills car.engines itself.
        GarageCarObject.UpgradeTransforms[] parts = [car.engines, car.exhausts, car.glasses, car.paints, car.spoilers, car.wheelss];
        GarageCarObject.UpgradeTransforms[] ghosts = [car.ghostEngines, car.ghostExhausts, car.ghostGlasses, car.ghostPaints, car.ghostSpoilers, car.ghostWheelss];
        string[] names = ["Engine", "Exhaust", "Glass", "Paint", "Spoiler", "Wheels"];
        for (int g = 0; g < parts.Length; g++)
        for (int v = 0; v < CarCatalog.PartVariants[g]; v++)
        {
            var mesh = CarLooks.PlayerPart(index, g, v);
            var part = scene.CreateObject(names[g] + "_" + v, bodyObj);
            part.AddComponent<MeshRenderer>().Mesh = mesh;
            part.SetActive(false);
            // Variants are added from 0 upwards, so a position in upgrades equals the variant
            // number.
            parts[g].upgrades.Add(part);

            var ghost = scene.CreateObject("Ghost" + names[g] + "_" + v, bodyObj);
            // A hair larger, so the ghost reads as a glow over the body instead of flickering into it.
            ghost.Transform.LocalScale = new Vector3(1.015f);
            var renderer = ghost.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            // Part and ghost share one mesh; only the ghost's renderer is tinted.
            renderer.Tint = GhostTint;
            ghost.SetActive(false);
            ghosts[g].upgrades.Add(ghost);
        }
        return root;
    });
}
