/*
 * Registers a factory for each body model and builds the model's object tree when a template runs
 * its callback. Human, Creature and Low follow one path: get the pieces from FigureModel under a
 * key, build the skeleton with its board and components, then add the skins and bind them to those
 * bones. Geometry comes from BodyShape.Emit, called with the segments that should show. The slot
 * numbers used there must match the order of the textures passed to AddSkin.
 */
using System.Numerics;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Resources;
using Tarnwick.Game.Skater;
using S = Tarnwick.Game.Content.Figure.FigureSkeleton;

namespace Tarnwick.Game.Content.Figure;

/// <summary>
/// The body models: bones, the "body" skin, the "skateboard" and the "Shoes", with the animator, the
/// state machine and the event receiver on the root. Man and woman come in the variants "t0p0" … "t2p1",
/// which leave out the skin their clothes cover (t: no top, short sleeves, long sleeves; p: shorts, long pants).
/// </summary>
internal static class FigureBodies
{
    /// <summary>
    /// Human reads these names by position: the character at index 1 is the top's digit, the one at
    /// index 3 the pants' digit.
    /// </summary>
    public static readonly string[] Variants = ["t0p0", "t0p1", "t1p0", "t1p1", "t2p0", "t2p1"];

    public static void Register(ResourceRegistry resources)
    {
        foreach (var variant in Variants)
        {
            var v = variant;
            Add(resources, "Prefab/chara/person_man_" + v, root => Human(root, woman: false, v));
            Add(resources, "Prefab/chara/person_women_" + v, root => Human(root, woman: true, v));
        }
        Add(resources, "Prefab/chara/person_robot", root => Creature(root, 2));
        Add(resources, "Prefab/chara/person_skeleton", root => Creature(root, 3));
        Add(resources, "Prefab/chara/person_bear", root => Creature(root, 4));
        Add(resources, "Prefab/chara/person_man_low", root => Low(root, woman: false));
        Add(resources, "Prefab/chara/person_woman_low", root => Low(root, woman: true));
    }

    /// <summary>
    /// A path that is already registered keeps its resource, so content registered earlier takes
    /// precedence. The template is named after the last path segment, "person_robot" for
    /// "Prefab/chara/person_robot".
    /// </summary>
    private static void Add(ResourceRegistry resources, string path, Action<GameObject> build)
    {
        if (!resources.Contains(path))
            resources.RegisterFactory(path, () => new ObjectTemplate(path[(path.LastIndexOf('/') + 1)..], build));
    }

    /// <summary>
    /// The pieces' key carries sex and variant, the two inputs that shape the geometry. Anything
    /// else that comes to affect the build must go into the key too, or two shapes would share one
    /// name.
    /// </summary>
    private static void Human(GameObject root, bool woman, string variant)
    {
        var shape = woman ? BodyShape.Woman : BodyShape.Man;
        var pieces = FigureModel.Pieces($"body.{(woman ? "w" : "m")}.{variant}", () =>
        {
            var part = new PartBuilder("body", 2);
            var segments = Segments.Neck | Segments.Head | Segments.Hands;
            // Only skin that clothes leave bare is added to neck, head and hands: "t1p0" adds
            // forearms and legs, "t2p1" adds nothing.
            segments |= variant[1] switch { '0' => Segments.Torso | Segments.Arms, '1' => Segments.Forearms, _ => Segments.None };
            if (variant[3] == '0')
                segments |= Segments.Legs;
            // Slot 1 gives the front of the head the face texture, the second one passed to
            // AddSkin below; the rest is slot 0.
            shape.Emit(part, segments, 0f, 0, faceRect: UvRect.Full, faceSlot: 1);
            return part.Build();
        });
        var skin = woman ? "fema" : "male";
        var bones = Skeleton(root);
        Bind(FigureModel.AddSkin(root, "body", pieces, $"Texture/persons/{skin}_body_c2", $"Texture/persons/{skin}_face_c2"), bones);
        Bind(FigureModel.AddSkin(root, "Shoes", FigureParts.ShoesPieces(woman, thin: false), "Texture/shoes/shoes0_white"), bones);
    }

    /// <summary>
    /// The number picks the shape, the extra blocks, the pieces' keys and the texture name, so a
    /// new creature needs an entry in each, including FigureTextures.BodyNames. A number other than
    /// 2 or 3 gets the bear's shape and blocks.
    /// </summary>
    private static void Creature(GameObject root, int body)
    {
        var shape = body switch { 2 => BodyShape.Robot, 3 => BodyShape.Bones, _ => BodyShape.Bear };
        var pieces = FigureModel.Pieces($"body.{body}", () =>
        {
            var part = new PartBuilder("body", 1);
            shape.Emit(part, Segments.Pelvis | Segments.Torso | Segments.Neck | Segments.Head | Segments.Arms | Segments.Hands | Segments.Legs, 0f, 0, faceRect: UvRect.Print);
            var head = part.On(S.Head);
            var top = shape.HeadCentre.Y + shape.Head.Y / 2f;
            switch (body)
            {
                case 2:
                    // The antenna's stalk stands on the head's top and ends 0.12 above it; the
                    // knob starts at 0.105, so the two overlap.
                    head.Box(new Vector3(0f, top + 0.06f, 0f), new Vector3(0.02f, 0.12f, 0.02f), 0).Box(new Vector3(0f, top + 0.13f, 0f), new Vector3(0.05f, 0.05f, 0.05f), 0);
                    head.Box(new Vector3(-shape.Head.X / 2f - 0.02f, shape.HeadCentre.Y, 0f), new Vector3(0.04f, 0.08f, 0.08f), 0);
                    head.Box(new Vector3(shape.Head.X / 2f + 0.02f, shape.HeadCentre.Y, 0f), new Vector3(0.04f, 0.08f, 0.08f), 0);
                    part.On(S.Chest).Box(new Vector3(0f, 0.14f, shape.Chest.Z / 2f + 0.01f), new Vector3(0.2f, 0.12f, 0.03f), 0, UvRect.Print);
                    break;
                case 3:
                    // The ribs sit at heights 0.06, 0.125 and 0.19 and widen from 0.85 to 0.95 of
                    // the chest's width, following its upward flare.
                    for (var rib = 0; rib < 3; rib++)
                        part.On(S.Chest).Box(new Vector3(0f, 0.06f + rib * 0.065f, 0.01f), new Vector3(shape.Chest.X * (0.85f + rib * 0.05f), 0.03f, shape.Chest.Z + 0.02f), 0);
                    part.On(S.Spine).Box(new Vector3(0f, 0.085f, -0.02f), new Vector3(0.05f, 0.19f, 0.05f), 0);
                    break;
                default:
                    head.Box(new Vector3(-shape.Head.X / 2f + 0.03f, top + 0.02f, -0.02f), new Vector3(0.08f, 0.07f, 0.05f), 0);
                    head.Box(new Vector3(shape.Head.X / 2f - 0.03f, top + 0.02f, -0.02f), new Vector3(0.08f, 0.07f, 0.05f), 0);
                    // The belly is centred on the waist's front face, so half of its 0.08 depth
                    // stands out.
                    part.On(S.Spine).Box(new Vector3(0f, 0.06f, shape.Waist.Y / 2f), new Vector3(shape.Waist.X * 0.8f, 0.2f, 0.08f), 0);
                    break;
            }
            return part.Build();
        });
        // Bare feet go into a skin named "Shoes", which gives creatures the same set of skins as
        // the humans.
        var feet = FigureModel.Pieces($"feet.{body}", () =>
        {
            var part = new PartBuilder("Shoes", 1);
            shape.Emit(part, Segments.Feet, 0f, 0);
            return part.Build();
        });
        var texture = $"Texture/persons/{FigureTextures.BodyNames[body]}_c0";
        var bones = Skeleton(root);
        var skin = FigureModel.AddSkin(root, "body", pieces, texture);
        Bind(skin, bones);
        var shoes = FigureModel.AddSkin(root, "Shoes", feet);
        // The feet are added without a texture and take the body's materials, so the body skin has
        // to exist first.
        shoes.Materials = skin.Materials;
        Bind(shoes, bones);
    }

    // Low-detail bodies for bots: the default wear of man or woman in one skin of five materials, and their shoes.
    private static void Low(GameObject root, bool woman)
    {
        var shape = woman ? BodyShape.Woman : BodyShape.Man;
        var pieces = FigureModel.Pieces($"body.low.{(woman ? "w" : "m")}", () =>
        {
            var part = new PartBuilder("body", 5);
            shape.Emit(part, Segments.Neck | Segments.Forearms | Segments.Hands, 0f, 0);
            shape.Emit(part, Segments.Head, 0f, 0, faceRect: UvRect.Full, faceSlot: 1);
            // Clothes are the body's own blocks grown by 0.012 in slots 2 and 3, the top and pants
            // textures. The top covers torso and upper arms, which is why the first call emits
            // just the forearms as bare skin.
            shape.Emit(part, Segments.Torso | Segments.UpperArms, 0.012f, 2);
            shape.Emit(part, Segments.Pelvis | Segments.Legs, 0.012f, 3);
            FigureParts.HairBlocks(part, shape, woman ? 4 : 2, woman, 4);
            return part.Build();
        });
        var skin = woman ? "fema" : "male";
        var bones = Skeleton(root);
        Bind(FigureModel.AddSkin(root, "body", pieces, $"Texture/persons/{skin}_body_c2", $"Texture/persons/{skin}_face_c2",
            "Texture/tops/t_muji_white", "Texture/pants/pants_blue", "Texture/heads/hair_mid_c1"), bones);
        Bind(FigureModel.AddSkin(root, "Shoes", FigureParts.ShoesPieces(woman, thin: false), "Texture/shoes/shoes0_white"), bones);
    }

    /// <summary>
    /// Must run before any Bind, since it creates the bones that the skins follow. It also adds the
    /// board, so every body carries one.
    /// </summary>
    private static Transform[] Skeleton(GameObject root)
    {
        var bones = S.Build(root);
        FigureBoard.Add(root, bones);
        root.AddComponent<Animator>().Library = FigureClips.Library;
        root.AddComponent<SkaterState>();
        root.AddComponent<EventReceiver>();
        return bones;
    }

    private static void Bind(RigidSkin skin, Transform[] bones) => skin.Bind(bones[S.Hips], bones);
}
