using System.Numerics;

namespace Tarnwick.Game.Content.Kinds;

/// <summary>
/// Ways of arranging object kinds into sections. Ramps round a box stand where a generated park puts
/// them, so they meet its edges.
/// </summary>
internal static class SectionLayouts
{
    private static readonly (float Yaw, float X, float Z)[] Sides = [(180f, 0f, 1f), (0f, 0f, -1f), (90f, -1f, 0f), (270f, 1f, 0f)];

    public static SectionPart Part(int id, float x, float z, float yaw = 0f, float y = 0f, float scaleY = 1f, float scale = 1f) =>
        new(id, new Vector3(x, y, z), yaw, new Vector3(scale, scale * scaleY, scale));

    /// <summary>
    /// A box of half size <paramref name="half"/> and height <paramref name="height"/> with ramps of one kind on the
    /// sides whose bits are set in <paramref name="sides"/> (1 +z, 2 -z, 4 -x, 8 +x), each <paramref name="width"/> wide with its top edge
    /// <paramref name="edge"/> in front of its origin, and corner pieces where two ramped sides meet.
    /// </summary>
    public static IEnumerable<SectionPart> Plaza(int boxId, float half, float height, int sideId, float width, float edge, float rampScaleY, int cornerId = -1, bool lowCorner = true, int sides = 15)
    {
        yield return Part(boxId, 0f, 0f, scaleY: height);
        var pieces = Math.Max(1, (int)MathF.Round(2f * half / width));
        var ramped = new bool[4];
        for (var s = 0; s < 4; s++)
        {
            ramped[s] = (sides & (1 << s)) != 0;
            if (!ramped[s])
                continue;
            var (yaw, ox, oz) = Sides[s];
            for (var i = 0; i < pieces; i++)
            {
                var t = -half + width * (i + 0.5f);
                var o = half + edge;
                yield return Part(sideId, ox != 0f ? ox * o : t, oz != 0f ? oz * o : t, yaw, scaleY: height * rampScaleY);
            }
        }
        if (cornerId < 0)
            yield break;
        // The corner between +z and +x is the one a generated park turns 180 degrees; the others follow round.
        (int A, int B, float Yaw, float X, float Z)[] corners = [(0, 3, 180f, 1f, 1f), (3, 1, 270f, 1f, -1f), (1, 2, 0f, -1f, -1f), (2, 0, 90f, -1f, 1f)];
        foreach (var (a, b, yaw, x, z) in corners)
        {
            if (!ramped[a] || !ramped[b])
                continue;
            var o = half + edge;
            yield return Part(cornerId, x * o, z * o, lowCorner ? yaw : yaw + 90f, scaleY: height * rampScaleY);
        }
    }

    /// <summary>Transitions of one kind round a square floor, facing in, with flat blocks filling the corners.</summary>
    public static IEnumerable<SectionPart> Bowl(int rampId, float inner, float width, float foot, float depth, float scaleY = 1f)
    {
        var pieces = Math.Max(1, (int)MathF.Round(2f * inner / width));
        var o = inner - foot;
        foreach (var (yaw, x, z) in new[] { (0f, 0f, 1f), (180f, 0f, -1f), (90f, 1f, 0f), (270f, -1f, 0f) })
            for (var i = 0; i < pieces; i++)
            {
                var t = -inner + width * (i + 0.5f);
                yield return Part(rampId, x != 0f ? x * o : t, z != 0f ? z * o : t, yaw, scaleY: scaleY);
            }
        var c = inner + (depth - foot) / 2f;
        var blockScale = (depth - foot) / 4f;
        foreach (var (x, z) in new[] { (1f, 1f), (1f, -1f), (-1f, 1f), (-1f, -1f) })
            yield return new SectionPart(0, new Vector3(x * c, 0f, z * c), 0f, new Vector3(blockScale, scaleY, blockScale));
    }

    /// <summary>Pieces in a row along x, each turned the same way.</summary>
    public static IEnumerable<SectionPart> Row(float spacing, float z, float yaw, params int[] ids)
    {
        for (var i = 0; i < ids.Length; i++)
            yield return Part(ids[i], spacing * (i - (ids.Length - 1) / 2f), z, yaw);
    }
}
