/*
 * Converts between the game's types and those of the services, keeping no state of its own.
 * Snapshot, ToAccessList and ToRecordQuery prepare what a request carries, on the calling thread;
 * ToBackendRecord and ApplyStored bring the answer back. The embedded backend works through all of
 * these, and the remote one takes its field snapshot from here too.
 */
using Tarnwick.Game.Platform;
using Tarnwick.Services.Records;

namespace Tarnwick.Services.Client;

/// <summary>Between the game's records, access lists and queries and the services' own.</summary>
internal static class RecordMapping
{
    /// <summary>The fields as they are now: taken on the main thread, before the request leaves it.</summary>
    public static Dictionary<string, object?> Snapshot(BackendRecord record) => new(record.Fields, StringComparer.Ordinal);

    public static AccessList? ToAccessList(BackendAccess? access)
    {
        // Null stays null, which keeps "no list given" apart from a list that admits nobody.
        if (access is null)
            return null;
        // One entry per user becomes two lists: a user with both rights is in both, and one with
        // neither is in none, so that entry is lost on the way.
        var readers = access.Users.Where(u => u.Value.Read).Select(u => u.Key);
        var writers = access.Users.Where(u => u.Value.Write).Select(u => u.Key);
        return new AccessList(access.PublicRead, access.PublicWrite, readers, writers);
    }

    public static BackendAccess ToBackendAccess(AccessList list)
    {
        var access = new BackendAccess { PublicRead = list.PublicRead, PublicWrite = list.PublicWrite };
        // Union names each user once. With readers A and B and writers B and C, A gets read only,
        // B both and C write only.
        foreach (var user in list.Readers.Union(list.Writers))
            access.SetUser(user, list.Readers.Contains(user), list.Writers.Contains(user));
        return access;
    }

    public static BackendRecord ToBackendRecord(StoredRecord stored)
    {
        var record = new BackendRecord(stored.ClassName, stored.ObjectId)
        {
            CreateDate = stored.CreateDate,
            UpdateDate = stored.UpdateDate,
            Access = ToBackendAccess(stored.AccessList),
        };
        foreach (var (name, value) in stored.Fields)
            record[name] = value;
        return record;
    }

    /// <summary>What the services stored goes back into the game's record: its id, dates and access list.</summary>
    public static void ApplyStored(BackendRecord record, StoredRecord stored)
    {
        // The fields are left alone, so changes the game made while the save was running survive
        // in the record and go out with the next save.
        record.ObjectId = stored.ObjectId;
        record.CreateDate = stored.CreateDate;
        record.UpdateDate = stored.UpdateDate;
        record.Access = ToBackendAccess(stored.AccessList);
    }

    public static RecordQuery ToRecordQuery(BackendQuery query)
    {
        // Any comparison not named here becomes LessThan, so a new BackendComparison value needs
        // its own arm. ToList does the mapping now rather than later on the worker.
        var conditions = query.Conditions.Select(c => new QueryCondition(c.Field, c.Comparison switch
        {
            BackendComparison.EqualTo => ConditionOperator.Equal,
            BackendComparison.NotEqualTo => ConditionOperator.NotEqual,
            BackendComparison.GreaterThan => ConditionOperator.GreaterThan,
            _ => ConditionOperator.LessThan,
        }, c.Value)).ToList();
        // Without an order field the list is empty and Descending has no effect.
        IReadOnlyList<QueryOrder> order = query.OrderField is { } field ? [new QueryOrder(field, query.Descending)] : [];
        return new RecordQuery(query.ClassName, conditions, order, query.Limit);
    }
}
