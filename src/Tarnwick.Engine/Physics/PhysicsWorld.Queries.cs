using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>What a query hits when no mask is given: every layer but "Ignore Raycast".</summary>
    public static readonly LayerMask DefaultRaycastLayers = LayerMask.Everything.Without(Layers.IgnoreRaycast);

    private static readonly Comparison<RaycastHit> ByDistance = static (a, b) =>
    {
        var order = a.Distance.CompareTo(b.Distance);
        return order != 0 ? order : a.Collider.Id.CompareTo(b.Collider.Id);
    };

    // The candidate lists are sized for a crowded spot up front: a game's first one then grows nothing mid-step.
    private const int CandidateCapacity = 64;

    private readonly List<IDynamicTreeProxy> candidates = new(CandidateCapacity);
    // The filter of the query under way; the delegates below read it, so no query allocates.
    private LayerMask queryMask;
    private Rigidbody? queryIgnoredBody;
    private JVector sweepOrigin;
    private JVector sweepDirection;
    private float sweepRadius;
    private float sweepLength;
    private DynamicTree.RayCastFilterPre rayPre = null!;
    private DynamicTree.RayCastFilterPost rayPost = null!;
    private DynamicTree.SweepCastFilterPre sweepPre = null!;
    private DynamicTree.SweepCastFilterPost sweepPost = null!;

    /// <summary>
    /// The nearest collider along the ray within <paramref name="maxDistance"/>, triggers included. A
    /// collider that contains the origin is not hit, nor are colliders on <paramref name="ignoreBody"/>.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, LayerMask? layerMask = null, Rigidbody? ignoreBody = null)
    {
        hit = default;
        if (!BeginQuery(origin, direction, maxDistance, layerMask, ignoreBody, out var unit))
            return false;
        var found = world.DynamicTree.RayCast(origin.ToJitter(), unit.ToJitter(), maxDistance, rayPre, rayPost, out var proxy, out var normal, out var distance);
        queryIgnoredBody = null;
        if (!found || proxy is not IColliderShape shape)
            return false;
        hit = new RaycastHit(shape.Owner, origin + unit * distance, Vector3.Normalize(normal.ToNumerics()), distance);
        return true;
    }

    /// <summary>
    /// Every collider along the ray within <paramref name="maxDistance"/>, nearest first, each once at its
    /// nearest point, with the same rules as <see cref="Raycast"/>. Fills <paramref name="results"/> and returns the count.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, LayerMask? layerMask = null, Rigidbody? ignoreBody = null)
    {
        results.Clear();
        if (!BeginQuery(origin, direction, maxDistance, layerMask, ignoreBody, out var unit))
            return 0;
        var jitterOrigin = origin.ToJitter();
        var jitterDirection = unit.ToJitter();
        candidates.Clear();
        var sink = new ProxySink(candidates);
        world.DynamicTree.Query(ref sink, jitterOrigin, jitterDirection);
        foreach (var proxy in candidates)
        {
            if (!Accepts(proxy) || proxy is not RigidBodyShape shape)
                continue;
            if (!shape.RayCast(jitterOrigin, jitterDirection, out var normal, out var distance) || distance > maxDistance || Contains(normal))
                continue;
            var owner = ((IColliderShape)shape).Owner;
            KeepNearest(results, new RaycastHit(owner, origin + unit * distance, Vector3.Normalize(normal.ToNumerics()), distance));
        }
        candidates.Clear();
        queryIgnoredBody = null;
        results.Sort(ByDistance);
        return results.Count;
    }

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/> along the direction and
    /// reports the first collider it touches within <paramref name="maxDistance"/> of travel. Colliders the
    /// sphere already overlaps at the start are not hit, nor are colliders on <paramref name="ignoreBody"/>.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, LayerMask? layerMask = null, Rigidbody? ignoreBody = null)
    {
        hit = default;
        if (!(radius > 0f) || !float.IsFinite(radius))
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "A sphere cast needs a positive radius.");
        if (!BeginQuery(origin, direction, maxDistance, layerMask, ignoreBody, out var unit))
            return false;
        sweepOrigin = origin.ToJitter();
        sweepDirection = unit.ToJitter();
        sweepRadius = radius;
        sweepLength = maxDistance;
        var found = world.DynamicTree.SweepCastSphere(radius, sweepOrigin, sweepDirection, maxDistance, sweepPre, sweepPost, out var proxy, out _, out var point, out var normal, out var distance);
        queryIgnoredBody = null;
        if (!found || proxy is not IColliderShape shape)
            return false;
        var facing = Vector3.Normalize(normal.ToNumerics());
        if (Vector3.Dot(facing, unit) > 0f)
            facing = -facing;
        hit = new RaycastHit(shape.Owner, point.ToNumerics(), facing, distance);
        return true;
    }

    private void CreateQueryFilters()
    {
        rayPre = Accepts;
        sweepPre = AcceptsOnSweepPath;
        rayPost = static result => !Contains(result.Normal);
        sweepPost = AcceptsSweepHit;
    }

    private bool BeginQuery(Vector3 origin, Vector3 direction, float maxDistance, LayerMask? layerMask, Rigidbody? ignoreBody, out Vector3 unit)
    {
        unit = default;
        if (!float.IsFinite(origin.X) || !float.IsFinite(origin.Y) || !float.IsFinite(origin.Z) || !(maxDistance > 0f))
            return false;
        var length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length))
            return false;
        unit = direction / length;
        queryMask = layerMask ?? DefaultRaycastLayers;
        queryIgnoredBody = ignoreBody;
        return true;
    }

    private bool Accepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape { Owner: var collider })
            return false;
        return queryMask.Contains(collider.GameObject.Layer) && (queryIgnoredBody is null || collider.AttachedRigidbody != queryIgnoredBody);
    }

    /// <summary>
    /// Jitter2 prunes the tree by its loose node boxes only, and its exact sweep is slowest for a sphere
    /// gliding along a surface it never reaches, as a cast over the ground does. Two exact tests spare it:
    /// the shape's own box must lie on the swept path, and a triangle's plane must come within the radius.
    /// </summary>
    private bool AcceptsOnSweepPath(IDynamicTreeProxy proxy)
    {
        if (!Accepts(proxy))
            return false;
        var box = proxy.WorldBoundingBox;
        var margin = new JVector(sweepRadius);
        var reach = new JBoundingBox(box.Min - margin, box.Max + margin);
        if (!reach.RayIntersect(sweepOrigin, sweepDirection, out var enter) || enter > sweepLength)
            return false;
        return proxy is not ColliderTriangle triangle || ReachesPlane(triangle);
    }

    private bool ReachesPlane(ColliderTriangle triangle)
    {
        triangle.GetWorldVertices(out var a, out var b, out var c);
        var face = JVector.Cross(b - a, c - a);
        var area = face.Length();
        if (!(area > 0f))
            return true;
        var normal = face * (1f / area);
        var start = JVector.Dot(sweepOrigin - a, normal);
        var approach = JVector.Dot(sweepDirection, normal);
        // Where the centre ends up relative to the plane; a cast of unlimited length ends on the side it heads for.
        var end = float.IsFinite(sweepLength) ? start + approach * sweepLength : approach < 0f ? float.NegativeInfinity : approach > 0f ? float.PositiveInfinity : start;
        return MathF.Min(start, end) <= sweepRadius && MathF.Max(start, end) >= -sweepRadius;
    }

    /// <summary>A sweep that starts overlapping reports distance 0 and no normal; a kept hit shortens the path the pre-filter checks.</summary>
    private bool AcceptsSweepHit(DynamicTree.SweepCastResult result)
    {
        if (!(result.Lambda > 0f) || Contains(result.Normal))
            return false;
        sweepLength = result.Lambda;
        return true;
    }

    // Jitter2 reports a cast that starts inside a shape with no normal.
    private static bool Contains(JVector normal) => normal.LengthSquared() == 0f;

    private static void KeepNearest(List<RaycastHit> results, RaycastHit hit)
    {
        for (var i = 0; i < results.Count; i++)
        {
            if (results[i].Collider != hit.Collider)
                continue;
            if (hit.Distance < results[i].Distance)
                results[i] = hit;
            return;
        }
        results.Add(hit);
    }
}
