/*
 * Moves the camera in GACHA mode. SetGachaPosition puts the orbit point on the follow point and
 * starts a countdown; while that runs, GachaOrbit turns the point about the skater each physics
 * step, and afterwards it keeps the camera at the place the point reached.
 */
using System.Numerics;
using Tarnwick.Engine.Mathematics;
using static Tarnwick.Game.Skater.SkaterState;

namespace Tarnwick.Game.Camera;

// The trick lottery: the camera circles the skater while it rides on, then holds its side.
public sealed partial class CameraController
{
    public const float GachaEnterSeconds = 3f;
    /// <summary>
    /// Over the 3 seconds of entry this sweeps about 150 degrees.
    /// </summary>
    public const float GachaOrbitDegreesPerSecond = -50f;

    public void SetGachaPosition()
    {
        mode = ModeCamera.GACHA;
        gachaLocator!.SetPositionAndRotation(locator!.Position, locator.Rotation);
        OnGachaEnterSec = GachaEnterSeconds;
    }

    private void GachaOrbit()
    {
        var sk = skater!;
        var body = sk.Transform;
        var up = Vector3.UnitY;
        if (OnGachaEnterSec > 0f)
        {
            OnGachaEnterSec -= Time.DeltaTime;
            sk.skst?.ToState(State.PUSH);
            axisOnGacha = body.Forward * 0.1f + body.Up * 0.9f;
            gachaLocator!.RotateAround(body.Position, axisOnGacha, GachaOrbitDegreesPerSecond * Time.DeltaTime);
            var local = gachaLocator.LocalPosition;
            // Keeps a twin with Z flipped, which the hold uses for a skater mirrored by an X scale
            // of -1.
            gachaNLocator!.LocalPosition = local with { Z = -local.Z };
            camTra.Position = gachaLocator.Position;
            camTra.LookAt(body.Position + up + body.Right);
            return;
        }
        var mirrored = body.LocalScale.X == -1f;
        var from = (mirrored ? gachaNLocator! : gachaLocator!).Position;
        // Only X and Z follow the point; the height stays where the orbit left it.
        camTra.Position = new Vector3(from.X, camTra.Position.Y, from.Z);
        camTra.LookAt(body.Position + up + (mirrored ? -body.Right : body.Right));
    }
}
