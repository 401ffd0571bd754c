using System.Numerics;

namespace Tarnwick.Engine.Raylib.Rendering;

/// <summary>
/// The one place where the engine's left-handed world (x right, y up, z forward) becomes Raylib's
/// right-handed one: z is mirrored. The picture on screen stays the same, so the engine's clockwise front
/// faces still look clockwise; OpenGL wants them counter-clockwise, so each triangle's last two corners swap.
/// </summary>
internal static class RaylibSpace
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 world) => new(world.X, world.Y, -world.Z);

    public static Vector3 Direction(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>Engine texture coordinates start at a picture's bottom-left corner; Raylib's at the top row it uploads first.</summary>
    public static Vector2 TextureCoordinate(Vector2 uv) => new(uv.X, 1f - uv.Y);

    /// <summary>Which index of a triangle list goes to position <paramref name="i"/> on the card: corners 1 and 2 swap.</summary>
    public static int WindingOrder(int i) => (i % 3) switch { 1 => i + 1, 2 => i - 1, _ => i };

    /// <summary>
    /// An engine local-to-world matrix (System.Numerics, row vectors) as the model matrix Raylib takes
    /// for vertices already mirrored with <see cref="Point"/>: mirrored on both sides, then transposed into
    /// Raylib's column-vector layout.
    /// </summary>
    public static Matrix4x4 Model(in Matrix4x4 localToWorld) => Matrix4x4.Transpose(Mirror * localToWorld * Mirror);
}
