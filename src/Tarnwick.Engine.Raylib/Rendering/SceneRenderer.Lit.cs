/*
 * Sorts the frame's visible surfaces into batches and draws them with the shared lit shader.
 * GatherBatches has to run before the draws; it also fills the glowing and hiding batches that the
 * glow pass reads, and it needs visibleRenderers and glowSpheres to be ready. SetFrameUniforms
 * sets what the batches have in common. DrawLit then walks one set of batches, and Apply loads
 * each batch's material into litMaterial and the shader just before its instanced call.
 */
using System.Numerics;
using Raylib_cs;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using EMaterial = Tarnwick.Engine.Rendering.Material;
using RL = Raylib_cs.Raylib;

namespace Tarnwick.Engine.Raylib.Rendering;

/// <summary>
/// The lit pass: sun, ambient light, shadows and fog, every copy of a mesh slot with one material drawn in
/// one instanced call; the highlighted layer in batches of its own (<see cref="Highlight"/>).
/// </summary>
internal sealed unsafe partial class SceneRenderer
{
    // Small meshes first: the ground and other large surfaces drawn after them lose the pixels they
    // hide before those are shaded.
    private static readonly Comparison<MeshBatch> SmallMeshesFirst = static (a, b) =>
        a.Mesh.Bounds.Extents.LengthSquared().CompareTo(b.Mesh.Bounds.Extents.LengthSquared());

    private readonly MeshBatches opaqueBatches = new();
    private readonly MeshBatches transparentBatches = new();
    private readonly MeshBatches highlightedBatches = new();

    private void SetFrameUniforms(RenderSettings settings, DirectionalLight? sun, Camera3D view, bool shadows, Matrix4x4 lightViewProjection)
    {
        // Without a sun any unit direction will do, as the colour below is then zero.
        var sunDirection = sun is null ? -Vector3.UnitY : Vector3.Normalize(RaylibSpace.Direction(sun.Transform.Forward));
        var sunColor = sun is null ? Vector3.Zero : new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity;
        var ambient = settings.AmbientColor;
        var fog = settings.BackgroundColor;
        RL.SetShaderValue(lit, sunDirectionLocation, sunDirection, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(lit, sunColorLocation, sunColor, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(lit, ambientLocation, new Vector3(ambient.R, ambient.G, ambient.B), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(lit, fogColorLocation, new Vector3(fog.R, fog.G, fog.B), ShaderUniformDataType.Vec3);
        // Density 0 turns fog off without a separate switch, as exp(-(distance × 0)²) is 1.
        RL.SetShaderValue(lit, fogDensityLocation, settings.Fog ? settings.FogDensity : 0f, ShaderUniformDataType.Float);
        RL.SetShaderValue(lit, viewPositionLocation, view.Position, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(lit, shadowsEnabledLocation, shadows ? 1 : 0, ShaderUniformDataType.Int);
        RL.SetShaderValue(lit, shadowTexelLocation, 1f / ShadowMapSize, ShaderUniformDataType.Float);
        RL.SetShaderValueMatrix(lit, lightViewProjectionLocation, lightViewProjection);
    }

    // Groups this frame's visible renderers by mesh slot and material; the lit and glow passes draw the groups.
    private void GatherBatches()
    {
        // Clearing keeps the batch objects and their matrix arrays for reuse and only resets the
        // counts and the in-use lists.
        opaqueBatches.Clear();
        transparentBatches.Clear();
        highlightedBatches.Clear();
        glowingBatches.Clear();
        hidingBatches.Clear();
        foreach (var item in visibleRenderers)
        {
            var slotCount = item.Mesh.SubMeshCount;
            // Tested once per renderer, as its slots share one sphere; a glowing renderer goes to
            // the glowing batches instead.
            var mayHideGlow = !item.Glowing && MayHideGlow(item.Seen);
            for (var s = 0; s < slotCount; s++)
            {
                if (item.Mesh.GetTriangles(s).IsEmpty || item.Renderer.MaterialFor(s) is not { } material)
                    continue;
                // Highlighting wins over transparency: of these three sets, a highlighted
                // transparent surface goes only to highlightedBatches.
                var pass = item.Highlighted ? highlightedBatches : material.IsTransparent ? transparentBatches : opaqueBatches;
                pass.Add(item.Mesh, s, material, item.Model);
                if (item.Glowing)
                    glowingBatches.Add(item.Mesh, s, material, item.Model);
                else if (mayHideGlow)
                    hidingBatches.Add(item.Mesh, s, material, item.Model);
            }
        }
        // Only the opaque list is reordered; the others keep the order of first filling.
        opaqueBatches.InUse.Sort(SmallMeshesFirst);
    }

    private void DrawLit(MeshBatches batches, bool highlighted = false)
    {
        foreach (var batch in batches.InUse)
        {
            var slot = meshes.Get(batch.Mesh)[batch.Slot];
            if (slot.VertexCount == 0)
                continue;
            Apply(batch.Material, highlighted);
            // Transforms may be longer than the count and hold old matrices past it, so the count
            // must go along.
            RL.DrawMeshInstanced(slot, litMaterial, batch.Instances.Transforms, batch.Instances.Count);
        }
    }

    /// <summary>
    /// litMaterial and the uniforms are shared, so these values hold until the next call and must
    /// be set for each batch.
    /// </summary>
    private void Apply(EMaterial material, bool highlighted)
    {
        litMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = material.Color.ToRaylib();
        litMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = material.Texture is null ? WhiteTexture : textures.Get(material.Texture);
        RL.SetShaderValue(lit, emissionLocation, Highlight.Emission(material.Emission, highlighted), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(lit, textureScaleLocation, material.TextureScale, ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// Raylib's built-in 1×1 white texture, wrapped by its id; nothing is loaded here, so nothing
    /// needs unloading.
    /// </summary>
    private static Texture2D WhiteTexture => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
}
