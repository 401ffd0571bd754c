using Tarnwick.Engine;
using Tarnwick.Engine.Rendering;
using Tarnwick.Game.Content.Building;
using Tarnwick.Game.Content.Kinds;

namespace Tarnwick.Game.Content;

/// <summary>
/// The obstacle kinds of one runtime: each kind's shape and materials are made on first use and shared
/// by every copy and every section that uses the kind.
/// </summary>
internal sealed class JibLibrary
{
    private readonly Runtime runtime;
    private readonly Dictionary<int, JibKind> kinds = ObjectKinds.All.ToDictionary(k => k.Id);
    private readonly Dictionary<int, SectionKind> sections = SectionKinds.All.ToDictionary(s => s.Id);
    private readonly Dictionary<int, JibShape> shapes = new();
    private readonly Dictionary<int, Material[]> materials = new();
    private Mesh? plateMesh;

    private JibLibrary(Runtime runtime)
    {
        this.runtime = runtime;
    }

    public static JibLibrary Of(Runtime runtime) => runtime.Shared(r => new JibLibrary(r));

    public IReadOnlyDictionary<int, JibKind> Kinds => kinds;

    public IReadOnlyDictionary<int, SectionKind> Sections => sections;

    public JibShape Shape(int id)
    {
        if (!shapes.TryGetValue(id, out var shape))
        {
            var builder = new ShapeBuilder();
            kinds[id].Shape(builder);
            shape = builder.Finish($"jib_{id:000}");
            shapes[id] = shape;
        }
        return shape;
    }

    public Material[] MaterialsOf(int id)
    {
        if (!materials.TryGetValue(id, out var list))
        {
            list = Array.ConvertAll(kinds[id].Materials, index => JibMaterials.Get(runtime, index));
            materials[id] = list;
        }
        return list;
    }

    /// <summary>The unit cube that run plates are drawn with.</summary>
    public Mesh PlateMesh
    {
        get
        {
            if (plateMesh is null)
            {
                var builder = new ShapeBuilder();
                builder.Box(new(-0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, 0.5f), 0, solid: false);
                plateMesh = builder.Finish("runPlate").Mesh;
            }
            return plateMesh;
        }
    }
}
