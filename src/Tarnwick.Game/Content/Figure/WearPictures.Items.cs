/*
 * Builds the sketches of hair, headwear, tops, pants, shoes and decks that Paint picks by category
 * and Of then draws and registers. Each method adds shapes to a new WearSketch in units of 0 to 1
 * from the bottom left. The order of the calls matters: fills go down in that order, so whatever
 * should be partly hidden is added first. Item numbers index the tables directly and must be in
 * their range, as Of clamps only the colours. A choice that alters a picture must also be in
 * PathOf's path, or a kept picture of another choice is returned.
 */
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Resources;
using Tarnwick.Game.Appearance;
using P = Tarnwick.Game.Content.Figure.FigurePalette;

namespace Tarnwick.Game.Content.Figure;

internal static partial class WearPictures
{
    // Per hairstyle, man then woman: how low the sides reach, the fringe's depth, and what sits on top.
    private readonly record struct Hair(float SidesLow, float Fringe, HairExtra Extra);

    private enum HairExtra { None, Spikes, BunTop, BunBack, Volume }

    /// <summary>
    /// Indexed by style, 0 to 5. The sides are filled up to 0.62, so a SidesLow of 0.62 leaves them
    /// no height, and a Fringe of 0 adds none.
    /// </summary>
    private static readonly Hair[] ManHair =
    [
        new(0.62f, 0f, HairExtra.None), new(0.6f, 0.02f, HairExtra.Spikes), new(0.56f, 0.04f, HairExtra.None),
        new(0.34f, 0.06f, HairExtra.None), new(0.46f, 0.2f, HairExtra.None), new(0.6f, 0.02f, HairExtra.BunBack),
    ];

    private static readonly Hair[] WomanHair =
    [
        new(0.42f, 0.06f, HairExtra.BunBack), new(0.12f, 0.05f, HairExtra.None), new(0.2f, 0.1f, HairExtra.Volume),
        new(0.14f, 0.14f, HairExtra.None), new(0.4f, 0.07f, HairExtra.None), new(0.45f, 0.05f, HairExtra.BunTop),
    ];


    /// <summary>
    /// Works from back to front: buns, volume, sides and spikes, then the face, then the crown and
    /// fringe over its forehead.
    /// </summary>
    private static WearSketch Hairstyle(int style, bool woman, int colour)
    {
        var s = (woman ? WomanHair : ManHair)[style];
        var hair = P.Hair[colour];
        var sketch = new WearSketch();
        if (s.Extra == HairExtra.BunBack)
            sketch.Ellipse(0.5f, 0.86f, 0.09f, 0.08f, hair);
        if (s.Extra == HairExtra.Volume)
            sketch.Ellipse(0.5f, 0.5f, 0.36f, 0.36f, hair);
        sketch.Rect(0.25f, s.SidesLow, 0.75f, 0.62f, hair);
        // The spikes start 0.13 apart and peak at 0.9, above the crown's top at 0.8; the crown,
        // added later, covers the parts of them that it overlaps.
        if (s.Extra == HairExtra.Spikes)
            for (var i = 0; i < 4; i++)
                sketch.Triangle(0.3f + i * 0.13f, 0.72f, 0.42f + i * 0.13f, 0.72f, 0.36f + i * 0.13f, 0.9f, hair);
        if (s.Extra == HairExtra.BunTop)
            sketch.Ellipse(0.5f, 0.9f, 0.08f, 0.07f, hair);
        Face(sketch, 0.5f, 0.44f, 0.21f, 0.25f, woman);
        sketch.Dome(0.5f, 0.56f, 0.25f, style == 0 && !woman ? 0.18f : 0.24f, hair);
        // The fringe hangs from 0.58, so a depth of 0.2 brings it down to 0.36, over the eyes at
        // about 0.43.
        if (s.Fringe > 0f)
            sketch.Rect(0.29f, 0.56f - s.Fringe, 0.71f, 0.58f, hair);
        return sketch;
    }

    // Caps and hats side on, the face looking right, so the brim shows which way it is turned.
    private static WearSketch Headwear(int n, bool woman, int variant, int colour, int hairColour)
    {
        var cloth = P.Cloth[colour];
        var hair = P.Hair[hairColour];
        var skin = P.HumanSkin[2];
        var sketch = new WearSketch();
        sketch.Rect(0.26f, woman ? 0.12f : 0.32f, 0.42f, 0.56f, hair)
            .Ellipse(0.5f, 0.42f, 0.22f, 0.25f, skin).Ellipse(0.45f, 0.42f, 0.04f, 0.06f, P.Shade(skin, 0.85f))
            .Ellipse(0.64f, 0.46f, 0.02f, 0.03f, P.Ink);
        switch (n)
        {
            case 6 or 7:
            {
                // Variant 3 has a higher crown and, through the default case below, a longer brim
                // to the front.
                var tall = variant == 3;
                var front = n == 7 ? P.Shade(cloth, 1.5f) : cloth;
                sketch.Dome(0.49f, 0.54f, 0.24f, tall ? 0.3f : 0.22f, cloth);
                if (n == 7)
                    sketch.Rect(0.56f, 0.56f, 0.68f, tall ? 0.76f : 0.7f, front);
                var brim = P.Shade(cloth, 0.75f);
                switch (variant)
                {
                    // The face looks right, so a brim on the left points backwards.
                    case 1: sketch.Rect(0.1f, 0.54f, 0.32f, 0.59f, brim); break;
                    case 2: sketch.Ellipse(0.5f, 0.56f, 0.1f, 0.05f, brim); break;
                    case 4: sketch.Triangle(0.64f, 0.6f, 0.66f, 0.54f, 0.9f, 0.44f, brim); break;
                    default: sketch.Rect(0.66f, 0.54f, tall ? 0.94f : 0.88f, 0.59f, brim); break;
                }
                break;
            }
            case 8:
            {
                var band = P.Shade(cloth, 0.75f);
                // Added before the hat, whose top at 0.82 then hides the lower edge of the ball,
                // which starts at 0.78.
                if (variant == 2)
                    sketch.Ellipse(0.5f, 0.86f, 0.08f, 0.08f, P.Contrast(cloth) == P.Ink ? P.Cloth[2] : P.Cloth[0]);
                // Variant 1 is bigger and shifted to the left, so it bulges out behind the head.
                sketch.Ellipse(variant == 1 ? 0.44f : 0.5f, 0.58f, variant == 1 ? 0.28f : 0.25f, variant == 1 ? 0.3f : 0.24f, cloth)
                    .Rect(0.25f, 0.5f, 0.75f, 0.6f, band);
                for (var i = 0; i < 5; i++)
                    sketch.Rect(0.29f + i * 0.1f, 0.52f, 0.31f + i * 0.1f, 0.58f, P.Shade(cloth, 0.6f));
                break;
            }
            default:
                sketch.Rect(0.32f, 0.58f, 0.68f, 0.8f, cloth).Rect(0.32f, 0.6f, 0.68f, 0.65f, P.Shade(cloth, 0.6f))
                    .Rect(0.12f, 0.55f, 0.88f, 0.6f, P.Shade(cloth, 0.85f));
                break;
        }
        return sketch;
    }

    // A top from the front: the body with its sleeves in the top's cloth, the print on the chest; open
    // outer wear shows the shirt down the middle, the hoodie its hood.
    private static WearSketch Top(ResourceRegistry resources, int n, bool woman, int variant, int colour, int shirtColour)
    {
        var sketch = new WearSketch();
        var skin = P.HumanSkin[2];
        // Item 0 is the bare torso; it returns before a texture or a colour is used, which is why
        // its path carries no colour.
        if (n == 0)
        {
            sketch.Rect(0.3f, 0.08f, 0.7f, 0.72f, skin).Ellipse(0.5f, 0.78f, 0.12f, 0.06f, skin);
            if (woman)
                sketch.Rect(0.3f, 0.44f, 0.7f, 0.66f, P.Cloth[6]);
            return sketch;
        }
        var texture = Texture(resources, "Texture/tops/" + Avater.TopsNames[n] + Avater.ColorNames[colour]);
        var cloth = WearSketch.Pattern(texture, 2f);
        var outer = n >= 7;
        // Items 7 and up have a fixed sleeve length, short for 7 only; for the others variant 0 is
        // short and the rest long.
        var longSleeves = outer ? n != 7 : variant > 0;
        var loose = variant == 2;
        var hem = loose ? 0.04f : 0.1f;
        var (l, r) = loose ? (0.27f, 0.73f) : (0.3f, 0.7f);
        // The raised hood goes in before the body so that it stands behind the shoulders; its
        // opening is added at the end, on top.
        if (n == 9 && variant == 2)
            sketch.Ellipse(0.5f, 0.78f, 0.2f, 0.17f, P.Cloth[colour]);
        // Each sleeve runs 0.02 under the body, which is added next, so no gap shows. The hands
        // overlap the cuffs by 0.02 in the same way: with a hem of 0.1 the sleeve starts at 0.14
        // and the hand ends at 0.16.
        if (longSleeves)
            sketch.Rect(l - 0.14f, hem + 0.04f, l + 0.02f, 0.72f, cloth).Rect(r - 0.02f, hem + 0.04f, r + 0.14f, 0.72f, cloth)
                .Rect(l - 0.14f, hem, l + 0.02f, hem + 0.06f, skin).Rect(r - 0.02f, hem, r + 0.14f, hem + 0.06f, skin);
        else
            sketch.Rect(l - 0.14f, 0.5f, l + 0.02f, 0.72f, cloth).Rect(r - 0.02f, 0.5f, r + 0.14f, 0.72f, cloth);
        sketch.Rect(l, hem, r, 0.74f, cloth).Ellipse(0.5f, 0.74f, 0.08f, 0.05f, skin);
        // Must agree with PathOf, which adds the shirt's colour to the path only for items from 7
        // with a variant above 0.
        var open = outer && variant > 0;
        // The opening's edges in the outer wear's shade, so a shirt of the same colour still shows.
        if (open)
            sketch.Rect(0.41f, hem, 0.59f, 0.71f, P.Shade(P.Cloth[colour], 0.6f)).Rect(0.435f, hem, 0.565f, 0.7f, P.Cloth[shirtColour]);
        else if (!outer)
            sketch.Rect(0.38f, 0.34f, 0.62f, 0.62f, WearSketch.Stretch(texture, 0.55f, 0.35f, 0.95f, 0.9f, 0.38f, 0.34f, 0.62f, 0.62f));
        if (n == 9 && variant == 2)
            sketch.Ellipse(0.5f, 0.8f, 0.1f, 0.1f, skin);
        else if (n == 9)
            sketch.Rect(0.36f, 0.7f, 0.64f, 0.8f, P.Shade(P.Cloth[colour], 0.8f)).Ellipse(0.5f, 0.74f, 0.08f, 0.04f, skin);
        return sketch;
    }

    private static WearSketch PantsPicture(ResourceRegistry resources, int n, int colour)
    {
        var cloth = WearSketch.Pattern(Texture(resources, "Texture/pants/pants" + Avater.ColorNames[colour]), 2f);
        var skin = P.HumanSkin[2];
        var sketch = new WearSketch();
        // Inset narrows the waist and legs, flare moves only the legs' outer edges, and low is
        // where the legs end. For item 3 the left leg starts at 0.28 + 0 - 0.05 = 0.23, outside
        // the hips at 0.28; for item 1 it starts at 0.33, inside the hips at 0.32.
        var (inset, flare, low) = n switch { 0 => (0.02f, 0.02f, 0.46f), 1 => (0.04f, -0.01f, 0.06f), 2 => (0.02f, 0f, 0.06f), _ => (0f, 0.05f, 0.06f) };
        // Bare legs go in first and reach 0.5, so the shorts, which end at 0.46, cover their upper
        // ends.
        if (n == 0)
            sketch.Rect(0.33f, 0.08f, 0.46f, 0.5f, skin).Rect(0.54f, 0.08f, 0.67f, 0.5f, skin);
        sketch.Rect(0.28f + inset - flare, low, 0.49f, 0.74f, cloth).Rect(0.51f, low, 0.72f - inset + flare, 0.74f, cloth)
            .Rect(0.28f + inset, 0.6f, 0.72f - inset, 0.84f, cloth).Rect(0.28f + inset, 0.84f, 0.72f - inset, 0.9f, P.Shade(P.Cloth[colour], 0.7f));
        return sketch;
    }

    // Shoes side on, toe to the right; the thin ones (5 and more) sit low.
    private static WearSketch ShoesPicture(int n)
    {
        var (upper, trim) = (FigureTextures.ShoeColours[n][0], FigureTextures.ShoeColours[n][1]);
        var thin = n >= 5;
        var top = thin ? 0.5f : 0.62f;
        var sketch = new WearSketch();
        if (!thin)
            sketch.Rect(0.14f, 0.4f, 0.44f, 0.74f, upper);
        // The toe's centre and height both follow top, which keeps its lower edge at 0.32, level
        // with the sole's upper edge, for thin and thick shoes alike.
        sketch.Rect(0.12f, 0.3f, 0.76f, top, upper).Ellipse(0.74f, 0.34f + (top - 0.3f) / 2f, 0.16f, (top - 0.3f) / 2f + 0.02f, upper)
            .Rect(0.08f, 0.22f, 0.92f, 0.32f, trim);
        // Each lace sits 0.08 further right and 0.015 lower than the last, sloping down towards
        // the toe.
        for (var i = 0; i < 3; i++)
            sketch.Rect(0.46f + i * 0.08f, top - 0.02f - i * 0.015f, 0.5f + i * 0.08f, top + 0.02f - i * 0.015f, trim);
        return sketch;
    }

    // The deck's underside graphic on a board standing up, nose at the top.
    private static WearSketch Deck(ResourceRegistry resources, int n)
    {
        var texture = Texture(resources, "Texture/decks/deck_" + Avater.DecksNames[n]);
        var (l, r, b, t) = (0.36f, 0.64f, 0.06f, 0.94f);
        // The graphic depends only on the position in the picture, so the two rounded ends and the
        // middle share it without a seam.
        var graphic = WearSketch.Stretch(texture, 0f, 0f, FigureBoard.DeckTextureGraphicWidth, 1f, l, b, r, t);
        // The ends are centred 0.1 inside the board with a radius of 0.1, so their tips fall
        // exactly on b and t.
        return new WearSketch().Ellipse(0.5f, b + 0.1f, (r - l) / 2f, 0.1f, graphic).Ellipse(0.5f, t - 0.1f, (r - l) / 2f, 0.1f, graphic)
            .Rect(l, b + 0.1f, r, t - 0.1f, graphic);
    }
}
