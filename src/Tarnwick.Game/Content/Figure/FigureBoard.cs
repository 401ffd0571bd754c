using System.Numerics;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Engine.Objects;
using S = Tarnwick.Game.Content.Figure.FigureSkeleton;

namespace Tarnwick.Game.Content.Figure;

/// <summary>
/// The board, "skateboard" beside the body: deck with kicked nose and tail, grip on top, two trucks and
/// four wheels, all on the "Board" bone. Material 0 is the deck graphic underneath.
/// </summary>
internal static class FigureBoard
{
    public const float Length = 0.8f, Width = 0.21f, Thickness = 0.02f;

    public static void Add(GameObject root, Transform[] bones)
    {
        var pieces = FigureModel.Pieces("skateboard", Build);
        var skin = FigureModel.AddSkin(root, "skateboard", pieces, "Texture/decks/deck_muji", null, null, null);
        skin.Materials[1].Color = FigurePalette.Grip;
        skin.Materials[2].Color = FigurePalette.Metal;
        skin.Materials[3].Color = FigurePalette.Wheel;
        skin.Bind(bones[S.Hips], bones);
    }

    private static SkinPiece[] Build()
    {
        var part = new PartBuilder("skateboard", 4);
        var deck = part.On(S.Board);
        const float flat = 0.56f, kick = (Length - flat) / 2f;
        // Built standing along y with its front face, the graphic, turned to face down.
        var lay = MathUtil.Euler(new Vector3(90f, 0f, 0f));
        Place(deck, Vector3.Zero, lay, new Vector3(Width, flat, Thickness), 0, UvRect.Full with { V0 = kick / Length, V1 = 1f - kick / Length });
        Place(deck, new Vector3(0f, Thickness / 2f + 0.002f, 0f), lay, new Vector3(Width - 0.01f, flat, 0.004f), 1, null);
        for (var end = -1; end <= 1; end += 2)
        {
            var tilt = MathUtil.Euler(new Vector3(90f - end * 18f, 0f, 0f));
            var centre = new Vector3(0f, kick / 2f * MathF.Sin(18f * MathF.PI / 180f), end * (flat / 2f + kick / 2f * MathF.Cos(18f * MathF.PI / 180f)));
            var graphic = end > 0 ? UvRect.Full with { V0 = 1f - kick / Length } : UvRect.Full with { V1 = kick / Length };
            Place(deck, centre, tilt, new Vector3(Width - 0.01f, kick, Thickness), 0, graphic);
            Place(deck, centre + Vector3.Transform(new Vector3(0f, 0f, -(Thickness / 2f + 0.002f)), tilt), tilt, new Vector3(Width - 0.02f, kick, 0.004f), 1, null);
            var truck = end * 0.26f;
            deck.Box(new Vector3(0f, -0.022f, truck), new Vector3(0.06f, 0.024f, 0.07f), 2);
            deck.Box(new Vector3(0f, -0.042f, truck), new Vector3(0.17f, 0.022f, 0.035f), 2);
            for (var side = -1; side <= 1; side += 2)
                deck.Box(new Vector3(side * 0.1f, 0.0275f - S.DeckHeight, truck), new Vector3(0.035f, 0.055f, 0.055f), 3);
        }
        return part.Build();
    }

    // A box turned about its centre; the front face takes the given rectangle (the deck's graphic) or the plain one.
    private static void Place(FigureMeshBuilder builder, Vector3 centre, Quaternion turn, Vector3 size, int slot, UvRect? front)
    {
        var single = new FigureMeshBuilder(4);
        single.Box(Vector3.Zero, size, slot, front);
        builder.Append(single, centre, turn);
    }
}
