/*
 * Checks the jib materials, the floor textures, the two ground pieces and the run plates on the
 * big box, as the resource table and the physics world deliver them. Materials and textures are
 * only loaded by path and compared, while ground and box are put into the fixture's runtime. The
 * ground test also settles the fixture before it casts rays.
 */
using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Resources;
using Tarnwick.Game.Content;

namespace Tarnwick.Game.Tests.Content;

public class GroundAndMaterialTests
{
    [Fact]
    public void The_jib_material_table_has_textured_materials_named_after_their_textures()
    {
        using var fixture = new ContentFixture();
        var resources = fixture.Runtime.Resources;

        Assert.True(JibMaterials.Count >= 20);
        for (var i = 0; i < JibMaterials.Count; i++)
        {
            var material = resources.Load<Material>("Material/jib/" + i)!;
            Assert.NotNull(material.Texture);
            // The material's name doubles as the last part of its texture's path, and both routes
            // have to end at the same instance, not at an equal copy.
            Assert.Same(material.Texture, resources.Load<Texture>("Texture/jib/" + material.Name));
        }
        // The index just past the end must load nothing, which ties Count to the real end of the
        // table.
        Assert.Null(resources.Load<Material>("Material/jib/" + JibMaterials.Count));
    }

    [Fact]
    public void There_are_at_least_ten_different_floor_textures()
    {
        using var fixture = new ContentFixture();
        var floors = Enumerable.Range(0, GroundContent.FloorCount)
            .Select(i => fixture.Runtime.Resources.Load<Texture>($"Texture/jib/floor_{i:00}")!)
            .ToList();

        Assert.True(floors.Count >= 10);
        Assert.All(floors, (floor, i) => Assert.Equal($"floor_{i:00}", floor.Name));
        // Each looks different: no two share their average colour.
        var averages = floors.Select(f => Enumerable.Range(0, 3).Select(c => (int)f.Pixels.Where((_, k) => k % 4 == c).Average(b => (double)b)).Aggregate((a, b) => a * 1000 + b)).ToList();
        // Each average is three whole channel values packed into one number: (10, 20, 30) becomes
        // 10020030. The fourth value of a pixel is left out, so floors that differ only there
        // would count as equal.
        Assert.Equal(floors.Count, averages.Distinct().Count());
    }

    [Theory]
    [InlineData(GroundContent.GroundPath, "ground", 109f)]
    [InlineData(GroundContent.BackfieldPath, "backfield", 500f)]
    public void The_ground_pieces_are_tagged_ground_and_reach_past_the_battle_parks_walls(string path, string name, float reach)
    {
        using var fixture = new ContentFixture();
        var ground = fixture.Runtime.Instantiate(fixture.Runtime.Resources.Load<ObjectTemplate>(path)!);
        fixture.Settle();

        Assert.Equal(name, ground.Name);
        Assert.Equal("Ground", ground.Tag);
        var material = ground.GetComponent<MeshRenderer>()!.Material!;
        Assert.Equal("floor_02", material.Texture!.Name);
        // Both repeat the floor at the same size in metres.
        var size = ground.GetComponent<MeshRenderer>()!.Mesh!.Bounds.Extents.X * 2f;
        // Mesh width divided by texture repeats gives the metres per repeat, which has to agree to
        // three decimals for both pieces although their sizes differ.
        Assert.Equal(GroundContent.GroundSize / GroundContent.DefaultTiling, size / material.TextureScale.X, 3);
        // Two corners and the middle of one side, at the distance the piece has to reach.
        foreach (var (x, z) in new[] { (reach, reach), (-reach, reach), (0f, -reach) })
        {
            Assert.True(fixture.Runtime.Physics.Raycast(new Vector3(x, 5f, z), -Vector3.UnitY, out var hit, 10f), $"No ground at ({x}, {z}).");
            Assert.Same(ground, hit.GameObject);
            // The surface may lie up to 0.05 below zero but practically not above it.
            Assert.InRange(hit.Point.Y, -0.05f, 0.001f);
        }
    }

    [Fact]
    public void The_big_box_carries_run_plates_that_are_solid_steps_up_to_its_top()
    {
        using var fixture = new ContentFixture();
        var box = fixture.Place(2, Vector3.Zero);
        var plates = box.Transform.Children.Select(c => c.GameObject).Where(c => c.Tag == "RunPlate").ToList();

        Assert.Equal(8, plates.Count);
        Assert.All(plates, p => Assert.False(p.GetComponent<BoxCollider>()!.IsTrigger));
        Assert.All(plates, p => Assert.True(p.ActiveSelf));
        // A plate's top is its centre plus half its height: a centre at 0.1 with a Y scale of 0.2
        // tops out at 0.2. The eight plates must share exactly two such heights, because Distinct
        // compares the floats exactly.
        var heights = plates.Select(p => p.Transform.LocalPosition.Y + p.Transform.LocalScale.Y / 2f).Distinct().Order().ToList();
        Assert.Equal(2, heights.Count);
        Assert.True(heights[0] < heights[1] && heights[1] < 1f, "The plates do not step up towards the box's top.");
    }
}
