using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Tarnwick.Engine.Physics;

/// <summary>Collects the proxies a Jitter2 tree query finds into a reused list, without boxing.</summary>
internal readonly struct ProxySink(List<IDynamicTreeProxy> found) : ISink<IDynamicTreeProxy>
{
    public void Add(in IDynamicTreeProxy item) => found.Add(item);
}
