/*
 * Applies random operations to a tree of twelve objects and tests SceneObject.ActiveInHierarchy
 * after each one: WalkUp works the answer out afresh from the parents and must agree for all
 * twelve. IsAtOrBelow keeps the random moves from making a loop, which both upward walks need in
 * order to end. The seeds are fixed, so a failing sequence can be run again.
 */
namespace Overtake.Engine.Tests.Core;

/// <summary>Whether an object counts as active, kept between changes, against a walk up its parents done here.</summary>
public class ActivityTests
{
    private static bool WalkUp(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (!t.SceneObject.ActiveSelf || t.SceneObject.IsDestroyed) return false;
        return true;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Active_in_hierarchy_follows_every_switch_move_and_destroy_above_an_object(int seed)
    {
        var scene = new Scene();
        var random = new Random(seed);
        var objects = new List<SceneObject>();
        // Each later object hangs under a random earlier one, so the tree is connected and free of
        // loops from the start.
        for (int i = 0; i < 12; i++)
            objects.Add(scene.CreateObject("o" + i, i == 0 ? null : objects[random.Next(objects.Count)].Transform));

        for (int step = 0; step < 400; step++)
        {
            // Destroyed objects stay in the list, so later steps may still toggle or move them,
            // and they must go on reading as inactive.
            var obj = objects[random.Next(objects.Count)];
            switch (random.Next(5))
            {
                case 0:
                case 1:
                    obj.SetActive(!obj.ActiveSelf);
                    break;
                case 2:
                    var parent = random.Next(4) == 0 ? null : objects[random.Next(objects.Count)];
                    // An object cannot move below itself or its own descendant. The break leaves
                    // just the switch, so the comparison still runs for this step.
                    if (parent != null && IsAtOrBelow(parent, obj)) break;
                    obj.Transform.SetParent(parent?.Transform);
                    break;
                case 3:
                    // Kept rare and limited to leaves so that the tree lasts: one step in five
                    // lands here and one in ten of those goes on, about 8 tries in 400 steps.
                    if (random.Next(10) == 0 && obj.Transform.ChildCount == 0 && !obj.IsDestroyed) scene.DestroyImmediate(obj);
                    break;
                default:
                    scene.Frame(0.02f);
                    break;
            }
            foreach (var o in objects) Assert.Equal(WalkUp(o), o.ActiveInHierarchy);
        }
    }

    private static bool IsAtOrBelow(SceneObject obj, SceneObject ancestor)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t == ancestor.Transform) return true;
        return false;
    }
}
