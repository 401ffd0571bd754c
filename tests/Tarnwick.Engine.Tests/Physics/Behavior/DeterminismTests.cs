/*
 * Checks that physics is repeatable: the same scripted ride is simulated twice, each in a fresh
 * headless host, and both recordings must match exactly. Ride builds the scene and runs the steps,
 * while ScriptedRider steers its body and logs motion, ray hits and trigger events. The script
 * depends only on the step count and the simulated state, so it adds no variation of its own.
 */
using System.Numerics;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Physics;

namespace Tarnwick.Engine.Tests.Physics.Behavior;

public class DeterminismTests
{
    /// <summary>Pushes, steers and jumps a skater-like body on a fixed script and records where it goes.</summary>
    public sealed class ScriptedRider : Behaviour
    {
        public List<Vector3> Path { get; } = new();

        public List<string> Touches { get; } = new();

        public Rigidbody Body { get; set; } = null!;

        protected override void FixedUpdate()
        {
            var step = Time.FixedStepCount;
            // Swings the heading up to 15 degrees either way; a full swing takes about 126 steps
            // (2π / 0.05).
            var heading = 15f * MathF.Sin(step * 0.05f);
            Transform.Rotation = MathUtil.Euler(new Vector3(0f, heading, 0f));
            if (step % 25 == 1 && Body.Velocity.Length() < 11f)
                Body.Velocity = Transform.Forward * 10f;
            // With mass 50 and a 0.02 s step this adds 12000 * 0.02 / 50 = 4.8 m/s upwards.
            if (step == 120)
                Body.AddForce(Vector3.UnitY * 12000f);
            // The ray starts 1 above the centre and runs down through the rider's own sphere, so
            // that body is ignored to reach what lies below.
            if (Runtime.Physics.Raycast(Transform.Position + Vector3.UnitY, -Vector3.UnitY, out var below, 100f, ignoreBody: Body))
                Path.Add(new Vector3(below.Distance, below.Point.Y, below.Normal.Y));
            Path.Add(Transform.Position);
            Path.Add(Body.Velocity);
        }

        protected override void OnTriggerEnter(Collider other) => Touches.Add($"{Time.FixedStepCount} enter {other.Name}");

        protected override void OnTriggerExit(Collider other) => Touches.Add($"{Time.FixedStepCount} exit {other.Name}");
    }

    [Fact]
    public void The_same_scripted_ride_twice_takes_the_same_path_to_the_last_bit()
    {
        var first = Ride();
        var second = Ride();

        // Each step adds two entries, and a third when the ray hits; 250 steps give at least 500,
        // so passing 600 proves over 100 hits.
        Assert.True(first.Path.Count > 600);
        Assert.NotEmpty(first.Touches);
        Assert.Equal(first.Touches, second.Touches);
        Assert.Equal(first.Path.Count, second.Path.Count);
        for (var i = 0; i < first.Path.Count; i++)
            Assert.True(first.Path[i] == second.Path[i], $"entry {i}: {first.Path[i]} then {second.Path[i]}");
    }

    private static ScriptedRider Ride()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var runtime = host.Runtime;
        PhysicsScene.MeshGround(runtime, halfSize: 100f, cells: 20);
        var ramp = new GameObject(runtime, "Ramp") { Tag = "Jib" };
        ramp.Transform.SetPositionAndRotation(new Vector3(2f, 1.5f, 30f), MathUtil.Euler(new Vector3(-25f, 10f, 0f)));
        ramp.AddComponent<MeshCollider>().Mesh = PhysicsScene.Grid(4f, 3);
        for (var i = 0; i < 6; i++)
        {
            var rail = PhysicsScene.Box(runtime, new Vector3(-3f + i, 0.3f, 8f + 7f * i), new Vector3(0.2f, 0.6f, 3f), $"Rail{i}");
            rail.IsTrigger = true;
            PhysicsScene.Box(runtime, new Vector3(6f - 2f * i, 0.5f, 12f + 9f * i), Vector3.One, $"Block{i}");
        }

        var skater = PhysicsScene.Ball(runtime, new Vector3(0f, 0.3f, 0f), radius: 0.3f, mass: 50f, name: "Skater");
        var under = new GameObject(runtime, "UnderOfBalance");
        under.Transform.SetParent(skater.Transform, worldPositionStays: false);
        under.Transform.LocalPosition = new Vector3(0f, -0.25f, 0f);
        var sensor = under.AddComponent<SphereCollider>();
        // Reaches 0.25 + 0.15 = 0.4 below the centre, 0.1 lower than the ball, so it overlaps
        // ground the ball rolls on.
        sensor.Radius = 0.15f;
        sensor.IsTrigger = true;
        var rider = skater.GameObject.AddComponent<ScriptedRider>();
        rider.Body = skater;

        host.RunFixedSteps(250);
        return rider;
    }
}
