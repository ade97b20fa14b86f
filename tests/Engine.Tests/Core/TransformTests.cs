/*
 * Checks how transforms combine local values along their parents, and how setting world values or
 * changing the parent stores matching local ones. Most tests start from Pair, a child under a
 * moved, turned and scaled parent, whose results can be worked out by hand. The last test instead
 * makes thousands of random changes to a small tree and compares the reads with ChainOf, which
 * multiplies the chain without relying on LocalToWorld.
 */
using System.Numerics;

namespace Overtake.Engine.Tests.Core;

public class TransformTests
{
    private readonly Scene _scene = new();

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. The limit
    /// lets through a difference of about half a degree.
    /// </summary>
    private static void SameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The parent's quarter turn and scale of 2 make a mistake in the order of scaling, turning and
    /// moving visible in the child's position.
    /// </summary>
    private (Transform Parent, Transform Child) Pair()
    {
        var parent = _scene.CreateObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = _scene.CreateObject("child", parent.SceneObject).Transform;
        child.LocalPosition = new Vector3(1, 0, 0);
        return (parent, child);
    }

    [Fact]
    public void World_values_combine_the_chain_of_parents()
    {
        var (parent, child) = Pair();
        // a quarter turn about Y takes +X to -Z; the parent's scale doubles the offset
        Near(new Vector3(10, 0, -2), child.Position);
        Near(new Vector3(2, 2, 2), child.LossyScale);
        Near(new Vector3(1, 0, 0), parent.Forward);

        child.LocalEulerAngles = new Vector3(0, 90, 0);
        Near(new Vector3(0, 180, 0), child.EulerAngles, 1e-3f);
        Near(new Vector3(0, 0, -1), child.Forward);

        var grandchild = _scene.CreateObject("g", child.SceneObject).Transform;
        grandchild.LocalPosition = new Vector3(0, 0, 1);
        // The child faces -Z and inherits a scale of 2, so one unit forward is two in the world:
        // -2 becomes -4.
        Near(new Vector3(10, 0, -4), grandchild.Position);
        Near(grandchild.Position, Vector3.Transform(Vector3.Zero, grandchild.LocalToWorld));
    }

    [Fact]
    public void Setting_world_values_under_a_parent_stores_the_matching_local_ones()
    {
        var (parent, child) = Pair();
        child.Position = new Vector3(10, 4, 0);
        // The target is 4 above the parent; the turn about Y leaves that direction alone and the
        // scale of 2 halves it.
        Near(new Vector3(0, 2, 0), child.LocalPosition);
        Near(new Vector3(10, 4, 0), child.Position);

        var world = Transform.FromEuler(new Vector3(30, 45, 60));
        child.Rotation = world;
        SameRotation(world, child.Rotation);
        // World rotation is parent times local, so the local one is the parent's inverse times the
        // world one; swapping the factors gives another rotation.
        SameRotation(Quaternion.Inverse(parent.Rotation) * world, child.LocalRotation);

        Near(new Vector3(3, -1, 7), child.InverseTransformPoint(child.TransformPoint(new Vector3(3, -1, 7))));
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_when_asked_and_the_local_pose_otherwise()
    {
        var (parent, child) = Pair();
        var other = _scene.CreateObject("other").Transform;
        other.Position = new Vector3(0, 5, 0);
        other.LocalEulerAngles = new Vector3(0, 0, 90);
        other.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        var worldPos = child.Position;
        var worldRot = child.Rotation;

        child.SetParent(other, worldPositionStays: true);
        Near(worldPos, child.Position);
        SameRotation(worldRot, child.Rotation);
        // Under a scale of 0.5 the child needs a local scale of 4 to keep its world scale of 2.
        Near(new Vector3(2, 2, 2), child.LossyScale);
        Assert.Equal(1, other.ChildCount);
        Assert.Equal(0, parent.ChildCount);

        var local = child.LocalPosition;
        child.SetParent(parent, worldPositionStays: false);
        // Compared exactly: without keeping the world pose, the local position must not be
        // recalculated at all.
        Assert.Equal(local, child.LocalPosition);
        Assert.Same(parent, child.Parent);

        child.SetParent(null);
        // With no parent, local and world position are the same thing.
        Near(child.Position, child.LocalPosition);
        Assert.Contains(child.SceneObject, Enumerable.Range(0, _scene.RootCount).Select(_scene.GetRoot));
    }

    [Fact]
    public void A_transform_cannot_become_its_own_ancestor()
    {
        var (parent, child) = Pair();
        var grandchild = _scene.CreateObject("g", child.SceneObject).Transform;
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(grandchild));
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(parent));
        // A refused move must leave the tree as it was, with no link half changed.
        Assert.Null(parent.Parent);
        Assert.Same(child, grandchild.Parent);
        Assert.Same(parent, child.Parent);
    }

    [Fact]
    public void Moving_under_an_inactive_parent_deactivates_and_back_reactivates()
    {
        var log = new List<string>();
        var hidden = _scene.CreateObject("hidden");
        hidden.SetActive(false);
        var obj = _scene.CreateObject("obj");
        Recorder.On(obj, log);
        log.Clear();
        obj.Transform.SetParent(hidden.Transform);
        obj.Transform.SetParent(null);
        // Both hooks run inside SetParent, with no frame in between.
        Assert.Equal(["obj.OnDisable", "obj.OnEnable"], log);
    }

    /// <summary>
    /// X stays within 90 degrees of level (300 counts as -60). Beyond that the same rotation has
    /// another set of angles, and the direct comparison would fail.
    /// </summary>
    public static TheoryData<float, float, float> Angles => new()
    {
        { 0, 0, 0 }, { 10, 20, 30 }, { 80, 200, 350 }, { 315, 90, 0 }, { 0, 0, 180 }, { 45, 135, 270 }, { 300, 359, 1 },
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var euler = new Vector3(x, y, z);
        var q = Transform.FromEuler(euler);
        var back = Transform.ToEuler(q);
        SameRotation(q, Transform.FromEuler(back));
        Near(euler, back, 1e-2f);
        Assert.All(new[] { back.X, back.Y, back.Z }, a => Assert.InRange(a, 0f, 360f));
    }

    [Fact]
    public void Euler_angles_apply_z_then_x_then_y()
    {
        var q = Transform.FromEuler(new Vector3(90, 90, 0));
        // pitch 90 takes forward to -Y, and the yaw after it leaves that alone
        Near(new Vector3(0, -1, 0), Vector3.Transform(Vector3.UnitZ, q));
        var r = Transform.FromEuler(new Vector3(0, 90, 90));
        // roll 90 takes +X to +Y; yaw about Y then keeps it
        Near(new Vector3(0, 1, 0), Vector3.Transform(Vector3.UnitX, r));
    }
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_read_sees_each_change_above_it_however_changes_and_reads_interleave(int seed)
    {
        // A small tree changed, read and re-parented at random: every read must match the chain worked out afresh,
        // and a part whose world pose changed since its last read must show another Version.
        var random = new Random(seed);
        var nodes = new List<Transform> { _scene.CreateObject("root").Transform };
        // Each new node hangs under one made before it, so the first is the ancestor of the
        // others. It stays so, because the check below refuses to move it under any of them.
        for (int i = 1; i < 9; i++) nodes.Add(_scene.CreateObject("n" + i, nodes[random.Next(i)].SceneObject).Transform);
        var seenVersion = new int[nodes.Count];
        var seenMatrix = new Matrix4x4[nodes.Count];
        // Reads each node once, so the later changes meet values that have already been worked
        // out.
        for (int i = 0; i < nodes.Count; i++) (seenVersion[i], seenMatrix[i]) = (nodes[i].Version, nodes[i].LocalToWorld);

        for (int step = 0; step < 3000; step++)
        {
            var node = nodes[random.Next(nodes.Count)];
            switch (random.Next(6))
            {
                case 0: node.LocalPosition = new Vector3(random.Next(-5, 6), random.Next(-5, 6), random.Next(-5, 6)); break;
                case 1: node.LocalEulerAngles = new Vector3(0, random.Next(0, 4) * 90, 0); break;
                case 2: node.LocalScale = new Vector3(random.Next(1, 3)); break;
                case 3:
                    var parent = nodes[random.Next(nodes.Count)];
                    bool below = false;
                    // Walks from the new parent up to the root. Meeting the node, or starting at
                    // it, means SetParent would throw, so such a move is skipped.
                    for (var p = parent; p != null; p = p.Parent) below |= p == node;
                    if (!below) node.SetParent(parent, worldPositionStays: random.Next(2) == 0);
                    break;
                // Draws 4 and 5 read, so about a third of the steps check a node and the changes
                // pile up in between.
                default:
                    int at = nodes.IndexOf(node);
                    var matrix = node.LocalToWorld;
                    // An exact comparison, so ChainOf has to multiply in the same order as
                    // Transform does; another order could differ in the last digits.
                    Assert.Equal(ChainOf(node), matrix);
                    // Works one way only: a new matrix needs a new Version, but a new Version with
                    // the same matrix is allowed.
                    if (matrix != seenMatrix[at]) Assert.NotEqual(seenVersion[at], node.Version);
                    (seenVersion[at], seenMatrix[at]) = (node.Version, matrix);
                    break;
            }
        }
    }

    private static Matrix4x4 ChainOf(Transform node)
    {
        // Vectors stand on the left in these matrices, so scale applies first, then rotation, then
        // translation, and the parent's matrix is multiplied on the right.
        var local = Matrix4x4.CreateScale(node.LocalScale) * Matrix4x4.CreateFromQuaternion(node.LocalRotation)
                    * Matrix4x4.CreateTranslation(node.LocalPosition);
        return node.Parent == null ? local : local * ChainOf(node.Parent);
    }
}
