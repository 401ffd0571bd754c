/*
 * Supplies the park floor as resources: painted floor textures, two tinted materials and two flat
 * square templates that differ in size, height and material. Register only stores factories, and
 * the work happens when a path is loaded. Loading a template loads its material by path, and that
 * material loads the default floor texture by path, so the chain resolves itself whatever the
 * order of registration. Both templates go through Template and FloorMesh.
 */
using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Resources;
using Tarnwick.Game.Content.Building;
using Tarnwick.Game.Content.Painting;

namespace Tarnwick.Game.Content;

/// <summary>
/// The floor textures "Texture/jib/floor_NN" and the ground templates: "ground" under the park, large
/// enough for the battle park's outer walls, and "backfield" round it out to the horizon. Both are
/// tagged "Ground" and share one material each, whose texture the park editor swaps.
/// </summary>
public static class GroundContent
{
    public const string GroundPath = "Prefab/park/ground";
    public const string BackfieldPath = "Prefab/park/backfield";
    public const string FloorPath = "Texture/jib/floor_";
    public const string GroundTag = "Ground";
    public const float GroundSize = 260f;
    public const float BackfieldSize = 1600f;
    public const int DefaultFloor = 2;
    public const float DefaultTiling = 100f;
    private const int FloorTextureSize = 128;

    public static int FloorCount => FloorPainter.Count;

    public static string FloorName(int index) => FloorPainter.Names[index];

    public static void Register(Runtime runtime)
    {
        for (var i = 0; i < FloorPainter.Count; i++)
        {
            // A for loop has one variable shared by its lambdas, so without this copy the
            // factories would see i at its final value, FloorPainter.Count, when they run later.
            var index = i;
            runtime.Resources.RegisterFactory($"{FloorPath}{index:00}", () => FloorPainter.Paint(index, FloorTextureSize));
        }
        runtime.Resources.RegisterFactory("Material/park/ground", () => FloorMaterial(runtime, "ground", Color.White, DefaultTiling));
        // Tiling grows with size so that the pattern keeps its scale: 100 * 1600 / 260 is about
        // 615 repeats, and on both squares one repeat covers 2.6 units.
        runtime.Resources.RegisterFactory("Material/park/backfield", () => FloorMaterial(runtime, "backfield", new Color(0.78f, 0.8f, 0.76f), DefaultTiling * BackfieldSize / GroundSize));
        runtime.Resources.RegisterFactory(GroundPath, () => Template(runtime, "ground", GroundSize, 0f, "Material/park/ground"));
        // The small drop of 0.03 keeps this square under the park ground where they overlap; at
        // equal height the two surfaces would flicker.
        runtime.Resources.RegisterFactory(BackfieldPath, () => Template(runtime, "backfield", BackfieldSize, -0.03f, "Material/park/backfield"));
    }

    private static Material FloorMaterial(Runtime runtime, string name, Color color, float tiling) => new(name, color)
    {
        Texture = runtime.Resources.Load<Texture>($"{FloorPath}{DefaultFloor:00}"),
        TextureScale = new Vector2(tiling),
    };

    private static ObjectTemplate Template(Runtime runtime, string name, float size, float height, string materialPath)
    {
        // Material and mesh are fetched outside the lambda, so the objects built from one template
        // share them.
        var material = runtime.Resources.Load<Material>(materialPath)!;
        var mesh = FloorMesh(name, size, height);
        return new ObjectTemplate(name, root =>
        {
            root.Tag = GroundTag;
            var renderer = root.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = material;
            renderer.CastShadows = false;
            var collider = root.AddComponent<BoxCollider>();
            collider.Size = new Vector3(size, 1f, size);
            // The box is 1 unit thick, so a centre half a unit down puts its top face exactly at
            // the drawn height.
            collider.Center = new Vector3(0f, height - 0.5f, 0f);
        });
    }

    // One square whose texture coordinates run 0..1 across it; the material's tiling repeats the floor.
    private static Mesh FloorMesh(string name, float size, float height)
    {
        var h = size / 2f;
        var builder = new ShapeBuilder();
        builder.Quad(new(-h, height, -h), new(h, height, -h), new(h, height, h), new(-h, height, h), Vector3.UnitY, 0, solid: false);
        var mesh = builder.Finish(name).Mesh;
        var positions = mesh.Positions.ToArray();
        // Maps -h..h to 0..1: on the 260 square, x = -130 gives 0 and x = 130 gives 1.
        var uvs = Array.ConvertAll(positions, p => new Vector2(p.X / size + 0.5f, p.Z / size + 0.5f));
        mesh.Set(positions, mesh.Normals.ToArray(), uvs, mesh.GetTriangles(0).ToArray());
        return mesh;
    }
}
