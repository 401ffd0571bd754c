using System.Numerics;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Game.Content.Building;
using Tarnwick.Game.Skater;

namespace Tarnwick.Game.Content.Kinds;

internal static partial class Shapes
{
    /// <summary>
    /// Stairs down towards -z from a landing at the back (+z): <paramref name="steps"/> steps, handrails
    /// at the given x positions, hubba ledges on both sides when asked.
    /// </summary>
    public static void Stairs(ShapeBuilder b, float width, int steps, float landing, float[] railXs, bool hubbas = false)
    {
        var flight = new ShapeBuilder();
        StairsDownForward(flight, width, steps, landing, railXs, hubbas);
        b.Include(flight, Matrix4x4.CreateRotationY(MathF.PI));
    }

    // The same flight built going down towards +z.
    private static void StairsDownForward(ShapeBuilder b, float width, int steps, float landing, float[] railXs, bool hubbas = false)
    {
        const float rise = 0.3f, tread = 0.55f;
        var top = steps * rise;
        var x = width / 2f;
        var z0 = -(landing + steps * tread) / 2f;
        b.Box(new(-x, 0f, z0), new(x, top, z0 + landing), Frame, topSlot: Surface);
        for (var i = 0; i < steps; i++)
        {
            var zs = z0 + landing + i * tread;
            if (i == steps - 1)
                break;
            b.Box(new(-x, 0f, zs), new(x, top - (i + 1) * rise, zs + tread), Frame, topSlot: Surface);
        }
        var zTop = z0 + landing;
        var zEnd = zTop + steps * tread;
        foreach (var rx in railXs)
        {
            const float railHeight = 0.85f;
            var from = new Vector3(rx, top + railHeight, zTop - 0.2f);
            var to = new Vector3(rx, railHeight - rise / 2f, zEnd);
            b.Grind(from, to, SkaterGrind.GrindType.RAIL);
            b.Bar(from, to, 0.04f, 6, Metal, solid: true);
            b.Bar(new(rx, top, zTop - 0.2f), from, 0.03f, 4, Frame);
            b.Bar(new(rx, 0f, zEnd), to, 0.03f, 4, Frame);
        }
        if (!hubbas)
            return;
        foreach (var side in new[] { -1f, 1f })
        {
            var xi = side * (x - 0.25f);
            var xo = side * (x + 0.35f);
            var a = new Vector3(xi, top + 0.4f, zTop);
            var c = new Vector3(xi, 0.4f, zEnd);
            var xm = MathF.Min(xi, xo);
            var xM = MathF.Max(xi, xo);
            b.Quad(new(xm, a.Y, a.Z), new(xM, a.Y, a.Z), new(xM, c.Y, c.Z), new(xm, c.Y, c.Z), Vector3.UnitY, Surface);
            b.Quad(new(xo, 0f, zTop), new(xo, a.Y, zTop), new(xo, c.Y, zEnd), new(xo, 0f, zEnd), new Vector3(side, 0f, 0f), Frame);
            b.Quad(new(xm, 0f, zEnd), new(xM, 0f, zEnd), new(xM, c.Y, zEnd), new(xm, c.Y, zEnd), Vector3.UnitZ, Frame);
            Edge(b, new(xi, a.Y, a.Z), new(xi, c.Y, c.Z));
        }
    }

    /// <summary>Two transitions facing each other across a flat bottom, copings along x.</summary>
    public static void HalfPipe(ShapeBuilder b, Profile profile, float width, float length)
    {
        SideRamp(b, profile, width, length / 2f);
        SideRamp(b, profile, width, -length / 2f, mirrored: true);
        b.Box(new(-width / 2f, 0f, -length / 2f + profile.Depth), new(width / 2f, 0.02f, length / 2f - profile.Depth), Frame, solid: false, topSlot: Surface);
    }

    /// <summary>Two transitions back to back, meeting at a coping along x.</summary>
    public static void Spine(ShapeBuilder b, Profile profile, float width)
    {
        SideRamp(b, profile, width, 0f);
        b.Ramp(profile, -width / 2f, width / 2f, 0f, Surface, Frame, mirrored: true);
    }

    /// <summary>A wall of <paramref name="height"/> standing along x with a small bank at its foot.</summary>
    public static void WallRide(ShapeBuilder b, float width, float height, float thickness = 0.4f)
    {
        var x = width / 2f;
        b.Box(new(-x, 0f, 0f), new(x, height, thickness), Frame, topSlot: Metal);
        b.Ramp(Profile.Transition(0.8f, 1.2f, 0f), -x, x, 0f, Surface, Frame);
        Edge(b, new(-x, height, 0f), new(x, height, 0f));
    }

    /// <summary>A half-round arch along z, ridden over or through.</summary>
    public static void Tunnel(ShapeBuilder b, float radius, float length, float thickness, int segments)
    {
        var z = length / 2f;
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.PI * i / segments;
            var a1 = MathF.PI * (i + 1) / segments;
            Vector3 Point(float a, float r, float pz) => new(MathF.Cos(a) * r, MathF.Sin(a) * r, pz);
            b.Quad(Point(a0, radius + thickness, -z), Point(a1, radius + thickness, -z), Point(a1, radius + thickness, z), Point(a0, radius + thickness, z), Point((a0 + a1) / 2f, 1f, 0f), Surface);
            b.Quad(Point(a0, radius, -z), Point(a1, radius, -z), Point(a1, radius, z), Point(a0, radius, z), -Point((a0 + a1) / 2f, 1f, 0f), Frame);
            foreach (var end in new[] { -z, z })
                b.Quad(Point(a0, radius, end), Point(a1, radius, end), Point(a1, radius + thickness, end), Point(a0, radius + thickness, end), new Vector3(0f, 0f, end), Frame);
        }
    }

    /// <summary>A rail along z made of straight pieces through the given (z, height) points.</summary>
    public static void BentRail(ShapeBuilder b, ReadOnlySpan<Vector2> points)
    {
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var from = new Vector3(0f, points[i].Y, points[i].X);
            var to = new Vector3(0f, points[i + 1].Y, points[i + 1].X);
            b.Grind(from, to, SkaterGrind.GrindType.RAIL);
            b.Bar(from, to, 0.05f, 6, Metal, solid: true);
        }
        foreach (var p in points)
            b.Post(new(0f, p.Y, p.X), 0.07f, Frame);
    }

    /// <summary>A table with benches: grindable top edges.</summary>
    public static void Table(ShapeBuilder b, float length)
    {
        var z = length / 2f;
        b.Box(new(-0.45f, 0.72f, -z), new(0.45f, 0.78f, z), Surface);
        Edge(b, new(-0.45f, 0.78f, -z), new(-0.45f, 0.78f, z));
        Edge(b, new(0.45f, 0.78f, -z), new(0.45f, 0.78f, z));
        foreach (var side in new[] { -1f, 1f })
        {
            b.Box(new(side * 0.75f - 0.18f, 0.42f, -z), new(side * 0.75f + 0.18f, 0.47f, z), Surface);
            foreach (var end in new[] { -z + 0.3f, z - 0.3f })
                b.Box(new(side * 0.5f - 0.05f, 0f, end - 0.05f), new(side * 0.5f + 0.05f, 0.72f, end + 0.05f), Frame, solid: false);
        }
    }

    /// <summary>The warp gate: a ring standing across z on a low base, open in the middle.</summary>
    public static void WarpRing(ShapeBuilder b, float radius, int segments)
    {
        var centre = new Vector3(0f, radius + 0.25f, 0f);
        for (var i = 0; i < segments; i++)
        {
            var angle = 360f * (i + 0.5f) / segments;
            var chord = 2f * radius * MathF.Sin(MathF.PI / segments) + 0.02f;
            var at = centre + Vector3.Transform(new Vector3(0f, radius, 0f), MathUtil.AngleAxis(angle, Vector3.UnitZ));
            var transform = Matrix4x4.CreateScale(chord, 0.22f, 0.3f) * Matrix4x4.CreateFromQuaternion(MathUtil.AngleAxis(angle, Vector3.UnitZ)) * Matrix4x4.CreateTranslation(at);
            b.OrientedBox(transform, Surface, solid: false);
        }
        b.Box(new(-radius - 0.4f, 0f, -0.5f), new(radius + 0.4f, 0.12f, 0.5f), Frame, solid: false);
        for (var i = 0; i < segments; i++)
        {
            var angle = 360f * (i + 0.5f) / segments;
            var at = centre + Vector3.Transform(new Vector3(0f, radius * 0.82f, 0f), MathUtil.AngleAxis(angle, Vector3.UnitZ));
            var transform = Matrix4x4.CreateScale(0.06f, 0.2f, 0.06f) * Matrix4x4.CreateTranslation(at);
            b.OrientedBox(transform, Metal, solid: false);
        }
    }

    /// <summary>A ring-shaped bank round a crater: a volcano of <paramref name="radius"/>.</summary>
    public static void Volcano(ShapeBuilder b, float radius, float height, float crater)
    {
        b.HeightField(-radius, radius, -radius, radius, 28, 28, (x, z) =>
        {
            var r = MathF.Sqrt(x * x + z * z);
            var outer = height * Math.Clamp((radius - r) / (radius - crater - 2f), 0f, 1f);
            var inner = height * (1f - MathF.Cos(MathF.PI / 2f * Math.Clamp(1f - (crater - r) / crater, 0f, 1f)));
            return r > crater + 2f ? outer : r > crater ? height : MathF.Max(0.0f, height - (height - inner) * 0.85f);
        }, Surface, Frame);
    }

    /// <summary>Terraces: flat-topped tiers one on another, banked all round, with edge grinds on each tier.</summary>
    public static void Ziggurat(ShapeBuilder b, float baseSize, int tiers, float tierHeight)
    {
        var half = baseSize / 2f;
        var step = half / (tiers + 0.5f);
        b.HeightField(-half, half, -half, half, 32, 32, (x, z) =>
        {
            var inward = half - MathF.Max(MathF.Abs(x), MathF.Abs(z));
            var tier = MathF.Floor(inward / step);
            var within = inward / step - tier;
            var level = MathF.Min(tier, tiers - 1) * tierHeight + Math.Clamp(within / 0.45f, 0f, 1f) * tierHeight;
            return MathF.Min(level, tiers * tierHeight);
        }, Surface, Frame);
        for (var t = 1; t <= tiers; t++)
        {
            var r = half - (t - 1) * step - 0.45f * step;
            var y = t * tierHeight;
            Edge(b, new(-r, y, r), new(r, y, r));
            Edge(b, new(-r, y, -r), new(r, y, -r));
        }
    }

    /// <summary>
    /// A big inside corner: two quarter-pipe walls meeting in a V whose point lies at -x, opening towards +x,
    /// the first wall's coping grinding as "col".
    /// </summary>
    public static void BigCorner(ShapeBuilder b, Profile profile, float armLength)
    {
        foreach (var side in new[] { 1f, -1f })
        {
            // Each wall's back faces out of the V; its slope faces in.
            var turn = Matrix4x4.CreateFromQuaternion(MathUtil.Euler(0f, -90f + side * 45f, 0f));
            var shift = Matrix4x4.CreateTranslation(0f, 0f, side * armLength * 0.35355f);
            var part = new ShapeBuilder();
            SideRamp(part, profile, armLength, profile.Depth / 2f);
            b.Include(part, turn * shift);
        }
    }
}
