using System.Numerics;

namespace Tarnwick.Game.Content.Building;

public sealed partial class ShapeBuilder
{
    /// <summary>An axis-aligned box between two corners; a solid one rides as a box collider.</summary>
    public void Box(Vector3 from, Vector3 to, int slot, bool solid = true, int topSlot = -1)
    {
        var lo = Vector3.Min(from, to);
        var hi = Vector3.Max(from, to);
        OrientedBox(Matrix4x4.CreateScale(hi - lo) * Matrix4x4.CreateTranslation((lo + hi) / 2f), slot, solid: false, topSlot);
        if (solid)
            solidBoxes.Add(new ColliderBox((lo + hi) / 2f, hi - lo));
    }

    /// <summary>
    /// A box made by <paramref name="transform"/> from the unit cube around the origin; a solid one rides
    /// as triangles. The top face may take its own material slot.
    /// </summary>
    public void OrientedBox(Matrix4x4 transform, int slot, bool solid = true, int topSlot = -1)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
            c[i] = Vector3.Transform(new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f), transform);
        var center = Vector3.Transform(Vector3.Zero, transform);
        Side(c[0], c[1], c[3], c[2], center, slot, solid);             // z-
        Side(c[4], c[5], c[7], c[6], center, slot, solid);             // z+
        Side(c[0], c[2], c[6], c[4], center, slot, solid);             // x-
        Side(c[1], c[3], c[7], c[5], center, slot, solid);             // x+
        Side(c[0], c[1], c[5], c[4], center, slot, solid);             // y-
        Side(c[2], c[3], c[7], c[6], center, topSlot < 0 ? slot : topSlot, solid); // y+
    }

    /// <summary>A round bar of <paramref name="sides"/> flat sides from one point to another, with flat ends.</summary>
    public void Bar(Vector3 start, Vector3 end, float radius, int sides, int slot, bool solid = false)
    {
        var axis = end - start;
        if (axis.LengthSquared() < 1e-10f)
            return;
        var along = Vector3.Normalize(axis);
        var across = Vector3.Normalize(Vector3.Cross(along, MathF.Abs(along.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY));
        var third = Vector3.Cross(along, across);
        Span<Vector3> ring = stackalloc Vector3[sides];
        for (var i = 0; i < sides; i++)
        {
            var angle = MathF.Tau * (i + 0.5f) / sides;
            ring[i] = (across * MathF.Cos(angle) + third * MathF.Sin(angle)) * radius;
        }
        for (var i = 0; i < sides; i++)
        {
            var a = ring[i];
            var b = ring[(i + 1) % sides];
            Quad(start + a, start + b, end + b, end + a, a + b, slot, solid);
        }
        Span<Vector3> cap = stackalloc Vector3[sides];
        for (var i = 0; i < sides; i++)
            cap[i] = start + ring[i];
        Face(cap, -along, slot, solid);
        for (var i = 0; i < sides; i++)
            cap[i] = end + ring[i];
        Face(cap, along, slot, solid);
    }

    /// <summary>A square post from the ground up to a point.</summary>
    public void Post(Vector3 top, float width, int slot)
    {
        var h = width / 2f;
        Box(new Vector3(top.X - h, 0f, top.Z - h), new Vector3(top.X + h, top.Y, top.Z + h), slot, solid: false);
    }

    private void Side(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 center, int slot, bool solid) =>
        Quad(a, b, c, d, (a + b + c + d) / 4f - center, slot, solid);
}
