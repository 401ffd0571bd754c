using System.Numerics;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Engine.Objects;
using S = Tarnwick.Game.Content.Figure.FigureSkeleton;

namespace Tarnwick.Game.Content.Figure;

/// <summary>
/// The board, "skateboard" beside the body: deck with kicked nose and tail, grip on top, two trucks and
/// four wheels, all on the "Board" bone, in one material: the deck texture carries the graphic and, in
/// its right-hand strip, the grip, metal and wheel colours.
/// </summary>
internal static class FigureBoard
{
    public const float Length = 0.8f, Width = 0.21f, Thickness = 0.02f;

    public static void Add(GameObject root, Transform[] bones)
    {
        var pieces = FigureModel.Pieces("skateboard", Build);
        FigureModel.AddSkin(root, "skateboard", pieces, "Texture/decks/deck_muji").Bind(bones[S.Hips], bones);
    }

    private static SkinPiece[] Build()
    {
        var part = new PartBuilder("skateboard", 1);
        var deck = part.On(S.Board);
        const float flat = 0.56f, kick = (Length - flat) / 2f;
        // Built standing along y with its front face, the graphic, turned to face down.
        var lay = MathUtil.Euler(new Vector3(90f, 0f, 0f));
        Place(deck, Vector3.Zero, lay, new Vector3(Width, flat, Thickness), Graphic with { V0 = kick / Length, V1 = 1f - kick / Length });
        Place(deck, new Vector3(0f, Thickness / 2f + 0.002f, 0f), lay, new Vector3(Width - 0.01f, flat, 0.004f), Grip);
        for (var end = -1; end <= 1; end += 2)
        {
            var tilt = MathUtil.Euler(new Vector3(90f - end * 18f, 0f, 0f));
            var centre = new Vector3(0f, kick / 2f * MathF.Sin(18f * MathF.PI / 180f), end * (flat / 2f + kick / 2f * MathF.Cos(18f * MathF.PI / 180f)));
            var graphic = end > 0 ? Graphic with { V0 = 1f - kick / Length } : Graphic with { V1 = kick / Length };
            Place(deck, centre, tilt, new Vector3(Width - 0.01f, kick, Thickness), graphic);
            Place(deck, centre + Vector3.Transform(new Vector3(0f, 0f, -(Thickness / 2f + 0.002f)), tilt), tilt, new Vector3(Width - 0.02f, kick, 0.004f), Grip);
            var truck = end * 0.26f;
            deck.Box(new Vector3(0f, -0.022f, truck), new Vector3(0.06f, 0.024f, 0.07f), 0, Metal, sides: Metal);
            deck.Box(new Vector3(0f, -0.042f, truck), new Vector3(0.17f, 0.022f, 0.035f), 0, Metal, sides: Metal);
            for (var side = -1; side <= 1; side += 2)
                deck.Box(new Vector3(side * 0.1f, 0.0275f - S.DeckHeight, truck), new Vector3(0.035f, 0.055f, 0.055f), 0, Wheel, sides: Wheel);
        }
        return part.Build();
    }

    // Where the deck texture keeps the graphic and the swatches of the board's other parts.
    private static readonly UvRect Graphic = new(0f, 0f, DeckTextureGraphicWidth, 1f);
    private static readonly UvRect Grip = new(0.9f, 0.03f, 0.98f, 0.3f);
    private static readonly UvRect Metal = new(0.9f, 0.36f, 0.98f, 0.63f);
    private static readonly UvRect Wheel = new(0.9f, 0.7f, 0.98f, 0.97f);

    /// <summary>The share of the deck texture's width the graphic takes; the strip right of it holds the swatches.</summary>
    public const float DeckTextureGraphicWidth = 0.875f;

    // A box turned about its centre, every face in one rectangle of the deck texture.
    private static void Place(FigureMeshBuilder builder, Vector3 centre, Quaternion turn, Vector3 size, UvRect rect)
    {
        var single = new FigureMeshBuilder(1);
        single.Box(Vector3.Zero, size, 0, rect, sides: rect);
        builder.Append(single, centre, turn);
    }
}
