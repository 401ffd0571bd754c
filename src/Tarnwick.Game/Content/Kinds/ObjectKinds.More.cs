/*
 * Lists the obstacle kinds with ids 59 to 99 as data: an id, a gallery name, three palette entries
 * and a lambda that draws the shape. Reading the list builds no geometry; a lambda runs when a
 * shape is first needed, with a ShapeBuilder to draw into. Simple kinds make one helper call, and
 * compound ones make several on the same builder. Pieces that have to be moved or turned are drawn
 * in a builder of their own and merged through Include with a matrix.
 */
using System.Numerics;
using Tarnwick.Game.Content.Building;
using Tarnwick.Game.Skater;
using static Tarnwick.Game.Content.JibPalette;

namespace Tarnwick.Game.Content.Kinds;

internal static partial class ObjectKinds
{
    /// <summary>
    /// An expression body, so each read creates a new array. Ids must stay unique, as JibLibrary
    /// keys the kinds by id with ToDictionary, which throws on a repeat. Id 59 must also stay equal
    /// to JibAssembler.WarpGateId, which selects the warp handling.
    /// </summary>
    private static JibKind[] More =>
    [
        K(59, "warp gate", M(Portal, SteelDark, Chrome), b => Shapes.WarpRing(b, 1.1f, 16), glows: true),
        K(60, "boost rail 4", M(GlowCyan, SteelDark, Chrome), b => Shapes.Rail(b, 4f, 0.5f, SkaterGrind.GrindType.BOOST, 0.08f, 8), glows: true),
        K(61, "boost rail 8", M(GlowMagenta, SteelDark, Chrome), b => Shapes.Rail(b, 8f, 0.5f, SkaterGrind.GrindType.BOOST, 0.08f, 8), glows: true),
        K(62, "boost rail 12", M(GlowGold, SteelDark, Chrome), b => Shapes.Rail(b, 12f, 0.5f, SkaterGrind.GrindType.BOOST, 0.08f, 8), glows: true),
        K(63, "wide kicker", M(Plywood, Orange, Steel), b => Shapes.SideRamp(b, Profile.Transition(0.6f, 2.5f, 0f, 6), 4f, 1f)),
        K(64, "a-frame", M(Concrete, Red, Steel), b => Shapes.Spine(b, Profile.Bank(0.9f, 0f, 2f), 4f)),
        K(65, "bank to ledge", M(Concrete, Green, Steel), b =>
        {
            Shapes.SideRamp(b, Profile.Bank(0.7f, 0f, 2.5f), 4f, 0.5f);
            Shapes.Block(b, 4f, 1.1f, 1f);
        }),
        K(66, "euro gap", M(ConcreteDark, Yellow, Steel), b =>
        {
            Shapes.SideRamp(b, Profile.Bank(0.8f, 0f, 2f), 4f, -0.5f);
            b.Box(new(-2f, 0f, 0.8f), new(2f, 0.8f, 2f), Shapes.Frame, topSlot: Shapes.Surface);
            // Repeats the box's top edge at y = 0.8, z = 0.8 by hand, so moving or resizing the
            // box means changing these points too.
            Shapes.Edge(b, new(-2f, 0.8f, 0.8f), new(2f, 0.8f, 0.8f));
        }),
        K(67, "picnic table", M(Wood, SteelDark, Steel), b => Shapes.Table(b, 2.4f)),
        K(68, "bench", M(Wood, SteelDark, Steel), b =>
        {
            // The two edges follow the long top edges of the seat box below, at x = -0.25 and 0.25
            // and y = 0.48, and have to move with it.
            Shapes.Edge(b, new(-0.25f, 0.48f, -1.8f), new(-0.25f, 0.48f, 1.8f));
            Shapes.Edge(b, new(0.25f, 0.48f, -1.8f), new(0.25f, 0.48f, 1.8f));
            b.Box(new(-0.25f, 0.42f, -1.8f), new(0.25f, 0.48f, 1.8f), Shapes.Surface);
            // Three legs, each 0.12 thick, rise from the ground to the seat's underside at 0.42.
            // They are passed as not solid, unlike the seat.
            foreach (var z in new[] { -1.5f, 0f, 1.5f })
                b.Box(new(-0.2f, 0f, z - 0.06f), new(0.2f, 0.42f, z + 0.06f), Shapes.Frame, solid: false);
        }),
        K(69, "planter", M(Grass, Brick, Steel), b => Shapes.Block(b, 2f, 0.6f, 4f)),
        K(70, "flat bar", M(Steel, SteelDark, Red), b => Shapes.Rail(b, 4f, 0.3f, thickness: 0.05f)),
        K(71, "kinked rail", M(Steel, SteelDark, Orange), b => Shapes.BentRail(b, [new(-2f, 0.8f), new(-0.7f, 0.8f), new(0.7f, 0.35f), new(2f, 0.35f)])),
        K(72, "rainbow rail", M(Steel, SteelDark, Pink), b => Shapes.BentRail(b, [new(-2f, 0.3f), new(-1f, 0.7f), new(0f, 0.85f), new(1f, 0.7f), new(2f, 0.3f)])),
        K(73, "bump", M(Asphalt, ConcreteDark, Steel), b => Shapes.Bumps(b, 3f, 4f, 0.5f, 1)),
        K(74, "pump bumps", M(Asphalt, ConcreteDark, Steel), b => Shapes.Bumps(b, 3f, 4f, 0.35f, 2)),
        K(75, "wall ride", M(Concrete, Blue, Steel), b => Shapes.WallRide(b, 4f, 3f)),
        K(76, "tunnel", M(Concrete, Yellow, Steel), b => Shapes.Tunnel(b, 1.6f, 4f, 0.25f, 8)),
        K(77, "tall quarter pipe", M(Plywood, SteelDark, Chrome), b => Shapes.SideRamp(b, Profile.Transition(2f, 2.2f, 0.6f, 10), 4f, 2f)),
        K(78, "steep wedge", M(Concrete, Orange, Steel), b => Shapes.SideRamp(b, Profile.Bank(1.2f, 0f, 1.6f), 4f, 1f)),
        K(79, "octagon pad", M(ConcreteDark, Yellow, Steel), b => Octagon(b, 1.8f, 0.3f)),
        K(80, "curb", M(White, Red, Steel), b => Shapes.Block(b, 0.35f, 0.25f, 4f, grindAll: false)),
        K(81, "barrier", M(Concrete, ConcreteDark, Steel), b => Shapes.Spine(b, Profile.Bank(0.8f, 0.12f, 0.35f), 4f)),
        K(82, "pole jam", M(Steel, Red, Chrome), b =>
        {
            b.Grind(new(0f, 0.1f, -1.8f), new(0f, 1f, 1.2f), SkaterGrind.GrindType.PIPE, 0.4f);
            // The bar starts 0.1 below ground so that its foot does not hang in the air. Rising
            // 1.1 over 3.2 units, its centre line crosses ground level near z = -1.71, inside the
            // base plate drawn next, which spans z from -2.2 to -1.6.
            b.Bar(new(0f, -0.1f, -2f), new(0f, 1f, 1.2f), 0.09f, 8, Shapes.Metal);
            b.Box(new(-0.3f, 0f, -2.2f), new(0.3f, 0.06f, -1.6f), Shapes.Frame, solid: false);
        }),
        K(83, "double rail", M(Steel, SteelDark, Teal), b =>
        {
            foreach (var x in new[] { -0.6f, 0.6f })
            {
                // The rail helper is given no sideways offset, so each rail gets a fresh builder
                // and is then shifted to x = -0.6 or 0.6, leaving 1.2 between them.
                var rail = new ShapeBuilder();
                Shapes.Rail(rail, 4f, 0.5f);
                b.Include(rail, Matrix4x4.CreateTranslation(x, 0f, 0f));
            }
        }),
        K(84, "small pyramid", M(Concrete, Purple, Steel), b => Shapes.Pyramid(b, 4f, 1.2f, 0.6f)),
        K(85, "step-up", M(Concrete, Green, Steel), b =>
        {
            // The two boxes meet at z = 0, where the ground level of the unit rises from 0.4 to
            // 0.8. The edges below mark the front lip of each step and reuse these heights.
            b.Box(new(-2f, 0f, -2f), new(2f, 0.4f, 0f), Shapes.Frame, topSlot: Shapes.Surface);
            b.Box(new(-2f, 0f, 0f), new(2f, 0.8f, 2f), Shapes.Frame, topSlot: Shapes.Surface);
            Shapes.Edge(b, new(-2f, 0.4f, -2f), new(2f, 0.4f, -2f));
            Shapes.Edge(b, new(-2f, 0.8f, 0f), new(2f, 0.8f, 0f));
        }),
        K(86, "big launch ramp", M(Plywood, Green, Steel), b => Shapes.SideRamp(b, Profile.Transition(1.6f, 3.2f, 0.3f, 10), 4f, 2f)),
        K(87, "mini spine", M(Plywood, Orange, Chrome), b => Shapes.Spine(b, Profile.Transition(0.8f, 1.2f, 0.1f), 4f)),
        K(88, "quarter with wall", M(Concrete, Teal, Steel), b => Shapes.SideRamp(b, Profile.Transition(1.6f, 1.3f, 0.3f, 10, wall: 0.6f), 4f, 2f)),
        K(89, "funbox with rail", M(Plywood, Purple, Yellow), b =>
        {
            Funbox(b, 3f, 0.8f, 1f, 1f);
            Shapes.Rail(b, 1.8f, 1.25f);
        }),
        K(90, "short stairs", M(Concrete, ConcreteDark, Steel), b => Shapes.Stairs(b, 4f, 2, 1.5f, [-1.5f, 1.5f])),
        K(91, "cube", M(Concrete, Red, Steel), b => Shapes.Block(b, 2.2f, 1.5f, 2.2f)),
        K(92, "small hubba", M(ConcreteWarm, Brick, Steel), b => Shapes.Stairs(b, 3f, 3, 1.5f, [], hubbas: true)),
        K(93, "mini ramp", M(Plywood, Red, Steel), b => Shapes.HalfPipe(b, Profile.Transition(1f, 1.4f, 0.6f), 4f, 6f)),
        K(94, "manual ledge", M(ConcreteWarm, Blue, Steel), b => Shapes.Ledge(b, 4f, 1.2f, 0.35f)),
        K(95, "high ledge", M(ConcreteWarm, Red, Steel), b => Shapes.Ledge(b, 4f, 0.5f, 0.9f)),
        K(96, "corner ledge", M(ConcreteWarm, Green, Steel), b =>
        {
            Shapes.Ledge(b, 4f);
            var arm = new ShapeBuilder();
            Shapes.Ledge(arm, 2.6f);
            // System.Numerics applies the left matrix first, so the arm turns a quarter about its
            // own origin and then moves. In the other order the offset would be turned as well,
            // and (1.6, 0, 1.7) would end up at (1.7, 0, -1.6).
            b.Include(arm, Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(1.6f, 0f, 1.7f));
        }),
        K(97, "mound", M(Grass, ConcreteDark, Steel), b => Shapes.Volcano(b, 2f, 0.7f, 0.6f)),
        K(98, "drop-in tower", M(Plywood, Blue, Chrome), b =>
        {
            Shapes.Block(b, 4f, 2f, 1.2f);
            var ramp = new ShapeBuilder();
            Shapes.SideRamp(ramp, Profile.Transition(2f, 2.6f, 0f, 10), 4f, 0f);
            // The shift is half of the block's 1.2, which brings the ramp to the block's side, and
            // both pieces are given the same 2 for height. Change either pair of numbers together.
            b.Include(ramp, Matrix4x4.CreateTranslation(0f, 0f, -0.6f));
        }),
        K(99, "steel bank", M(Steel, SteelDark, Chrome), b => Shapes.SideRamp(b, Profile.Bank(0.6f, 0f, 3f), 4f, 1.5f)),
    ];

    // A low eight-sided pad with edge grinds round its top.
    private static void Octagon(ShapeBuilder b, float radius, float height)
    {
        b.Bar(Vector3.Zero, new Vector3(0f, height, 0f), radius, 8, Shapes.Surface, solid: true);
        // Steps by two, so sides 0, 2, 4 and 6 carry a grind line and the sides between them have
        // none.
        for (var i = 0; i < 8; i += 2)
        {
            // The half step places a side's ends either side of a diagonal: side 0 runs from 22.5
            // to 67.5 degrees. With radius 1.8 that is from about (1.66, 0.69) to (0.69, 1.66) in
            // x and z, a line about 1.38 long. The angles have to agree with the corners of the
            // bar above.
            var a0 = MathF.Tau * (i + 0.5f) / 8f;
            var a1 = MathF.Tau * (i + 1.5f) / 8f;
            var r = radius;
            b.Grind(new(MathF.Cos(a0) * r, height, MathF.Sin(a0) * r), new(MathF.Cos(a1) * r, height, MathF.Sin(a1) * r), SkaterGrind.GrindType.EDGE);
        }
    }
}
