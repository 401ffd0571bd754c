using System.Numerics;
using Tarnwick.Engine.Objects;

namespace Tarnwick.Game.Shell;

/// <summary>Turns its object about the vertical at a steady speed from its starting angles.</summary>
public sealed class Rotate : Behaviour
{
    public const float DegreesPerSecond = 100f;

    protected override void Update() => Transform.Rotate(Vector3.UnitY, DegreesPerSecond * Time.DeltaTime, Space.World);
}
