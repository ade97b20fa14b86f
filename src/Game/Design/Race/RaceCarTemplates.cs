/*
 * Makes templates whose delegates assemble the race cars when they run, so filling a list creates
 * no scene objects yet. Rivals and player models share one skeleton: a root with the car component
 * and the shadow, and a scaled "Model" child with the body mesh and the parts. A rival's look
 * follows from its index alone and fixes one part per group, while a player model gets the
 * variants of each group, registered with its mesh controller. The pop-up cars wrap the player
 * templates.
 */
using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.Rendering;
using Overtake.Game.Design.Cars;
using Overtake.Game.Design.IdleTrack;

namespace Overtake.Game.Design.Race;

/// <summary>
/// The race cars: one rival model per tournament person (a roster car or a tuned player model, later persons in
/// faster cars), and the player's car models with every garage part, showing the parts the player has fitted.
/// </summary>
public static class RaceCarTemplates
{
    public const float ModelScale = 1.05f;

    /// <summary>The rival models by table index: entry k is the car of person k.</summary>
    public static List<Template> Rivals(int count)
    {
        var list = new List<Template>(count);
        for (int k = 0; k < count; k++) list.Add(Rival(k));
        return list;
    }

    public static List<Template> PlayerCars(GameValues values)
    {
        var list = new List<Template>(CarCatalog.PlayerModels.Length);
        for (int i = 0; i < CarCatalog.PlayerModels.Length; i++) list.Add(PlayerCarModel(i, values));
        return list;
    }

    /// <summary>The offer pop-up's player cars: the same models, held by a display component.</summary>
    public static List<Template> PopUpCars(GameValues values)
    {
        var list = new List<Template>(CarCatalog.PlayerModels.Length);
        for (int i = 0; i < CarCatalog.PlayerModels.Length; i++)
        {
            // Declared inside the loop so that each delegate captures its own model template.
            var model = PlayerCarModel(i, values);
            list.Add(new Template("PopUpCar" + i, (scene, parent) =>
            {
                var holder = scene.CreateObject("PopUpCar_" + i, parent);
                var shown = holder.AddComponent<PopUpCar>();
                shown.car = scene.Instantiate(model, holder.Transform).GetComponent<PlayerCar>();
                return holder;
            }));
        }
        return list;
    }

    /// <summary>Which look person <paramref name="k"/> drives: roster cars early, tuned models later, never two neighbours alike.</summary>
    public static (bool tuned, int model, int partLevel) RivalLook(int k)
    {
        // The tier rises by one every 12 persons and stays at 9 from person 108 on.
        int tier = Math.Min(k / 12, 9);
        // Person 26 has tier 2 and 26 % 5 = 1, so it drives tuned model 3, or the catalog's last
        // if that is lower, at part level 26 / 24 = 1. The level stops at 3 from person 72.
        if (k % 3 == 2) return (true, Math.Min(tier + k % 5, CarCatalog.PlayerModels.Length - 1), Math.Min(3, k / 24));
        // Here (k * 7) % 3 can only be 0 or 1, since k % 3 == 2 has already returned: person 12
        // gets roster car 1 and person 13 car 2, within the catalog's length.
        return (false, Math.Min(tier + (k * 7) % 3, CarCatalog.Roster.Length - 1), 0);
    }

    private static Template Rival(int k) => new("Rival" + k, (scene, parent) =>
    {
        var root = scene.CreateObject("Rival_" + k, parent);
        root.AddComponent<BlackListCarPrefab>();
        var (tuned, model, partLevel) = RivalLook(k);
        var body = Body(scene, root, tuned ? CarCatalog.PlayerModels[model] : CarCatalog.Roster[model].Shape);
        body.AddComponent<MeshRenderer>().Mesh = tuned ? CarLooks.PlayerBody(model) : CarLooks.RosterMesh(model);
        if (!tuned) return root;
        for (int group = 0; group < CarCatalog.PartVariants.Length; group++)
        {
            var part = scene.CreateObject("Part" + group, body);
            // Groups may have fewer variants than the level asks for, so level 3 in a group of two
            // shows variant 1.
            part.AddComponent<MeshRenderer>().Mesh = CarLooks.PlayerPart(model, group, Math.Min(partLevel, CarCatalog.PartVariants[group] - 1));
        }
        return root;
    });

    private static Template PlayerCarModel(int index, GameValues values) => new("RacePlayerCar" + index, (scene, parent) =>
    {
        var root = scene.CreateObject("RacePlayerCar_" + index, parent);
        var player = root.AddComponent<PlayerCar>();
        player.CarIndex = index;
        player.CarMaxUpgrade = values.garage.carMaxUpgrade;
        var body = Body(scene, root, CarCatalog.PlayerModels[index]);
        body.AddComponent<MeshRenderer>().Mesh = CarLooks.PlayerBody(index);
        var parts = body.AddComponent<CarMeshController>();
        parts.CarIndex = index;
        // The order must match the group index of CarCatalog.PartVariants and CarLooks.PlayerPart:
        // group 2 is glasses, so "Part2.1" is a glass. Variants are added in rising order, and
        // that order is the order of each upgrades list.
        UpgradeTransforms[] groups = [parts.engines, parts.exhausts, parts.glasses, parts.paints, parts.spoilers, parts.wheels];
        for (int group = 0; group < groups.Length; group++)
            for (int variant = 0; variant < CarCatalog.PartVariants[group]; variant++)
            {
                var part = scene.CreateObject("Part" + group + "." + variant, body);
                part.AddComponent<MeshRenderer>().Mesh = CarLooks.PlayerPart(index, group, variant);
                groups[group].upgrades.Add(part);
            }
        return root;
    });

    private static SceneObject Body(Scene scene, SceneObject root, CarShape shape)
    {
        var body = scene.CreateObject("Model", root);
        body.Transform.LocalScale = new Vector3(ModelScale);
        var shadow = root.AddComponent<ShadowCaster>();
        // The shadow sits on the unscaled root, so ModelScale is applied by hand: a shape 2 wide
        // gets a radius of 2 * 0.65 * 1.05 = 1.365.
        shadow.Radius = new Vector2(shape.Width * 0.65f, shape.Length * 0.6f) * ModelScale;
        shadow.Opacity = 0.45f;
        return body;
    }
}
