/*
 * Renders depth as the sun sees it into a square target and returns the matrix that maps points in
 * Raylib's space into that view. RenderShadowMap aims an orthographic camera at a focus point, has
 * GatherShadowCasters sort the renderers inside its box into one instance list per mesh, then
 * draws each list. LoadShadowMap builds the target, and BindShadowMap and UnbindShadowMap bracket
 * the draws that sample it. The instance groups outlive a frame, so each gather empties them
 * first.
 */
using System.Numerics;
using Raylib_cs;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using EMaterial = Tarnwick.Engine.Rendering.Material;
using RL = Raylib_cs.Raylib;

namespace Tarnwick.Engine.Raylib.Rendering;

/// <summary>The sun's shadow map: every copy of a mesh that may cast into the view, drawn in one instanced call.</summary>
internal sealed unsafe partial class SceneRenderer
{
    // The sun's view: an orthographic box round a point in front of the camera, in the engine's world.
    private Matrix4x4 RenderShadowMap(Renderables scene, Vector3 focus, Vector3 sunDirection)
    {
        sunDirection = Vector3.Normalize(sunDirection);
        // A sun almost straight up or down is nearly parallel to Y, which would leave the view's
        // sideways axis undefined, so Z serves as up there.
        var up = MathF.Abs(sunDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var reach = ViewVolume.Box(focus, MathUtil.LookRotation(sunDirection, up), new Vector3(ShadowExtent / 2f, ShadowExtent / 2f, ShadowDistance));
        var light = new Camera3D
        {
            Position = RaylibSpace.Point(focus - sunDirection * ShadowDistance),
            Target = RaylibSpace.Point(focus),
            Up = RaylibSpace.Direction(up),
            FovY = ShadowExtent,
            Projection = CameraProjection.Orthographic,
        };

        RL.BeginTextureMode(shadowMap);
        RL.ClearBackground(Raylib_cs.Color.White);
        // The camera sits 100 before the focus, so a far plane of 200 reaches as far behind it.
        // BeginMode3D builds its projection from these planes, so they are set first.
        Rlgl.SetClipPlanes(1f, ShadowDistance * 2f);
        RL.BeginMode3D(light);
        // Read while the 3D mode is active, since EndMode3D puts other matrices back.
        var lightView = Rlgl.GetMatrixModelview();
        var lightProjection = Rlgl.GetMatrixProjection();
        GatherShadowCasters(scene, reach);
        foreach (var group in shadowCastersInUse)
        {
            var slots = meshes.Get(group.Mesh);
            for (var s = 0; s < slots.Length; s++)
                if (slots[s].VertexCount > 0)
                    RL.DrawMeshInstanced(slots[s], shadowMaterial, group.Transforms, group.Count);
        }
        RL.EndMode3D();
        RL.EndTextureMode();
        return Raymath.MatrixMultiply(lightView, lightProjection);
    }

    private void GatherShadowCasters(Renderables scene, in ViewVolume reach)
    {
        foreach (var group in shadowCastersInUse)
            group.Clear();
        shadowCastersInUse.Clear();
        var renderers = scene.MeshRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.CastShadows || renderer.Mesh is not { } mesh || renderer.GameObject.Layer == Layers.UI)
                continue;
            var localToWorld = renderer.Transform.LocalToWorld;
            // Tested against the sun's box and not the camera's view, so an object off screen can
            // still throw its shadow into the picture.
            if (!reach.Intersects(mesh.Bounds, localToWorld))
                continue;
            if (!shadowCasters.TryGetValue(mesh, out var group))
            {
                group = new MeshInstances(mesh);
                shadowCasters[mesh] = group;
            }
            // An empty group is not yet listed this frame; the test keeps a mesh shared by several
            // renderers from being drawn twice.
            if (group.Count == 0)
                shadowCastersInUse.Add(group);
            group.Add(RaylibSpace.Model(localToWorld));
        }
    }

    private void BindShadowMap()
    {
        const int slot = 10;
        Rlgl.EnableShader(lit.Id);
        Rlgl.ActiveTextureSlot(slot);
        Rlgl.EnableTexture(shadowMap.Depth.Id);
        var value = slot;
        Rlgl.SetUniform(shadowMapLocation, &value, (int)ShaderUniformDataType.Int, 1);
    }

    private static void UnbindShadowMap()
    {
        // Leaves unit 0 active, because later texture binds go to whichever unit is active.
        Rlgl.ActiveTextureSlot(10);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    // A framebuffer with only a depth texture: the sun's view needs no colour.
    private static RenderTexture2D LoadShadowMap(int size)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        // No colour texture exists, but BeginTextureMode takes its viewport size from these
        // fields.
        target.Texture.Width = size;
        target.Texture.Height = size;
        Rlgl.EnableFramebuffer(target.Id);
        // False asks for a texture and not a renderbuffer, so the lit shader can sample the depth.
        target.Depth.Id = Rlgl.LoadTextureDepth(size, size, false);
        target.Depth.Width = size;
        target.Depth.Height = size;
        target.Depth.Mipmaps = 1;
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(target.Id))
            throw new InvalidOperationException("The shadow map framebuffer is incomplete.");
        Rlgl.DisableFramebuffer();
        return target;
    }
}
