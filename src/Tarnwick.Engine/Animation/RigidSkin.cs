using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Animation;

/// <summary>
/// A mesh bound to a skeleton rigidly: each piece follows one bone. Binding to bones (<see cref="Bind"/>)
/// places one drawn object per piece under its bone, so the part moves with whatever skeleton it is bound
/// to; the pieces show while this behaviour is enabled and go with it when it is destroyed. The
/// <see cref="Materials"/> are shared by every piece, one per material slot of the meshes.
/// </summary>
public sealed class RigidSkin : Behaviour
{
    private readonly List<GameObject> drawn = new();
    private SkinPiece[] pieces = [];
    private Transform[] bones = [];

    /// <summary>The pieces; set them before binding.</summary>
    public SkinPiece[] Pieces
    {
        get => pieces;
        set => pieces = value ?? [];
    }

    public Material[] Materials { get; set; } = [];

    public Transform? RootBone { get; private set; }

    public IReadOnlyList<Transform> Bones => bones;

    /// <summary>Puts the pieces on these bones (indexed as the pieces name them), replacing an earlier binding.</summary>
    public void Bind(Transform rootBone, IReadOnlyList<Transform> bones)
    {
        RemoveDrawn();
        RootBone = rootBone;
        this.bones = bones.ToArray();
        foreach (var piece in pieces)
        {
            if ((uint)piece.Bone >= (uint)this.bones.Length)
                continue;
            var holder = this.bones[piece.Bone].GameObject.AddChild(piece.Mesh.Name);
            var renderer = holder.AddComponent<MeshRenderer>();
            renderer.Mesh = piece.Mesh;
            renderer.Materials = Materials;
            holder.SetActive(IsActiveAndEnabled);
            drawn.Add(holder);
        }
    }

    /// <summary>The renderers of the placed pieces.</summary>
    public void GetRenderers(List<MeshRenderer> results)
    {
        foreach (var holder in drawn)
            if (!holder.IsDestroyed && holder.GetComponent<MeshRenderer>() is { } renderer)
                results.Add(renderer);
    }

    protected override void OnEnable() => ShowDrawn(true);

    protected override void OnDisable() => ShowDrawn(false);

    protected override void OnDestroy() => RemoveDrawn();

    private void ShowDrawn(bool show)
    {
        foreach (var holder in drawn)
            if (!holder.IsDestroyed)
                holder.SetActive(show);
    }

    private void RemoveDrawn()
    {
        foreach (var holder in drawn)
        {
            if (holder.IsDestroyed)
                continue;
            holder.SetActive(false);
            Runtime.Destroy(holder);
        }
        drawn.Clear();
    }
}
