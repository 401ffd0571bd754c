using System.Numerics;
using Tarnwick.Engine.Objects;

namespace Tarnwick.Game.Shell;

/// <summary>The park's entry marker: one degree about the vertical every frame.</summary>
public sealed class EntryPoint : Behaviour
{
    protected override void Update() => Transform.Rotate(Vector3.UnitY, 1f, Space.World);
}
