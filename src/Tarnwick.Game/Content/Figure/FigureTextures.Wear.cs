/*
 * Paints the textures of tops, pants, shoes and decks, each method turning list indices into one
 * finished picture. A method starts a TexturePainter with a base colour, lays shapes over it in
 * order, so that later ones cover earlier ones, then adds grain and calls Done. Coordinates are
 * fractions of the picture with v rising upwards, and on tops the print sits in the right half,
 * centred on u = 0.75. The indices must be valid both for the Avater name lists and for the colour
 * tables used beside them.
 */
using Tarnwick.Engine.Rendering;
using Tarnwick.Game.Appearance;
using P = Tarnwick.Game.Content.Figure.FigurePalette;

namespace Tarnwick.Game.Content.Figure;

internal static partial class FigureTextures
{
    private static Texture Tops(string name, int colour)
    {
        // The same index picks the cloth and the colour name, so both tables must keep the same
        // order and P.Cloth needs an entry for each colour name.
        var cloth = P.Cloth[colour];
        var ink = P.Contrast(cloth);
        var painter = new TexturePainter(name + Avater.ColorNames[colour], Size, Size, cloth);
        // A name without a case keeps the bare cloth, which is how t_muji stays plain.
        switch (name)
        {
            case "t_logo":
                // The smaller disc in the cloth colour is painted over the larger one and leaves a
                // ring; swapping the two calls would hide it.
                painter.Ellipse(0.75f, 0.62f, 0.16f, 0.16f, P.Cloth[6]).Ellipse(0.75f, 0.62f, 0.09f, 0.09f, cloth);
                break;
            case "t_ride":
                painter.Fill(0.56f, 0.5f, 0.94f, 0.62f, ink).Fill(0.56f, 0.68f, 0.94f, 0.74f, P.Cloth[4]);
                break;
            case "t_xtrm":
                painter.Triangle(0.56f, 0.35f, 0.94f, 0.35f, 0.75f, 0.85f, P.Cloth[9]).Triangle(0.66f, 0.45f, 0.84f, 0.45f, 0.75f, 0.7f, ink);
                break;
            case "t_raglan":
                // The dark area covers the left half from v = 0.7 but the right half only from
                // 0.8, so it comes lower on the plain side than on the print.
                painter.Fill(0f, 0.7f, 0.5f, 1f, ink).Fill(0.5f, 0.8f, 1f, 1f, ink);
                break;
            case "t_skl":
                painter.Ellipse(0.75f, 0.62f, 0.14f, 0.15f, ink).Ellipse(0.7f, 0.62f, 0.035f, 0.04f, cloth).Ellipse(0.8f, 0.62f, 0.035f, 0.04f, cloth)
                    .Fill(0.69f, 0.38f, 0.81f, 0.5f, ink);
                break;
            case "flannel":
                // The pattern covers both halves, so surfaces mapped to the plain half show it as
                // well as the chest.
                painter.Checks(0f, 0f, 1f, 1f, 8, P.Shade(cloth, 0.55f)).Stripes(0f, 0f, 1f, 1f, 0.02f, P.Shade(cloth, 0.8f));
                break;
            case "hoodie":
                painter.Fill(0.6f, 0.12f, 0.9f, 0.3f, P.Shade(cloth, 0.82f)).Fill(0.73f, 0.5f, 0.74f, 0.9f, P.Shade(cloth, 0.6f));
                break;
        }
        // The second grain argument changes with colour and name length: flannel in colour 3
        // passes 3 + 7 = 10.
        return painter.Grain(0.06f, colour + name.Length).Done();
    }

    private static Texture Pants(int colour)
    {
        var cloth = P.Cloth[colour];
        // The seam runs down the middle of the left half, around u = 0.25, while the darker band
        // at the top crosses both halves.
        return new TexturePainter("pants" + Avater.ColorNames[colour], Size, Size, cloth)
            .Fill(0.24f, 0f, 0.26f, 1f, P.Shade(cloth, 0.75f))
            .Fill(0f, 0.9f, 1f, 1f, P.Shade(cloth, 0.8f))
            .Grain(0.1f, colour + 20).Done();
    }

    /// <summary>
    /// One row per entry of Avater.ShoesNames, in the same order, holding the upper colour and then
    /// the trim. A name added there without a row here would fail only when its texture is painted,
    /// not when it is registered.
    /// </summary>
    internal static readonly Color[][] ShoeColours =
    [
        [P.Cloth[0], P.Cloth[6]], [P.Cloth[2], P.Cloth[0]], [P.Cloth[3], P.Rgb(230, 210, 170)], [P.Cloth[4], P.Cloth[0]], [P.Cloth[6], P.Cloth[0]],
        [P.Cloth[1], P.Cloth[2]], [P.Rgb(200, 180, 120), P.Cloth[3]], [P.Cloth[2], P.Rgb(190, 60, 60)], [P.Cloth[7], P.Cloth[0]], [P.Cloth[5], P.Cloth[9]],
    ];

    private static Texture Shoes(int n)
    {
        var (upper, trim) = (ShoeColours[n][0], ShoeColours[n][1]);
        // The trim fills the lowest 22 percent across the full width, while the stripes stay
        // inside the left half.
        return new TexturePainter("shoes" + Avater.ShoesNames[n], Size, Size, upper)
            .Fill(0f, 0f, 1f, 0.22f, trim)
            .Stripes(0.05f, 0.4f, 0.45f, 0.7f, 0.05f, P.Shade(trim, 0.9f))
            .Grain(0.05f, n + 40).Done();
    }

    /// <summary>The underside graphic of a deck, nose at the top of the picture.</summary>
    private static Texture Deck(int n)
    {
        var name = "deck_" + Avater.DecksNames[n];
        const float l = 0.15f, r = 0.85f;
        TexturePainter painter;
        // Each case creates its own painter because the base colour goes in through the
        // constructor. The picture is 64 by 256, so an ellipse looks round when its vertical
        // radius is a quarter of its horizontal one: 0.14 × 64 and 0.035 × 256 are both 8.96
        // pixels.
        switch (Avater.DecksNames[n])
        {
            case "muji":
                painter = new TexturePainter(name, Size, Size * 4, P.Rgb(214, 176, 120)).Stripes(0f, 0f, 1f, 1f, 0.1f, P.Rgb(200, 160, 104));
                break;
            case "wing":
                painter = new TexturePainter(name, Size, Size * 4, P.Cloth[4])
                    .Triangle(0.5f, 0.55f, 0.02f, 0.75f, 0.2f, 0.45f, P.Cloth[0]).Triangle(0.5f, 0.55f, 0.98f, 0.75f, 0.8f, 0.45f, P.Cloth[0])
                    .Ellipse(0.5f, 0.52f, 0.08f, 0.03f, P.Cloth[9]);
                break;
            case "grg":
                painter = new TexturePainter(name, Size, Size * 4, P.Cloth[5]).Fill(0f, 0.3f, 1f, 0.36f, P.Cloth[9]).Fill(0f, 0.64f, 1f, 0.7f, P.Cloth[9])
                    .Fill(0.4f, 0f, 0.6f, 1f, P.Cloth[6]);
                break;
            case "zxcv":
                painter = new TexturePainter(name, Size, Size * 4, P.Cloth[0]).Checks(0f, 0f, 1f, 1f, 4, P.Cloth[2]);
                break;
            case "gus":
                painter = new TexturePainter(name, Size, Size * 4, P.Cloth[9]).Stripes(0f, 0f, 1f, 1f, 0.12f, P.Cloth[6]);
                break;
            case "monster":
                painter = new TexturePainter(name, Size, Size * 4, P.Cloth[7]).Ellipse(0.5f, 0.55f, 0.4f, 0.12f, P.Cloth[5])
                    .Ellipse(0.35f, 0.6f, 0.09f, 0.025f, P.Cloth[0]).Ellipse(0.65f, 0.6f, 0.09f, 0.025f, P.Cloth[0])
                    .Ellipse(0.35f, 0.6f, 0.04f, 0.012f, P.Ink).Ellipse(0.65f, 0.6f, 0.04f, 0.012f, P.Ink)
                    .Triangle(0.3f, 0.5f, 0.7f, 0.5f, 0.5f, 0.44f, P.Cloth[0]);
                break;
            case "fta":
                painter = new TexturePainter(name, Size, Size * 4, P.Cloth[2]).Fill(l, 0.2f, r, 0.8f, P.Cloth[6]).Fill(0.3f, 0.3f, 0.7f, 0.7f, P.Cloth[2]);
                break;
            case "samp":
                painter = new TexturePainter(name, Size, Size * 4, P.Cloth[8]);
                // Six dots climb from v = 0.12 to 0.87 in steps of 0.15, switching sides each time
                // and cycling through cloth colours 9, 0 and 6.
                for (var i = 0; i < 6; i++)
                    painter.Ellipse(i % 2 == 0 ? 0.35f : 0.65f, 0.12f + i * 0.15f, 0.14f, 0.035f, P.Cloth[i % 3 == 0 ? 9 : i % 3 == 1 ? 0 : 6]);
                break;
            case "piero":
                painter = new TexturePainter(name, Size, Size * 4, P.Cloth[0]).Ellipse(0.5f, 0.5f, 0.38f, 0.11f, P.Rgb(250, 240, 230))
                    .Ellipse(0.35f, 0.55f, 0.06f, 0.02f, P.Ink).Ellipse(0.65f, 0.55f, 0.06f, 0.02f, P.Ink)
                    .Ellipse(0.5f, 0.5f, 0.06f, 0.018f, P.Cloth[6]).Ellipse(0.5f, 0.43f, 0.18f, 0.02f, P.Cloth[6])
                    .Triangle(0.35f, 0.6f, 0.65f, 0.6f, 0.5f, 0.72f, P.Cloth[7]);
                break;
            // Catches each deck name without a case above, so a new name still gets a valid
            // picture.
            default:
                painter = new TexturePainter(name, Size, Size * 4, P.Ink).Ellipse(0.5f, 0.55f, 0.32f, 0.09f, P.Cloth[0])
                    .Ellipse(0.38f, 0.56f, 0.08f, 0.025f, P.Ink).Ellipse(0.62f, 0.56f, 0.08f, 0.025f, P.Ink)
                    .Fill(0.4f, 0.4f, 0.6f, 0.46f, P.Cloth[0]);
                break;
        }
        // The graphics may run across the full width, so this strip has to be painted after them.
        // From u = strip to the right edge it holds grip, metal and wheel colours, a third of the
        // height each from the bottom up.
        var strip = FigureBoard.DeckTextureGraphicWidth;
        painter.Fill(strip, 0f, 1f, 1f / 3f, P.Grip).Fill(strip, 1f / 3f, 1f, 2f / 3f, P.Metal).Fill(strip, 2f / 3f, 1f, 1f, P.Wheel);
        return painter.Grain(0.05f, n + 60).Done();
    }
}
