/*
 * Builds a ring of ramps round a scaled box in a content fixture, then casts rays straight down
 * 0.05 outside the box edge and measures what they hit. Both theories take their rows from Cases:
 * the index picks one column in the id, depth and offset tables, and values picks the table row.
 * PlaceBox returns the half sizes from which the ramp positions are worked out. Pieces have to be
 * placed and the fixture settled before AssertLandsAtBoxHeight casts its ray.
 */
using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Physics;

namespace Tarnwick.Game.Tests.Content;

/// <summary>
/// Side and corner kinds placed round a box with the generated park's offsets and scales must meet the
/// box's edge at the box's height: a ray just outside the edge lands on the ramp at the box's top.
/// </summary>
public class GeneratorFitTests
{
    /// <summary>
    /// Runs parallel to CornerIds and to the columns of Depths and Offsets, so an entry has to be
    /// added or moved in all of them together. Kind 5 stands at indices 0 to 2 because it is tried
    /// at three depths.
    /// </summary>
    private static readonly int[] SideIds = [5, 5, 5, 8, 9, 10, 17, 30, 32];
    private static readonly int[] CornerIds = [6, 7, 7, 11, 12, 13, 18, 31, 33];
    // Depth scales and centre offsets per side index: the first section's, then the others'.
    private static readonly float[][] Depths = [[1f, 1.5f, 2f, 1f, 1f, 1f, 1f, 1f, 1f], [1f, 1.5f, 2f, 1.5f, 1f, 1f, 1f, 1f, 1f]];
    /// <summary>
    /// Distances from the box edge to the ramp's origin for a box of height 1; the tests multiply
    /// them by the height. Index 1 at height 2.5 gives an offset of 7.5 and a depth scale of 3.75.
    /// The two rows differ only at index 3.
    /// </summary>
    private static readonly float[][] Offsets = [[2f, 3f, 4f, 2.5f, 2.5f, 1.5f, 4f, 2f, 4f], [2f, 3f, 4f, 3.75f, 2.5f, 1.5f, 4f, 2f, 4f]];
    private const float BoxScaleX = 1.5f;
    private const float BoxScaleZ = 2f;

    public static TheoryData<int, float, int> Cases()
    {
        var data = new TheoryData<int, float, int>();
        for (var index = 0; index < 9; index++)
            foreach (var height in new[] { 1f, 2.5f })
                for (var values = 0; values < 2; values++)
                    data.Add(index, height, values);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_side_kind_meets_the_box_edge_on_all_four_sides(int index, float height, int values)
    {
        using var fixture = new ContentFixture();
        var (halfX, halfZ) = PlaceBox(fixture, height);
        var depth = Depths[values][index] * height;
        var offset = Offsets[values][index] * height;
        // The expected top stays at the full height for indices 4 and 5 too, so their factors 0.75
        // and 0.6 make up for kinds that are taller than 1 at scale 1.
        var scale = new Vector3(index is 6 or 8 ? 0.5f : 1f, height * (index == 4 ? 0.75f : index == 5 ? 0.6f : 1f), depth);
        var sides = new (float Yaw, Vector3 Position, Vector3 Outside)[]
        {
            (180f, new(0f, 0f, halfZ + offset), new(0f, 0f, halfZ + 0.05f)),
            (0f, new(0f, 0f, -halfZ - offset), new(0f, 0f, -halfZ - 0.05f)),
            (90f, new(-halfX - offset, 0f, 0f), new(-halfX - 0.05f, 0f, 0f)),
            (270f, new(halfX + offset, 0f, 0f), new(halfX + 0.05f, 0f, 0f)),
        };
        var pieces = sides.Select(s => fixture.Place(SideIds[index], s.Position, s.Yaw, scale)).ToList();
        fixture.Settle();

        for (var i = 0; i < sides.Length; i++)
            AssertLandsAtBoxHeight(fixture, pieces[i], sides[i].Outside, height, $"side index {index} (jib {SideIds[index]}) at yaw {sides[i].Yaw}");
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_corner_kind_meets_the_box_corner_on_all_four_corners(int index, float height, int values)
    {
        using var fixture = new ContentFixture();
        var (halfX, halfZ) = PlaceBox(fixture, height);
        var p = Offsets[values][index] * height;
        var s = Depths[values][index] * height;
        // X and Z are signs that pick the corner; (1, -1) with half sizes 9 and 12 is the corner
        // at (9, -12).
        var corners = new (float Yaw, float X, float Z)[] { (180f, 1f, 1f), (270f, 1f, -1f), (0f, -1f, -1f), (90f, -1f, 1f) };
        foreach (var (yaw, x, z) in corners)
        {
            Vector3 position, scale;
            float turn;
            if (index < 3)
            {
                position = new Vector3(x * (halfX + p), 0f, z * (halfZ + p));
                // A corner reaches out along both axes, so the depth scale goes into X and Z
                // alike.
                scale = new Vector3(s, height, s);
                turn = yaw;
            }
            else
            {
                position = new Vector3(x * (halfX + p), 0f, z * (halfZ + p));
                scale = new Vector3(s, height * (index == 5 ? 0.6f : index == 4 ? 0.75f : 1f), s);
                // The kinds from index 3 on need a quarter turn more than the first three to face
                // the same corner.
                turn = yaw + 90f;
            }
            var corner = fixture.Place(CornerIds[index], position, turn, scale);
            // Settling belongs inside the loop, because the ray for this corner is cast before the
            // next one is placed.
            fixture.Settle();
            AssertLandsAtBoxHeight(fixture, corner, new Vector3(x * (halfX + 0.05f), 0f, z * (halfZ + 0.05f)), height, $"corner index {index} (jib {CornerIds[index]}) at yaw {yaw}");
        }
    }

    private static (float HalfX, float HalfZ) PlaceBox(ContentFixture fixture, float height)
    {
        fixture.Place(2, Vector3.Zero, 0f, new Vector3(BoxScaleX, height, BoxScaleZ));
        // Kind 2 is 12 wide at scale 1, hence 6 per unit of scale: the half sizes are 9 and 12.
        return (BoxScaleX * 6f, BoxScaleZ * 6f);
    }

    private static void AssertLandsAtBoxHeight(ContentFixture fixture, GameObject piece, Vector3 outside, float height, string what)
    {
        // Starts 3 above the expected top, so a ramp that is too high is met as well; the outside
        // point's Y is ignored.
        var from = new Vector3(outside.X, height + 3f, outside.Z);
        var hits = new List<RaycastHit>();
        fixture.Runtime.Physics.RaycastAll(from, -Vector3.UnitY, hits, 10f);
        // Grind volumes are triggers along the edges; only solid surfaces count.
        var solid = hits.Where(h => !h.Collider.IsTrigger).OrderBy(h => h.Distance).ToList();
        Assert.True(solid.Count > 0, $"Nothing under the edge for {what}.");
        var hit = solid[0];
        Assert.True(hit.Transform.IsChildOf(piece.Transform) || hit.Transform == piece.Transform, $"Just outside the box the ray meets {hit.Collider.Name}, not the {what}.");
        // The slack grows with the height, 0.07 at height 1 and 0.145 at 2.5, since a slope has
        // already dropped a little 0.05 away from the edge.
        Assert.True(MathF.Abs(hit.Point.Y - height) <= 0.05f * height + 0.02f, $"The {what} stands {hit.Point.Y:0.###} high at the box edge, not {height}.");
    }
}
