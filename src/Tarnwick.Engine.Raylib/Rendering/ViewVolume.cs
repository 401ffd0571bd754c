using System.Numerics;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Raylib.Rendering;

/// <summary>
/// What a view can see, in the engine's world: a camera's frustum or the sun's shadow box. Renderers
/// wholly outside are not drawn, which saves most of the draw calls in a wide scene.
/// </summary>
internal readonly struct ViewVolume
{
    private readonly Vector3 origin;
    private readonly Quaternion toView;
    private readonly float near;
    private readonly float far;
    private readonly Vector2 cosHalf;
    private readonly Vector2 sinHalf;
    private readonly Vector2 halfSize;
    private readonly bool orthographic;

    private ViewVolume(Vector3 origin, Quaternion rotation, float near, float far, Vector2 halfAngles, Vector2 halfSize, bool orthographic)
    {
        this.origin = origin;
        toView = Quaternion.Inverse(rotation);
        this.near = near;
        this.far = far;
        cosHalf = new Vector2(MathF.Cos(halfAngles.X), MathF.Cos(halfAngles.Y));
        sinHalf = new Vector2(MathF.Sin(halfAngles.X), MathF.Sin(halfAngles.Y));
        this.halfSize = halfSize;
        this.orthographic = orthographic;
    }

    /// <param name="position">The camera's position.</param>
    /// <param name="rotation">The camera's rotation; it looks along its forward axis.</param>
    /// <param name="verticalFieldOfView">Vertical field of view in degrees.</param>
    /// <param name="aspect">Width over height of the picture.</param>
    /// <param name="near">Near clip distance.</param>
    /// <param name="far">Far clip distance.</param>
    public static ViewVolume Perspective(Vector3 position, Quaternion rotation, float verticalFieldOfView, float aspect, float near, float far)
    {
        var halfVertical = verticalFieldOfView * MathUtil.Deg2Rad / 2f;
        var halfHorizontal = MathF.Atan(MathF.Tan(halfVertical) * aspect);
        return new ViewVolume(position, rotation, near, far, new Vector2(halfHorizontal, halfVertical), Vector2.Zero, orthographic: false);
    }

    /// <summary>A box centred on a point, its sides along the rotation's axes: half width, half height and half depth.</summary>
    public static ViewVolume Box(Vector3 center, Quaternion rotation, Vector3 halfSize) =>
        new(center, rotation, -halfSize.Z, halfSize.Z, Vector2.Zero, new Vector2(halfSize.X, halfSize.Y), orthographic: true);

    /// <summary>Whether any of the sphere may be inside.</summary>
    public bool Intersects(Vector3 center, float radius)
    {
        var p = Vector3.Transform(center - origin, toView);
        if (p.Z < near - radius || p.Z > far + radius)
            return false;
        if (orthographic)
            return MathF.Abs(p.X) <= halfSize.X + radius && MathF.Abs(p.Y) <= halfSize.Y + radius;
        // Each side plane passes through the eye; its outward distance is along (cos, -sin) in that axis and depth.
        return MathF.Abs(p.X) * cosHalf.X - p.Z * sinHalf.X <= radius
            && MathF.Abs(p.Y) * cosHalf.Y - p.Z * sinHalf.Y <= radius;
    }

    /// <summary>Whether any of a mesh placed by a local-to-world matrix may be inside (tested by the sphere around its bounds).</summary>
    public bool Intersects(in Bounds bounds, in Matrix4x4 localToWorld)
    {
        var (center, radius) = BoundingSphere(bounds, localToWorld);
        return Intersects(center, radius);
    }

    /// <summary>The world-space sphere around a mesh's bounds placed by a local-to-world matrix.</summary>
    public static (Vector3 Center, float Radius) BoundingSphere(in Bounds bounds, in Matrix4x4 localToWorld)
    {
        var center = Vector3.Transform(bounds.Center, localToWorld);
        var scale = MathF.Max(new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13).Length(),
            MathF.Max(new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23).Length(), new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33).Length()));
        return (center, bounds.Extents.Length() * scale);
    }
}
