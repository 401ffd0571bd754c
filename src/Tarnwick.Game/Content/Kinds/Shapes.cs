using System.Numerics;
using Tarnwick.Game.Content.Building;
using Tarnwick.Game.Skater;

namespace Tarnwick.Game.Content.Kinds;

/// <summary>
/// The shape families the obstacle kinds are made of. Material slots: <see cref="Surface"/> the riding
/// surface, <see cref="Frame"/> sides and frames, <see cref="Metal"/> coping, rails and posts.
/// </summary>
internal static partial class Shapes
{
    public const int Surface = 0;
    public const int Frame = 1;
    public const int Metal = 2;
    private const float CopingRadius = 0.05f;

    /// <summary>A box standing on the ground, centred, with metal coping and edge grinds along its top edges.</summary>
    public static void Block(ShapeBuilder b, float width, float height, float depth, bool grindAll = true)
    {
        float x = width / 2f, z = depth / 2f;
        b.Box(new(-x, 0f, -z), new(x, height, z), Frame, topSlot: Surface);
        Edge(b, new(-x, height, -z), new(-x, height, z));
        Edge(b, new(x, height, -z), new(x, height, z));
        if (!grindAll)
            return;
        Edge(b, new(-x, height, z), new(x, height, z));
        Edge(b, new(-x, height, -z), new(x, height, -z));
    }

    /// <summary>A grindable metal edge.</summary>
    public static void Edge(ShapeBuilder b, Vector3 from, Vector3 to, SkaterGrind.GrindType type = SkaterGrind.GrindType.EDGE)
    {
        b.Bar(from, to, CopingRadius, 6, Metal);
        b.Grind(from, to, type);
    }

    /// <summary>A ramp of the profile, <paramref name="width"/> wide, its top edge at z = <paramref name="edgeZ"/>, with coping at its lip.</summary>
    public static void SideRamp(ShapeBuilder b, Profile profile, float width, float edgeZ, bool mirrored = false)
    {
        var x = width / 2f;
        b.Ramp(profile, -x, x, edgeZ, Surface, Frame, mirrored);
        var lip = edgeZ + (mirrored ? 1f : -1f) * LipDistance(profile);
        Edge(b, new(-x, profile.Top, lip), new(x, profile.Top, lip));
    }

    /// <summary>
    /// The ramp of the profile swept round the outside of a box corner at (cx, cz): it covers the square
    /// reaching out from the corner along (ox, oz), flat-faced (a hip) or round.
    /// </summary>
    public static void Corner(ShapeBuilder b, Profile profile, bool round, float cx, float cz, float ox, float oz)
    {
        var d = profile.Depth;
        // Round corners of steep transitions need fine cells, or the curve breaks into spikes.
        var cells = round ? Math.Clamp((int)MathF.Ceiling(d / 0.12f), 12, 24) : Math.Clamp((int)MathF.Ceiling(d / 0.25f), 8, 16);
        float xa = cx, xb = cx + ox * d, za = cz, zb = cz + oz * d;
        b.HeightField(MathF.Min(xa, xb), MathF.Max(xa, xb), MathF.Min(za, zb), MathF.Max(za, zb), cells, cells, (x, z) =>
        {
            var dx = MathF.Max(0f, (x - cx) * ox);
            var dz = MathF.Max(0f, (z - cz) * oz);
            return profile.Height(round ? MathF.Sqrt(dx * dx + dz * dz) : MathF.Max(dx, dz));
        }, Surface, Frame);
    }

    /// <summary>A long block with its length along z and edge grinds "col" and "col (1)" along its two top edges.</summary>
    public static void Ledge(ShapeBuilder b, float length, float width = 0.6f, float height = 0.5f)
    {
        float x = width / 2f, z = length / 2f;
        Edge(b, new(-x, height, -z), new(-x, height, z));
        Edge(b, new(x, height, -z), new(x, height, z));
        b.Box(new(-x, 0f, -z), new(x, height, z), Frame, topSlot: Surface);
    }

    /// <summary>A square bar on posts, its length along z, grinding as "col".</summary>
    public static void Rail(ShapeBuilder b, float length, float height = 0.45f, SkaterGrind.GrindType type = SkaterGrind.GrindType.RAIL, float thickness = 0.06f, int sides = 4)
    {
        var z = length / 2f;
        b.Grind(new(0f, height, -z), new(0f, height, z), type);
        // Solid, so a rider who does not catch the rail runs into it rather than through it.
        b.Bar(new(0f, height, -z), new(0f, height, z), thickness, sides, type == SkaterGrind.GrindType.BOOST ? Surface : Metal, solid: true);
        var posts = Math.Max(2, (int)MathF.Round(length / 4f) + 1);
        for (var i = 0; i < posts; i++)
        {
            var pz = -z + 0.3f + (length - 0.6f) * i / (posts - 1);
            b.Post(new(0f, height - thickness, pz), 0.06f, Frame);
            b.Box(new(-0.2f, 0f, pz - 0.2f), new(0.2f, 0.04f, pz + 0.2f), Frame, solid: false);
        }
    }

    /// <summary>A thick round pipe on saddles, its length along z, grinding as "col".</summary>
    public static void Pipe(ShapeBuilder b, float length, float height = 0.25f, float radius = 0.16f)
    {
        var z = length / 2f;
        b.Grind(new(0f, height, -z), new(0f, height, z), SkaterGrind.GrindType.PIPE, 0.5f);
        b.Bar(new(0f, height, -z), new(0f, height, z), radius, 10, Metal, solid: true);
        var saddles = Math.Max(2, (int)MathF.Round(length / 5f) + 1);
        for (var i = 0; i < saddles; i++)
        {
            var pz = -z + 0.5f + (length - 1f) * i / (saddles - 1);
            b.Box(new(-0.35f, 0f, pz - 0.12f), new(0.35f, height - radius * 0.5f, pz + 0.12f), Frame);
        }
    }

    /// <summary>A flat-topped pyramid on a square base, faces sloping down on all four sides, edge grinds round its top.</summary>
    public static void Pyramid(ShapeBuilder b, float baseSize, float topSize, float height)
    {
        float hb = baseSize / 2f, ht = topSize / 2f;
        var cells = Math.Clamp((int)(baseSize / 0.75f) / 2 * 2, 8, 16);
        b.HeightField(-hb, hb, -hb, hb, cells, cells, (x, z) => height * Math.Clamp((hb - MathF.Max(MathF.Abs(x), MathF.Abs(z))) / (hb - ht), 0f, 1f), Surface, Frame);
        Edge(b, new(-ht, height, -ht), new(-ht, height, ht));
        Edge(b, new(ht, height, -ht), new(ht, height, ht));
        Edge(b, new(-ht, height, ht), new(ht, height, ht));
        Edge(b, new(-ht, height, -ht), new(ht, height, -ht));
    }

    /// <summary>Rounded bumps in a row along z.</summary>
    public static void Bumps(ShapeBuilder b, float width, float length, float height, int count)
    {
        float x = width / 2f, z = length / 2f;
        b.HeightField(-x, x, -z, z, 6, 8 * count, (px, pz) =>
        {
            var along = 0.5f - 0.5f * MathF.Cos(MathF.Tau * count * (pz + z) / length);
            var across = MathF.Cos(MathF.PI * px / width);
            return height * along * (0.6f + 0.4f * across);
        }, Surface, Frame);
    }

    // How far back from the top edge the profile's lip lies: the end of its deck.
    private static float LipDistance(Profile profile)
    {
        var p = profile.Points;
        var lip = 0f;
        for (var i = 1; i < p.Length && p[i].H >= profile.Top - 1e-4f; i++)
            lip = p[i].D;
        return lip;
    }
}
