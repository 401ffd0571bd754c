/*
 * Draws one frame of a world in a fixed order of passes. Render collects the scene, makes the
 * sun's shadow map if the sun casts shadows, sets the frame's uniforms, culls the renderers into
 * visibleRenderers, groups them into batches and renders the glow; only then does it open the
 * caller's target for the lit batches, labels, lines, particles and the added glow. The early
 * passes come first because Raylib's texture modes do not nest: ending one returns to the default
 * framebuffer. The constructor loads shaders and textures, so it needs a live graphics context,
 * and Dispose must run while that context still exists.
 */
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
internal sealed unsafe partial class SceneRenderer : IDisposable
{
    private const int ShadowMapSize = 2048;
    // The sun's shadow covers a square this wide (metres) in front of the camera.
    private const float ShadowExtent = 70f;
    private const float ShadowDistance = 100f;
    // The glow is blurred at this fraction of the screen's size: cheap, and wider for it.
    private const int GlowDownscale = 4;
    private const float GlowStrength = 2f;

    private readonly GpuMeshes meshes = new();
    /// <summary>
    /// Passed in by the creator and left alone by Dispose, unlike meshes, which is made and
    /// disposed here.
    /// </summary>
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
    private readonly Shader flat;
    /// <summary>
    /// Uniform locations are looked up once, in the constructor. Raylib gives -1 for a name the
    /// linked shader does not use, and setting that location does nothing.
    /// </summary>
    private readonly int emissionLocation;
    private readonly int textureScaleLocation;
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
    /// <summary>
    /// Holds Id 0 until a target is assigned, which is how Dispose tells whether there are glow
    /// targets to unload.
    /// </summary>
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
        // DrawMeshInstanced feeds each copy's matrix to the attribute found in the MatrixModel
        // slot, so a shader used for instanced draws must point that slot at instanceTransform;
        // flat and shadowShader do the same below.
        lit.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(lit, "instanceTransform");
        textureScaleLocation = RL.GetShaderLocation(lit, "textureScale");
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
        // A null vertex source makes Raylib use its default vertex shader, enough for drawing a
        // picture over a target.
        blur = RL.LoadShaderFromMemory(null, ShaderSource.Read("blur.fs.glsl"));
        texelStepLocation = RL.GetShaderLocation(blur, "texelStep");
        strengthLocation = RL.GetShaderLocation(blur, "strength");

        litMaterial = RL.LoadMaterialDefault();
        litMaterial.Shader = lit;
        flat = RL.LoadShaderFromMemory(ShaderSource.Read("shadow.vs.glsl"), ShaderSource.Read("flat.fs.glsl"));
        flat.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(flat, "instanceTransform");
        flatMaterial = RL.LoadMaterialDefault();
        flatMaterial.Shader = flat;
        shadowShader = RL.LoadShaderFromMemory(ShaderSource.Read("shadow.vs.glsl"), ShaderSource.Read("shadow.fs.glsl"));
        shadowShader.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(shadowShader, "instanceTransform");
        shadowMaterial = RL.LoadMaterialDefault();
        shadowMaterial.Shader = shadowShader;
        shadowMap = LoadShadowMap(ShadowMapSize);

        // The dot fades to transparent white and not transparent black, so filtering between
        // texels does not darken its rim.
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

        // Without a camera the target is still cleared, so it shows the background and not what
        // was drawn there before.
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
        // Centres the 70 m shadow square 28 m (70 * 0.4) ahead of the camera. With the sun
        // overhead and a level view along one side of the square, shadows reach from 7 m behind
        // the camera to 63 m ahead, so little of the map is spent behind the viewer.
        if (castsShadows)
            lightViewProjection = RenderShadowMap(scene, cameraTransform.Position + cameraTransform.Forward * (ShadowExtent * 0.4f), sun!.Transform.Forward);

        SetFrameUniforms(settings, sun, view, castsShadows, lightViewProjection);
        // Fills the lists the glow and lit passes work from, so it precedes them. Culling here is
        // by the camera's view; the shadow pass did its own by the sun's box.
        GatherVisible(scene, visible, cameraTransform.Position);
        GatherBatches();
        var glows = camera.Glow && RenderGlow(view, camera);

        BeginTarget(target, settings.BackgroundColor);
        // The shadow pass leaves its own clip planes set, and BeginMode3D builds the projection
        // from the current ones, so the camera's are set before it.
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        RL.BeginMode3D(view);
        BindShadowMap();
        DrawLit(opaqueBatches);
        DrawLit(highlightedBatches, highlighted: true);
        // Transparent surfaces go last so they blend over the opaque ones already in the target.
        DrawLit(transparentBatches);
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
        RL.UnloadShader(flat);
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
        // Alpha is forced to 1 so the cleared picture is opaque even if the background colour is
        // not.
        RL.ClearBackground(background.WithAlpha(1f).ToRaylib());
    }

    private static Camera3D ViewOf(Camera camera)
    {
        var transform = camera.Transform;
        var position = RaylibSpace.Point(transform.Position);
        // Raylib wants a point to look at, not a direction, so the target is one step forward from
        // the position.
        return new Camera3D
        {
            Position = position,
            Target = position + RaylibSpace.Direction(transform.Forward),
            Up = RaylibSpace.Direction(transform.Up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }











    private void GatherVisible(Renderables scene, in ViewVolume visible, Vector3 eye)
    {
        visibleRenderers.Clear();
        glowSpheres.Clear();
        var hiddenByFog = FogReach.HidesBeyond(scene.Settings);
        var renderers = scene.MeshRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.Mesh is not { } mesh || renderer.GameObject.Layer == Layers.UI)
                continue;
            var localToWorld = renderer.Transform.LocalToWorld;
            var sphere = ViewVolume.BoundingSphere(mesh.Bounds, localToWorld);
            // Fog is measured to the sphere's nearest point, so a big mesh is dropped only when
            // all of it lies beyond: with a limit of 100, a radius of 5 is kept at 104 (nearest
            // 99) and skipped at 106 (nearest 101).
            if (!visible.Intersects(sphere.Center, sphere.Radius) || Vector3.Distance(eye, sphere.Center) - sphere.Radius > hiddenByFog)
                continue;
            var seen = SeenSphere.Seen(eye, sphere);
            var glowing = renderer.GameObject.Layer == Layers.Glow;
            // Culling above works in the engine's world; only the stored matrix is converted to
            // Raylib's space.
            visibleRenderers.Add(new VisibleRenderer(renderer, mesh, RaylibSpace.Model(localToWorld), seen, glowing, Highlight.IsOn(renderer.GameObject.Layer)));
            if (glowing)
                glowSpheres.Add(seen);
        }
    }
















    /// <summary>Draws a render target's picture over a whole target of the given size, the right way up.</summary>
    public static void DrawWhole(Texture2D texture, int width, int height) =>
        RL.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);









}
