/*
 * Builds the smallest scene in which the game camera can run: an optional ground, a skater with
 * the points the camera uses, the controller and its sliders. The constructor creates them in the
 * order they depend on each other and runs one frame, so tests start with a camera that has
 * already updated. Tests then add boxes, move the skater or change its state, and read the
 * camera's transform and distance.
 */
using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Physics;
using Tarnwick.Game.Camera;
using Tarnwick.Game.Skater;
using Tarnwick.Game.Tests.Doubles;

using GameSkater = Tarnwick.Game.Skater.Skater;

namespace Tarnwick.Game.Tests.Camera;

/// <summary>A camera with its controller over a flat ground, and the player's skater standing at the origin.</summary>
public sealed class CameraRig : IDisposable
{
    public CameraRig(bool withGround = true, bool wide = false)
    {
        var runtime = Game.Host.Runtime;
        // The wide-screen settings are in place before the controller exists, so its set-up can
        // read them.
        Game.Db.IsWide = wide;
        Game.Db.WideMargin = wide ? 100f : 0f;
        // The box is 1 high and centred at -0.5, so its top lies at height 0, level with the
        // skater's origin.
        if (withGround)
            AddBox("Ground", CameraController.GroundTag, new Vector3(0f, -0.5f, 0f), new Vector3(2000f, 1f, 2000f));
        Skater = MakeSkater(runtime);
        Controller = new GameObject(runtime, "Main Camera").AddComponent<CameraController>();
        // Needs the finished skater with its camera points, which is why MakeSkater runs earlier.
        Controller.Init(Skater);
        CameraSliders.Create(runtime, Controller);
        Game.Host.RunFrames(1);
    }

    /// <summary>
    /// The initializer runs before the constructor body, which uses Game from its first line.
    /// </summary>
    public GameFixture Game { get; } = new();

    public CameraController Controller { get; }

    public GameSkater Skater { get; }

    public Transform Camera => Controller.camTra;

    /// <summary>
    /// Size goes to the collider and the transform keeps its scale, so the box measures exactly
    /// what is passed in, around its centre.
    /// </summary>
    public GameObject AddBox(string name, string tag, Vector3 centre, Vector3 size)
    {
        var box = new GameObject(Game.Host.Runtime, name) { Tag = tag };
        box.Transform.Position = centre;
        box.AddComponent<BoxCollider>().Size = size;
        return box;
    }

    public SkaterState State => Skater.skst!;

    /// <summary>The distance from the camera to the ground point ahead, measured again.</summary>
    public float FrontDistance() => Controller.GetCamDist();

    public void Dispose() => Game.Dispose();

    // A skater as the camera sees it: body, grind, state and the camera points, standing still; it is
    // a remote copy, so only the test moves it.
    private static GameSkater MakeSkater(Runtime runtime)
    {
        var root = new GameObject(runtime, "Skater");
        var body = root.AddComponent<Rigidbody>();
        // Without gravity and with rotation frozen, the body stays at the origin while frames run.
        body.UseGravity = false;
        body.FreezeRotation = true;
        var skater = root.AddComponent<GameSkater>();
        skater.Tra = root.Transform;
        skater.Rigi = body;
        skater.grind = root.AddComponent<SkaterGrind>();
        var model = new GameObject(runtime, "model");
        model.Transform.SetParent(root.Transform, worldPositionStays: false);
        // The state sits on the child model and not on the root, and State relies on this
        // assignment.
        skater.skst = model.AddComponent<SkaterState>();
        // The points are found under the controller's own names. This one is 2.2 above and 4.5
        // behind the skater along z; the menu point below is the one with a turn, half a circle
        // about y.
        AddPoint(root, CameraController.DefLocatorName, new Vector3(0f, 2.2f, -4.5f));
        AddPoint(root, CameraController.MenuLocatorName, new Vector3(0f, 1f, 3f), MathUtil.Euler(0f, 180f, 0f));
        AddPoint(root, CameraController.GachaLocatorName, new Vector3(0f, 1.5f, 4f));
        AddPoint(root, CameraController.GachaNLocatorName, new Vector3(0f, 1.5f, -4f));
        return skater;
    }

    /// <summary>
    /// Places the point in the root's local space, so it moves with the skater. Leaving out the
    /// rotation means no turn.
    /// </summary>
    private static void AddPoint(GameObject root, string name, Vector3 at, Quaternion? rotation = null)
    {
        var point = new GameObject(root.Runtime, name).Transform;
        point.SetParent(root.Transform, worldPositionStays: false);
        point.LocalPosition = at;
        point.LocalRotation = rotation ?? Quaternion.Identity;
    }
}
