namespace Tarnwick.Engine.Physics;

/// <summary>A Jitter2 shape that knows the collider it was made for, so hits and overlaps lead back to game objects.</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}
