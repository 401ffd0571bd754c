/*
 * Assembles the demo scene in code: camera, sun, ground, boxes, glowing bar, label, line,
 * particles and finally the interface. Register ties Build to the scene's name with four boxes and
 * two particle systems, and Build can be called directly with other counts. The ground, boxes and
 * bar share one cube mesh, sized by each object's scale and given its material through
 * AddRenderer. The interface comes last because it takes the spark system made just before it.
 */
using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Demo;

/// <summary>
/// A small scene shown until the game's own scenes exist: a ground, a few lit turning boxes, a glowing bar,
/// a label, sparkles and sparks, and an interface with a button and the two sticks.
/// </summary>
internal static class DemoScene
{
    public const string Name = "Demo";
    public const string LabelText = "Tarnwick 通信 テスト";

    private static readonly Color[] BoxColors =
    [
        Color.FromBytes(236, 94, 76),
        Color.FromBytes(250, 196, 64),
        Color.FromBytes(70, 160, 230),
        Color.FromBytes(120, 200, 110),
    ];

    public static void Register(Runtime runtime) => runtime.Scenes.Register(Name, runtime => Build(runtime, boxCount: 4, particleSystems: 2));

    /// <summary>Builds the scene with the given numbers of boxes and particle systems (the benchmark scales them up).</summary>
    public static void Build(Runtime runtime, int boxCount, int particleSystems)
    {
        var cube = DemoMeshes.Cube();

        var camera = new GameObject(runtime, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 55f;
        camera.Transform.Position = new Vector3(0f, 4.5f, -6f);
        camera.Transform.LookAt(new Vector3(0f, 0.8f, 5f));
        // The same point the camera was just turned to, so the view does not jump when the rig
        // first moves and looks at its focus.
        camera.AddComponent<DemoCameraRig>().Focus = new Vector3(0f, 0.8f, 5f);

        var sun = new GameObject(runtime, "Sun");
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = new Color(1f, 0.95f, 0.85f);
        light.Intensity = 0.75f;
        sun.Transform.Rotation = MathUtil.Euler(50f, -35f, 0f);

        var ground = new GameObject(runtime, "Ground") { Tag = "Ground" };
        // A unit cube scaled to 0.2 high and centred at -0.1 has its top at height 0, the level
        // the boxes stand on.
        ground.Transform.LocalScale = new Vector3(200f, 0.2f, 200f);
        ground.Transform.Position = new Vector3(0f, -0.1f, 10f);
        // The ground only receives shadows; it would only fill the sun's depth map.
        AddRenderer(ground, cube, new Material("Ground", Color.FromBytes(150, 162, 170))).CastShadows = false;

        // Rows twice as wide as they are deep, centred on the view.
        var columns = Math.Max(4, (int)MathF.Ceiling(MathF.Sqrt(boxCount * 2f)));
        // With 4 boxes the root of 8 rounds up to 3 and the minimum makes it 4 columns, so one
        // row; 50 boxes give 10 columns and 5 rows.
        for (var i = 0; i < boxCount; i++)
        {
            var box = new GameObject(runtime, $"Box{i}");
            var row = i / columns;
            var column = i % columns;
            // Sizes repeat as 1.2, 1.5 and 1.8.
            var size = 1.2f + 0.3f * (i % 3);
            box.Transform.LocalScale = new Vector3(size);
            // With 4 columns x runs -4.5, -1.5, 1.5, 4.5, which is centred on 0. Odd rows shift by
            // half a gap so their boxes show between those in front, and half the size as height
            // rests each box on the ground.
            box.Transform.Position = new Vector3(3f * (column - (columns - 1) / 2f) + (row % 2) * 1.5f, size / 2f, 4f + 3f * row);
            box.Transform.Rotation = MathUtil.Euler(0f, 20f * i, 0f);
            AddRenderer(box, cube, new Material($"Box{i}", BoxColors[i % BoxColors.Length]));
            box.AddComponent<Spinner>().DegreesPerSecond = 15f + 10f * (i % 4);
        }

        var bar = new GameObject(runtime, "GlowBar") { Layer = Layers.Glow };
        bar.Transform.LocalScale = new Vector3(7f, 0.15f, 0.15f);
        bar.Transform.Position = new Vector3(0f, 0.5f, 1.5f);
        AddRenderer(bar, cube, new Material("Glow", Color.FromBytes(90, 240, 255)) { Emission = new Color(0.3f, 0.95f, 1f) });

        var label = new GameObject(runtime, "Label");
        label.Transform.Position = new Vector3(0f, 3.6f, 6f);
        var text = label.AddComponent<TextLabel>();
        text.Text = LabelText;
        text.CharacterSize = 0.6f;
        text.Color = Color.FromBytes(40, 48, 64);

        var line = new GameObject(runtime, "Line").AddComponent<LineRenderer>();
        // At the label's depth and 0.45 below its position, so the line runs under the text.
        line.StartPoint = new Vector3(-2.4f, 3.15f, 6f);
        line.EndPoint = new Vector3(2.4f, 3.15f, 6f);
        line.Width = 0.06f;
        line.Color = Color.FromBytes(255, 255, 255, 200);

        ParticleSystem? sparks = null;
        for (var i = 0; i < particleSystems; i++)
        {
            var system = AddParticles(runtime, i);
            // Index 1 is the first odd system, so the button gets a burst and not one of the
            // looping sparkles. With fewer than two systems sparks stays null.
            if (i == 1)
                sparks = system;
        }

        DemoInterface.Build(runtime, sparks);
    }

    /// <summary>
    /// Returns the renderer so a caller can change it further, as the ground does to stop casting
    /// shadows.
    /// </summary>
    private static MeshRenderer AddRenderer(GameObject gameObject, Mesh mesh, Material material)
    {
        var renderer = gameObject.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }

    // Even systems are looping sparkles that drift up; odd ones are spark bursts that fall back.
    private static ParticleSystem AddParticles(Runtime runtime, int index)
    {
        var emitter = new GameObject(runtime, $"Particles{index}");
        // Systems stand in left and right pairs, each pair 0.5 further right and 2 deeper: index 0
        // is at x -3, z 1.5, index 1 at x 3, z 1.5, and index 2 at x -2.5, z 3.5.
        emitter.Transform.Position = new Vector3(-3f + 6f * (index % 2) + 0.5f * (index / 2), 0.6f, 1.5f + 2f * (index / 2));
        // Turns the emitter's forward axis straight up.
        emitter.Transform.Rotation = MathUtil.LookRotation(Vector3.UnitY);
        var particles = emitter.AddComponent<ParticleSystem>();
        // A different seed for each index keeps the systems from moving alike, and a fixed one
        // repeats the same pattern on each run.
        particles.Seed = 17 + index;
        if (index % 2 == 0)
        {
            // At 30 a second living 1.6 seconds, about 48 sparkles are in the air at once.
            particles.EmissionRate = 30f;
            particles.Lifetime = 1.6f;
            particles.Speed = 1.2f;
            particles.SpreadAngle = 35f;
            particles.StartSize = 0.25f;
            particles.EndSize = 0.05f;
            particles.StartColor = new Color(1f, 0.9f, 0.4f);
            // The end alpha of 0 lets a particle fade out and not vanish at full strength; the
            // sparks do the same.
            particles.EndColor = new Color(1f, 0.5f, 0.2f, 0f);
        }
        else
        {
            // Slightly longer than the 0.7 second lifetime below, so a burst released at the start
            // can die out within one run.
            particles.Duration = 0.8f;
            particles.Burst = 40;
            // No steady stream, so the 40 particles of the burst are all that a run emits.
            particles.EmissionRate = 0f;
            particles.Lifetime = 0.7f;
            particles.Speed = 5f;
            particles.SpeedVariation = 0.6f;
            particles.SpreadAngle = 60f;
            particles.GravityModifier = 1f;
            particles.StartSize = 0.18f;
            particles.EndSize = 0.02f;
            particles.StartColor = new Color(0.6f, 0.95f, 1f);
            particles.EndColor = new Color(0.2f, 0.5f, 1f, 0f);
        }
        return particles;
    }
}
