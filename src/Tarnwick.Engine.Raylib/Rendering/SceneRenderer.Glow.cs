using System.Numerics;
using Raylib_cs;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using EMaterial = Tarnwick.Engine.Rendering.Material;
using RL = Raylib_cs.Raylib;

namespace Tarnwick.Engine.Raylib.Rendering;

/// <summary>The glow pass: the "Glow" layer's light drawn small, blurred and added over the picture.</summary>
internal sealed unsafe partial class SceneRenderer
{
    private readonly MeshBatches glowingBatches = new();
    // Surfaces that may stand between the eye and a glowing one.
    private readonly MeshBatches hidingBatches = new();

    // Emissive surfaces of the "Glow" layer, drawn small, then blurred across and down. Surfaces that may
    // stand between the eye and a glowing one are drawn black first, so a rail behind a box does not shine
    // through it; the others are left out, which keeps the pass to a few draw calls.
    private bool RenderGlow(Camera3D view, Camera camera)
    {
        RL.BeginTextureMode(glow);
        RL.ClearBackground(Raylib_cs.Color.Black);
        if (glowSpheres.Count == 0)
        {
            RL.EndTextureMode();
            return false;
        }
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        RL.BeginMode3D(view);
        DrawGlowPass(hidingBatches, glowing: false);
        DrawGlowPass(glowingBatches, glowing: true);
        RL.EndMode3D();
        RL.EndTextureMode();
        flatMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;

        BlurPass(glow, glowBlur, new Vector2(1f / glow.Texture.Width, 0f), 1f);
        BlurPass(glowBlur, glow, new Vector2(0f, 1f / glow.Texture.Height), GlowStrength);
        return true;
    }

    private bool MayHideGlow(in SeenSphere seen)
    {
        for (var i = 0; i < glowSpheres.Count; i++)
            if (seen.MayCover(glowSpheres[i]))
                return true;
        return false;
    }

    private void DrawGlowPass(MeshBatches batches, bool glowing)
    {
        foreach (var batch in batches.InUse)
        {
            var slot = meshes.Get(batch.Mesh)[batch.Slot];
            if (slot.VertexCount == 0)
                continue;
            flatMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = glowing ? batch.Material.Emission.WithAlpha(1f).ToRaylib() : Raylib_cs.Color.Black;
            RL.DrawMeshInstanced(slot, flatMaterial, batch.Instances.Transforms, batch.Instances.Count);
        }
    }

    private void BlurPass(RenderTexture2D source, RenderTexture2D destination, Vector2 texelStep, float strength)
    {
        RL.BeginTextureMode(destination);
        RL.ClearBackground(Raylib_cs.Color.Black);
        RL.BeginShaderMode(blur);
        RL.SetShaderValue(blur, texelStepLocation, texelStep, ShaderUniformDataType.Vec2);
        RL.SetShaderValue(blur, strengthLocation, strength, ShaderUniformDataType.Float);
        DrawWhole(source.Texture, destination.Texture.Width, destination.Texture.Height);
        RL.EndShaderMode();
        RL.EndTextureMode();
    }

    private void AddGlow(RenderTexture2D target)
    {
        RL.BeginBlendMode(BlendMode.Additive);
        DrawWhole(glow.Texture, target.Texture.Width, target.Texture.Height);
        RL.EndBlendMode();
    }

    private void EnsureGlowTargets(int width, int height)
    {
        var w = Math.Max(1, width / GlowDownscale);
        var h = Math.Max(1, height / GlowDownscale);
        if (glow.Id != 0 && glow.Texture.Width == w && glow.Texture.Height == h)
            return;
        if (glow.Id != 0)
        {
            RL.UnloadRenderTexture(glow);
            RL.UnloadRenderTexture(glowBlur);
        }
        glow = RL.LoadRenderTexture(w, h);
        glowBlur = RL.LoadRenderTexture(w, h);
        RL.SetTextureFilter(glow.Texture, TextureFilter.Bilinear);
        RL.SetTextureFilter(glowBlur.Texture, TextureFilter.Bilinear);
    }
}
