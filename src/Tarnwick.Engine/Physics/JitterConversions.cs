using System.Numerics;
using Jitter2.LinearMath;

namespace Tarnwick.Engine.Physics;

/// <summary>
/// Every conversion between Jitter2's math types and System.Numerics lives here. Both use the same
/// component order and the same cross-product formula, so the values pass through unchanged.
/// </summary>
internal static class JitterConversions
{
    public static JVector ToJitter(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJitter(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToNumerics(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JMatrix ToJitterMatrix(this Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJitter());

    public static JVector[] ToJitter(ReadOnlySpan<Vector3> points, Vector3 scale)
    {
        var converted = new JVector[points.Length];
        for (var i = 0; i < points.Length; i++)
            converted[i] = (points[i] * scale).ToJitter();
        return converted;
    }
}
