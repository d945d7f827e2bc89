/*
 * Checks the transform hierarchy and the rotation helpers of MathX with poses simple enough to
 * work out by hand. Positions are written in local or world space and read back in the other,
 * which exercises the parent's position, rotation and scale together. The tests also cover reads
 * mixed with moves, changes of parent and the order of siblings. Vectors are compared through
 * Near, since the rotations leave small rounding errors.
 */
using System.Numerics;

namespace Tarnel.Engine.Tests.Core;

public class TransformTests : EngineTest
{
    /// <summary>
    /// Compares by the length of the difference, so eps bounds the error of the whole vector and
    /// not of each component.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void World_values_follow_the_parent_chain()
    {
        var root = new GameObject("root");
        var child = new GameObject("child", root.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        root.Transform.Position = new Vector3(10, 0, 0);
        root.Transform.LocalScale = new Vector3(2, 2, 2);
        root.Transform.Rotation = MathX.Euler(0, 90, 0);
        // +x rotated 90 degrees about y points to -z; scaled by 2.
        Near(new Vector3(10, 0, -2), child.Transform.Position);
        // Writing the world position solves for the local one: the offset from the root is (0, 4,
        // 0), the turn about y leaves it as it is, and the scale of 2 halves it to (0, 2, 0).
        child.Transform.Position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), child.Transform.LocalPosition);
        Near(new Vector3(10, 4, 0), child.Transform.Position);
    }

    /// <summary>The child, the grandchild, both or neither read between the moves of the root (world values are worked out when read).</summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Every_level_below_a_moved_object_follows_it_whatever_was_read_in_between(bool child, bool grandchild)
    {
        var root = new GameObject("root");
        var c = new GameObject("child", root.Transform);
        var g = new GameObject("grandchild", c.Transform);
        var sibling = new GameObject("sibling", root.Transform);
        g.Transform.LocalPosition = new Vector3(0, 1, 0);
        for (int move = 1; move <= 3; move++)
        {
            root.Transform.Position = new Vector3(move, 0, 0);
            // The child moves of its own once, under a root that has just moved.
            if (move == 2) c.Transform.LocalPosition = new Vector3(0, 0, 5);
            // The child's own move stays in force from the second round on: in round 2 the child
            // is at (2, 0, 5) and the grandchild at (2, 1, 5).
            float z = move >= 2 ? 5 : 0;
            if (child) Near(new Vector3(move, 0, z), c.Transform.Position);
            if (grandchild) Near(new Vector3(move, 1, z), g.Transform.Position);
        }
        // Read in every case, including the one where nothing was read during the loop and all
        // three moves are still to be worked out.
        Near(new Vector3(3, 0, 5), c.Transform.Position);
        Near(new Vector3(3, 1, 5), g.Transform.Position);
        Near(new Vector3(3, 0, 0), sibling.Transform.Position);
    }

    [Fact]
    public void SetParent_keeps_the_world_pose_unless_asked_not_to()
    {
        var a = new GameObject("a");
        a.Transform.Position = new Vector3(5, 0, 0);
        var b = new GameObject("b");
        b.Transform.Position = new Vector3(7, 1, 0);
        b.Transform.SetParent(a.Transform);
        Near(new Vector3(7, 1, 0), b.Transform.Position);
        // The world position stays at (7, 1, 0), so the local one becomes its offset from the
        // parent at (5, 0, 0).
        Near(new Vector3(2, 1, 0), b.Transform.LocalPosition);
        // Here the local value (2, 1, 0) is kept instead, and without a parent it is the world
        // position too.
        b.Transform.SetParent(null, worldPositionStays: false);
        Near(new Vector3(2, 1, 0), b.Transform.Position);
        // "a" has no parent and is its own root, so the condition holds and a new child of "a" is
        // passed. Putting "a" under its own child would close a loop, which SetParent refuses.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(a.Transform.Root == a.Transform ? new GameObject("c", a.Transform).Transform : null));
    }

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(-1, 0, 0)]
    [InlineData(0, 0, -1)]
    [InlineData(0.6, 0, 0.8)]
    public void LookRotation_turns_forward_onto_the_direction(float x, float y, float z)
    {
        var dir = Vector3.Normalize(new Vector3(x, y, z));
        var q = MathX.LookRotation(dir);
        Near(dir, Vector3.Transform(Vector3.UnitZ, q));
        // Holds because each direction in the cases is horizontal; a tilted one would tilt the up
        // axis as well.
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q));
    }

    [Fact]
    public void Euler_round_trips_and_look_at_faces_the_point()
    {
        var e = new Vector3(10, 200, 30);
        // The angles are in degrees, so the tolerance is wider than for positions. The 200 must
        // come back as 200, not as -160.
        Near(e, MathX.ToEuler(MathX.Euler(e)), 1e-2f);
        var t = new GameObject("t").Transform;
        t.Position = new Vector3(1, 0, 1);
        // The target differs from the position by (-5, 0, 0), so forward must be -x.
        t.LookAt(new Vector3(-4, 0, 1));
        Near(new Vector3(-1, 0, 0), t.Forward);
    }

    [Fact]
    public void Sibling_order_can_be_changed()
    {
        var p = new GameObject("p").Transform;
        var a = new GameObject("a", p);
        var b = new GameObject("b", p);
        a.Transform.SetAsLastSibling();
        Assert.Equal(new[] { "b", "a" }, p.Children.Select(c => c.Name));
        Assert.Equal(0, b.Transform.GetSiblingIndex());
    }
}
