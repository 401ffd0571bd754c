using System.Numerics;
using Raylib_cs;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Raylib.Fonts;
using Tarnwick.Engine.Rendering;
using EMaterial = Tarnwick.Engine.Rendering.Material;
using RL = Raylib_cs.Raylib;
using RMaterial = Raylib_cs.Material;

namespace Tarnwick.Engine.Raylib.Rendering;

/// <summary>
/// Draws one runtime's world into a render target: a shadow map from the sun, the lit and fogged meshes,
/// the "Glow" layer blurred and added on top, then labels, lines and particles.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int ShadowMapSize = 2048;
    // The sun's shadow covers a square this wide (metres) in front of the camera.
    private const float ShadowExtent = 70f;
    private const float ShadowDistance = 100f;
    // The glow is blurred at this fraction of the screen's size: cheap, and wider for it.
    private const int GlowDownscale = 4;
    private const float GlowStrength = 2f;

    private readonly GpuMeshes meshes = new();
    private readonly GpuTextures textures;
    private readonly LabelDrawer labels;
    private readonly Shader lit;
    private readonly Shader blur;
    private readonly Shader shadowShader;
    private readonly RMaterial shadowMaterial;
    // Shadow casters grouped by mesh, reused every frame; the list keeps the groups of this frame in order.
    private readonly Dictionary<Tarnwick.Engine.Rendering.Mesh, MeshInstances> shadowCasters = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshInstances> shadowCastersInUse = new();
    private readonly RMaterial litMaterial;
    private readonly RMaterial flatMaterial;
    private readonly RenderTexture2D shadowMap;
    private readonly Texture2D particleDot;
    private readonly int emissionLocation;
    private readonly int shadowMapLocation;
    private readonly int lightViewProjectionLocation;
    private readonly int shadowsEnabledLocation;
    private readonly int shadowTexelLocation;
    private readonly int sunDirectionLocation;
    private readonly int sunColorLocation;
    private readonly int ambientLocation;
    private readonly int viewPositionLocation;
    private readonly int fogColorLocation;
    private readonly int fogDensityLocation;
    private readonly int texelStepLocation;
    private readonly int strengthLocation;
    private RenderTexture2D glow;
    private readonly List<SeenSphere> glowSpheres = new();
    // The renderers the camera sees, culled and placed once a frame for the glow and lit passes.
    private readonly List<VisibleRenderer> visibleRenderers = new();
    private RenderTexture2D glowBlur;

    public SceneRenderer(GameFont font, GpuTextures textures)
    {
        this.textures = textures;
        labels = new LabelDrawer(font);
        lit = RL.LoadShaderFromMemory(ShaderSource.Read("lit.vs.glsl"), ShaderSource.Read("lit.fs.glsl"));
        lit.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocation(lit, "matModel");
        lit.Locs[(int)ShaderLocationIndex.MatrixNormal] = RL.GetShaderLocation(lit, "matNormal");
        emissionLocation = RL.GetShaderLocation(lit, "emission");
        shadowMapLocation = RL.GetShaderLocation(lit, "shadowMap");
        lightViewProjectionLocation = RL.GetShaderLocation(lit, "lightViewProjection");
        shadowsEnabledLocation = RL.GetShaderLocation(lit, "shadowsEnabled");
        shadowTexelLocation = RL.GetShaderLocation(lit, "shadowTexel");
        sunDirectionLocation = RL.GetShaderLocation(lit, "sunDirection");
        sunColorLocation = RL.GetShaderLocation(lit, "sunColor");
        ambientLocation = RL.GetShaderLocation(lit, "ambientColor");
        viewPositionLocation = RL.GetShaderLocation(lit, "viewPosition");
        fogColorLocation = RL.GetShaderLocation(lit, "fogColor");
        fogDensityLocation = RL.GetShaderLocation(lit, "fogDensity");
        blur = RL.LoadShaderFromMemory(null, ShaderSource.Read("blur.fs.glsl"));
        texelStepLocation = RL.GetShaderLocation(blur, "texelStep");
        strengthLocation = RL.GetShaderLocation(blur, "strength");

        litMaterial = RL.LoadMaterialDefault();
        litMaterial.Shader = lit;
        flatMaterial = RL.LoadMaterialDefault();
        shadowShader = RL.LoadShaderFromMemory(ShaderSource.Read("shadow.vs.glsl"), ShaderSource.Read("shadow.fs.glsl"));
        shadowShader.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(shadowShader, "instanceTransform");
        shadowMaterial = RL.LoadMaterialDefault();
        shadowMaterial.Shader = shadowShader;
        shadowMap = LoadShadowMap(ShadowMapSize);

        var dot = RL.GenImageGradientRadial(32, 32, 0.2f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        particleDot = RL.LoadTextureFromImage(dot);
        RL.UnloadImage(dot);
        RL.SetTextureFilter(particleDot, TextureFilter.Bilinear);
    }

    /// <summary>Draws the world into the target; the shadow and glow passes run first, into their own targets.</summary>
    public void Render(Runtime runtime, RenderTexture2D target)
    {
        var scene = Renderables.Of(runtime);
        var settings = scene.Settings;
        var camera = scene.MainCamera;
        var sun = scene.Sun;
        EnsureGlowTargets(target.Texture.Width, target.Texture.Height);

        if (camera is null)
        {
            BeginTarget(target, settings.BackgroundColor);
            RL.EndTextureMode();
            return;
        }

        var view = ViewOf(camera);
        var cameraTransform = camera.Transform;
        var visible = ViewVolume.Perspective(cameraTransform.Position, cameraTransform.Rotation, camera.FieldOfView,
            (float)target.Texture.Width / target.Texture.Height, camera.NearClip, camera.FarClip);
        var castsShadows = sun is not null && sun.Shadows;
        var lightViewProjection = Matrix4x4.Identity;
        if (castsShadows)
            lightViewProjection = RenderShadowMap(scene, cameraTransform.Position + cameraTransform.Forward * (ShadowExtent * 0.4f), sun!.Transform.Forward);

        SetFrameUniforms(settings, sun, view, castsShadows, lightViewProjection);
        GatherVisible(scene, visible, cameraTransform.Position);
        var glows = camera.Glow && RenderGlow(view, camera);

        BeginTarget(target, settings.BackgroundColor);
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        RL.BeginMode3D(view);
        BindShadowMap();
        DrawLit(transparent: false);
        DrawLit(transparent: true);
        UnbindShadowMap();
        DrawLabelsAndLines(scene, view);
        DrawParticles(scene, view);
        RL.EndMode3D();
        if (glows)
            AddGlow(target);
        RL.EndTextureMode();
    }

    public void Dispose()
    {
        meshes.Dispose();
        RL.UnloadShader(lit);
        RL.UnloadShader(shadowShader);
        RL.UnloadShader(blur);
        RL.UnloadTexture(particleDot);
        Rlgl.UnloadFramebuffer(shadowMap.Id);
        Rlgl.UnloadTexture(shadowMap.Depth.Id);
        if (glow.Id != 0)
        {
            RL.UnloadRenderTexture(glow);
            RL.UnloadRenderTexture(glowBlur);
        }
    }

    private static void BeginTarget(RenderTexture2D target, Tarnwick.Engine.Rendering.Color background)
    {
        RL.BeginTextureMode(target);
        RL.ClearBackground(background.WithAlpha(1f).ToRaylib());
    }

    private static Camera3D ViewOf(Camera camera)
    {
        var transform = camera.Transform;
        var position = RaylibSpace.Point(transform.Position);
        return new Camera3D
        {
            Position = position,
            Target = position + RaylibSpace.Direction(transform.Forward),
            Up = RaylibSpace.Direction(transform.Up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }

    // The sun's view: an orthographic box round a point in front of the camera, in the engine's world.
    private Matrix4x4 RenderShadowMap(Renderables scene, Vector3 focus, Vector3 sunDirection)
    {
        sunDirection = Vector3.Normalize(sunDirection);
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
        Rlgl.SetClipPlanes(1f, ShadowDistance * 2f);
        RL.BeginMode3D(light);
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

    private void SetFrameUniforms(RenderSettings settings, DirectionalLight? sun, Camera3D view, bool shadows, Matrix4x4 lightViewProjection)
    {
        var sunDirection = sun is null ? -Vector3.UnitY : Vector3.Normalize(RaylibSpace.Direction(sun.Transform.Forward));
        var sunColor = sun is null ? Vector3.Zero : new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity;
        var ambient = settings.AmbientColor;
        var fog = settings.BackgroundColor;
        RL.SetShaderValue(lit, sunDirectionLocation, sunDirection, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(lit, sunColorLocation, sunColor, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(lit, ambientLocation, new Vector3(ambient.R, ambient.G, ambient.B), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(lit, fogColorLocation, new Vector3(fog.R, fog.G, fog.B), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(lit, fogDensityLocation, settings.Fog ? settings.FogDensity : 0f, ShaderUniformDataType.Float);
        RL.SetShaderValue(lit, viewPositionLocation, view.Position, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(lit, shadowsEnabledLocation, shadows ? 1 : 0, ShaderUniformDataType.Int);
        RL.SetShaderValue(lit, shadowTexelLocation, 1f / ShadowMapSize, ShaderUniformDataType.Float);
        RL.SetShaderValueMatrix(lit, lightViewProjectionLocation, lightViewProjection);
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
        Rlgl.ActiveTextureSlot(10);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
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
            if (!reach.Intersects(mesh.Bounds, localToWorld))
                continue;
            if (!shadowCasters.TryGetValue(mesh, out var group))
            {
                group = new MeshInstances(mesh);
                shadowCasters[mesh] = group;
            }
            if (group.Count == 0)
                shadowCastersInUse.Add(group);
            group.Add(RaylibSpace.Model(localToWorld));
        }
    }

    private void GatherVisible(Renderables scene, in ViewVolume visible, Vector3 eye)
    {
        visibleRenderers.Clear();
        var renderers = scene.MeshRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.Mesh is not { } mesh || renderer.GameObject.Layer == Layers.UI)
                continue;
            var localToWorld = renderer.Transform.LocalToWorld;
            var sphere = ViewVolume.BoundingSphere(mesh.Bounds, localToWorld);
            if (!visible.Intersects(sphere.Center, sphere.Radius))
                continue;
            visibleRenderers.Add(new VisibleRenderer(renderer, mesh, RaylibSpace.Model(localToWorld), SeenSphere.Seen(eye, sphere), renderer.GameObject.Layer == Layers.Glow));
        }
    }

    private void DrawLit(bool transparent)
    {
        foreach (var item in visibleRenderers)
        {
            var slots = meshes.Get(item.Mesh);
            for (var s = 0; s < slots.Length; s++)
            {
                var material = item.Renderer.MaterialFor(s);
                if (slots[s].VertexCount == 0 || material is null || material.IsTransparent != transparent)
                    continue;
                Apply(material);
                RL.DrawMesh(slots[s], litMaterial, item.Model);
            }
        }
    }

    private void Apply(EMaterial material)
    {
        litMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = material.Color.ToRaylib();
        litMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = material.Texture is null ? WhiteTexture : textures.Get(material.Texture);
        var emission = material.Emission;
        RL.SetShaderValue(lit, emissionLocation, new Vector3(emission.R, emission.G, emission.B), ShaderUniformDataType.Vec3);
    }

    private static Texture2D WhiteTexture => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    // Emissive surfaces of the "Glow" layer, drawn small, then blurred across and down. Surfaces that may
    // stand between the eye and a glowing one are drawn black first, so a rail behind a box does not shine
    // through it; the others are left out, which keeps the pass to a few draw calls.
    private bool RenderGlow(Camera3D view, Camera camera)
    {
        glowSpheres.Clear();
        foreach (var item in visibleRenderers)
            if (item.Glowing)
                glowSpheres.Add(item.Seen);
        RL.BeginTextureMode(glow);
        RL.ClearBackground(Raylib_cs.Color.Black);
        if (glowSpheres.Count == 0)
        {
            RL.EndTextureMode();
            return false;
        }
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        RL.BeginMode3D(view);
        DrawGlowPass(glowing: false);
        DrawGlowPass(glowing: true);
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

    private void DrawGlowPass(bool glowing)
    {
        foreach (var item in visibleRenderers)
        {
            if (item.Glowing != glowing || (!glowing && !MayHideGlow(item.Seen)))
                continue;
            var slots = meshes.Get(item.Mesh);
            for (var s = 0; s < slots.Length; s++)
            {
                var material = item.Renderer.MaterialFor(s);
                if (slots[s].VertexCount == 0 || material is null)
                    continue;
                flatMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = glowing ? material.Emission.WithAlpha(1f).ToRaylib() : Raylib_cs.Color.Black;
                RL.DrawMesh(slots[s], flatMaterial, item.Model);
            }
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

    /// <summary>Draws a render target's picture over a whole target of the given size, the right way up.</summary>
    public static void DrawWhole(Texture2D texture, int width, int height) =>
        RL.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);

    private void DrawLabelsAndLines(Renderables scene, Camera3D view)
    {
        var forward = Vector3.Normalize(view.Target - view.Position);
        var right = Vector3.Normalize(Vector3.Cross(forward, view.Up));
        var up = Vector3.Cross(right, forward);
        Rlgl.DisableBackfaceCulling();

        var lines = scene.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var a = RaylibSpace.Point(line.StartPoint);
            var b = RaylibSpace.Point(line.EndPoint);
            var side = Vector3.Cross(b - a, view.Position - a);
            if (side.LengthSquared() < 1e-12f)
                continue;
            side = Vector3.Normalize(side) * (line.Width / 2f);
            var color = line.Color.ToRaylib();
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Vertex(a + side);
            Vertex(a - side);
            Vertex(b - side);
            Vertex(b + side);
            Rlgl.End();
        }

        var labelList = scene.Labels;
        for (var i = 0; i < labelList.Count; i++)
        {
            var label = labelList[i];
            if (label.Text.Length == 0)
                continue;
            var height = MathF.Abs(label.CharacterSize * label.Transform.LossyScale.Y);
            // A scale of 0 hides a label (name tags shrink to nothing far away).
            if (height <= 0f)
                continue;
            labels.Draw(label.Text, RaylibSpace.Point(label.Transform.Position), height, right, up, label.Color.ToRaylib());
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);

    private void DrawParticles(Renderables scene, Camera3D view)
    {
        var systems = scene.ParticleSystems;
        if (systems.Count == 0)
            return;
        RL.BeginBlendMode(BlendMode.Additive);
        Rlgl.DisableDepthMask();
        for (var i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            var particles = system.Particles;
            for (var p = 0; p < particles.Length; p++)
            {
                ref readonly var particle = ref particles[p];
                RL.DrawBillboard(view, particleDot, RaylibSpace.Point(particle.Position), system.SizeOf(particle), system.ColorOf(particle).ToRaylib());
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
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

    // A framebuffer with only a depth texture: the sun's view needs no colour.
    private static RenderTexture2D LoadShadowMap(int size)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        target.Texture.Width = size;
        target.Texture.Height = size;
        Rlgl.EnableFramebuffer(target.Id);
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
