using Jitter2.Collision;

namespace Tarnwick.Engine.Physics;

/// <summary>Keeps triggers out of Jitter2's contacts: they only report overlaps, which the world finds itself.</summary>
internal sealed class TriggerContactFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is IColliderShape { Owner.IsTrigger: false } && proxyB is IColliderShape { Owner.IsTrigger: false };
}
