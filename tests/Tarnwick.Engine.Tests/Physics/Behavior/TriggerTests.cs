/*
 * Checks when trigger callbacks fire, who receives them and how an overlap ends. TriggerLog turns
 * each callback into a line stamped with the fixed step, so a test can compare a whole history at
 * once. Ride supplies the common scene, a ball crossing a rail with a log on both sides; tests
 * that need other shapes build their own host. An overlap is expected to give one enter, a stay
 * for each further step and one exit, and the step numbers in the assertions depend on the exact
 * start position and speed set in Ride.
 */
using System.Numerics;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Physics;

namespace Tarnwick.Engine.Tests.Physics.Behavior;

public class TriggerTests
{
    /// <summary>Writes every trigger callback it gets as "step kind other".</summary>
    public sealed class TriggerLog : Behaviour
    {
        public List<string> Lines { get; } = new();

        protected override void OnTriggerEnter(Collider other) => Write("enter", other);

        protected override void OnTriggerStay(Collider other) => Write("stay", other);

        protected override void OnTriggerExit(Collider other) => Write("exit", other);

        private void Write(string kind, Collider other) => Lines.Add($"{Time.FixedStepCount} {kind} {other.Name}");
    }

    /// <summary>A rail volume on the ground and a ball that rides through it at 10 m/s along z.</summary>
    public sealed class Ride : IDisposable
    {
        public Ride(bool ballIsTrigger = false, bool railIsTrigger = true)
        {
            Host = HeadlessHost.InTemporaryFolder();
            Rail = PhysicsScene.Box(Host.Runtime, new Vector3(0f, 0.5f, 0f), new Vector3(4f, 1f, 1f), "Rail");
            Rail.IsTrigger = railIsTrigger;
            RailLog = Rail.GameObject.AddComponent<TriggerLog>();
            // The ball starts 0.05 short of touching, as contact begins at z = -1, so the first
            // step brings the enter. At 0.2 a step it never lands exactly on either limit, which
            // keeps rounding from shifting the step numbers.
            Ball = PhysicsScene.Ball(Host.Runtime, new Vector3(0f, 0.5f, -1.05f), radius: 0.5f, name: "Ball");
            Ball.UseGravity = false;
            Ball.Velocity = new Vector3(0f, 0f, 10f);
            BallCollider = Ball.GetComponent<SphereCollider>()!;
            BallCollider.IsTrigger = ballIsTrigger;
            BallLog = Ball.GameObject.AddComponent<TriggerLog>();
        }

        public HeadlessHost Host { get; }

        public BoxCollider Rail { get; }

        public TriggerLog RailLog { get; }

        public Rigidbody Ball { get; }

        public SphereCollider BallCollider { get; }

        public TriggerLog BallLog { get; }

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_body_passing_through_reports_enter_once_stay_each_step_and_exit_once_to_both_sides(bool ballIsTrigger, bool railIsTrigger)
    {
        using var ride = new Ride(ballIsTrigger, railIsTrigger);

        // At 0.2 a step from z = -1.05, the ball's centre lies within the rail (|z| < 0.5) widened by its radius after steps 1 to 10.
        ride.Host.RunFixedSteps(15);

        // Range(2, 9) yields the nine steps 2 to 10; step 11 puts the ball at z = 1.15, past the
        // limit of 1. The remaining four steps show that nothing follows the exit.
        Assert.Equal(["1 enter Ball", .. Enumerable.Range(2, 9).Select(s => $"{s} stay Ball"), "11 exit Ball"], ride.RailLog.Lines);
        Assert.Equal(["1 enter Rail", .. Enumerable.Range(2, 9).Select(s => $"{s} stay Rail"), "11 exit Rail"], ride.BallLog.Lines);
    }

    [Fact]
    public void Two_solid_colliders_report_nothing()
    {
        using var ride = new Ride(ballIsTrigger: false, railIsTrigger: false);
        // Placed above the rail and sent down at 0.1 a step, the ball meets the top after about 15
        // of the 30 steps.
        ride.Ball.Transform.Position = new Vector3(0f, 3f, 0f);
        ride.Ball.Velocity = new Vector3(0f, -5f, 0f);

        ride.Host.RunFixedSteps(30);

        Assert.Empty(ride.RailLog.Lines);
        Assert.Empty(ride.BallLog.Lines);
        // Resting at rail top 1 plus radius 0.5 proves that the two did touch, so the empty logs
        // are not due to a miss.
        Assert.Equal(1.5f, ride.Ball.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void Two_static_colliders_never_report()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var gate = PhysicsScene.Box(host.Runtime, Vector3.Zero, Vector3.One, "Gate");
        gate.IsTrigger = true;
        var log = gate.GameObject.AddComponent<TriggerLog>();
        // Overlaps the gate from the start, but neither object is given a Rigidbody, so the pair
        // must stay silent even though one is a trigger.
        PhysicsScene.Box(host.Runtime, new Vector3(0.2f, 0f, 0f), Vector3.One, "Wall");

        host.RunFixedSteps(5);

        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Each case pairs a label for the failure message with an action that is run later, on the
    /// Ride the test has built.
    /// </summary>
    public static TheoryData<string, Action<Ride>> EndsOfOverlap => new()
    {
        { "trigger disabled", ride => ride.Rail.Enabled = false },
        { "trigger object deactivated", ride => ride.Rail.GameObject.SetActive(false) },
        { "trigger destroyed", ride => ride.Host.Runtime.Destroy(ride.Rail) },
        { "trigger object destroyed", ride => ride.Host.Runtime.Destroy(ride.Rail.GameObject) },
        { "body collider disabled", ride => ride.BallCollider.Enabled = false },
    };

    [Theory]
    [MemberData(nameof(EndsOfOverlap))]
    public void Losing_a_collider_mid_overlap_ends_it_with_an_exit_at_the_next_step(string why, Action<Ride> end)
    {
        using var ride = new Ride();
        // Leaves the ball at z = -0.05, in the middle of the rail, with one enter and four stays
        // logged.
        ride.Host.RunFixedSteps(5);

        end(ride);
        // A frame without a fixed step carries out destroys, which wait for the end of the frame.
        ride.Host.RunFrame(0f);
        ride.Host.RunFixedSteps(5);

        // Five lines from before plus a single exit; steps 7 to 10 must add nothing. The ball's
        // log is read because some cases deactivate or destroy the object that carries the rail's
        // log.
        Assert.True(ride.BallLog.Lines.Count == 6, why + ": " + string.Join(", ", ride.BallLog.Lines));
        Assert.Equal("6 exit Rail", ride.BallLog.Lines[^1]);
    }

    [Fact]
    public void A_body_deactivated_mid_overlap_leaves_an_exit_for_the_trigger_and_enters_again_when_back()
    {
        using var ride = new Ride();
        ride.Host.RunFixedSteps(5);

        ride.Ball.GameObject.SetActive(false);
        ride.Host.RunFixedSteps(2);
        ride.Ball.GameObject.SetActive(true);
        ride.Host.RunFixedSteps(1);

        // Step 6 ends the overlap for the rail, step 7 has nothing to report, and the return in
        // step 8 counts as a new enter rather than a stay.
        Assert.Equal(["1 enter Ball", "2 stay Ball", "3 stay Ball", "4 stay Ball", "5 stay Ball", "6 exit Ball", "8 enter Ball"], ride.RailLog.Lines);
        // The inactive ball receives no exit of its own, so it has the five lines from before and
        // the new enter.
        Assert.Equal(6, ride.BallLog.Lines.Count);
    }

    [Fact]
    public void A_sensor_on_a_child_reports_to_its_own_object_and_to_the_body_object()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var ground = PhysicsScene.MeshGround(host.Runtime);
        var groundLog = ground.GameObject.AddComponent<TriggerLog>();
        var skater = PhysicsScene.Ball(host.Runtime, new Vector3(0f, 2f, 0f), name: "Skater");
        skater.Mass = 50f;
        var skaterLog = skater.GameObject.AddComponent<TriggerLog>();
        var under = new GameObject(host.Runtime, "UnderOfBalance");
        under.Transform.SetParent(skater.Transform, worldPositionStays: false);
        under.Transform.LocalPosition = new Vector3(0f, -0.45f, 0f);
        var sensor = under.AddComponent<SphereCollider>();
        // Reaches 0.55 below the centre, 0.05 lower than the ball, so the sensor enters the ground
        // just before the ball lands and stays in it while the ball rests.
        sensor.Radius = 0.1f;
        sensor.IsTrigger = true;
        var underLog = under.AddComponent<TriggerLog>();

        host.RunFixedSteps(60);

        // Cuts off the step number, since the exact landing step does not matter here. An empty
        // log fails too, as Lines[0] would throw.
        Assert.Equal("enter Ground", underLog.Lines[0][(underLog.Lines[0].IndexOf(' ') + 1)..]);
        Assert.Equal(underLog.Lines, skaterLog.Lines);
        // The ground is told of the sensor's collider, not of the body it belongs to, and the
        // ball's own solid contact adds no lines. The count below keeps this check from passing on
        // an empty log.
        Assert.All(groundLog.Lines, line => Assert.EndsWith("UnderOfBalance", line));
        Assert.Equal(underLog.Lines.Count, groundLog.Lines.Count);
    }

    [Fact]
    public void Disabled_behaviours_get_no_trigger_callbacks()
    {
        using var ride = new Ride();
        ride.RailLog.Enabled = false;

        ride.Host.RunFixedSteps(3);

        Assert.Empty(ride.RailLog.Lines);
        // Switching off one side's log leaves the other side's callbacks alone: an enter and two
        // stays.
        Assert.Equal(3, ride.BallLog.Lines.Count);
    }

    [Fact]
    public void A_trigger_on_a_kinematic_body_moved_by_its_transform_reports_against_static_colliders()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var plate = PhysicsScene.Box(host.Runtime, new Vector3(0f, 0f, 5f), Vector3.One, "Plate");
        var plateLog = plate.GameObject.AddComponent<TriggerLog>();
        var snap = new GameObject(host.Runtime, "Snap");
        snap.AddComponent<SphereCollider>().IsTrigger = true;
        // The kinematic body is what lets this trigger report against a plate without one; two
        // colliders with no body stay silent.
        snap.AddComponent<Rigidbody>().IsKinematic = true;

        host.RunFixedSteps(2);
        snap.Transform.Position = new Vector3(0f, 0f, 4.5f);
        host.RunFixedSteps(2);
        snap.Transform.Position = new Vector3(0f, 0f, 10f);
        host.RunFixedSteps(1);

        // The two steps at the origin log nothing, the move to z = 4.5 puts the sphere's centre on
        // the plate's near face, and the jump to z = 10 ends the overlap in the very next step.
        Assert.Equal(["3 enter Snap", "4 stay Snap", "5 exit Snap"], plateLog.Lines);
    }

    [Fact]
    public void A_callback_that_throws_is_reported_with_its_phase()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var gate = PhysicsScene.Box(host.Runtime, Vector3.Zero, Vector3.One, "Gate");
        gate.IsTrigger = true;
        gate.GameObject.AddComponent<Throwing>();
        // Placed at the gate's centre and kept there without gravity, so the enter is raised in
        // the first step.
        PhysicsScene.Ball(host.Runtime, Vector3.Zero).UseGravity = false;

        // The exception from the callback leaves the step as a BehaviourException instead of being
        // swallowed, and its message names the callback that failed.
        var thrown = Assert.Throws<BehaviourException>(() => host.RunFixedSteps(1));

        Assert.Contains("OnTriggerEnter", thrown.Message);
    }

    private sealed class Throwing : Behaviour
    {
        protected override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
