/*
 * Checks the conversion from the engine's left-handed space, with +z forward, to Raylib's
 * right-handed one, with -z forward. Points and directions have z mirrored, model matrices must
 * agree with converted vertices, and triangle corners are reordered because mirroring reverses
 * their winding.
 */
using System.Numerics;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Engine.Raylib.Rendering;

namespace Tarnwick.Engine.Raylib.Tests.Rendering;

public class RaylibSpaceTests
{
    // Raylib's model matrices are column-vector matrices stored transposed in System.Numerics.
    private static Vector3 ApplyRaylibModel(Matrix4x4 model, Vector3 point) => Vector3.Transform(point, Matrix4x4.Transpose(model));

    /// <summary>
    /// A pure move, a pure turn, and then scale, turn about three axes and move together, so that a
    /// wrong order of factors shows.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3> Placements => new()
    {
        { new Vector3(1, 2, 3), Vector3.Zero, 1f, new Vector3(0, 0, 1) },
        { Vector3.Zero, new Vector3(0, 90, 0), 1f, new Vector3(0, 0, 1) },
        { new Vector3(-4, 0, 7), new Vector3(30, 45, 10), 2f, new Vector3(0.5f, -1f, 2f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void ModelMatrix_OnConvertedVertices_LandsWhereTheEngineWorldPointConverts(Vector3 position, Vector3 euler, float scale, Vector3 local)
    {
        // System.Numerics transforms row vectors, so the factors apply from left to right: scale,
        // then turn, then move.
        var localToWorld = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(MathUtil.Euler(euler)) * Matrix4x4.CreateTranslation(position);
        var engineWorld = Vector3.Transform(local, localToWorld);

        // Two routes must meet: converting the vertex and then applying the converted matrix, or
        // placing the point in the engine and converting the result.
        var drawn = ApplyRaylibModel(RaylibSpace.Model(localToWorld), RaylibSpace.Point(local));

        var expected = RaylibSpace.Point(engineWorld);
        Assert.Equal(expected.X, drawn.X, 4);
        Assert.Equal(expected.Y, drawn.Y, 4);
        Assert.Equal(expected.Z, drawn.Z, 4);
    }

    [Fact]
    public void Conversion_MirrorsForwardOnly_SoAPositiveYawStillTurnsForwardTowardsRight()
    {
        Assert.Equal(new Vector3(1, 2, -3), RaylibSpace.Point(new Vector3(1, 2, 3)));
        // A yaw of 90 turns (0, 0, 1) to (1, 0, 0); mirroring touches only z, so x stays 1.
        var turned = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0, 90, 0));

        // Engine: +z turns to +x. Raylib (right-handed, forward is -z): the same turn to the right.
        Assert.Equal(1f, RaylibSpace.Direction(turned).X, 5);
        Assert.Equal(-1f, RaylibSpace.Direction(Vector3.UnitZ).Z);
    }

    [Fact]
    public void Winding_SwapsTheLastTwoCornersOfEveryTriangle()
    {
        int[] order = [.. Enumerable.Range(0, 6).Select(RaylibSpace.WindingOrder)];
        // Corners 1 and 2 of each triple trade places: index 4 gives 5 and index 5 gives 4, while
        // 3 stays.
        Assert.Equal([0, 2, 1, 3, 5, 4], order);

        // A clockwise face towards an engine viewer at -z must come out counter-clockwise for OpenGL, seen from +z after mirroring.
        Vector3[] triangle = [Vector3.Zero, Vector3.UnitY, Vector3.UnitX];
        var a = RaylibSpace.Point(triangle[order[0]]);
        var b = RaylibSpace.Point(triangle[order[1]]);
        var c = RaylibSpace.Point(triangle[order[2]]);
        // The new order is origin, +x, +y, whose cross product is +z. The engine viewer's side,
        // -z, also converts to +z, so the dot product is 1; in the old order it would be -1.
        var glFront = Vector3.Cross(b - a, c - a);
        Assert.True(Vector3.Dot(glFront, RaylibSpace.Direction(-Vector3.UnitZ)) > 0f);
    }
}
