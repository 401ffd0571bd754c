using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Physics;
using Tarnwick.Game.Camera;
using Tarnwick.Game.Tests.Doubles;

namespace Tarnwick.Game.Tests.Camera;

/// <summary>A camera with its controller over a flat ground, and the player's skater standing at the origin.</summary>
public sealed class CameraRig : IDisposable
{
    public CameraRig(bool withGround = true)
    {
        var runtime = Game.Host.Runtime;
        if (withGround)
            AddBox("Ground", CameraController.GroundTag, new Vector3(0f, -0.5f, 0f), new Vector3(2000f, 1f, 2000f));
        var skaterObject = new GameObject(runtime, "Skater");
        Skater = skaterObject.AddComponent<Skater.Skater>();
        Controller = new GameObject(runtime, "Main Camera").AddComponent<CameraController>();
        Controller.Init(Skater);
        Game.Host.RunFrames(1);
    }

    public GameFixture Game { get; } = new();

    public CameraController Controller { get; }

    public Skater.Skater Skater { get; }

    public Transform Camera => Controller.camTra;

    public GameObject AddBox(string name, string tag, Vector3 centre, Vector3 size)
    {
        var box = new GameObject(Game.Host.Runtime, name) { Tag = tag };
        box.Transform.Position = centre;
        box.AddComponent<BoxCollider>().Size = size;
        return box;
    }

    /// <summary>The distance from the camera to the ground point ahead, measured again.</summary>
    public float FrontDistance() => Controller.GetCamDist();

    public void Dispose() => Game.Dispose();
}
