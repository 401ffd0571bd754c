using System.Numerics;

namespace Tarnwick.Tools.BattlePark;

/// <summary>A raised box of jib 2 at <paramref name="Center"/>: half width, half depth and height follow from its scale as the generator lays them out.</summary>
internal sealed record Box(Vector3 Center, Vector3 Scale)
{
    public float HalfX => Scale.X * 6f;

    public float HalfZ => Scale.Z * 6f;

    public float Height => Scale.Y;
}
