/*
 * Checks how a Transform turns local values into world values and back, through parent chains,
 * reparenting and LookAt. Each test builds a few objects in its own TestWorld, sets local or world
 * values and compares the results through Near. Several tests read a world value, change something
 * higher in the chain and read again, so a stale value kept from the first read would show up.
 */
using System.Numerics;
using Nestling.Engine.Tests.Fakes;

namespace Nestling.Engine.Tests.Scenes;

public sealed class TransformTests : IDisposable
{
    private readonly TestWorld _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Compares by distance with a small absolute tolerance, because quarter turns built from float
    /// sines and cosines do not land exactly on whole numbers.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_child_follows_its_parents_position_rotation_and_scale()
    {
        var parent = _t.World.CreateObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = parent.CreateChild("c");
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // A quarter turn about Y sends +Z to +X; the parent's scale doubles the distance.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(1, 0, 0), child.Transform.Forward);
        Near(new Vector3(2, 2, 2), child.Transform.LossyScale);

        // Setting the world position must undo the parent's pose: the offset from (10, 0, 0) is
        // (0, 4, 0), a turn about Y leaves it alone, and scale 2 halves it to (0, 2, 0).
        child.Transform.Position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void World_values_read_once_follow_later_changes_anywhere_up_the_chain()
    {
        var root = _t.World.CreateObject("root");
        var middle = root.CreateChild("middle");
        var leaf = middle.CreateChild("leaf");
        leaf.Transform.LocalPosition = new Vector3(0, 0, 1);
        // These first reads matter: they give the leaf world values that the changes below must
        // make out of date.
        Near(new Vector3(0, 0, 1), leaf.Transform.Position);
        Near(Vector3.UnitZ, leaf.Transform.Forward);

        // The middle holds no world values of its own yet; the change above it must still reach the leaf.
        root.Transform.LocalPosition = new Vector3(5, 0, 0);
        Near(new Vector3(5, 0, 1), leaf.Transform.Position);
        middle.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        root.Transform.LocalScale = new Vector3(3, 3, 3);
        // The middle turns the leaf's (0, 0, 1) into (1, 0, 0), the root's scale makes it (3, 0,
        // 0), and the root's position brings it to (8, 0, 0).
        Near(new Vector3(5, 0, 0) + new Vector3(3, 0, 0), leaf.Transform.Position);
        Near(Vector3.UnitX, leaf.Transform.Forward);
        Near(new Vector3(3, 3, 3), leaf.Transform.LossyScale);

        var other = _t.World.CreateObject("other");
        other.Transform.LocalPosition = new Vector3(0, 10, 0);
        // With keepWorld false the middle keeps its local quarter turn but loses the old root's
        // offset and scale, so the leaf sits at (0, 10, 0) + (1, 0, 0) with scale one.
        middle.Transform.SetParent(other.Transform, keepWorld: false);
        Near(new Vector3(1, 10, 0), leaf.Transform.Position);
        Near(Vector3.One, leaf.Transform.LossyScale);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_asked_not_to()
    {
        var a = _t.World.CreateObject("a");
        a.Transform.LocalPosition = new Vector3(1, 2, 3);
        var b = _t.World.CreateObject("b");
        b.Transform.LocalPosition = new Vector3(5, 0, 0);
        b.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);

        a.Transform.SetParent(b.Transform);
        Near(new Vector3(1, 2, 3), a.Transform.Position);
        Assert.Same(b.Transform, a.Transform.Parent);
        Assert.DoesNotContain(a, _t.World.Scenes.Active.RootObjects);

        a.Transform.SetParent(null, keepWorld: false);
        Near(a.Transform.LocalPosition, a.Transform.Position);
        Assert.Contains(a, _t.World.Scenes.Active.RootObjects);
    }

    [Fact]
    public void Children_keep_their_order_and_a_cycle_is_refused()
    {
        var p = _t.World.CreateObject("p");
        var c1 = p.CreateChild("1");
        var c2 = p.CreateChild("2");
        Assert.Equal([c1.Transform, c2.Transform], p.Transform.Children);
        // c2 is already below p, so this link would close a loop in the parent chain.
        Assert.Throws<InvalidOperationException>(() => p.Transform.SetParent(c2.Transform));
    }

    [Fact]
    public void Look_at_turns_forward_towards_the_target()
    {
        var obj = _t.World.CreateObject("o");
        obj.Transform.Position = new Vector3(0, 1, 0);
        obj.Transform.LookAt(new Vector3(5, 1, 0));
        Near(Vector3.UnitX, obj.Transform.Forward);
        Near(Vector3.UnitY, obj.Transform.Up);
    }
}
