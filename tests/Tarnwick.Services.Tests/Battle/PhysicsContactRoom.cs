using System.Reflection;
using Jitter2.Dynamics;
using Tarnwick.Engine;
using Tarnwick.Engine.Physics;

namespace Tarnwick.Services.Tests.Battle;

/// <summary>
/// Jitter2 makes a body's set of contacts on its first contact and grows it, and the world's table of
/// contacts, whenever more touch at once than ever before. A battle's skaters meet park units for the
/// first time all through the race, so that warm-up never quite ends within one; sizing them up front
/// lets a count of allocations see the game's own steps. They are internal to Jitter2, hence the reflection.
/// </summary>
internal static class PhysicsContactRoom
{
    private const BindingFlags Inside = BindingFlags.Instance | BindingFlags.NonPublic;

    public static void Reserve(Runtime runtime, int contactsPerBody, int contacts)
    {
        var world = typeof(PhysicsWorld).GetField("world", Inside)?.GetValue(runtime.Physics) as Jitter2.World;
        var contactSet = typeof(RigidBody).GetField("InternalContacts", Inside);
        var connections = typeof(RigidBody).GetField("InternalConnections", Inside);
        var table = typeof(Jitter2.World).GetField("arbiters", Inside)?.GetValue(world);
        var shards = table?.GetType().GetField("dictionaries", Inside)?.GetValue(table) as Dictionary<ArbiterKey, Arbiter>[];
        Assert.True(world is not null && contactSet is not null && connections is not null && shards is not null,
            "Jitter2's contact sets are no longer where they were");
        foreach (var body in world!.RigidBodies)
        {
            ((HashSet<Arbiter>)contactSet!.GetValue(body)!).EnsureCapacity(contactsPerBody);
            var connected = (List<RigidBody>)connections!.GetValue(body)!;
            connected.Capacity = Math.Max(connected.Capacity, contactsPerBody);
        }
        foreach (var shard in shards!)
            shard.EnsureCapacity(contacts / shards.Length + 1);
    }
}
