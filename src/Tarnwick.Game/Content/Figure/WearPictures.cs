using System.Globalization;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Resources;
using Tarnwick.Game.Appearance;
using Tarnwick.Game.Core;
using P = Tarnwick.Game.Content.Figure.FigurePalette;

namespace Tarnwick.Game.Content.Figure;

/// <summary>
/// The skater editor's pictures of the wear items and their variants, under
/// "Texture/ui/wear/" + category + "_" + item (+ "w" for the woman's head pieces and tops) + "_tp" + variant
/// and the colours they show. Each is painted when first asked for, from the same colours and prints as
/// the wear, then kept by the resources.
/// </summary>
internal static partial class WearPictures
{
    public const string Folder = "Texture/ui/wear/";
    public const int Size = 128;

    public const int Persons = 0, Heads = 1, Tops = 2, Pants = 3, Shoes = 4, Decks = 5;

    /// <summary>Items per category that have a picture: five full bodies, four pants, ten of the rest.</summary>
    public static readonly int[] ItemCounts = [5, 10, 10, 4, 10, 10];

    private static readonly Color Tile = P.Rgb(222, 228, 236);

    /// <summary>
    /// The path of an item's picture in a variant and colours: hair in its hair colour, caps and hats in
    /// theirs over the hair's, tops in their colour (open outer wear over the shirt's), pants in theirs;
    /// bodies, shoes and decks in their own.
    /// </summary>
    public static string PathOf(int category, int item, bool woman, int variant = 0, int colour = 0, int second = 0)
    {
        var path = Folder + Number(category) + "_" + Number(item) + (woman && category is Heads or Tops ? "w" : "") + "_tp" + Number(variant);
        return (category, item) switch
        {
            (Heads, <= 5) or (Pants, _) or (Tops, >= 1 and <= 6) => path + "_c" + Number(colour),
            (Heads, _) => path + "_c" + Number(colour) + "_h" + Number(second),
            (Tops, >= 7) => path + "_c" + Number(colour) + (variant > 0 ? "_i" + Number(second) : ""),
            _ => path,
        };
    }

    /// <summary>How many variants an item comes in: caps five, the knit hat three, every top but none three.</summary>
    public static int VariantCount(int category, int item) => category switch
    {
        Heads => item is 6 or 7 ? FigureParts.CapVariants : item == 8 ? FigureParts.KnitVariants : 0,
        Tops => item == 0 ? 0 : FigureParts.TopsVariants,
        _ => 0,
    };

    /// <summary>Whether the figure's textures, which the pictures are painted from, are there.</summary>
    public static bool Available(ResourceRegistry resources) => resources.Contains(DB.DefaultFacePath);

    /// <summary>An item's picture (see <see cref="PathOf"/>), painted the first time it is asked for and then kept by the resources.</summary>
    public static Texture Of(ResourceRegistry resources, int category, int item, bool woman, int variant = 0, int colour = 0, int second = 0)
    {
        (colour, second) = (Math.Clamp(colour, 0, P.Cloth.Length - 1), Math.Clamp(second, 0, P.Cloth.Length - 1));
        var path = PathOf(category, item, woman, variant, colour, second);
        if (resources.Contains(path) && resources.Load<Texture>(path) is { } kept)
            return kept;
        var picture = Paint(resources, category, item, woman, variant, colour, second).Draw(path[Folder.Length..], Size, Tile);
        resources.Register(path, picture);
        return picture;
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static WearSketch Paint(ResourceRegistry resources, int category, int item, bool woman, int variant, int colour, int second) => category switch
    {
        Persons => Body(item),
        Heads => item <= 5 ? Hairstyle(item, woman, colour) : Headwear(item, woman, variant, colour, second),
        Tops => Top(resources, item, woman, variant, colour, second),
        Pants => PantsPicture(resources, item, colour),
        Shoes => ShoesPicture(item),
        _ => Deck(resources, item),
    };

    private static Texture Texture(ResourceRegistry resources, string path) =>
        resources.Load<Texture>(path) ?? new Texture(path, 1, 1, [255, 0, 255, 255]);

    private static WearSketch Body(int body)
    {
        var sketch = new WearSketch();
        switch (body)
        {
            case 2:
            {
                var metal = P.Robot[0];
                sketch.Rect(0.2f, 0.04f, 0.8f, 0.36f, P.Shade(metal, 0.85f)).Rect(0.44f, 0.34f, 0.56f, 0.42f, P.Shade(metal, 0.7f))
                    .Rect(0.3f, 0.42f, 0.7f, 0.82f, metal).Rect(0.48f, 0.82f, 0.52f, 0.92f, P.Shade(metal, 0.7f)).Ellipse(0.5f, 0.93f, 0.035f, 0.035f, P.Cloth[6])
                    .Rect(0.34f, 0.58f, 0.66f, 0.7f, P.Ink).Ellipse(0.42f, 0.64f, 0.035f, 0.035f, P.Rgb(90, 240, 255)).Ellipse(0.58f, 0.64f, 0.035f, 0.035f, P.Rgb(90, 240, 255))
                    .Rect(0.4f, 0.48f, 0.6f, 0.52f, P.Ink);
                break;
            }
            case 3:
            {
                var bone = P.Skull[0];
                sketch.Ellipse(0.5f, 0.1f, 0.28f, 0.26f, bone).Rect(0.3f, 0.12f, 0.7f, 0.15f, P.Ink).Rect(0.3f, 0.2f, 0.7f, 0.23f, P.Ink)
                    .Rect(0.45f, 0.34f, 0.55f, 0.42f, bone)
                    .Ellipse(0.5f, 0.66f, 0.22f, 0.24f, bone).Rect(0.38f, 0.42f, 0.62f, 0.5f, bone)
                    .Ellipse(0.41f, 0.66f, 0.065f, 0.075f, P.Ink).Ellipse(0.59f, 0.66f, 0.065f, 0.075f, P.Ink)
                    .Triangle(0.47f, 0.52f, 0.53f, 0.52f, 0.5f, 0.58f, P.Ink).Rect(0.4f, 0.45f, 0.6f, 0.47f, P.Ink);
                break;
            }
            case 4:
            {
                var fur = P.Bear[0];
                sketch.Ellipse(0.5f, 0.08f, 0.34f, 0.3f, fur).Ellipse(0.3f, 0.82f, 0.08f, 0.08f, fur).Ellipse(0.7f, 0.82f, 0.08f, 0.08f, fur)
                    .Ellipse(0.5f, 0.6f, 0.24f, 0.24f, fur).Ellipse(0.5f, 0.52f, 0.1f, 0.08f, P.Shade(fur, 1.45f))
                    .Ellipse(0.5f, 0.55f, 0.035f, 0.025f, P.Ink).Ellipse(0.42f, 0.66f, 0.025f, 0.03f, P.Ink).Ellipse(0.58f, 0.66f, 0.025f, 0.03f, P.Ink);
                break;
            }
            default:
            {
                var woman = body == 1;
                var hair = P.Hair[woman ? 3 : 1];
                var skin = P.HumanSkin[2];
                if (woman)
                    sketch.Rect(0.28f, 0.3f, 0.72f, 0.7f, hair);
                sketch.Ellipse(0.5f, 0.08f, 0.34f, 0.28f, woman ? P.Cloth[6] : P.Cloth[0]).Rect(0.44f, 0.32f, 0.56f, 0.44f, skin);
                Face(sketch, 0.5f, 0.62f, 0.19f, 0.21f, woman);
                sketch.Dome(0.5f, 0.66f, 0.21f, 0.2f, hair);
                break;
            }
        }
        return sketch;
    }

    // A front face: skin, eyes and a mouth; the hair is drawn round it.
    private static void Face(WearSketch sketch, float cu, float cv, float ru, float rv, bool woman)
    {
        sketch.Ellipse(cu, cv, ru, rv, P.HumanSkin[2])
            .Ellipse(cu - ru * 0.4f, cv - rv * 0.05f, ru * 0.1f, rv * 0.12f, P.Ink).Ellipse(cu + ru * 0.4f, cv - rv * 0.05f, ru * 0.1f, rv * 0.12f, P.Ink)
            .Rect(cu - ru * 0.25f, cv - rv * 0.52f, cu + ru * 0.25f, cv - rv * 0.44f, woman ? P.Rgb(200, 60, 80) : P.Rgb(120, 50, 40));
    }
}
