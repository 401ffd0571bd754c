using System.Numerics;

namespace Tarnwick.Game.Park;

/// <summary>A place where the generator puts an obstacle on top of a section: where, for which side or corner index (-1 the middle), and its yaw.</summary>
public sealed class InfoUwamonoPosition(Vector3 pos, int baseN, float rot)
{
    public Vector3 pos = pos;
    public int baseN = baseN;
    public float rot = rot;
}
