using System.Numerics;
using Tarnwick.Engine.Raylib.Rendering;

namespace Tarnwick.Engine.Raylib.Tests.Rendering;

public class SeenSphereTests
{
    // The eye at the origin; a glowing sphere of radius 1 straight ahead, 10 m away.
    private static readonly SeenSphere Glow = SeenSphere.Seen(Vector3.Zero, (new Vector3(0, 0, 10), 1f));

    [Theory]
    [InlineData(0f, 0f, 5f, 1f, true)]     // a box half-way, in line: it may hide the glow
    [InlineData(0.8f, 0f, 5f, 0.5f, true)] // half-way and a little aside, still over the glow's edge
    [InlineData(1.5f, 0f, 5f, 0.5f, false)] // half-way but far enough aside to leave it clear
    [InlineData(0f, 0f, 15f, 1f, false)]   // behind the glow
    [InlineData(8f, 0f, 5f, 1f, false)]    // well to the side
    [InlineData(0f, -6f, 5f, 1f, false)]   // well below the line of sight
    [InlineData(0f, 0f, 0.5f, 2f, true)]   // the eye is inside it
    public void A_sphere_may_cover_the_glow_only_when_it_is_nearer_and_overlaps_it_as_seen(float x, float y, float z, float radius, bool expected) =>
        Assert.Equal(expected, SeenSphere.Seen(Vector3.Zero, (new Vector3(x, y, z), radius)).MayCover(Glow));
}
