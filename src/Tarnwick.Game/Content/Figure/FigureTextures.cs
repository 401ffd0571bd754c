/*
 * Lists the path of each figure texture together with a function that paints it, and registers
 * those functions so that nothing is painted until a texture is asked for. All builds the paths
 * from the Avater name lists and the colour counts; Register hands them to the resource registry.
 * The painting methods take plain indices and look up their colours in FigurePalette, so name
 * lists, counts and palettes must stay in step. An index that is out of range shows up only when
 * that texture is painted.
 */
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Resources;
using Tarnwick.Game.Appearance;
using P = Tarnwick.Game.Content.Figure.FigurePalette;

namespace Tarnwick.Game.Content.Figure;

/// <summary>
/// Every texture the dressing reads, under its path, painted on first load. Part textures are 64 × 64:
/// the left half is the plain colour, the right half the print (a face, a logo, a pattern).
/// </summary>
internal static partial class FigureTextures
{
    private const int Size = 64;

    /// <summary>
    /// The position is the body number that SkinCount, All and Body work with, so reordering these
    /// names would pair them with the wrong painting. Bodies 0 and 1 are the human ones and the
    /// only ones with an entry in FaceNames.
    /// </summary>
    public static readonly string[] BodyNames = ["male_body", "fema_body", "robo", "skul", "bear"];
    public static readonly string[] FaceNames = ["male_face", "fema_face"];
    public static readonly string[] CapNames = ["cap", "knit", "hat", "knitC"];

    /// <summary>Skin colours per body 0–4.</summary>
    public static int SkinCount(int body) => body < 2 ? P.HumanSkin.Length : 5;

    /// <summary>Every path with its painter; <see cref="Register"/> registers them all lazily.</summary>
    public static IEnumerable<(string Path, Func<Texture> Paint)> All()
    {
        // The paths are built at once but the painters run later, and a for loop has a single
        // variable for all its rounds. Without the copies b and colour, each painter would see the
        // final values, such as body = 5, which is past the end of BodyNames.
        for (var body = 0; body < BodyNames.Length; body++)
        {
            for (var c = 0; c < SkinCount(body); c++)
            {
                var (b, colour) = (body, c);
                yield return ($"Texture/persons/{BodyNames[body]}_c{c}", () => Body(b, colour));
                // Only human bodies get a separate face texture; bodies 2 to 4 carry their face in
                // the right half of the body texture.
                if (body < 2)
                    yield return ($"Texture/persons/{FaceNames[body]}_c{c}", () => Face($"{FaceNames[b]}_c{colour}", P.HumanSkin[colour], woman: b == 1, Size));
            }
        }
        // The two lists may share a hairstyle, and Distinct keeps its paths from being listed
        // twice. Names without the hair_ prefix are skipped here, headwear being listed from
        // CapNames below.
        foreach (var hair in Avater.HeadNamesMan.Concat(Avater.HeadNamesWoman).Where(n => n.StartsWith("hair_", StringComparison.Ordinal)).Distinct())
            for (var c = 0; c < Avater.HairColorCount; c++)
            {
                var (name, colour) = (hair, c);
                yield return ($"Texture/heads/{hair}_c{c}", () => Hair(name, colour));
            }
        for (var c = 0; c < Avater.ColorNames.Length; c++)
        {
            var colour = c;
            foreach (var cap in CapNames)
            {
                var name = cap;
                yield return ($"Texture/heads/{cap}{Avater.ColorNames[c]}", () => Headwear(name, colour));
            }
            foreach (var tops in Avater.TopsNames.Distinct())
            {
                var name = tops;
                yield return ($"Texture/tops/{tops}{Avater.ColorNames[c]}", () => Tops(name, colour));
            }
            // No separator is added between the stem and the colour name, so pants_blue, the
            // texture the pants model starts with, needs a colour entry that begins with its own
            // underscore.
            yield return ($"Texture/pants/pants{Avater.ColorNames[c]}", () => Pants(colour));
        }
        for (var i = 0; i < Avater.ShoesNames.Length; i++)
        {
            var n = i;
            yield return ($"Texture/shoes/shoes{Avater.ShoesNames[i]}", () => Shoes(n));
        }
        for (var i = 0; i < Avater.DecksNames.Length; i++)
        {
            var n = i;
            yield return ($"Texture/decks/deck_{Avater.DecksNames[i]}", () => Deck(n));
        }
        // The one face painted with hair, and at 128 pixels instead of 64.
        yield return ("Texture/ui/thm0", () => Face("thm0", P.HumanSkin[2], woman: false, 128, P.Hair[1]));
    }

    public static void Register(ResourceRegistry resources)
    {
        // Paths already registered are left as they are, so a texture registered earlier takes
        // precedence over the painted one.
        foreach (var (path, paint) in All())
            if (!resources.Contains(path))
                resources.RegisterFactory(path, paint);
    }

    private static Texture Body(int body, int colour)
    {
        var name = $"{BodyNames[body]}_c{colour}";
        // Human skins have no features here, since their face is a texture of its own; the other
        // bodies paint eyes and mouth into the print half, u from 0.5 to 1.
        switch (body)
        {
            case 2:
            {
                // The dark visor must come before the two bright eyes, which lie inside it.
                var metal = P.Robot[colour];
                return new TexturePainter(name, Size, Size, metal)
                    .Fill(0.05f, 0.45f, 0.45f, 0.55f, P.Shade(metal, 0.7f))
                    .Fill(0.55f, 0.1f, 0.95f, 0.9f, P.Shade(metal, 0.8f))
                    .Fill(0.58f, 0.52f, 0.92f, 0.72f, P.Ink)
                    .Ellipse(0.66f, 0.62f, 0.05f, 0.06f, P.Rgb(90, 240, 255))
                    .Ellipse(0.84f, 0.62f, 0.05f, 0.06f, P.Rgb(90, 240, 255))
                    .Fill(0.64f, 0.2f, 0.86f, 0.3f, P.Ink)
                    .Grain(0.06f, 2).Done();
            }
            case 3:
            {
                var bone = P.Skull[colour];
                // The four narrow bone bars cut the dark mouth into five gaps. They run from v =
                // 0.16 to 0.28, a little beyond the mouth's 0.18 to 0.26, so that each cut goes
                // right through.
                return new TexturePainter(name, Size, Size, bone)
                    .Ellipse(0.65f, 0.58f, 0.08f, 0.1f, P.Ink)
                    .Ellipse(0.85f, 0.58f, 0.08f, 0.1f, P.Ink)
                    .Triangle(0.72f, 0.36f, 0.78f, 0.36f, 0.75f, 0.45f, P.Ink)
                    .Fill(0.62f, 0.18f, 0.88f, 0.26f, P.Ink)
                    .Fill(0.66f, 0.16f, 0.68f, 0.28f, bone).Fill(0.72f, 0.16f, 0.74f, 0.28f, bone)
                    .Fill(0.78f, 0.16f, 0.80f, 0.28f, bone).Fill(0.84f, 0.16f, 0.86f, 0.28f, bone)
                    .Grain(0.08f, 3).Done();
            }
            case 4:
            {
                var fur = P.Bear[colour];
                // Colour 2 takes a muzzle shaded by 0.85, darker than the fur, where the other
                // colours use 1.45 to make it lighter.
                var muzzle = P.Shade(fur, colour == 2 ? 0.85f : 1.45f);
                return new TexturePainter(name, Size, Size, fur)
                    .Ellipse(0.75f, 0.3f, 0.16f, 0.16f, muzzle)
                    .Ellipse(0.64f, 0.62f, 0.05f, 0.06f, P.Ink)
                    .Ellipse(0.86f, 0.62f, 0.05f, 0.06f, P.Ink)
                    .Ellipse(0.75f, 0.36f, 0.06f, 0.045f, P.Ink)
                    .Fill(0.7f, 0.2f, 0.8f, 0.23f, P.Ink)
                    .Grain(0.22f, 4).Done();
            }
            default:
                return new TexturePainter(name, Size, Size, P.HumanSkin[colour]).Grain(0.04f, body).Done();
        }
    }

    /// <summary>
    /// Fills the whole picture with the face instead of keeping to the right half. With hair null
    /// the forehead and sides stay skin; otherwise a band from v = 0.8 up and a strip down each
    /// side are painted first.
    /// </summary>
    private static Texture Face(string name, Color skin, bool woman, int size, Color? hair = null)
    {
        var white = P.Rgb(250, 250, 250);
        var painter = new TexturePainter(name, size, size, skin);
        if (hair is { } h)
            painter.Fill(0f, 0.8f, 1f, 1f, h).Fill(0f, 0.55f, 0.1f, 1f, h).Fill(0.9f, 0.55f, 1f, 1f, h);
        // The whites go on before the irises, which sit 0.02 nearer the middle than the whites do.
        painter.Ellipse(0.3f, 0.55f, 0.1f, 0.085f, white).Ellipse(0.7f, 0.55f, 0.1f, 0.085f, white)
            .Ellipse(0.32f, 0.54f, 0.05f, 0.06f, P.Rgb(50, 34, 24)).Ellipse(0.68f, 0.54f, 0.05f, 0.06f, P.Rgb(50, 34, 24))
            .Fill(0.2f, 0.68f, 0.42f, 0.72f, P.Shade(skin, 0.45f)).Fill(0.58f, 0.68f, 0.8f, 0.72f, P.Shade(skin, 0.45f))
            .Fill(0.47f, 0.36f, 0.53f, 0.44f, P.Shade(skin, 0.82f));
        if (woman)
            painter.Ellipse(0.5f, 0.24f, 0.12f, 0.045f, P.Rgb(200, 60, 80)).Ellipse(0.18f, 0.34f, 0.06f, 0.04f, P.Rgb(240, 150, 150)).Ellipse(0.82f, 0.34f, 0.06f, 0.04f, P.Rgb(240, 150, 150));
        else
            painter.Fill(0.36f, 0.22f, 0.64f, 0.26f, P.Rgb(120, 50, 40));
        return painter.Done();
    }

    private static Texture Hair(string name, int colour)
    {
        var hair = P.Hair[colour];
        // The strands cover both halves, so hair has no separate print side.
        return new TexturePainter($"{name}_c{colour}", Size, Size, hair).Stripes(0f, 0f, 1f, 1f, 0.06f, P.Shade(hair, 0.82f)).Done();
    }

    private static Texture Headwear(string name, int colour)
    {
        var cloth = P.Cloth[colour];
        var painter = new TexturePainter(name + Avater.ColorNames[colour], Size, Size, cloth);
        // The cap badge is a ring made of two discs on the print half, while the knit patterns
        // span both halves. The default case serves "hat" with a contrasting band all the way
        // round.
        switch (name)
        {
            case "cap":
                painter.Ellipse(0.75f, 0.55f, 0.14f, 0.14f, P.Contrast(cloth)).Ellipse(0.75f, 0.55f, 0.08f, 0.08f, cloth);
                break;
            case "knit":
                painter.Stripes(0f, 0f, 1f, 1f, 0.04f, P.Shade(cloth, 0.8f)).Fill(0f, 0f, 1f, 0.25f, P.Shade(cloth, 0.75f));
                break;
            case "knitC":
                painter.Checks(0f, 0f, 1f, 1f, 8, P.Contrast(cloth));
                break;
            default:
                painter.Fill(0f, 0.4f, 1f, 0.55f, P.Contrast(cloth));
                break;
        }
        return painter.Grain(0.05f, colour).Done();
    }
}
