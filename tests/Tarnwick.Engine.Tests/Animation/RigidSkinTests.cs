/*
 * Checks how RigidSkin draws each piece with its own mesh renderer, hung under one bone of a
 * skeleton. Skeleton builds a root with two nested bones, Bind attaches the pieces to them, and
 * Drawn picks out one piece's renderer by mesh name. The counts are read from the runtime's
 * renderer list, so pieces left behind by an earlier Bind or a destroyed skin would show up there.
 */
using System.Numerics;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Tests.Animation;

public class RigidSkinTests
{
    [Fact]
    public void Bound_pieces_follow_their_bones_and_binding_again_moves_them_to_the_new_skeleton()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var (first, firstBones) = Skeleton(host.Runtime, "first");
        var (_, secondBones) = Skeleton(host.Runtime, "second");
        var skin = new GameObject(host.Runtime, "part").AddComponent<RigidSkin>();
        skin.Materials = [new Material("cloth", Color.White)];
        // The number in a piece is an index into the bone array passed to Bind. The pieces are
        // listed against the bone order, so pairing them by list position would put "arm" on the
        // hips and fail.
        skin.Pieces = [new SkinPiece(1, new Mesh("arm")), new SkinPiece(0, new Mesh("hips"))];

        skin.Bind(firstBones[0], firstBones);
        Assert.Equal(2, Renderables.Of(host.Runtime).MeshRenderers.Count);
        // The bone moves after Bind and no frame runs before the check, so the piece must follow
        // through its parent: the root is at (5,0,0) and the arm must be drawn at (5,2,0).
        firstBones[1].LocalPosition = new Vector3(0f, 2f, 0f);
        Assert.Equal(first.Transform.Position + new Vector3(0f, 2f, 0f), Drawn(skin, "arm").Transform.Position);
        Assert.Same(skin.Materials, Drawn(skin, "arm").Materials);

        skin.Bind(secondBones[0], secondBones);
        // The count and the emptied old bone are checked only after a frame has run; a total of 4
        // here would mean the first binding's pieces survived.
        host.RunFrame(1f / 60f);
        Assert.Equal(2, Renderables.Of(host.Runtime).MeshRenderers.Count);
        Assert.Same(secondBones[1], Drawn(skin, "arm").Transform.Parent);
        Assert.Same(secondBones[0], skin.RootBone);
        Assert.Null(firstBones[1].Find("arm"));
    }

    [Fact]
    public void Pieces_show_while_the_skin_is_enabled_and_go_with_it()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var (_, bones) = Skeleton(host.Runtime, "body");
        var holder = new GameObject(host.Runtime, "part");
        var skin = holder.AddComponent<RigidSkin>();
        skin.Pieces = [new SkinPiece(0, new Mesh("hips")), new SkinPiece(1, new Mesh("arm"))];
        skin.Bind(bones[0], bones);
        // The list is fetched once and read again after each change, so it has to be a live view
        // and not a snapshot.
        var drawn = Renderables.Of(host.Runtime).MeshRenderers;

        holder.SetActive(false);
        Assert.Empty(drawn);
        holder.SetActive(true);
        Assert.Equal(2, drawn.Count);
        skin.Enabled = false;
        Assert.Empty(drawn);
        skin.Enabled = true;

        host.Runtime.Destroy(holder);
        host.RunFrame(1f / 60f);
        Assert.Empty(drawn);
        Assert.Null(bones[1].Find("arm"));
    }

    private static MeshRenderer Drawn(RigidSkin skin, string piece)
    {
        var renderers = new List<MeshRenderer>();
        skin.GetRenderers(renderers);
        // Single throws when no renderer or more than one has the mesh name, so each lookup also
        // checks that the piece is drawn exactly once.
        return renderers.Single(r => r.Mesh!.Name == piece);
    }

    private static (GameObject Root, Transform[] Bones) Skeleton(Runtime runtime, string name)
    {
        var root = new GameObject(runtime, name);
        // The name's length sets x, which puts "first" at 5 and "second" at 6, so the two
        // skeletons do not share a position.
        root.Transform.Position = new Vector3(name.Length, 0f, 0f);
        var hips = root.AddChild("Hips").Transform;
        var arm = hips.GameObject.AddChild("Arm").Transform;
        return (root, [hips, arm]);
    }
}
