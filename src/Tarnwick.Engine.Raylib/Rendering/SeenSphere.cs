using System.Numerics;

namespace Tarnwick.Engine.Raylib.Rendering;

/// <summary>A bounding sphere as the eye sees it: the direction to it, how wide it looks and how far it reaches.</summary>
internal readonly record struct SeenSphere(Vector3 Direction, float AngularRadius, float NearDistance, float FarDistance)
{
    public static SeenSphere Seen(Vector3 eye, (Vector3 Center, float Radius) sphere)
    {
        var toCenter = sphere.Center - eye;
        var distance = toCenter.Length();
        // An eye inside the sphere sees it all around.
        if (distance <= sphere.Radius)
            return new SeenSphere(Vector3.UnitZ, MathF.PI, 0f, distance + sphere.Radius);
        return new SeenSphere(toCenter / distance, MathF.Asin(sphere.Radius / distance), distance - sphere.Radius, distance + sphere.Radius);
    }

    /// <summary>Whether this sphere may stand in front of some of the other, as the eye sees them.</summary>
    public bool MayCover(in SeenSphere other)
    {
        if (NearDistance >= other.FarDistance)
            return false;
        var cosine = Math.Clamp(Vector3.Dot(Direction, other.Direction), -1f, 1f);
        return MathF.Acos(cosine) <= AngularRadius + other.AngularRadius;
    }
}
