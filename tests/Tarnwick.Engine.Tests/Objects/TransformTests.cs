/*
 * Checks the transform hierarchy: local against world pose, reparenting, movement helpers and the
 * change stamp. A world pose is the local pose scaled, then turned, then moved by each parent in
 * turn, and setting a world value works backwards to the local one. The tests set one side and
 * read the other, using simple angles so that the results can be worked out by hand.
 */
using System.Numerics;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.Tests.Objects;

public class TransformTests
{
    [Fact]
    public void World_pose_follows_the_chain_of_parents()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var parent = new GameObject(host.Runtime, "p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = MathUtil.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject(host.Runtime, "c").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(0, 0, 1);

        // The local (0, 0, 1) is doubled to (0, 0, 2), turned by the yaw to (2, 0, 0) and moved by
        // 10 to (12, 0, 0).
        AssertClose(new Vector3(12, 0, 0), child.Position); // forward of a parent turned right, twice as big
        AssertClose(Vector3.UnitX, child.Forward);
        AssertClose(new Vector3(2, 2, 2), child.LossyScale);
        AssertClose(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position));
        // Directions ignore scale: the result keeps length 1 although the parent is twice as big.
        AssertClose(Vector3.UnitZ, parent.InverseTransformDirection(Vector3.UnitX));
        AssertClose(child.Position, Vector3.Transform(Vector3.Zero, child.LocalToWorld));

        // The world offset from the parent is (0, 4, 0). The yaw leaves it alone and the scale
        // halves it, giving a local height of 2.
        child.Position = new Vector3(10, 4, 0);
        AssertClose(new Vector3(0, 2, 0), child.LocalPosition);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_asked_not_to()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var parent = new GameObject(host.Runtime, "p").Transform;
        parent.Position = new Vector3(5, 5, 5);
        parent.EulerAngles = new Vector3(0, 45, 0);
        var child = new GameObject(host.Runtime, "c").Transform;
        child.Position = new Vector3(1, 2, 3);
        child.EulerAngles = new Vector3(0, 10, 0);

        // By default the local pose is recalculated so that the object stays put. The local yaw
        // becomes 10 - 45 = -35, read back as 325.
        child.SetParent(parent);
        AssertClose(new Vector3(1, 2, 3), child.Position);
        Assert.Equal(10f, child.EulerAngles.Y, 3);
        Assert.Equal(325f, child.LocalEulerAngles.Y, 3);
        // A parent placed under its own child would make a loop, so it is refused.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));

        // Without keeping the world pose, the local numbers stay and become the world ones, so the
        // object jumps.
        child.SetParent(null, worldPositionStays: false);
        AssertClose(child.LocalPosition, child.Position);
    }

    [Fact]
    public void Rotate_around_and_look_at_move_and_turn_the_object()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var t = new GameObject(host.Runtime, "t").Transform;
        t.Position = new Vector3(0, 0, 5);
        // Orbits the position about the origin and also turns the object itself by the same 90
        // degrees.
        t.RotateAround(Vector3.Zero, Vector3.UnitY, 90f);
        AssertClose(new Vector3(5, 0, 0), t.Position);
        Assert.Equal(90f, t.EulerAngles.Y, 3);

        t.LookAt(new Vector3(5, 0, 10));
        AssertClose(Vector3.UnitZ, t.Forward);

        t.Rotate(new Vector3(0, -30, 0));
        Assert.Equal(330f, t.EulerAngles.Y, 3);
        // Moves along the object's own axes: facing -30 degrees, two units forward add about (-1,
        // 0, 1.73).
        t.Translate(Vector3.UnitZ * 2f);
        AssertClose(new Vector3(5, 0, 0) + 2f * Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0, -30, 0)), t.Position);
    }

    [Fact]
    public void The_change_stamp_grows_when_a_parent_moves()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var parent = new GameObject(host.Runtime, "p").Transform;
        var child = new GameObject(host.Runtime, "c").Transform;
        child.SetParent(parent);
        // Reading the stamp must not raise it, while a change to an ancestor must, so a holder of
        // an old stamp can tell that its cached world pose is stale.
        var seen = child.HierarchyChangeStamp;
        Assert.Equal(seen, child.HierarchyChangeStamp);
        parent.LocalScale = new Vector3(3, 1, 1);
        Assert.True(child.HierarchyChangeStamp > seen);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
