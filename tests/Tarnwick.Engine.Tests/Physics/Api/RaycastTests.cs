/*
 * Specifies the physics queries: Raycast, RaycastAll and SphereCast. A test usually places
 * colliders, runs a fixed step so that their places reach the physics world, then sends a query
 * and compares distance, point, normal or collider with values from plain geometry. Together they
 * fix the rules callers rely on: distances in world units, triggers included, shapes around the
 * starting point skipped, meshes hit from one side, and filtering by layer, body and maximum
 * distance. Expected distances carry small tolerances because the contacts are calculated in
 * floats.
 */
using System.Numerics;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Physics;

namespace Tarnwick.Engine.Tests.Physics.Api;

public class RaycastTests
{
    /// <summary>
    /// The box spans -1 to 1 in x, 0 to 2 in y and 9 to 11 in z, which gives the distances: from y
    /// = 10 down to the top at 2 is 8. The slanted ray drops 4 while advancing 4, so it meets the
    /// top at its front edge, 4√2 away, and the top's normal is expected there.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, Vector3> BoxRays => new()
    {
        // A 2 × 2 × 2 box at (0, 1, 10).
        { "straight on", new Vector3(0f, 1f, 0f), Vector3.UnitZ, 9f, -Vector3.UnitZ },
        { "from above", new Vector3(0.5f, 10f, 10.5f), -Vector3.UnitY, 8f, Vector3.UnitY },
        { "from the side, unnormalised", new Vector3(-5f, 1.5f, 10f), new Vector3(3f, 0f, 0f), 4f, -Vector3.UnitX },
        { "slanted onto the top", new Vector3(0f, 6f, 5f), Vector3.Normalize(new Vector3(0f, -1f, 1f)), 4f * MathF.Sqrt(2f), Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(BoxRays))]
    public void A_ray_reports_the_distance_point_and_normal_on_a_box(string why, Vector3 origin, Vector3 direction, float distance, Vector3 normal)
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var box = PhysicsScene.Box(host.Runtime, new Vector3(0f, 1f, 10f), new Vector3(2f, 2f, 2f));
        host.RunFixedSteps(1);

        Assert.True(host.Runtime.Physics.Raycast(origin, direction, out var hit), why);

        Assert.Same(box, hit.Collider);
        Assert.Same(box.GameObject, hit.GameObject);
        // Distance is a length in world units and not a multiple of the direction: with the
        // direction (3, 0, 0) the gap from -5 to -1 must still read 4.
        Assert.Equal(distance, hit.Distance, 1e-3f);
        AssertClose(origin + Vector3.Normalize(direction) * distance, hit.Point, 1e-3f);
        AssertClose(normal, hit.Normal, 1e-3f);
    }

    /// <summary>
    /// The mesh turns about its own centre at height 2, right under the ray, so the distance is 10
    /// - 2 = 8 at any tilt and only the normal changes.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(15f)]
    [InlineData(40f)]
    public void A_ray_down_onto_a_tilted_mesh_hits_its_slope_with_the_slope_normal(float tilt)
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var ground = PhysicsScene.MeshGround(host.Runtime, halfSize: 5f, cells: 3);
        var rotation = MathUtil.Euler(new Vector3(tilt, 30f, 0f));
        ground.Transform.SetPositionAndRotation(new Vector3(0f, 2f, 0f), rotation);
        host.RunFixedSteps(1);

        // At x = 0 the slope's height along z is z·(−tan tilt) once the yaw is taken out; aim at the centre.
        Assert.True(host.Runtime.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit));

        Assert.Equal(8f, hit.Distance, 1e-3f);
        // The yaw of 30 degrees makes the slope face off the axes, so a normal that ignored part
        // of the rotation would not match.
        AssertClose(Vector3.Transform(Vector3.UnitY, rotation), hit.Normal, 1e-3f);
        Assert.True(hit.Collider.CompareTag("Ground"));
    }

    [Fact]
    public void A_mesh_is_hit_only_from_the_side_it_faces()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        PhysicsScene.MeshGround(host.Runtime, halfSize: 5f, cells: 2);
        host.RunFixedSteps(1);

        // The two rays pass through the same point of the sheet from opposite sides. Only the one
        // coming from above, against the facing, may hit.
        Assert.True(host.Runtime.Physics.Raycast(new Vector3(1f, 1f, 1f), -Vector3.UnitY, out _));
        Assert.False(host.Runtime.Physics.Raycast(new Vector3(1f, -1f, 1f), Vector3.UnitY, out _));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(10f, -10f)]
    [InlineData(5f, 0f)]
    [InlineData(5f, 5f)]
    public void A_ray_through_a_shared_vertex_or_edge_of_a_mesh_still_hits_it(float x, float z)
    {
        using var host = HeadlessHost.InTemporaryFolder();
        PhysicsScene.MeshGround(host.Runtime, halfSize: 50f, cells: 10);
        host.RunFixedSteps(1);

        Assert.True(host.Runtime.Physics.Raycast(new Vector3(x, 1.5f, z), -Vector3.UnitY, out var hit));
        Assert.Equal(1.5f, hit.Distance, 1e-4f);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0.6f, 0f, 1f)]
    [InlineData(0f, -0.8f, 1f)]
    public void A_ray_meets_a_sphere_where_the_geometry_says(float offsetX, float offsetY, float radius)
    {
        using var host = HeadlessHost.InTemporaryFolder();
        PhysicsScene.Sphere(host.Runtime, new Vector3(0f, 0f, 5f), radius);
        host.RunFixedSteps(1);

        Assert.True(host.Runtime.Physics.Raycast(new Vector3(offsetX, offsetY, -5f), Vector3.UnitZ, out var hit));

        // For an offset of 0.6 and radius 1 the surface lies √(1 - 0.36) = 0.8 in front of the
        // centre, so the distance is 10 - 0.8 = 9.2 and the normal is (0.6, 0, -0.8).
        var off = MathF.Sqrt(offsetX * offsetX + offsetY * offsetY);
        var depth = MathF.Sqrt(radius * radius - off * off);
        Assert.Equal(10f - depth, hit.Distance, 1e-3f);
        AssertClose(Vector3.Normalize(new Vector3(offsetX, offsetY, -depth)), hit.Normal, 1e-3f);
    }

    /// <summary>
    /// Height includes both caps: 3 in all means the tip is 1.5 from the centre, and a ray from 5
    /// travels 3.5. The straight part reaches 1 each way, so at x = 0.8 the ray from above still
    /// meets the full radius, at 5 - 0.5 = 4.5.
    /// </summary>
    [Theory]
    [InlineData(CapsuleAxis.X, 5f, 0f, 0f, 3.5f)]
    [InlineData(CapsuleAxis.X, 0.8f, 5f, 0f, 4.5f)]
    [InlineData(CapsuleAxis.Y, 0f, 5f, 0f, 3.5f)]
    [InlineData(CapsuleAxis.Z, 0f, 0f, 5f, 3.5f)]
    public void A_capsule_lies_along_its_direction_with_its_caps_inside_its_height(CapsuleAxis axis, float x, float y, float z, float distance)
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var capsule = new GameObject(host.Runtime, "penetrateGuard").AddComponent<CapsuleCollider>();
        capsule.Direction = axis;
        capsule.Radius = 0.5f;
        capsule.Height = 3f;
        host.RunFixedSteps(1);
        var origin = new Vector3(x, y, z);
        // Rays are aimed at the centre, except for the row that starts at (0.8, 5, 0). That one
        // has to go straight down to test the side of the capsule, not slant towards its middle.
        var towards = axis switch { CapsuleAxis.X when y != 0f => -Vector3.UnitY, _ => -Vector3.Normalize(origin) };

        Assert.True(host.Runtime.Physics.Raycast(origin, towards, out var hit));

        Assert.Equal(distance, hit.Distance, 2e-3f);
        // The centre is inside the capsule and nothing else is in the scene, so no hit is the
        // right answer.
        Assert.False(host.Runtime.Physics.Raycast(Vector3.Zero, towards, out _), "a ray from inside the capsule");
    }

    [Fact]
    public void A_ray_starting_inside_a_box_does_not_report_it_but_finds_what_lies_beyond()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        PhysicsScene.Box(host.Runtime, Vector3.Zero, new Vector3(4f, 4f, 4f), "Around");
        var beyond = PhysicsScene.Box(host.Runtime, new Vector3(0f, 0f, 10f), Vector3.One, "Beyond");
        var inside = PhysicsScene.Sphere(host.Runtime, new Vector3(0f, 5f, 0f), 1f, "OtherSphere");
        host.RunFixedSteps(1);
        var physics = host.Runtime.Physics;

        // The origin is in the middle of the first box. Its far wall at z = 2 must not be reported
        // on the way out; the hit is the box beyond.
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(beyond, hit.Collider);
        Assert.False(physics.Raycast(new Vector3(0f, 5f, 0f), Vector3.UnitY, out _), "a ray from inside a sphere");
        Assert.False(physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out _));
        var all = new List<RaycastHit>();
        // The same skipping rule holds when all hits are gathered, so one is counted, not two.
        Assert.Equal(1, physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, all));
        Assert.NotSame(inside, all[0].Collider);
    }

    [Fact]
    public void All_hits_come_nearest_first_with_one_hit_per_collider()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var far = PhysicsScene.Box(host.Runtime, new Vector3(0f, 0f, 30f), Vector3.One, "Far");
        var near = PhysicsScene.Sphere(host.Runtime, new Vector3(0f, 0f, 10f), 1f, "Near");
        var middle = PhysicsScene.Box(host.Runtime, new Vector3(0f, 0f, 20f), Vector3.One, "Middle");
        // A trigger takes its place in the list like a solid collider.
        middle.IsTrigger = true;
        // Two faces of one mesh across the ray count once, at the nearer face.
        var folded = new GameObject(host.Runtime, "Folded");
        folded.Transform.Position = new Vector3(0f, 0f, 25f);
        // Both triangles are wound the same way and so both face the ray. If one faced away, the
        // one-sided rule alone would hide it and the test would prove nothing about counting once.
        folded.AddComponent<MeshCollider>().Mesh = new CollisionMesh(
            [new(-1f, -1f, -1f), new(1f, -1f, -1f), new(0f, 1f, -1f), new(-1f, -1f, 1f), new(1f, -1f, 1f), new(0f, 1f, 1f)],
            [0, 2, 1, 3, 5, 4]);
        PhysicsScene.Box(host.Runtime, new Vector3(5f, 0f, 15f), Vector3.One, "Aside");
        host.RunFixedSteps(1);

        var hits = new List<RaycastHit>();
        var count = host.Runtime.Physics.RaycastAll(new Vector3(0f, 0f, 0f), Vector3.UnitZ, hits);

        Assert.Equal(4, count);
        Assert.Equal(["Near", "Middle", "Folded", "Far"], hits.Select(h => h.GameObject.Name));
        // The sphere is met at 10 - 1 = 9, the unit boxes at half a unit before their centres, and
        // the folded mesh at its nearer face, 25 - 1 = 24. Rounding allows an exact comparison of
        // the list.
        Assert.Equal([9f, 19.5f, 24f, 29.5f], hits.Select(h => MathF.Round(h.Distance, 3)));
        Assert.Same(near, hits[0].Collider);
        Assert.Same(far, hits[3].Collider);
        // Within 20 only the hits at 9 and 19.5 remain.
        Assert.Equal(2, host.Runtime.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, hits, maxDistance: 20f));
    }

    [Fact]
    public void A_ray_stops_at_its_maximum_distance()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        PhysicsScene.Box(host.Runtime, new Vector3(0f, 0f, 10f), new Vector3(2f, 2f, 2f));
        host.RunFixedSteps(1);

        // The near face is at z = 9, so the two limits lie just short of it and just past it. The
        // limit is measured to the surface, not to the centre at 10.
        Assert.False(host.Runtime.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, maxDistance: 8.9f));
        Assert.True(host.Runtime.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, maxDistance: 9.1f));
    }

    /// <summary>
    /// Queries do not filter triggers out, so a caller that wants only solid surfaces has to look
    /// at what it hit.
    /// </summary>
    [Fact]
    public void Rays_hit_triggers_so_callers_can_test_their_tags()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var rail = PhysicsScene.Box(host.Runtime, new Vector3(0f, 0f, 5f), Vector3.One, "RailVolume");
        rail.GameObject.Tag = "GrindCollider";
        rail.IsTrigger = true;
        host.RunFixedSteps(1);

        Assert.True(host.Runtime.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.True(hit.Collider.CompareTag("GrindCollider"));
    }

    /// <summary>
    /// Each row is the box's layer, the mask and whether it is seen. Passing no mask is not the
    /// same as Everything: without one, the IgnoreRaycast layer is left out, while Everything
    /// includes it.
    /// </summary>
    public static TheoryData<int, LayerMask?, bool> Masks => new()
    {
        { Layers.Default, null, true },
        { Layers.IgnoreRaycast, null, false },
        { Layers.IgnoreRaycast, LayerMask.Everything, true },
        { Layers.Glow, LayerMask.Of(Layers.Glow), true },
        { Layers.Glow, LayerMask.Of(Layers.Default, Layers.TransparentFX), false },
        { 10, LayerMask.Everything.Without(10), false },
    };

    [Theory]
    [MemberData(nameof(Masks))]
    public void A_layer_mask_decides_which_layers_a_query_sees(int layer, LayerMask? mask, bool hits)
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var box = PhysicsScene.Box(host.Runtime, new Vector3(0f, 0f, 5f), Vector3.One);
        box.GameObject.Layer = layer;
        host.RunFixedSteps(1);
        var physics = host.Runtime.Physics;
        var all = new List<RaycastHit>();

        // The three queries get the same mask and must agree, so that changing the kind of query
        // does not change what is visible.
        Assert.Equal(hits, physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, layerMask: mask));
        Assert.Equal(hits ? 1 : 0, physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, all, layerMask: mask));
        Assert.Equal(hits, physics.SphereCast(Vector3.Zero, 0.2f, Vector3.UnitZ, out _, layerMask: mask));
    }

    /// <summary>
    /// Stacked under the ray are the sensor with its top at 1.2, the ball with its top at 1 and the
    /// ground at 0. Without a filter the sensor comes first; ignoring the body removes the sensor
    /// and the ball together and leaves the ground.
    /// </summary>
    [Fact]
    public void A_probe_can_ignore_every_collider_of_its_own_body()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        PhysicsScene.MeshGround(host.Runtime);
        var skater = PhysicsScene.Ball(host.Runtime, new Vector3(0f, 0.5f, 0f), name: "Skater");
        var probe = new GameObject(host.Runtime, "CenterOfBalance");
        probe.Transform.SetParent(skater.Transform, worldPositionStays: false);
        probe.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var sensor = probe.AddComponent<SphereCollider>();
        sensor.Radius = 0.2f;
        sensor.IsTrigger = true;
        host.RunFixedSteps(2);
        var physics = host.Runtime.Physics;
        var from = new Vector3(0f, 2f, 0f);

        Assert.True(physics.Raycast(from, -Vector3.UnitY, out var unfiltered), $"skater at {skater.Transform.Position}, probe at {probe.Transform.Position}");
        Assert.Same(sensor, unfiltered.Collider);
        Assert.Same(skater, unfiltered.Rigidbody);
        Assert.True(physics.Raycast(from, -Vector3.UnitY, out var filtered, ignoreBody: skater));
        Assert.Equal("Ground", filtered.GameObject.Name);
        // The sphere would touch the ground after 2 - 0.1 = 1.9, beyond the limit of 1.7. Whatever
        // it found sooner could only belong to the skater, so nothing may be found.
        Assert.False(physics.SphereCast(from, 0.1f, -Vector3.UnitY, out _, maxDistance: 1.7f, ignoreBody: skater));
    }

    [Fact]
    public void A_moved_turned_or_scaled_static_collider_is_hit_at_its_new_place_after_the_next_step()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var box = PhysicsScene.Box(host.Runtime, new Vector3(0f, 0f, 5f), Vector3.One);
        host.RunFixedSteps(1);
        var physics = host.Runtime.Physics;

        // The cube's near face moves to 20 - 0.5 = 19.5. Stretched to 4 along z it reaches 2 from
        // its centre, which gives 18.
        box.Transform.Position = new Vector3(0f, 0f, 20f);
        host.RunFixedSteps(1);
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var moved));
        Assert.Equal(19.5f, moved.Distance, 1e-3f);

        box.Transform.LocalScale = new Vector3(1f, 1f, 4f);
        host.RunFixedSteps(1);
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var scaled));
        Assert.Equal(18f, scaled.Distance, 1e-3f);

        // A quarter turn lays the long side across the ray, and the near face is back at 19.5.
        // SyncTransforms brings the new pose in at once, with no step in between.
        box.Transform.Rotation = MathUtil.Euler(new Vector3(0f, 90f, 0f));
        physics.SyncTransforms();
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var turned));
        Assert.Equal(19.5f, turned.Distance, 1e-3f);
    }

    [Fact]
    public void A_collider_on_a_child_moves_with_its_parent_body()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var body = PhysicsScene.Ball(host.Runtime, new Vector3(0f, 0f, 0f));
        body.UseGravity = false;
        body.Velocity = new Vector3(5f, 0f, 0f);
        var nose = new GameObject(host.Runtime, "colNose");
        nose.Transform.SetParent(body.Transform, worldPositionStays: false);
        nose.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
        nose.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);

        // Fifty steps of 0.02 s make one second, so speed 5 carries the body to x = 5 and the
        // child with it.
        host.RunFixedSteps(50);

        Assert.Equal(5f, body.Transform.Position.X, 1e-3f);
        Assert.True(host.Runtime.Physics.Raycast(new Vector3(5f, 10f, 3f), -Vector3.UnitY, out var hit));
        Assert.Equal("colNose", hit.GameObject.Name);
        // The child box is 0.5 high around y = 0, so a ray from 10 meets it after 9.75.
        Assert.Equal(9.75f, hit.Distance, 1e-3f);

        // Moving the child within its body must shift its shape too, even while the body is in
        // motion. The step also takes the body on by 5 × 0.02, which is why the next ray is at x =
        // 5.1.
        nose.Transform.LocalPosition = new Vector3(0f, 0f, -3f);
        host.RunFixedSteps(1);
        Assert.True(host.Runtime.Physics.Raycast(new Vector3(5.1f, 10f, -3f), -Vector3.UnitY, out var moved));
        Assert.Equal("colNose", moved.GameObject.Name);
    }

    [Fact]
    public void Disabled_colliders_and_inactive_objects_are_not_hit()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var near = PhysicsScene.Box(host.Runtime, new Vector3(0f, 0f, 5f), Vector3.One, "Near");
        var far = PhysicsScene.Box(host.Runtime, new Vector3(0f, 0f, 10f), Vector3.One, "Far");
        host.RunFixedSteps(1);
        var physics = host.Runtime.Physics;

        // No step is run from here on: disabling, deactivating and enabling again must show in the
        // very next query, unlike a moved transform.
        near.Enabled = false;
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(far, hit.Collider);

        far.GameObject.SetActive(false);
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));

        near.Enabled = true;
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Same(near, hit.Collider);
    }

    /// <summary>
    /// The distance is how far the sphere's centre travels, the starting height less the radius: 5
    /// - 0.5 = 4.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 5f, 4.5f)]
    [InlineData(0.25f, 2f, 1.75f)]
    public void A_sphere_cast_travels_until_the_sphere_touches(float radius, float height, float distance)
    {
        using var host = HeadlessHost.InTemporaryFolder();
        PhysicsScene.MeshGround(host.Runtime);
        host.RunFixedSteps(1);

        Assert.True(host.Runtime.Physics.SphereCast(new Vector3(0.2f, height, 0.1f), radius, -Vector3.UnitY, out var hit));

        Assert.Equal(distance, hit.Distance, 2e-3f);
        // The point is where the sphere touches the ground, not where its centre stopped, so its
        // height is 0.
        AssertClose(new Vector3(0.2f, 0f, 0.1f), hit.Point, 2e-3f);
        AssertClose(Vector3.UnitY, hit.Normal, 1e-3f);
    }

    /// <summary>
    /// The sphere starts with its underside 0.1 above the ground. Flying level it keeps that gap
    /// for all 30 units and must not catch on the triangles it passes. Dropping 0.1 for each unit
    /// forward, it closes the gap after √(1 + 0.01), about 1.005, along its path.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 0f)]
    [InlineData(-0.1f, true, 1.005f)]
    public void A_sphere_cast_gliding_over_mesh_ground_hits_it_only_when_it_dips_to_it(float dip, bool hits, float distance)
    {
        using var host = HeadlessHost.InTemporaryFolder();
        PhysicsScene.MeshGround(host.Runtime);
        host.RunFixedSteps(1);

        var found = host.Runtime.Physics.SphereCast(new Vector3(0.3f, 0.6f, -20f), 0.5f, new Vector3(0f, dip, 1f), out var hit, maxDistance: 30f);

        Assert.Equal(hits, found);
        if (hits)
            Assert.Equal(distance, hit.Distance, 5e-3f);
    }

    /// <summary>
    /// The sphere starts overlapping the first box, which is therefore passed over. The box above
    /// has its underside at 1.1 and the sphere reaches only to 0.5, so it is cleared. The wall's
    /// face is at 9.5, and contact comes one radius earlier, at 9.
    /// </summary>
    [Fact]
    public void A_sphere_cast_passes_colliders_it_starts_in_and_misses_what_it_clears()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        PhysicsScene.Box(host.Runtime, Vector3.Zero, Vector3.One, "Start");
        var wall = PhysicsScene.Box(host.Runtime, new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 1f), "Wall");
        PhysicsScene.Box(host.Runtime, new Vector3(0f, 1.6f, 5f), Vector3.One, "Above");
        host.RunFixedSteps(1);

        Assert.True(host.Runtime.Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out var hit));

        Assert.Same(wall, hit.Collider);
        Assert.Equal(9f, hit.Distance, 2e-3f);
        AssertClose(-Vector3.UnitZ, hit.Normal, 1e-3f);
        // The limit applies to the travel of the centre: 8.5 stops short of the contact at 9.
        Assert.False(host.Runtime.Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out _, maxDistance: 8.5f));
    }

    /// <summary>
    /// A ray that cannot go anywhere, or starts at NaN, quietly finds nothing although a box stands
    /// in front. A sphere without a radius is treated as a caller's mistake and throws.
    /// </summary>
    [Fact]
    public void A_query_with_no_direction_or_no_length_finds_nothing()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        PhysicsScene.Box(host.Runtime, new Vector3(0f, 0f, 5f), Vector3.One);
        host.RunFixedSteps(1);
        var physics = host.Runtime.Physics;

        Assert.False(physics.Raycast(Vector3.Zero, Vector3.Zero, out _));
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, maxDistance: 0f));
        Assert.False(physics.Raycast(new Vector3(float.NaN, 0f, 0f), Vector3.UnitZ, out _));
        Assert.Throws<ArgumentOutOfRangeException>(() => physics.SphereCast(Vector3.Zero, 0f, Vector3.UnitZ, out _));
    }

    /// <summary>
    /// The tolerance is passed in because sphere casts are held to a looser bound on the contact
    /// point than rays are.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
