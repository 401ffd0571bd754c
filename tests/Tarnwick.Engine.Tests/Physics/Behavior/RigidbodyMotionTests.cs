/*
 * Checks how rigid bodies move under gravity, forces, contacts and direct changes from game code,
 * by comparing simulated results with values worked out by hand. Each test builds its own small
 * scene in a headless host, advances it by whole fixed steps and then reads transforms and
 * velocities back. The expected numbers rest on a 0.02 s step, so 50 steps make one second, and on
 * gravity of 9.81. Changes made between steps take effect in the next one, which is why several
 * tests step once at a time.
 */
using System.Numerics;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Physics;

namespace Tarnwick.Engine.Tests.Physics.Behavior;

public class RigidbodyMotionTests
{
    [Theory]
    [InlineData(0.5f, 3f)]
    [InlineData(0.25f, 1f)]
    [InlineData(1f, 6f)]
    public void A_sphere_dropped_on_mesh_ground_comes_to_rest_at_its_radius(float radius, float height)
    {
        using var host = HeadlessHost.InTemporaryFolder();
        PhysicsScene.MeshGround(host.Runtime);
        var ball = PhysicsScene.Ball(host.Runtime, new Vector3(0.3f, height, -0.2f), radius);

        // Five simulated seconds; the longest fall here, 5 m for the ball of radius 1, takes about
        // one, which leaves the rest for settling.
        host.RunFixedSteps(250);

        Assert.Equal(radius, ball.Transform.Position.Y, 0.02f);
        Assert.True(ball.Velocity.Length() < 0.05f, $"still moving at {ball.Velocity}");
        // The tight tolerance on x catches contacts that push the ball sideways although the
        // ground is flat.
        Assert.Equal(0.3f, ball.Transform.Position.X, 0.001f);
    }

    [Fact]
    public void A_body_turned_by_game_code_every_step_still_rests_on_the_ground()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        PhysicsScene.MeshGround(host.Runtime);
        var ball = PhysicsScene.Ball(host.Runtime, new Vector3(0f, 0.5f, 0f), mass: 50f);

        for (var i = 0; i < 200; i++)
        {
            // Writing the rotation must not disturb the position the solver keeps, or the ball
            // would sink or hop as it is turned.
            ball.Transform.Rotation = MathUtil.Euler(new Vector3(0f, i * 3f, 0f));
            host.RunFixedSteps(1);
        }

        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.02f);
        // The last turn is i = 199, so 597 degrees, which wraps to 237; the angle is expected in
        // the range 0 to 360, not as -123.
        Assert.Equal(199 * 3f % 360f, ball.Transform.EulerAngles.Y, 0.01f);
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(20f)]
    [InlineData(60f)]
    public void A_small_fast_falling_body_does_not_pass_through_a_mesh_surface(float height)
    {
        using var host = HeadlessHost.InTemporaryFolder();
        PhysicsScene.MeshGround(host.Runtime);
        // From 60 m the ball lands at about 34 m/s and covers some 0.68 m in a step, more than its
        // 0.6 m diameter, so checking overlap only at step ends could miss the surface.
        var ball = PhysicsScene.Ball(host.Runtime, new Vector3(0.1f, height, 0.2f), radius: 0.3f, mass: 50f);

        host.RunFixedSteps(250);

        Assert.Equal(0.3f, ball.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void A_frictionless_ball_rolling_at_8_on_flat_ground_keeps_its_speed()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        PhysicsScene.MeshGround(host.Runtime, halfSize: 100f, cells: 20);
        var ball = PhysicsScene.Ball(host.Runtime, new Vector3(0f, 0.5f, -60f));
        ball.Velocity = new Vector3(0f, 0f, 8f);

        // One second of rolling first, so that any settling onto the ground stays out of the
        // measured distance.
        host.RunFixedSteps(50);
        var start = ball.Transform.Position;
        host.RunFixedSteps(250);

        Assert.Equal(8f, ball.Velocity.Z, 0.05f);
        // 250 steps of 0.02 s at 8 m/s make 40 m; the ball ends near z = -12, well inside the
        // ground.
        Assert.Equal(40f, ball.Transform.Position.Z - start.Z, 0.3f);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void A_ball_climbs_a_ramp_to_the_height_its_speed_buys_and_rolls_back()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        PhysicsScene.MeshGround(host.Runtime, halfSize: 100f, cells: 20);
        // A 20° ramp rising towards +z from z = 0.
        var ramp = PhysicsScene.Grid(10f, 4);
        var rampObject = new GameObject(host.Runtime, "Ramp") { Tag = "Jib" };
        // The grid reaches 10 from its centre, so moving the centre by 10 cos 20° along z and, on
        // the next line, 10 sin 20° up puts the lower edge at y = 0, z = 0.
        rampObject.Transform.SetPositionAndRotation(new Vector3(0f, 0f, 10f * MathF.Cos(20f * MathF.PI / 180f)), MathUtil.Euler(new Vector3(-20f, 0f, 0f)));
        rampObject.Transform.Position += new Vector3(0f, 10f * MathF.Sin(20f * MathF.PI / 180f), 0f);
        rampObject.AddComponent<MeshCollider>().Mesh = ramp;
        var ball = PhysicsScene.Ball(host.Runtime, new Vector3(0f, 0.5f, -10f));
        ball.Velocity = new Vector3(0f, 0f, 8f);

        var highest = 0f;
        var turnedBack = false;
        // Stops once the ball is back on the flat ground beyond the foot, where its return speed
        // can be read; the 600 steps only bound a run that never gets there.
        for (var i = 0; i < 600 && !(turnedBack && ball.Transform.Position.Z < -5f); i++)
        {
            host.RunFixedSteps(1);
            // On the slope the centre is radius / cos 20° = 0.532 straight above the surface, so
            // this gives the height of the ramp under the ball. On flat ground it comes out just
            // below zero and leaves the maximum alone.
            highest = MathF.Max(highest, ball.Transform.Position.Y - 0.5f / MathF.Cos(20f * MathF.PI / 180f));
            turnedBack |= ball.Velocity.Z < 0f;
        }

        // Meeting the slope keeps only the speed along it (no bounce); that part turns into height, v² / 2g,
        // and on the way back the same happens at the foot of the ramp.
        var alongRamp = 8f * MathF.Cos(20f * MathF.PI / 180f);
        // 8 cos 20° is about 7.52 m/s, which buys 2.88 m; the ramp rises to 6.84 m, so the ball
        // turns before its top.
        Assert.Equal(alongRamp * alongRamp / (2f * 9.81f), highest, 0.15f);
        Assert.True(turnedBack);
        Assert.True(ball.Transform.Position.Z < -5f, $"ball at {ball.Transform.Position}");
        // Only the part of the downhill speed along the ground survives the foot: 7.52 * cos 20°
        // gives about -7.06 m/s.
        Assert.Equal(-alongRamp * MathF.Cos(20f * MathF.PI / 180f), ball.Velocity.Z, 0.3f);
    }

    [Theory]
    [InlineData(1f, 10f)]
    [InlineData(50f, 9000f)]
    [InlineData(50f, -800f)]
    public void An_added_force_changes_velocity_by_force_times_step_over_mass_in_one_step(float mass, float force)
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var ball = PhysicsScene.Ball(host.Runtime, new Vector3(0f, 10f, 0f), mass: mass);
        ball.UseGravity = false;

        ball.AddForce(new Vector3(0f, force, 0f));
        host.RunFixedSteps(1);
        var afterOne = ball.Velocity.Y;
        // Three more steps without a new call show that a force acts for one step and is then used
        // up; otherwise the velocity would go on growing.
        host.RunFixedSteps(3);

        // For example 9000 * 0.02 / 50 = 3.6 m/s. The tolerance below grows with results above 1,
        // since float error does too.
        var expected = force * host.Runtime.Time.FixedDeltaTime / mass;
        Assert.Equal(expected, afterOne, 1e-3f * MathF.Max(1f, MathF.Abs(expected)));
        Assert.Equal(afterOne, ball.Velocity.Y, 1e-4f);
    }

    [Fact]
    public void Gravity_accelerates_a_falling_body_and_switching_it_off_stops_the_acceleration_at_once()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var ball = PhysicsScene.Ball(host.Runtime, new Vector3(0f, 100f, 0f));

        // One second of free fall; the scene has no ground, so nothing can interrupt it.
        host.RunFixedSteps(50);
        Assert.Equal(-9.81f, ball.Velocity.Y, 0.01f);

        ball.UseGravity = false;
        host.RunFixedSteps(10);
        Assert.Equal(-9.81f, ball.Velocity.Y, 0.01f);
    }

    [Fact]
    public void Contacts_never_turn_a_body_with_frozen_rotation()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        PhysicsScene.MeshGround(host.Runtime);
        // A corner of the box sticks out over the edge of the block below it.
        PhysicsScene.Box(host.Runtime, new Vector3(0f, 0.5f, 0f), Vector3.One, "Block");
        var crate = new GameObject(host.Runtime, "Crate");
        // The centre, at x = 0.9, lies beyond the block's edge at x = 0.5, so the weight would tip
        // the crate if it were free to turn. FreezeRotation is left at its default, which this
        // test relies on.
        crate.Transform.Position = new Vector3(0.9f, 1.6f, 0f);
        crate.AddComponent<BoxCollider>();
        var body = crate.AddComponent<Rigidbody>();
        body.Friction = 0.5f;

        host.RunFixedSteps(100);

        // Exact equality is intended: a frozen body must not pick up even a rounding-sized turn.
        Assert.Equal(Quaternion.Identity, crate.Transform.Rotation);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
    }

    [Fact]
    public void A_body_that_may_turn_tips_over_an_edge()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        PhysicsScene.MeshGround(host.Runtime);
        PhysicsScene.Box(host.Runtime, new Vector3(0f, 0.5f, 0f), Vector3.One, "Block");
        var crate = new GameObject(host.Runtime, "Crate");
        crate.Transform.Position = new Vector3(0.9f, 1.6f, 0f);
        crate.AddComponent<BoxCollider>();
        var body = crate.AddComponent<Rigidbody>();
        // The one difference from the frozen crate above, so the tipping can be put down to this
        // setting.
        body.FreezeRotation = false;
        body.Friction = 0.5f;

        host.RunFixedSteps(100);

        Assert.True(MathUtil.Angle(Quaternion.Identity, crate.Transform.Rotation) > 10f, $"rotation {crate.Transform.Rotation}");
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_ignores_gravity_and_forces()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var ball = PhysicsScene.Ball(host.Runtime, new Vector3(0f, 5f, 0f));
        ball.IsKinematic = true;
        ball.AddForce(new Vector3(0f, 1000f, 0f));

        host.RunFixedSteps(10);
        Assert.Equal(new Vector3(0f, 5f, 0f), ball.Transform.Position);

        ball.Transform.Position = new Vector3(3f, 5f, 0f);
        host.RunFixedSteps(1);
        // The ray checks that the collision shape moved along with the transform: from y = 10 to
        // the top of the ball at 5.5 is 4.5.
        Assert.True(host.Runtime.Physics.Raycast(new Vector3(3f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal(4.5f, hit.Distance, 0.01f);
        Assert.Equal(new Vector3(3f, 5f, 0f), ball.Transform.Position);
    }

    [Fact]
    public void A_kinematic_body_pushes_a_dynamic_one_out_of_its_way()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var pusher = PhysicsScene.Ball(host.Runtime, new Vector3(0f, 0f, 0f), name: "Pusher");
        pusher.IsKinematic = true;
        var pushed = PhysicsScene.Ball(host.Runtime, new Vector3(0f, 0f, 1.5f), name: "Pushed");
        pushed.UseGravity = false;

        for (var i = 0; i < 20; i++)
        {
            pusher.Transform.Position += new Vector3(0f, 0f, 0.05f);
            host.RunFixedSteps(1);
        }

        // The pusher ends at z = 1, only 0.5 from where the other ball began. The radii add up to
        // 1, so a gap above 0.9 means it was pushed, with 0.1 allowed for overlap.
        Assert.True(pushed.Transform.Position.Z - pusher.Transform.Position.Z > 0.9f, $"pushed at {pushed.Transform.Position}, pusher at {pusher.Transform.Position}");
    }

    [Fact]
    public void A_dynamic_body_placed_by_game_code_starts_from_there()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var ball = PhysicsScene.Ball(host.Runtime, new Vector3(0f, 0f, 0f));
        ball.UseGravity = false;
        ball.Velocity = new Vector3(1f, 0f, 0f);
        host.RunFixedSteps(5);

        ball.Transform.Position = new Vector3(20f, 3f, 0f);
        host.RunFixedSteps(1);

        // The new position replaces the simulated one while the velocity is kept, so one step adds
        // 1 * 0.02 to x.
        Assert.Equal(20f + 0.02f, ball.Transform.Position.X, 1e-4f);
        Assert.Equal(3f, ball.Transform.Position.Y, 1e-4f);
    }
}
