/*
 * Builds the hair and headwear of a figure's head out of blocks on the head bone. Head reads the
 * style and variant from the part's name, has the pieces built once per name, and adds them as a
 * skin with matching textures. HairBlocks lays the hair around the head's box, and Headwear puts a
 * cap or hat over it. Blocks are filed under slot numbers, and the texture paths given to AddSkin
 * must stand in that same order.
 */
using System.Numerics;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Engine.Objects;
using Tarnwick.Game.Appearance;
using S = Tarnwick.Game.Content.Figure.FigureSkeleton;

namespace Tarnwick.Game.Content.Figure;

internal static partial class FigureParts
{
    // Per hairstyle: share of the head's height the back and the sides cover, the fringe's share, hair below the head.
    private readonly record struct HairStyle(float Back, float Sides, float Fringe, float Below, float Thickness);

    /// <summary>
    /// Indexed by style, so the order matters and both tables need an entry for each style from 0
    /// to 5.
    /// </summary>
    private static readonly HairStyle[] ManHair =
    [
        new(0.5f, 0.3f, 0.04f, 0f, 0.012f), new(0.5f, 0.3f, 0.06f, 0f, 0.014f), new(0.8f, 0.5f, 0.12f, 0f, 0.02f),
        new(1f, 0.6f, 0.12f, 0.08f, 0.022f), new(0.8f, 0.5f, 0.26f, 0f, 0.02f), new(0.5f, 0.3f, 0.05f, 0f, 0.012f),
    ];

    /// <summary>
    /// Entries 0 and 4 hold the same numbers; those styles differ only in the tails HairBlocks adds
    /// in its switch.
    /// </summary>
    private static readonly HairStyle[] WomanHair =
    [
        new(0.9f, 0.55f, 0.15f, 0f, 0.022f), new(1f, 1f, 0.12f, 0.22f, 0.024f), new(1f, 0.9f, 0.22f, 0.03f, 0.034f),
        new(1f, 1f, 0.28f, 0.2f, 0.024f), new(0.9f, 0.55f, 0.15f, 0f, 0.022f), new(0.7f, 0.5f, 0.1f, 0f, 0.02f),
    ];

    /// <summary>The hair of a hairstyle (0–5) on the head bone; caps and hats cover the top themselves.</summary>
    public static void HairBlocks(PartBuilder part, BodyShape shape, int style, bool woman, int slot, bool underCap = false)
    {
        // A style outside 0 to 5 throws here.
        var s = (woman ? WomanHair : ManHair)[style];
        var head = part.On(S.Head);
        var (w, h, d) = (shape.Head.X, shape.Head.Y, shape.Head.Z);
        var top = shape.HeadCentre.Y + h / 2f;
        var bottom = top - h;
        var front = shape.HeadCentre.Z + d / 2f;
        var back = shape.HeadCentre.Z - d / 2f;
        var t = s.Thickness;
        if (!underCap)
            head.Box(new Vector3(0f, top + t / 2f, shape.HeadCentre.Z - 0.004f), new Vector3(w + 2f * t, t + 0.004f, d + 2f * t), slot);
        // Below is a length, not a share: woman's style 1 covers the whole back and goes on 0.22
        // under the head.
        var backLow = top - h * s.Back - s.Below;
        // The block reaches from t behind the head to 0.004 inside it, so no gap shows between
        // hair and head. The side and fringe blocks sink in the same way.
        head.Box(new Vector3(0f, (top + backLow) / 2f, back - t / 2f + 0.002f), new Vector3(w + 2f * t, top - backLow, t + 0.004f), slot);
        // Only sides that cover the full height hang below the head, by 0.6 of the back's length:
        // 0.132 where Below is 0.22. Shorter sides stop at their share.
        var sideLow = top - h * s.Sides - (s.Sides >= 1f ? s.Below * 0.6f : 0f);
        // Moved back by 0.12 of the depth and only about three quarters as deep, so the sides
        // leave the front of the head free.
        for (var side = -1; side <= 1; side += 2)
            head.Box(new Vector3(side * (w / 2f + t / 2f - 0.002f), (top + sideLow) / 2f, shape.HeadCentre.Z - d * 0.12f), new Vector3(t + 0.004f, top - sideLow, d * 0.76f + t), slot);
        if (!underCap)
            head.Box(new Vector3(0f, top - h * s.Fringe / 2f, front + t / 2f - 0.002f), new Vector3(w + 2f * t, h * s.Fringe, t + 0.004f), slot);
        // Extra blocks for single styles; the others add none. This step does not look at
        // underCap, but the styles Head passes under headwear, 1 for a woman and 0 for a man, have
        // no case here.
        switch (woman, style)
        {
            case (false, 1):
                for (var i = 0; i < 5; i++)
                {
                    // Five spikes from -0.4 to 0.4 of the width, alternating back and front, with
                    // tips spread 1.2 times as wide.
                    var x = (i - 2) * w * 0.2f;
                    var z = shape.HeadCentre.Z + ((i & 1) == 0 ? -0.03f : 0.03f);
                    head.Taper(new Vector3(x, top + t, z), new Vector2(0.05f, 0.05f), new Vector3(x * 1.2f, top + t + 0.07f, z - 0.02f), new Vector2(0.008f, 0.008f), slot);
                }
                break;
            case (_, 5):
                head.Box(new Vector3(0f, woman ? top + 0.05f : top - 0.02f, woman ? shape.HeadCentre.Z - 0.02f : back - 0.04f), new Vector3(0.08f, 0.08f, 0.08f), slot);
                break;
            case (true, 0):
                head.Box(new Vector3(0f, top - 0.04f, back - 0.03f), new Vector3(0.06f, 0.06f, 0.05f), slot)
                    .Taper(new Vector3(0f, bottom - 0.16f, back - 0.05f), new Vector2(0.03f, 0.03f), new Vector3(0f, top - 0.06f, back - 0.04f), new Vector2(0.06f, 0.05f), slot);
                break;
            case (true, 4):
                for (var side = -1; side <= 1; side += 2)
                    head.Taper(new Vector3(side * (w / 2f + 0.05f), bottom - 0.12f, back + 0.02f), new Vector2(0.03f, 0.03f), new Vector3(side * (w / 2f + 0.03f), top - 0.03f, back + 0.03f), new Vector2(0.06f, 0.06f), slot);
                break;
        }
    }

    private static void Head(GameObject root, string name, bool woman)
    {
        // The seventh character is the head number, and a longer name ends in the variant digit. A
        // seven-character name ending in 7 gives head 7, variant 0.
        var n = name[6] - '0';
        var variant = name.Length > 7 ? name[^1] - '0' : 0;
        var headwear = n >= 6;
        // Caps and every woman's head piece: hair 0, headwear 1; the man's knit hat and hat: headwear 0, hair 1.
        var hairSlot = headwear && !woman && n >= 8 ? 1 : 0;
        var wearSlot = 1 - hairSlot;
        // The pieces are cached under the name alone, so the name must differ wherever woman does,
        // or the first pieces built would serve both.
        var pieces = FigureModel.Pieces(name, () =>
        {
            var shape = woman ? BodyShape.Woman : BodyShape.Man;
            var part = new PartBuilder("hair", headwear ? 2 : 1);
            if (!headwear)
            {
                HairBlocks(part, shape, n, woman, 0);
                return part.Build();
            }
            HairBlocks(part, shape, woman ? 1 : 0, woman, hairSlot, underCap: true);
            Headwear(part.On(S.Head), shape, n, variant, wearSlot);
            return part.Build();
        });
        var names = woman ? Avater.HeadNamesWoman : Avater.HeadNamesMan;
        // The hair under headwear takes its texture from the man's list for women too.
        var hair = $"Texture/heads/{Avater.HeadNamesMan[Avater.HairUnderCapHead]}_c1";
        if (!headwear)
            FigureModel.AddSkin(root, "hair", pieces, $"Texture/heads/{names[n]}_c1");
        else if (hairSlot == 0)
            FigureModel.AddSkin(root, "hair", pieces, hair, $"Texture/heads/{names[n]}_gray");
        else
            FigureModel.AddSkin(root, "hair", pieces, $"Texture/heads/{names[n]}_gray", hair);
    }

    private static void Headwear(FigureMeshBuilder head, BodyShape shape, int n, int variant, int slot)
    {
        var (w, h, d) = (shape.Head.X, shape.Head.Y, shape.Head.Z);
        var top = shape.HeadCentre.Y + h / 2f;
        var z = shape.HeadCentre.Z;
        var front = z + d / 2f;
        switch (n)
        {
            case 6 or 7:
            {
                var crownLow = top - h * (n == 6 ? 0.42f : 0.45f);
                // For head 7 with variant 3 the crown ends 0.06 + 0.02 = 0.08 above the head.
                var crownTop = top + (n == 6 ? 0.035f : 0.06f) + (variant == 3 ? 0.02f : 0f);
                head.Taper(new Vector3(0f, crownLow, z), new Vector2(w + 0.04f, d + 0.04f), new Vector3(0f, crownTop, z - 0.005f), new Vector2(w + 0.01f, d + 0.005f), slot);
                if (n == 7)
                    head.Box(new Vector3(0f, (crownLow + crownTop) / 2f + 0.01f, front + 0.022f), new Vector3(w * 0.8f, crownTop - crownLow - 0.01f, 0.012f), slot);
                var brimLength = variant == 3 ? 0.13f : n == 7 ? 0.11f : 0.1f;
                // Built around the origin so that it can be turned about its own centre. Two slots
                // are enough for either value of slot, and Append adds them to the same numbers in
                // head.
                var brim = new FigureMeshBuilder(2).Box(Vector3.Zero, new Vector3(w * 0.9f, 0.012f, brimLength), slot);
                var (yaw, lift) = variant switch { 1 => (180f, 0f), 2 => (90f, 0f), 4 => (0f, -20f), _ => (0f, variant == 3 ? 0f : -6f) };
                var turn = MathUtil.Euler(new Vector3(lift, yaw, 0f));
                // A brim turned to the side has to clear half the width instead of half the depth.
                // The 0.02 is half of the crown's extra 0.04, so the brim begins at the crown's
                // lower edge.
                var reach = (yaw == 90f ? w : d) / 2f + 0.02f + brimLength / 2f;
                // The offset is turned by the yaw alone, so the lift tilts the brim without moving
                // its centre.
                head.Append(brim, new Vector3(0f, crownLow + 0.012f, z) + Vector3.Transform(new Vector3(0f, 0f, reach), MathUtil.Euler(new Vector3(0f, yaw, 0f))), turn);
                break;
            }
            case 8:
            {
                var low = top - h * 0.52f;
                var crownTop = top + (variant == 1 ? 0.07f : 0.04f);
                // Starts 0.05 above the lower edge and overlaps the band, which is 0.056 high, by
                // 0.006, leaving no slit.
                head.Taper(new Vector3(0f, low + 0.05f, z), new Vector2(w + 0.04f, d + 0.04f), new Vector3(0f, crownTop, z - (variant == 1 ? 0.03f : 0f)), new Vector2(w * 0.8f, d * 0.75f), slot);
                head.Box(new Vector3(0f, low + 0.028f, z), new Vector3(w + 0.05f, 0.056f, d + 0.05f), slot);
                if (variant == 2)
                    head.Box(new Vector3(0f, crownTop + 0.03f, z), new Vector3(0.07f, 0.07f, 0.07f), slot);
                break;
            }
            // Takes head 9: a crown 0.15 high, with a flat brim 0.11 past the head on every side
            // at its foot.
            default:
            {
                var low = top - h * 0.4f;
                head.Box(new Vector3(0f, low + 0.075f, z), new Vector3(w + 0.04f, 0.15f, d + 0.04f), slot);
                head.Box(new Vector3(0f, low + 0.008f, z), new Vector3(w + 0.22f, 0.016f, d + 0.22f), slot);
                break;
            }
        }
    }
}
