/*
 * Names the swappable parts for the man and the woman and registers a factory for each under
 * Prefab/chara/. Register walks the name lists, and each factory passes its root to Head, Tops or
 * Pants. Tops and Pants read the kind back out of the characters of the name, so the lists and
 * that parsing must agree on the format. Geometry comes from FigureModel.Pieces under a string key
 * and reaches the root through FigureModel.AddSkin, together with a starting texture.
 */
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Resources;

namespace Tarnwick.Game.Content.Figure;

/// <summary>
/// The swappable part models: head pieces (child "hair"), tops ("tops"), pants ("pants") and the thin
/// shoes ("shoes"), for the man ("m") and the woman ("w"), under the names the dressing loads.
/// </summary>
internal static partial class FigureParts
{
    public const string ThinShoesPath = "Prefab/chara/shoes_thin";

    /// <summary>Variants of caps 6 and 7, and of the knit hat 8.</summary>
    public const int CapVariants = 5, KnitVariants = 3, TopsVariants = 3;

    public static IEnumerable<string> HeadModels(char who)
    {
        for (var n = 0; n <= 9; n++)
        {
            // Kinds 6 and 7 give five names each and kind 8 gives three. A count of 0 means one
            // name without a suffix: head_m5 stands alone, while kind 8 exists only as head_m8_tp0
            // to head_m8_tp2.
            var variants = n is 6 or 7 ? CapVariants : n == 8 ? KnitVariants : 0;
            if (variants == 0)
                yield return $"head_{who}{n}";
            for (var tp = 0; tp < variants; tp++)
                yield return $"head_{who}{n}_tp{tp}";
        }
    }

    public static IEnumerable<string> TopsModels(char who)
    {
        // Tops takes the kind from index 6 and the variant from index 10, as in tops_m7_tp1, so
        // both must stay single digits at those places.
        yield return $"tops_{who}0";
        foreach (var k in new[] { 1, 7, 8, 9 })
            for (var tp = 0; tp < TopsVariants; tp++)
                yield return $"tops_{who}{k}_tp{tp}";
        yield return $"tops_{who}9_tp2s";
    }

    public static IEnumerable<string> PantsModels(char who)
    {
        for (var n = 0; n <= 3; n++)
            yield return $"pants_{who}{n}";
    }

    public static void Register(ResourceRegistry resources)
    {
        foreach (var who in "mw")
        {
            var woman = who == 'w';
            foreach (var name in HeadModels(who))
                Add(resources, name, root => Head(root, name, woman));
            foreach (var name in TopsModels(who))
                Add(resources, name, root => Tops(root, name, woman));
            foreach (var name in PantsModels(who))
                Add(resources, name, root => Pants(root, name, woman));
        }
        if (!resources.Contains(ThinShoesPath))
            resources.RegisterFactory(ThinShoesPath, () => new ObjectTemplate("shoes_thin", root =>
                FigureModel.AddSkin(root, "shoes", ShoesPieces(woman: false, thin: true), "Texture/shoes/shoes1_gray")));
    }

    public static SkinPiece[] ShoesPieces(bool woman, bool thin) => FigureModel.Pieces($"shoes.{(woman ? "w" : "m")}.{thin}", () =>
    {
        var part = new PartBuilder(thin ? "shoes_thin" : "Shoes", 1);
        var shape = woman ? BodyShape.Woman : BodyShape.Man;
        // Thin shoes are one low size that fits both feet.
        if (thin)
            BodyShape.Man.Emit(part, Segments.Feet, 0.002f, 0);
        else
            (shape with { Foot = shape.Foot with { Y = shape.Foot.Y + 0.02f } }).Emit(part, Segments.Feet, 0.012f, 0);
        return part.Build();
    });

    private static void Add(ResourceRegistry resources, string name, Action<GameObject> build)
    {
        var path = "Prefab/chara/" + name;
        // A path already registered keeps its factory, so the first registration wins and running
        // Register again adds nothing.
        if (!resources.Contains(path))
            resources.RegisterFactory(path, () => new ObjectTemplate(name, build));
    }

    private static void Pants(GameObject root, string name, bool woman)
    {
        var n = name[^1] - '0';
        var pieces = FigureModel.Pieces(name, () =>
        {
            var part = new PartBuilder("pants", 1);
            var shape = woman ? BodyShape.Woman : BodyShape.Man;
            // Kind 0 is short, covering 0.7 of the thigh; the other kinds cover the whole leg and
            // differ only in how far the cloth stands off the body.
            var margin = n switch { 0 => 0.016f, 1 => 0.01f, 2 => 0.018f, _ => 0.032f };
            shape.Emit(part, Segments.Pelvis | (n == 0 ? Segments.Thighs : Segments.Legs), margin, 0, thighShare: n == 0 ? 0.7f : 1f);
            return part.Build();
        });
        FigureModel.AddSkin(root, "pants", pieces, "Texture/pants/pants_blue");
    }
}
