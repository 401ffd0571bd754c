/*
 * Follows colliders through changes in what they belong to: created by a template, left behind by
 * a destroyed body, moved under and out of a body, or turned from solid to trigger. Each test
 * changes the objects, runs fixed steps so that physics takes the change in, then looks at the
 * result through raycasts, positions or the attached body. Helpers build the common ground, box
 * and ball. The last test covers values that the setters and the mesh constructor refuse.
 */
using System.Numerics;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Resources;

namespace Tarnwick.Engine.Tests.Physics.Api;

public class ColliderLifecycleTests
{
    [Fact]
    public void An_instantiated_template_starts_its_body_and_child_sensors_where_it_was_placed()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        PhysicsScene.MeshGround(host.Runtime, halfSize: 150f, cells: 15);
        // The sphere is added before the body, and the sensor hangs on a child, so both have to be
        // tied to the body whatever the order in which they were made.
        var template = new ObjectTemplate("Skater", root =>
        {
            root.AddComponent<SphereCollider>().Radius = 0.3f;
            var body = root.AddComponent<Rigidbody>();
            body.Mass = 50f;
            body.Friction = 0f;
            var center = new GameObject(root.Runtime, "CenterOfBalance");
            center.Transform.SetParent(root.Transform, worldPositionStays: false);
            center.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
            center.AddComponent<SphereCollider>().IsTrigger = true;
        });

        // Placed far from the origin so that a body started at the template's own position would
        // be plainly wrong. At height 0.3 the sphere of radius 0.3 just touches the ground and
        // should stay there.
        var skater = host.Runtime.Instantiate(template, new Vector3(120f, 0.3f, 0f), Quaternion.Identity);
        host.RunFixedSteps(10);

        Assert.Equal(new Vector3(120f, 0.3f, 0f), skater.Transform.Position, new Vector3EqualityWithin(0.02f));
        // The sensor's centre is 0.6 above the body's, so a ray from above meets it before the
        // solid sphere. The hit still names the parent's body.
        Assert.True(host.Runtime.Physics.Raycast(new Vector3(120f, 3f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal("CenterOfBalance", hit.GameObject.Name);
        Assert.Same(skater.GetComponent<Rigidbody>(), hit.Rigidbody);
    }

    [Fact]
    public void A_collider_whose_body_is_destroyed_stays_behind_as_a_static_one()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var ball = PhysicsScene.Ball(host.Runtime, new Vector3(0f, 10f, 0f));
        host.RunFixedSteps(10);

        // Only the body component is destroyed, not its object. The empty frame carries out the
        // deferred destroy without running a physics step, so the position read next is where the
        // ball stopped.
        host.Runtime.Destroy(ball);
        host.RunFrame(0f);
        var stopped = ball.Transform.Position;
        host.RunFixedSteps(10);

        Assert.Equal(stopped, ball.Transform.Position);
        Assert.True(host.Runtime.Physics.Raycast(new Vector3(0f, 20f, 0f), -Vector3.UnitY, out var hit));
        Assert.Null(hit.Rigidbody);
        // The ray starts at 20 and meets the top of the ball, one radius of 0.5 above its centre.
        Assert.Equal(20f - stopped.Y - 0.5f, hit.Distance, 1e-3f);
    }

    [Fact]
    public void A_static_collider_moved_under_a_body_starts_riding_it_and_leaves_it_when_moved_out()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var body = PhysicsScene.Ball(host.Runtime, Vector3.Zero);
        body.UseGravity = false;
        var board = PhysicsScene.Box(host.Runtime, new Vector3(0f, 0f, 2f), Vector3.One, "Board");
        host.RunFixedSteps(1);
        Assert.Null(board.AttachedRigidbody);

        // Attachment is worked out again at the next step, not inside SetParent, hence the single
        // step before the check.
        board.Transform.SetParent(body.Transform);
        host.RunFixedSteps(1);
        Assert.Same(body, board.AttachedRigidbody);
        body.Velocity = new Vector3(1f, 0f, 0f);
        host.RunFixedSteps(50);
        // After 50 steps at speed 1 the board is centred on x = 1. Left behind, it would reach
        // only to x = 0.5 and the ray would miss.
        Assert.True(host.Runtime.Physics.Raycast(new Vector3(1f, 5f, 2f), -Vector3.UnitY, out var hit));
        Assert.Same(board, hit.Collider);

        board.Transform.SetParent(null);
        host.RunFixedSteps(50);
        Assert.Null(board.AttachedRigidbody);
        // The body has moved on to about x = 2. A board still riding it would begin at x = 1.5, so
        // a hit at x = 1 shows that it stayed.
        Assert.True(host.Runtime.Physics.Raycast(new Vector3(1f, 5f, 2f), -Vector3.UnitY, out var left));
        Assert.Same(board, left.Collider);
    }

    [Fact]
    public void Turning_a_solid_collider_into_a_trigger_lets_bodies_through()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var floor = PhysicsScene.Box(host.Runtime, new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f), "Floor");
        var ball = PhysicsScene.Ball(host.Runtime, new Vector3(0f, 1f, 0f));
        host.RunFixedSteps(50);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.02f);

        // The ball is already resting on the floor, so it has to start moving again once the
        // support is gone. The floor's underside is at -1, and -3 is clearly beyond it.
        floor.IsTrigger = true;
        host.RunFixedSteps(50);

        Assert.True(ball.Transform.Position.Y < -3f, $"ball at {ball.Transform.Position}");
    }

    [Fact]
    public void Bad_sizes_and_meshes_are_refused_with_a_clear_error()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var owner = new GameObject(host.Runtime, "Owner");

        Assert.Throws<ArgumentOutOfRangeException>(() => owner.AddComponent<SphereCollider>().Radius = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => owner.AddComponent<BoxCollider>().Size = new Vector3(1f, 0f, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => owner.AddComponent<Rigidbody>().Mass = 0f);
        // Uses the body added on the line above, which stays on the object although its mass was
        // refused; the order of these two lines matters.
        Assert.Throws<ArgumentOutOfRangeException>(() => owner.GetComponent<Rigidbody>()!.Velocity = new Vector3(float.NaN, 0f, 0f));
        // Two indices do not make a triangle, and in the next mesh index 3 points past the three
        // vertices.
        Assert.Throws<ArgumentException>(() => new CollisionMesh([Vector3.Zero, Vector3.UnitX], [0, 1]));
        Assert.Throws<ArgumentException>(() => new CollisionMesh([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 3]));
    }

    private sealed class Vector3EqualityWithin(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and must then share a hash code, so the same
        /// value is returned for all of them.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
