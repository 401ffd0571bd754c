/*
 * Fills a root object with what a placed unit needs, through two entry points that the templates
 * in JibContent call. BuildObject puts a single kind's body on the root itself, while BuildSection
 * gives each part a child with its own position, yaw and scale and measures one box round them
 * all. Both use AddBody for the mesh, colliders, grind volumes and run plates. Meshes and material
 * arrays come from JibLibrary and are shared between copies, so changing one here would change
 * other units too.
 */
using System.Numerics;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Game.Content.Building;
using Tarnwick.Game.Content.Kinds;
using Tarnwick.Game.Park;
using Tarnwick.Game.Skater;

namespace Tarnwick.Game.Content;

/// <summary>
/// Builds the object tree of a placed unit from its kind's shared pieces: the drawn mesh and riding
/// colliders on the unit's own object, grind volumes "col", "col (1)", … along its grind lines, run
/// plates, and the editor's switched-off "snap" and "touchCol" children.
/// </summary>
internal static class JibAssembler
{
    public const string JibTag = "Jib";
    public const string JibChildTag = "JibChild";
    public const string JibRailTag = "JibRail";
    public const string GrindTag = "GrindCollider";
    public const string RunPlateTag = "RunPlate";
    public const string SnapTag = "SnapObject";
    public const int WarpGateId = 59;
    private const float GrindHeight = 0.3f;

    public static void BuildObject(GameObject root, JibKind kind, JibLibrary library)
    {
        var shape = library.Shape(kind.Id);
        root.Tag = JibTag;
        if (kind.Glows)
            root.Layer = Layers.Glow;
        AddBody(root, shape, library.MaterialsOf(kind.Id), library);
        // The warp gate gets a selection box on its root instead of the snap child; both branches
        // go on to receive touchCol.
        if (kind.Id == WarpGateId)
        {
            AddWarp(root);
            AddSelectionCollider(root, shape.Min, shape.Max);
        }
        else
        {
            AddSnap(root, shape);
        }
        AddTouchCollider(root, shape.Min, shape.Max);
    }

    public static void BuildSection(GameObject root, SectionKind section, JibLibrary library)
    {
        root.Tag = JibTag;
        // The bounds start inverted, so the first corner tested replaces both of them.
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (var i = 0; i < section.Parts.Length; i++)
        {
            var part = section.Parts[i];
            var kind = library.Kinds[part.JibId];
            var shape = library.Shape(part.JibId);
            // List position comes first in the name, which keeps children distinct when a section
            // repeats a kind: part 2 using jib 70 becomes "002_070".
            var child = root.AddChild($"{i:000}_{part.JibId:000}");
            child.Tag = JibChildTag;
            if (kind.Glows)
                child.Layer = Layers.Glow;
            child.Transform.LocalPosition = part.Position;
            child.Transform.LocalRotation = MathUtil.Euler(0f, part.Yaw, 0f);
            child.Transform.LocalScale = part.Scale;
            AddBody(child, shape, library.MaterialsOf(part.JibId), library);
            // Read after position, rotation and scale are set, because the matrix is built from
            // them. It leads to world space, so the result counts as section space only while the
            // root stands unmoved at the origin.
            var toSection = child.Transform.LocalToWorld;
            for (var c = 0; c < 8; c++)
            {
                // The three bits of c choose min or max per axis, so c = 5 takes max X, min Y, max
                // Z. All eight corners are needed because a yawed part can have its extreme at any
                // of them.
                var corner = new Vector3((c & 1) == 0 ? shape.Min.X : shape.Max.X, (c & 2) == 0 ? shape.Min.Y : shape.Max.Y, (c & 4) == 0 ? shape.Min.Z : shape.Max.Z);
                var p = Vector3.Transform(corner, toSection);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        AddSelectionCollider(root, min, max);
    }

    private static void AddBody(GameObject target, JibShape shape, Material[] materials, JibLibrary library)
    {
        var renderer = target.AddComponent<MeshRenderer>();
        renderer.Mesh = shape.Mesh;
        renderer.Materials = materials;
        // A shape without riding surfaces gets no mesh collider and relies on its boxes alone.
        if (shape.Surfaces is not null)
            target.AddComponent<MeshCollider>().Mesh = shape.Surfaces;
        foreach (var box in shape.Boxes)
        {
            var collider = target.AddComponent<BoxCollider>();
            collider.Size = box.Size;
            collider.Center = box.Center;
        }
        for (var i = 0; i < shape.GrindLines.Length; i++)
            AddGrind(target, shape.GrindLines[i], i == 0 ? "col" : $"col ({i})");
        foreach (var plate in shape.RunPlates)
            AddRunPlate(target, plate, library, materials);
    }

    // A volume whose forward axis runs along the line and whose z scale is its length, as bots read it.
    private static void AddGrind(GameObject target, GrindLine line, string name)
    {
        var col = target.AddChild(name);
        col.Tag = GrindTag;
        // The child sits at the midpoint because its box reaches equally far both ways along z.
        // Start and end must differ, or there is no direction to look along.
        col.Transform.LocalPosition = (line.Start + line.End) / 2f;
        col.Transform.LocalRotation = MathUtil.LookRotation(line.End - line.Start);
        // The trigger below is 1 long in z, so this scale alone stretches it to the line: a 4 unit
        // line gives a z scale of 4. Putting the length into the trigger's size as well would
        // count it twice.
        col.Transform.LocalScale = new Vector3(1f, 1f, line.Length);
        col.AddComponent<GrindCol>().type = line.Type;
        var trigger = col.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(line.Thickness, GrindHeight, 1f);
        // Raised by a quarter of its height, the box reaches from 0.075 below the line to 0.225
        // above it, so it mostly catches what comes from above.
        trigger.Center = new Vector3(0f, GrindHeight / 4f, 0f);
        trigger.IsTrigger = true;
    }

    private static void AddRunPlate(GameObject target, ColliderBox plate, JibLibrary library, Material[] materials)
    {
        var child = target.AddChild("runPlate");
        child.Tag = RunPlateTag;
        child.Transform.LocalPosition = plate.Center;
        // The plate mesh is a unit cube centred on its origin, so the plate's size can serve
        // directly as scale; the collider added below keeps its default size and is scaled along
        // with it.
        child.Transform.LocalScale = plate.Size;
        var renderer = child.AddComponent<MeshRenderer>();
        renderer.Mesh = library.PlateMesh;
        renderer.Materials = materials;
        child.AddComponent<BoxCollider>();
    }

    private static void AddWarp(GameObject root)
    {
        // At the unit's origin: the park looks warp targets up by the unit's position.
        var warp = root.AddChild("warp");
        warp.AddComponent<WarpCol>();
        var trigger = warp.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(2.2f, 2.6f, 0.8f);
        // With a height of 2.6 this centre makes the trigger span 0.05 to 2.65 above the unit's
        // origin, just clear of the floor.
        trigger.Center = new Vector3(0f, 1.35f, 0f);
        trigger.IsTrigger = true;
    }

    // The editor's snap volume: a trigger on a kinematic body (so it meets other static units) with
    // points at the unit's footprint corners and edge midpoints.
    private static void AddSnap(GameObject root, JibShape shape)
    {
        var snap = root.AddChild("snap");
        snap.Tag = SnapTag;
        var body = snap.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var trigger = snap.AddComponent<BoxCollider>();
        // Grows the unit by 0.2 on each side so that neighbours overlap before they touch. The 0.5
        // floor matters only for axes thinner than 0.1: 0.05 would give 0.45 and is raised to 0.5.
        trigger.Size = Vector3.Max(shape.Size + new Vector3(0.4f, 0.4f, 0.4f), new Vector3(0.5f));
        trigger.Center = shape.Center;
        trigger.IsTrigger = true;
        var points = new List<Transform>();
        for (var i = 0; i < 9; i++)
        {
            // Index 4 is the middle of the 3 by 3 grid, which is neither a corner nor an edge
            // midpoint.
            if (i == 4)
                continue;
            // Named by the number of points so far and not by i, so the names run from point0 to
            // point7 without a gap.
            var point = snap.AddChild($"point{points.Count}");
            // Column and row become 0, 0.5 or 1 across the footprint; the division by 3 below is
            // an integer one. For i = 5, fx is 1 and fz is 0.5, the midpoint of the max X edge.
            var fx = i % 3 / 2f;
            var fz = i / 3 / 2f;
            point.Transform.LocalPosition = new Vector3(shape.Min.X + shape.Size.X * fx, shape.Min.Y, shape.Min.Z + shape.Size.Z * fz);
            points.Add(point.Transform);
        }
        snap.AddComponent<Snap>().points = points.ToArray();
        snap.SetActive(false);
    }

    private static void AddTouchCollider(GameObject root, Vector3 min, Vector3 max)
    {
        var touch = root.AddChild("touchCol");
        touch.Tag = JibRailTag;
        var trigger = touch.AddComponent<BoxCollider>();
        // The minimum of 0.3 per axis keeps a very thin unit from ending up with a box too flat to
        // hit.
        trigger.Size = Vector3.Max(max - min, new Vector3(0.3f));
        trigger.Center = (min + max) / 2f;
        trigger.IsTrigger = true;
        touch.SetActive(false);
    }

    // The collider the editor switches on to pick a section or warp gate; off while skating.
    private static void AddSelectionCollider(GameObject root, Vector3 min, Vector3 max)
    {
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = Vector3.Max(max - min, new Vector3(0.3f));
        collider.Center = (min + max) / 2f;
        collider.IsTrigger = true;
        // Only the component is switched off, since it sits on the root and deactivating that
        // object would take the whole unit with it.
        collider.Enabled = false;
    }
}
