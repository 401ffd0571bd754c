using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Animation;
using Tarnwick.Demo;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Game.Appearance;
using Tarnwick.Game.Core;

namespace Tarnwick.Commands;

/// <summary>The rows of the contact sheet: what each shows and how its figures are dressed and posed.</summary>
internal static class ContactSheetRows
{
    /// <summary>A row: its figures, set out <paramref name="Spacing"/> metres apart along the board's length.</summary>
    public sealed record Row(string Title, Func<Runtime, Transform, List<GameObject>> Build, float Spacing = 1.15f);

    private const string WomanDefault = "1,4,1,1,1,0,0,2,2,1,0,0,4,0,0,0,0";

    // Each body in its default wear: the man's for 0 and 2–5, the woman's for 1 and 6.
    private static readonly string[] Bodies = Enumerable.Range(0, 7)
        .Select(n => n is 1 or 6 ? $"{n}{WomanDefault[1..]}" : $"{n}{DB.InitialStrWear[1..]}").ToArray();

    private static readonly string[] ManWears =
    [
        DB.InitialStrWear,
        "0,6,7,3,0,6,2,4,6,3,6,0,2,1,0,1,0",
        "0,8,9,2,3,1,5,1,4,0,8,0,1,2,1,0,2",
        "0,9,6,6,2,9,9,7,3,2,0,2,3,0,1,0,0",
        "0,1,0,0,0,4,1,6,0,7,0,0,4,0,0,0,0",
    ];

    // Clip, and whether its frames are in the air (raised on a jump's arc so the strip reads as one jump).
    private static readonly (string Clip, bool Jumps)[] Strips = [("Push", false), ("KickFlip", true), ("Indy", true), ("Grind", false), ("FallOver", false)];

    private const int FramesPerStrip = 7;

    public static IEnumerable<Row> All
    {
        get
        {
            yield return new Row("bodies 0-6", (runtime, parent) => Bodies.Select(wear => Dressed(runtime, parent, wear, "Pose", 0f)).ToList());
            yield return new Row("man in five wears", (runtime, parent) => ManWears.Select(wear => Dressed(runtime, parent, wear, "Pose", 0f)).ToList());
            foreach (var (clip, jumps) in Strips)
            {
                // Grinding riders hold their arms out along the rail: fewer frames, further apart, on a rail.
                var grind = clip == "Grind";
                var frames = grind ? 5 : FramesPerStrip;
                yield return new Row(clip, (runtime, parent) =>
                {
                    if (grind)
                        AddRail(runtime, parent);
                    return Enumerable.Range(0, frames).Select(i =>
                    {
                        var t = i / (float)(frames - 1) * 0.95f;
                        var figure = Dressed(runtime, parent, DB.InitialStrWear, clip, t);
                        if (jumps)
                            figure.Transform.LocalPosition += new Vector3(0f, 2.2f * t * (1f - t), 0f);
                        if (grind)
                            figure.Transform.LocalPosition += new Vector3(0f, RailHeight, 0f);
                        return figure;
                    }).ToList();
                }, grind ? 1.6f : 1.15f);
            }
        }
    }

    // The rail's top meets the trucks' hangers of a board raised by the rail's height.
    private const float RailHeight = 0.4f;

    private static void AddRail(Runtime runtime, Transform parent)
    {
        var cube = DemoMeshes.Cube();
        var steel = new Material("Rail", Color.FromBytes(150, 156, 168));
        void Block(Vector3 centre, Vector3 size)
        {
            var block = parent.GameObject.AddChild("Rail");
            block.Transform.LocalPosition = centre;
            block.Transform.LocalScale = size;
            var renderer = block.AddComponent<MeshRenderer>();
            renderer.Mesh = cube;
            renderer.Material = steel;
        }
        Block(new Vector3(0f, RailHeight + 0.01f, 0f), new Vector3(0.05f, 0.045f, 8f));
        for (var post = -3; post <= 3; post += 2)
            Block(new Vector3(0f, RailHeight / 2f, post), new Vector3(0.05f, RailHeight, 0.05f));
    }

    private static GameObject Dressed(Runtime runtime, Transform parent, string wear, string clip, float normalizedTime)
    {
        var root = new GameObject(runtime, "figure");
        root.Transform.SetParent(parent, worldPositionStays: false);
        var edit = root.AddComponent<SkaterEdit>();
        edit.SetSkater();
        edit.SetAllTex(DB.Of(runtime).GetHashByStrWear(wear));
        var animator = edit.GetComponentByModel<Animator>()!;
        animator.PlayImmediate(clip);
        animator.SetNormalizedTime(clip, normalizedTime);
        animator.SetSpeed(clip, 0f);
        return root;
    }
}
