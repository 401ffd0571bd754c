using System.Numerics;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Engine.Raylib.Rendering;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Raylib.Tests.Rendering;

public class ViewVolumeTests
{
    // A camera at the origin turned 90 degrees to look along +x, seeing 90 degrees up and down and twice as wide.
    private static readonly ViewVolume Camera = ViewVolume.Perspective(Vector3.Zero, MathUtil.Euler(0f, 90f, 0f), 90f, 2f, 0.5f, 100f);

    public static TheoryData<Vector3, float, bool> CameraCases => new()
    {
        { new Vector3(10f, 0f, 0f), 0.5f, true },      // straight ahead
        { new Vector3(-10f, 0f, 0f), 0.5f, false },    // behind
        { new Vector3(0.2f, 0f, 0f), 0.1f, false },    // nearer than the near plane
        { new Vector3(101f, 0f, 0f), 0.5f, false },    // beyond the far plane
        { new Vector3(101f, 0f, 0f), 2f, true },       // reaching back over it
        { new Vector3(10f, 9f, 0f), 0.5f, true },      // just inside the top (45 degrees up)
        { new Vector3(10f, 12f, 0f), 0.5f, false },    // above it
        { new Vector3(10f, 0f, -19f), 0.5f, true },    // inside the wider side (63 degrees to the right)
        { new Vector3(10f, 0f, -25f), 0.5f, false },   // beyond it
        { new Vector3(10f, 0f, -25f), 5f, true },      // a large sphere overlapping the side
    };

    [Theory]
    [MemberData(nameof(CameraCases))]
    public void Perspective_KeepsSpheresThatReachIntoTheFrustum(Vector3 center, float radius, bool expected) =>
        Assert.Equal(expected, Camera.Intersects(center, radius));

    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(9f, 0f, 0f, true)]
    [InlineData(12f, 0f, 0f, false)]
    [InlineData(0f, -12f, 0f, false)]
    [InlineData(0f, 0f, 49f, true)]
    [InlineData(0f, 0f, -52f, false)]
    public void Box_KeepsSpheresWithinItsHalfSizes(float x, float y, float z, bool expected)
    {
        var box = ViewVolume.Box(new Vector3(0f, 5f, 0f), Quaternion.Identity, new Vector3(10f, 10f, 50f));
        Assert.Equal(expected, box.Intersects(new Vector3(x, 5f + y, z), 1f));
    }

    [Fact]
    public void MeshBounds_FollowThePlacementAndTheLargestScale()
    {
        var cube = new Bounds(Vector3.Zero, new Vector3(0.5f));
        // A cube stretched 40 times along z, 30 m to the right of a camera looking down +z: its far end is in view.
        var placed = Matrix4x4.CreateScale(1f, 1f, 40f) * Matrix4x4.CreateTranslation(12f, 0f, 30f);
        var ahead = ViewVolume.Perspective(Vector3.Zero, Quaternion.Identity, 60f, 1f, 0.3f, 100f);

        Assert.True(ahead.Intersects(cube, placed));
        Assert.False(ahead.Intersects(cube, Matrix4x4.CreateTranslation(12f, 0f, 5f)));
        Assert.Equal(new Bounds(new Vector3(1f, 0f, 0f), new Vector3(1f, 2f, 0f)), Bounds.Around([new(0f, -2f, 0f), new(2f, 2f, 0f)]));
    }
}
