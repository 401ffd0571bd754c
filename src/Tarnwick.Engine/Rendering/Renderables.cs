namespace Tarnwick.Engine.Rendering;

/// <summary>
/// Everything of one runtime that the backend draws: the enabled renderers, cameras, lights, labels, lines
/// and particle systems, kept up to date as they are enabled and disabled, and the scene's render settings.
/// The lists are for index loops, which allocate nothing.
/// </summary>
public sealed class Renderables
{
    internal readonly List<MeshRenderer> meshRenderers = new();
    internal readonly List<Camera> cameras = new();
    internal readonly List<DirectionalLight> lights = new();
    internal readonly List<TextLabel> labels = new();
    internal readonly List<LineRenderer> lines = new();
    internal readonly List<ParticleSystem> particleSystems = new();

    public static Renderables Of(Runtime runtime) => runtime.Shared(static _ => new Renderables());

    public RenderSettings Settings { get; } = new();

    public IReadOnlyList<MeshRenderer> MeshRenderers => meshRenderers;

    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<TextLabel> Labels => labels;

    public IReadOnlyList<LineRenderer> Lines => lines;

    public IReadOnlyList<ParticleSystem> ParticleSystems => particleSystems;

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera; null when there is none.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (var i = 0; i < cameras.Count; i++)
                if (cameras[i].CompareTag(Camera.MainCameraTag))
                    return cameras[i];
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    /// <summary>The first enabled directional light; null when there is none.</summary>
    public DirectionalLight? Sun => lights.Count > 0 ? lights[0] : null;
}
