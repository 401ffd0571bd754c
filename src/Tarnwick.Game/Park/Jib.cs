using System.Numerics;

namespace Tarnwick.Game.Park;

/// <summary>The state of one placed unit; also the snapshot an edit step keeps.</summary>
public sealed class Jib
{
    /// <summary>The height of a removed unit, hidden under the ground until it is reused.</summary>
    public const float RemovedY = -100f;

    public int idPrefab;
    public int idDeploy;
    public Vector3 pos;
    /// <summary>Euler angles in degrees as the engine reads them back (0 to 360).</summary>
    public Vector3 rot;
    public Vector3 sca = Vector3.One;
    public int idMatBank;
    public int idMatEdge;
    public int idMatRail;
    public int idMatContainer;

    public bool IsRemoved => pos.Y == RemovedY;

    public Jib Copy() => (Jib)MemberwiseClone();
}
