using System.Numerics;

namespace Tarnwick.Game.Camera;

// The battle pause's fixed shot over the battle park's start.
public sealed partial class CameraController
{
    public static readonly Vector3 BattlePausePosition = new(-72f, 5f, 64f);
    public static readonly Vector3 BattlePauseLookAt = new(-71f, 0f, 71f);

    private void BattlePauseShot()
    {
        camTra.Position = BattlePausePosition;
        camTra.LookAt(BattlePauseLookAt);
    }
}
