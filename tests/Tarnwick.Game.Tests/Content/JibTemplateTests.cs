/*
 * Builds catalogue kinds one by one in a fresh fixture and inspects the resulting objects: tags,
 * layers, colliders, grind volumes, drawn size and shared resources. Ids below 500 are single
 * objects and go through AssertObject; ids from 500 are sections put together from such objects
 * and go through AssertSection. DrawnBounds supplies the world box that the size and grind line
 * tests measure against. Only the test that casts a ray settles the fixture first; the others read
 * the object tree directly.
 */
using System.Numerics;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Game.Park;
using Tarnwick.Game.Skater;

namespace Tarnwick.Game.Tests.Content;

public class JibTemplateTests
{
    public static TheoryData<int> Ids => new(ContentFixture.CatalogIds);

    [Theory]
    [MemberData(nameof(Ids))]
    public void Every_catalog_id_builds_a_tagged_unit_with_its_parts_and_switched_off_editor_handles(int id)
    {
        using var fixture = new ContentFixture();
        var unit = fixture.Place(id, Vector3.Zero);

        Assert.Equal("Jib", unit.Tag);
        // Switched-off children are included, so a grind volume that starts out inactive has to
        // obey the same rules.
        var grinds = unit.GetComponentsInChildren<GrindCol>(includeInactive: true);
        // Assert.All passes on an empty list, so a kind without grind volumes gets through here;
        // AssertObject then requires a collider on the unit itself.
        Assert.All(grinds, g => Assert.NotEqual(SkaterGrind.GrindType.NONE, g.type));
        Assert.All(grinds, g => Assert.Equal("GrindCollider", g.GameObject.Tag));
        Assert.All(grinds, g => Assert.True(g.GameObject.GetComponent<BoxCollider>()!.IsTrigger));

        if (id >= 500)
            AssertSection(unit);
        else
            AssertObject(id, unit);

        // The handle is optional, but where it exists it has to be switched off.
        var touch = unit.Transform.Find("touchCol");
        if (touch is not null)
            Assert.False(touch.GameObject.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Every_kind_is_about_its_nominal_size(int id)
    {
        using var fixture = new ContentFixture();
        var unit = fixture.Place(id, Vector3.Zero);
        var (min, max) = DrawnBounds(unit);
        // Takes the longer horizontal side, so it doesn't matter whether a kind lies along X or Z.
        // A nominal size of 12 allows anything from 4.2 to 19.2.
        var extent = MathF.Max(max.X - min.X, max.Z - min.Z);
        var nominal = ContentFixture.NominalSize(id);

        // Corner pieces are only as deep as the ramps they join, so they may fall well short of their nominal size.
        Assert.InRange(extent, nominal * 0.35f, nominal * 1.6f);
        Assert.InRange(min.Y, -0.2f, 0.05f);
    }

    /// <summary>
    /// A length of 0, as for id 40, means that no exact length is expected; its ends must still lie
    /// inside the unit.
    /// </summary>
    [Theory]
    [InlineData(20, 4f)]
    [InlineData(22, 12f)]
    [InlineData(24, 20f)]
    [InlineData(25, 4f)]
    [InlineData(27, 12f)]
    [InlineData(29, 20f)]
    [InlineData(35, 4f)]
    [InlineData(37, 12f)]
    [InlineData(39, 20f)]
    [InlineData(40, 0f)]
    public void Bot_grind_lines_run_forward_along_the_rail_with_their_length_as_z_scale(int id, float length)
    {
        using var fixture = new ContentFixture();
        var unit = fixture.Place(id, Vector3.Zero);
        // Ids 20 to 24 carry two grind lines, the other ids listed here one.
        var lines = id is >= 20 and <= 24 ? new[] { "col", "col (1)" } : ["col"];

        foreach (var name in lines)
        {
            var col = unit.Transform.Find(name) ?? throw new Xunit.Sdk.XunitException($"Jib {id} has no child '{name}'.");
            // No pitch: the line has to run level, or its ends would leave the rail at different
            // heights.
            Assert.Equal(0f, MathUtil.ToEuler(col.LocalRotation).X, 3);
            if (length > 0f)
                Assert.Equal(length, col.LocalScale.Z, 3);
            // The volume's own length is its z scale: the two ends lie on the drawn rail, inside the unit's bounds.
            var half = col.Forward * col.LocalScale.Z / 2f;
            // A Z scale of 12 puts the ends 6 in front of and 6 behind the volume's centre.
            var (min, max) = DrawnBounds(unit);
            // Clamp returns a point unchanged only when it is already inside the box. With a
            // maximum Z of 6 and the margin of 0.1, an end at 6.05 stays as it is, while one at
            // 6.2 is pulled back to 6.1 and fails the comparison.
            foreach (var end in new[] { col.Position - half, col.Position + half })
                Assert.True(Vector3.Clamp(end, min - new Vector3(0.1f), max + new Vector3(0.1f)) == end, $"Jib {id} line '{name}' ends at {end}, outside the unit ({min}..{max}).");
        }
    }

    [Theory]
    [InlineData(25, 0.45f, true)]
    [InlineData(35, 0.25f, true)]
    [InlineData(60, 0.5f, true)]
    [InlineData(59, 1.35f, false)]
    public void Rails_and_pipes_stop_a_rider_who_misses_them_and_the_warp_gate_lets_one_through(int id, float height, bool solid)
    {
        using var fixture = new ContentFixture();
        fixture.Place(id, Vector3.Zero, id == 59 ? 90f : 0f);
        fixture.Settle();
        var hits = new List<RaycastHit>();
        // The ray runs along X from -3 to 3, a little beside the centre at Z 0.3, at a height
        // chosen for each kind.
        fixture.Runtime.Physics.RaycastAll(new Vector3(-3f, height, 0.3f), Vector3.UnitX, hits, 6f);

        // Triggers are left out of the count, so the gate may still hold its warp trigger in the
        // ray's way and pass as open.
        Assert.Equal(solid, hits.Any(h => !h.Collider.IsTrigger));
    }

    [Fact]
    public void The_warp_gate_glows_and_carries_its_warp_trigger_at_the_unit_origin()
    {
        using var fixture = new ContentFixture();
        // Placed away from the world origin, so that a trigger left behind at zero would be
        // noticed.
        var gate = fixture.Place(59, new Vector3(3f, 0f, 4f));

        Assert.Equal(Layers.Glow, gate.Layer);
        var warp = gate.GetComponentInChildren<WarpCol>()!;
        Assert.Equal(gate.Transform.Position, warp.Transform.Position);
        Assert.True(warp.GameObject.GetComponent<BoxCollider>()!.IsTrigger);
        var own = gate.GetComponent<BoxCollider>()!;
        Assert.False(own.Enabled);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(61)]
    [InlineData(62)]
    public void Boost_rails_glow_and_grind_as_boost(int id)
    {
        using var fixture = new ContentFixture();
        var rail = fixture.Place(id, Vector3.Zero);

        Assert.Equal(Layers.Glow, rail.Layer);
        Assert.All(rail.GetComponentsInChildren<GrindCol>(), g => Assert.Equal(SkaterGrind.GrindType.BOOST, g.type));
        // One glowing material is enough. The channels are summed, so (0.5, 0.4, 0.2) passes with
        // 1.1.
        Assert.Contains(rail.GetComponent<MeshRenderer>()!.Materials, m => m.Emission.R + m.Emission.G + m.Emission.B > 1f);
    }

    [Fact]
    public void Copies_of_a_kind_share_its_mesh_and_materials()
    {
        using var fixture = new ContentFixture();
        var a = fixture.Place(5, Vector3.Zero).GetComponent<MeshRenderer>()!;
        var b = fixture.Place(5, new Vector3(10f, 0f, 0f)).GetComponent<MeshRenderer>()!;

        // Same asks for one instance, not equal content; a change made to this mesh or material
        // list through one copy therefore shows on the others.
        Assert.Same(a.Mesh, b.Mesh);
        Assert.Same(a.Materials, b.Materials);
    }

    [Fact]
    public void Two_kinds_of_different_families_never_share_a_mesh()
    {
        using var fixture = new ContentFixture();
        var meshes = ContentFixture.CatalogIds.Where(id => id < 500)
            .Select(id => fixture.Place(id, Vector3.Zero).GetComponent<MeshRenderer>()!.Mesh!)
            .ToList();

        // Vertex count and bounds together serve as a mesh's fingerprint. Two ids below 500 may
        // agree in one of them but not in both, whatever their families.
        Assert.Equal(meshes.Count, meshes.Select(m => (m.VertexCount, m.Bounds)).Distinct().Count());
    }

    [Fact]
    public void Ids_outside_the_catalog_have_no_template_and_registering_again_keeps_what_was_loaded()
    {
        using var fixture = new ContentFixture();
        var resources = fixture.Runtime.Resources;
        var box = resources.Load<Tarnwick.Engine.Resources.ObjectTemplate>("Prefab/jib/2");

        // Registers a second time on the same runtime; the template loaded before must come back
        // as the same instance afterwards.
        Tarnwick.Game.Content.GameContent.Register(fixture.Runtime);

        Assert.Same(box, resources.Load<Tarnwick.Engine.Resources.ObjectTemplate>("Prefab/jib/2"));
        // Some of these ids lie between valid ones, others next to or beyond the section range.
        foreach (var id in new[] { 45, 55, 58, 100, 499, 550 })
            Assert.False(resources.Contains("Prefab/jib/" + id), $"Jib {id} is not in the catalog but has a template.");
    }

    [Fact]
    public void Every_kind_has_a_gallery_name_of_its_own()
    {
        using var fixture = new ContentFixture();
        var names = ContentFixture.CatalogIds.Select(id => Tarnwick.Game.Content.JibContent.NameOf(fixture.Runtime, id)).ToList();

        // An empty name is checked separately, since a single one would still pass as distinct.
        Assert.DoesNotContain("", names);
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    private static void AssertObject(int id, GameObject unit)
    {
        Assert.NotNull(unit.GetComponent<MeshRenderer>()?.Mesh);
        // A unit can be ridden through a collider on its root or through grind volumes below it;
        // either will do.
        Assert.True(unit.GetComponent<Collider>() is not null || unit.GetComponentsInChildren<GrindCol>().Count > 0, $"Jib {id} has nothing to ride.");
        Assert.Equal(id is >= 59 and <= 62 ? Layers.Glow : Layers.Default, unit.Layer);
        // The warp gate is exempt from the snap checks that follow.
        if (id == 59)
            return;
        var snap = unit.Transform.Find("snap")!.GameObject;
        Assert.False(snap.ActiveSelf);
        Assert.Equal("SnapObject", snap.Tag);
        Assert.True(snap.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(snap.GetComponent<BoxCollider>()!.IsTrigger);
        var points = snap.GetComponent<Snap>()!.points;
        Assert.Equal(8, points.Length);
        // Compared by local position, so eight references to fewer places would fail.
        Assert.Equal(8, points.Select(p => p.LocalPosition).Distinct().Count());
    }

    private static void AssertSection(GameObject unit)
    {
        // Sections may be built only from single objects, so section ids are kept out of the set.
        var objectIds = ContentFixture.CatalogIds.Where(id => id < 500).ToHashSet();
        var parts = unit.Transform.Children.Select(c => c.GameObject).Where(c => c.Tag == "JibChild").ToList();
        Assert.NotEmpty(parts);
        foreach (var part in parts)
        {
            Assert.Matches("^[0-9]{3}_[0-9]{3}$", part.Name);
            // The last three digits of a part's name are the id of its kind: "012_020" yields 20.
            // The pattern check above has to come first, as it guarantees that Substring and Parse
            // succeed.
            Assert.Contains(int.Parse(part.Name.Substring(4, 3)), objectIds);
            Assert.NotNull(part.GetComponent<MeshRenderer>());
        }
        var own = unit.GetComponent<BoxCollider>()!;
        Assert.True(own.IsTrigger);
        Assert.False(own.Enabled);
    }

    // The box round every drawn mesh of the unit, in the world.
    private static (Vector3 Min, Vector3 Max) DrawnBounds(GameObject unit)
    {
        // Starts inside out, so the first corner sets both ends. A unit that draws nothing would
        // return this reversed box.
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var renderer in unit.GetComponentsInChildren<MeshRenderer>())
        {
            // Run plates are skipped so that they cannot widen the box of the unit that carries
            // them.
            if (renderer.GameObject.Tag == "RunPlate")
                continue;
            var b = renderer.Mesh!.Bounds;
            // The three bits of c choose the sign on each axis: c = 5 is +X, -Y, +Z. All eight
            // corners are transformed because a turned part can have its extreme at any of them.
            for (var c = 0; c < 8; c++)
            {
                var corner = b.Center + b.Extents * new Vector3((c & 1) == 0 ? -1 : 1, (c & 2) == 0 ? -1 : 1, (c & 4) == 0 ? -1 : 1);
                var p = Vector3.Transform(corner, renderer.Transform.LocalToWorld);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return (min, max);
    }
}
