/*
 * Checks when overlapping colliders report Enter and Exit to the objects that carry them. Box
 * builds an object with a Recorder and a collider, the tests move or switch the boxes and step the
 * scene, and Contacts picks the Enter and Exit entries out of the shared log. Overlaps are looked
 * at in physics steps, not in every frame, so tests run enough frame time for a step before they
 * check.
 */
using System.Numerics;

namespace Overtake.Engine.Tests.Core;

public class TriggerTests
{
    private readonly Scene _scene = new();
    private readonly List<string> _log = new();

    private Collider Box(string name, Vector3 position, Vector3? size = null, bool trigger = true)
    {
        var obj = _scene.CreateObject(name);
        obj.Transform.Position = position;
        Recorder.On(obj, _log);
        return obj.AddComponent(new Collider { Size = size ?? Vector3.One, IsTrigger = trigger });
    }

    /// <summary>
    /// Filters by text, so a box name containing "Enter" or "Exit" would let its other entries
    /// through.
    /// </summary>
    private List<string> Contacts() => _log.Where(l => l.Contains("Enter") || l.Contains("Exit")).ToList();

    [Fact]
    public void Enter_is_raised_once_on_both_objects_and_exit_when_they_part()
    {
        var a = Box("a", new Vector3(-5, 0, 0));
        // One trigger in the pair is enough, and the solid box is told as well.
        Box("b", Vector3.Zero, trigger: false);
        _scene.Frame(0.02f);
        Assert.Empty(Contacts());

        // Boxes of size 1 overlap while their centres are less than 1 apart: 0.5 does, 1.5 below
        // does not. Five frames show that a lasting overlap is not reported again.
        a.Transform.Position = new Vector3(-0.5f, 0, 0);
        for (int i = 0; i < 5; i++) _scene.Frame(0.02f);
        Assert.Equal(["a.Enter(b)", "b.Enter(a)"], Contacts());

        _log.Clear();
        a.Transform.Position = new Vector3(-1.5f, 0, 0);
        _scene.Frame(0.02f);
        _scene.Frame(0.02f);
        Assert.Equal(["a.Exit(b)", "b.Exit(a)"], Contacts());
    }

    [Fact]
    public void Overlaps_are_checked_on_physics_steps_only()
    {
        Box("a", Vector3.Zero);
        Box("b", new Vector3(0.5f, 0, 0));
        _scene.Frame(0f); // started, no step yet
        _scene.Frame(0.01f);
        Assert.Empty(Contacts());
        // The first 0.01 s was too short for a step; the two frames together, 0.02 s, reach one.
        _scene.Frame(0.01f);
        Assert.Equal(2, Contacts().Count);
    }

    [Fact]
    public void Two_solid_boxes_raise_nothing()
    {
        Box("a", Vector3.Zero, trigger: false);
        Box("b", Vector3.Zero, trigger: false);
        _scene.Frame(0.1f);
        Assert.Empty(Contacts());
    }

    public enum SwitchOff { Collider, Object, Destroyed }

    [Theory]
    [InlineData(SwitchOff.Collider)]
    [InlineData(SwitchOff.Object)]
    [InlineData(SwitchOff.Destroyed)]
    public void Switching_a_collider_off_raises_no_exit(SwitchOff how)
    {
        var a = Box("a", Vector3.Zero);
        Box("b", Vector3.Zero);
        _scene.Frame(0.02f);
        _scene.Frame(0.02f);
        Assert.Equal(2, Contacts().Count);
        _log.Clear();

        switch (how)
        {
            case SwitchOff.Collider: a.Enabled = false; break;
            case SwitchOff.Object: a.SceneObject.SetActive(false); break;
            case SwitchOff.Destroyed: _scene.Destroy(a.SceneObject); break;
        }
        for (int i = 0; i < 3; i++) _scene.Frame(0.02f);
        // Covers both sides: the box that stayed on hears nothing either.
        Assert.Empty(Contacts());

        if (how == SwitchOff.Destroyed) return;
        if (how == SwitchOff.Collider) a.Enabled = true;
        else a.SceneObject.SetActive(true);
        _scene.Frame(0.02f);
        // A new Enter shows that the pair was forgotten while one side was off. The entries are
        // sorted because their order is not part of this test.
        Assert.Equal(["a.Enter(b)", "b.Enter(a)"], Contacts().Order());
    }

    /// <summary>
    /// The target's near face is at Z 1.5 - 0.25 = 1.25. The unturned bar reaches 0.1, or 1.4 when
    /// scaled by 14. At 45 degrees its extent along Z is (2 + 0.1) * 0.707 = 1.48. The turned bar
    /// itself passes beside the target, so this row expects the check to use bounds along the world
    /// axes.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false)]   // a thin bar along X does not reach a box 1.5 ahead on Z
    [InlineData(90, 1, true)]   // turned a quarter about Y it lies along Z and does
    [InlineData(45, 1, true)]
    [InlineData(0, 14, true)]   // scaled on Z it grows thick enough to reach as well
    public void The_box_follows_rotation_and_scale_of_its_transform(float yawDegrees, float scale, bool touches)
    {
        var bar = Box("bar", Vector3.Zero, new Vector3(4, 0.2f, 0.2f));
        bar.Transform.LocalEulerAngles = new Vector3(0, yawDegrees, 0);
        bar.Transform.LocalScale = new Vector3(1, 1, scale);
        Box("target", new Vector3(0, 0, 1.5f), new Vector3(0.5f, 0.5f, 0.5f));
        _scene.Frame(0.02f);
        _scene.Frame(0.02f);
        Assert.Equal(touches, Contacts().Count == 2);
    }

    [Fact]
    public void A_collider_on_a_child_uses_the_parents_placement_and_its_own_centre()
    {
        var parent = _scene.CreateObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = _scene.CreateObject("child", parent);
        Recorder.On(child, _log);
        child.AddComponent(new Collider { Center = new Vector3(1, 0, 0) }); // world centre 12, half size 1
        // The child's box ends at X 13. This one begins at 12.95 and touches it; the far one
        // begins at 13.2 and does not. Nor do the two reach each other, as this one ends at 13.15.
        Box("near", new Vector3(13.05f, 0, 0), new Vector3(0.2f, 0.2f, 0.2f));
        Box("far", new Vector3(13.3f, 0, 0), new Vector3(0.2f, 0.2f, 0.2f));
        _scene.Frame(0.02f);
        _scene.Frame(0.02f);
        Assert.Equal(["child.Enter(near)", "near.Enter(child)"], Contacts());
    }

    [Fact]
    public void A_handler_may_switch_off_other_colliders_during_the_step()
    {
        var a = Box("a", Vector3.Zero);
        var b = Box("b", Vector3.Zero);
        var c = Box("c", Vector3.Zero);
        // All three boxes overlap, and the first report is a.Enter(b). Switching b and c off
        // inside it must cancel the rest of the same step, including b's own side of that pair.
        a.GetComponent<Recorder>()!.WhenTriggerEnter = _ =>
        {
            b.SceneObject.SetActive(false);
            c.Enabled = false;
        };
        _scene.Frame(0.02f);
        _scene.Frame(0.02f);

        Assert.Equal(["a.Enter(b)"], Contacts());
        _scene.Frame(0.02f);
        Assert.Equal(["a.Enter(b)"], Contacts());
        // Both ways of switching off take the collider out of the physics, which leaves a.
        Assert.Equal(1, _scene.Physics.ColliderCount);
    }
}
