using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.Rendering;

/// <summary>Draws a mesh at its object's transform, one material per index list of the mesh.</summary>
public sealed class MeshRenderer : Behaviour
{
    private Material[] materials = [];

    public Mesh? Mesh { get; set; }

    /// <summary>One material per material slot; a slot without one uses the last material.</summary>
    public Material[] Materials
    {
        get => materials;
        set => materials = value ?? [];
    }

    /// <summary>The first material; setting it replaces them all with this one.</summary>
    public Material? Material
    {
        get => materials.Length > 0 ? materials[0] : null;
        set => materials = value is null ? [] : [value];
    }

    public bool CastShadows { get; set; } = true;

    /// <summary>The material of a slot, or null when the renderer has none.</summary>
    public Material? MaterialFor(int slot) => materials.Length == 0 ? null : materials[Math.Min(slot, materials.Length - 1)];

    protected override void OnEnable() => Renderables.Of(Runtime).meshRenderers.Add(this);

    protected override void OnDisable() => Renderables.Of(Runtime).meshRenderers.Remove(this);
}
