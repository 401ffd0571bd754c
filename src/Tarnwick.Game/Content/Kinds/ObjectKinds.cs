/*
 * Tabulates the single-piece obstacles as entries that pair an id and a name with three material
 * numbers and a delegate drawing into a ShapeBuilder. The rows go through K and M, and geometry is
 * made only when a delegate runs, by Shapes directly or through Funbox and StepPlates. A side ramp
 * and its corner share one static profile, so their cross-sections agree. Sections pick these
 * entries by id, so renumbering one changes what they contain.
 */
using System.Numerics;
using Tarnwick.Game.Content.Building;
using static Tarnwick.Game.Content.JibPalette;

namespace Tarnwick.Game.Content.Kinds;

/// <summary>
/// The single-piece obstacle kinds 0-99. The ramps a generated park sets against its boxes keep their top
/// edge at a fixed distance in front of their origin (z) so that, placed at the generator's offsets and
/// scales, they meet the box edge at the box's height; their corners sweep the same profiles.
/// </summary>
internal static partial class ObjectKinds
{
    // Side ramps: the profile of each and the distance of its top edge in front of its origin.
    public static readonly Profile Bank = Profile.Bank(1f, 4f / 3f, 8f / 3f);
    /// <summary>
    /// With a deck of zero the slope starts right at the top edge, falling 1 over a run of 4.
    /// </summary>
    public static readonly Profile SteepBank = Profile.Bank(1f, 0f, 4f);
    /// <summary>
    /// The plaza sections scale this ramp's height by 0.75, bringing 4/3 to the box's 1, so the two
    /// numbers must change together.
    /// </summary>
    public static readonly Profile Launch = Profile.Transition(4f / 3f, 3.2f, 0.4f, depth: 4f);
    /// <summary>
    /// Paired in the same way with a plaza scale of 0.6: 5/3 * 0.6 = 1.
    /// </summary>
    public static readonly Profile Wall = Profile.Transition(5f / 3f, 1.4f, 0.35f, wall: 0.6f);
    public static readonly Profile WideBank = Profile.Bank(1f, 2f, 6f);
    public static readonly Profile Quarter = Profile.Transition(1f, 1.25f, 0.5f);
    public static readonly Profile WideQuarter = Profile.Transition(1f, 2.2f, 1.5f, depth: 8f);

    /// <summary>
    /// Core builds a new array on each read, so two reads of this give separate entries.
    /// </summary>
    public static IEnumerable<JibKind> All => Core.Concat(More);

    /// <summary>
    /// Ledges, rails and pipes take ids 20 + i, 25 + i and 35 + i from this array, so five lengths
    /// fill each block exactly. A sixth would give a ledge id 25, which is already the 4 m rail.
    /// </summary>
    private static readonly float[] Lengths = [4f, 8f, 12f, 16f, 20f];

    /// <summary>
    /// The last argument of each SideRamp is the distance layouts must pass as their edge, such as
    /// 2 for kind 5 and 2.5 for kind 8. Corners 6 and 7 start at (+, +) and sweep towards (-, -),
    /// while the others start at (-, +), a quarter turn away; Plaza makes up for that when
    /// lowCorner is false.
    /// </summary>
    private static JibKind[] Core =>
    [
        K(0, "box 4", M(Concrete, Blue, Steel), b => Shapes.Block(b, 4f, 1f, 4f)),
        K(1, "box 8", M(Concrete, Blue, Steel), b => Shapes.Block(b, 8f, 1f, 8f)),
        K(2, "box 12", M(Concrete, Teal, Steel), b => { Shapes.Block(b, 12f, 1f, 12f); StepPlates(b, 6f); }),
        K(3, "manual pad 4", M(ConcreteDark, Yellow, Steel), b => Shapes.Block(b, 2f, 0.3f, 4f, grindAll: false)),
        K(4, "manual pad 8", M(ConcreteDark, Yellow, Steel), b => Shapes.Block(b, 3f, 0.3f, 8f, grindAll: false)),
        K(5, "bank", M(Plywood, Red, Steel), b => Shapes.SideRamp(b, Bank, 4f, 2f)),
        K(6, "bank hip corner", M(Plywood, Red, Steel), b => Shapes.Corner(b, Bank, round: false, 2f, 2f, -1f, -1f)),
        K(7, "bank round corner", M(Plywood, Red, Steel), b => Shapes.Corner(b, Bank, round: true, 2f, 2f, -1f, -1f)),
        K(8, "steep bank", M(Concrete, Orange, Steel), b => Shapes.SideRamp(b, SteepBank, 4f, 2.5f)),
        K(9, "launch ramp", M(Plywood, Green, Steel), b => Shapes.SideRamp(b, Launch, 4f, 2.5f)),
        K(10, "wall ramp", M(Concrete, Teal, Steel), b => Shapes.SideRamp(b, Wall, 4f, 1.5f)),
        K(11, "steep bank corner", M(Concrete, Orange, Steel), b => Shapes.Corner(b, SteepBank, round: false, -2.5f, 2.5f, 1f, -1f)),
        K(12, "launch ramp corner", M(Plywood, Green, Steel), b => Shapes.Corner(b, Launch, round: true, -2.5f, 2.5f, 1f, -1f)),
        K(13, "wall ramp corner", M(Concrete, Teal, Steel), b => Shapes.Corner(b, Wall, round: true, -1.5f, 1.5f, 1f, -1f)),
        K(14, "funbox", M(Plywood, Purple, Steel), b => Funbox(b, 4f, 1f, 1.5f, 3f)),
        K(15, "pyramid", M(Concrete, Red, Steel), b => Shapes.Pyramid(b, 9f, 3f, 1.2f)),
        K(16, "kicker", M(Plywood, Yellow, Steel), b => Shapes.SideRamp(b, Profile.Transition(0.7f, 2.2f, 0f, 6), 2.5f, 1.2f)),
        K(17, "wide bank", M(Concrete, Blue, Steel), b => Shapes.SideRamp(b, WideBank, 8f, 4f)),
        K(18, "wide bank corner", M(Concrete, Blue, Steel), b => Shapes.Corner(b, WideBank, round: false, -4f, 4f, 1f, -1f)),
        K(19, "half pipe", M(Plywood, Blue, Steel), b => Shapes.HalfPipe(b, Profile.Transition(1.8f, 2.2f, 0.8f, 10), 6f, 11f)),
        .. Lengths.Select((length, i) => K(20 + i, $"ledge {length:0}", M(ConcreteWarm, ConcreteDark, Steel), b => Shapes.Ledge(b, length))),
        .. Lengths.Select((length, i) => K(25 + i, $"rail {length:0}", M(Steel, SteelDark, Yellow), b => Shapes.Rail(b, length))),
        K(30, "quarter pipe", M(Plywood, SteelDark, Chrome), b => Shapes.SideRamp(b, Quarter, 4f, 2f)),
        K(31, "quarter pipe corner", M(Plywood, SteelDark, Chrome), b => Shapes.Corner(b, Quarter, round: true, -2f, 2f, 1f, -1f)),
        K(32, "wide quarter pipe", M(Plywood, Purple, Chrome), b => Shapes.SideRamp(b, WideQuarter, 8f, 4f)),
        K(33, "wide quarter corner", M(Plywood, Purple, Chrome), b => Shapes.Corner(b, WideQuarter, round: true, -4f, 4f, 1f, -1f)),
        K(34, "spine", M(Plywood, Orange, Chrome), b => Shapes.Spine(b, Profile.Transition(1.5f, 1.8f, 0.15f, 10), 12f)),
        .. Lengths.Select((length, i) => K(35 + i, $"pipe {length:0}", M(Steel, ConcreteDark, Chrome), b => Shapes.Pipe(b, length))),
        K(40, "big corner", M(Concrete, Teal, Steel), b => Shapes.BigCorner(b, Profile.Transition(3.5f, 4f, 1.2f, 12), 24f)),
        K(41, "stairs", M(Concrete, ConcreteDark, Steel), b => Shapes.Stairs(b, 4f, 3, 1.5f, [0f])),
        K(42, "big stairs", M(Concrete, ConcreteDark, Steel), b => Shapes.Stairs(b, 6f, 5, 2f, [-2.2f, 2.2f])),
        K(43, "hubba stairs", M(ConcreteWarm, Brick, Steel), b => Shapes.Stairs(b, 4f, 5, 2f, [], hubbas: true)),
        K(44, "table top", M(Plywood, Green, Steel), b => Funbox(b, 3f, 0.9f, 1.8f, 2.2f)),
        K(56, "terraces", M(Tile, Brick, Steel), b => Shapes.Ziggurat(b, 48f, 3, 1.6f)),
        K(57, "volcano", M(Asphalt, ConcreteDark, Steel), b => Shapes.Volcano(b, 28f, 5f, 8f)),
    ];

    private static JibKind K(int id, string name, int[] materials, Action<ShapeBuilder> shape, bool glows = false) => new(id, name, materials, shape, glows);

    /// <summary>
    /// The positions must match the slots Shapes.Surface, Shapes.Frame and Shapes.Metal, which are
    /// 0, 1 and 2.
    /// </summary>
    private static int[] M(int surface, int frame, int metal) => [surface, frame, metal];

    // Two banks back to back round a flat top, with coping at both lips.
    private static void Funbox(ShapeBuilder b, float width, float height, float deck, float run)
    {
        // The deck is half the flat top, since each bank brings its own: kind 14 passes 1.5 and 3,
        // giving a 3 m top and 9 m overall.
        var profile = Profile.Bank(height, deck, run);
        Shapes.SideRamp(b, profile, width, 0f);
        // Both top edges lie at z = 0, so the mirrored half continues the first without a gap.
        Shapes.SideRamp(b, profile, width, 0f, mirrored: true);
    }

    // Steps up onto a tall box for the player on foot: a low and a high plate in front of each side's middle.
    private static void StepPlates(ShapeBuilder b, float half)
    {
        foreach (var outward in new[] { Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitX })
        {
            // Swaps the axes to run along the side; the absolute values keep the plate sizes
            // positive for the two negative directions.
            var across = new Vector3(MathF.Abs(outward.Z), 0f, MathF.Abs(outward.X));
            var depth = Vector3.Abs(outward);
            // The low plate reaches 2.4 out from the box and stands 1/3 high, its centre at 1/6 so
            // that it rests on the ground.
            b.RunPlate(outward * (half + 1.2f) + Vector3.UnitY / 6f, across * 3f + depth * 2.4f + Vector3.UnitY / 3f);
            // The high plate covers the inner 1.2 at 2/3 high, so a box of height 1 is climbed in
            // three equal rises.
            b.RunPlate(outward * (half + 0.6f) + Vector3.UnitY / 3f, across * 3f + depth * 1.2f + Vector3.UnitY * (2f / 3f));
        }
    }
}
