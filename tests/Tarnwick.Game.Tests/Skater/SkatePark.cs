using System.Numerics;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Game.Content;
using Tarnwick.Game.Core;
using Tarnwick.Game.Shell;
using static Tarnwick.Game.Skater.SkaterState;

namespace Tarnwick.Game.Tests.Skater;

/// <summary>
/// The fixed park with the player's skater in it, driven through the gamepad's sticks and ollie button,
/// one physics step per frame.
/// </summary>
public sealed class SkatePark : IDisposable
{
    /// <param name="figure">Dress the skater in the game's figure instead of the empty model.</param>
    public SkatePark(Vector3? start = null, float heading = -90f, bool figure = false)
    {
        Host = HeadlessHost.InTemporaryFolder();
        Host.Platform.Language = "en";
        Host.Runtime.Log.LineWritten += Lines.Add;
        Host.FrameSeconds = Host.Runtime.Time.FixedDeltaTime;
        Db.Random = new Random(7);
        Db.IsBot = false;
        if (figure)
            FigureContent.Register(Host.Runtime);
        FixedPark.Register(Host.Runtime);
        Host.Runtime.Scenes.LoadScene(FixedPark.SceneName);
        Host.RunFrames(2);
        Skater = Db.Skaters[0];
        Place(start ?? OpenLane, heading);
        Skater.MenuToSkate();
        // The idle clip's fade is over: ordinary requests are admitted.
        Step(20);
    }

    /// <summary>A start with 100 m of flat floor ahead along −x.</summary>
    public static readonly Vector3 OpenLane = new(100f, 0f, -15f);

    public HeadlessHost Host { get; }

    public DB Db => DB.Of(Host.Runtime);

    public Game.Skater.Skater Skater { get; }

    public List<string> Lines { get; } = new();

    public State State => Skater.CurrentState;

    public Vector3 Position => Skater.Transform.Position;

    public float Speed => Skater.Rigi.Velocity.Length();

    /// <summary>Puts the skater at <paramref name="at"/> facing <paramref name="heading"/> (degrees of yaw), standing still.</summary>
    public void Place(Vector3 at, float heading, float speed = 0f)
    {
        Skater.Transform.SetPositionAndRotation(at, MathUtil.Euler(0f, heading, 0f));
        Skater.yy = heading;
        Skater.Rigi.Velocity = Skater.Transform.Forward * speed;
        Skater.PreVel = Skater.Rigi.Velocity;
    }

    /// <summary>The push stick held at <paramref name="degrees"/> from up (positive right) with length <paramref name="length"/>.</summary>
    public void Push(float degrees, float length = 1f)
    {
        var r = degrees * MathUtil.Deg2Rad;
        Host.Runtime.Input.SetGamepadAxis(GamepadAxis.LeftX, MathF.Sin(r) * length);
        Host.Runtime.Input.SetGamepadAxis(GamepadAxis.LeftY, MathF.Cos(r) * length);
    }

    public void ReleasePush()
    {
        Host.Runtime.Input.SetGamepadAxis(GamepadAxis.LeftX, 0f);
        Host.Runtime.Input.SetGamepadAxis(GamepadAxis.LeftY, 0f);
    }

    public void OllieStick(float degrees, float length = 1f)
    {
        var r = degrees * MathUtil.Deg2Rad;
        Host.Runtime.Input.SetGamepadAxis(GamepadAxis.RightX, MathF.Sin(r) * length);
        Host.Runtime.Input.SetGamepadAxis(GamepadAxis.RightY, MathF.Cos(r) * length);
    }

    public void OllieButton(bool down) => Host.Runtime.Input.SetGamepadButton(GamepadButton.South, down);

    /// <summary>Holds the ollie button for <paramref name="steps"/> steps and releases it.</summary>
    public void Ollie(int steps)
    {
        OllieButton(true);
        Step(steps);
        OllieButton(false);
        Step(1);
    }

    public void Step(int count = 1) => Host.RunFixedSteps(count);

    /// <summary>Steps until <paramref name="done"/> holds or <paramref name="limit"/> steps have run; true when it held.</summary>
    public bool StepUntil(Func<bool> done, int limit)
    {
        for (var i = 0; i < limit; i++)
        {
            if (done())
                return true;
            Step();
        }
        return done();
    }

    public void Dispose() => Host.Dispose();
}
