/*
 * Runs each session request in the same order: find the user, find the class, bring the values
 * into stored form, apply the class rules, then call the store. Updates are optimistic: each is
 * stored only over the version it was checked against, and a lost race leads to a new read and a
 * new check, up to UpdateTries times. An owner's plain save first tries a single store call that
 * checks and saves together. The built-in methods skip sessions and class rules but still check
 * field names and types. The service keeps no record state of its own between calls.
 */
using Tarnwick.Services.Accounts;
using Tarnwick.Services.Stores;

namespace Tarnwick.Services.Records;

/// <summary>
/// Records by class: create, update, fetch by id and query, each for the session's user and only as
/// far as the access lists and the class rules allow.
/// </summary>
public sealed partial class RecordService
{
    /// <summary>Tries of an update that keeps meeting a concurrent change before it is refused.</summary>
    private const int UpdateTries = 3;

    private readonly IRecordStore store;
    private readonly AccountService accounts;
    /// <summary>
    /// Read only through Now, so each time stamp taken from it is cut to the millisecond.
    /// </summary>
    private readonly TimeProvider clock;

    internal RecordService(IRecordStore store, AccountService accounts, TimeProvider clock)
    {
        this.store = store;
        this.accounts = accounts;
        this.clock = clock;
    }

    /// <summary>Stores a new record; <paramref name="accessList"/> null takes the class's default.</summary>
    public Task<ServiceResult<StoredRecord>> CreateAsync(string? sessionToken, string? className, IReadOnlyDictionary<string, object?> fields, AccessList? accessList = null) =>
        ServiceRefusal.Guard(async () =>
        {
            var user = await accounts.RequireUserAsync(sessionToken).ConfigureAwait(false);
            var schema = RequireClass(className);
            var values = RecordValues.Normalize(schema, fields);
            // Needs the typed values from Normalize, and may add the user's name to them, which
            // the record below then stores.
            CheckCreate(schema, user, values);
            var access = AccessForCreate(schema, user, accessList);
            var now = Now();
            // One reading of the clock serves both dates, so a new record has equal create and
            // update dates. Updates count up from version 1.
            var record = new StoredRecord(schema.Name, ObjectIds.Create(), now, now, user.UserId, access, WithoutCleared(values), 1);
            // False means the store did not take the record, which is reported as a refusal and
            // not retried.
            if (!await store.InsertRecordAsync(record).ConfigureAwait(false))
                throw new ServiceRefusal(ServiceError.Forbidden(schema.Name == GameSchema.Player ? "a user has exactly one player record" : "a record like this exists"));
            return record;
        });

    /// <summary>Changes the given fields of a record (null clears one); the others stay as they are.</summary>
    public Task<ServiceResult<StoredRecord>> UpdateAsync(string? sessionToken, string? className, string? objectId, IReadOnlyDictionary<string, object?> fields, AccessList? accessList = null) =>
        ServiceRefusal.Guard(async () =>
        {
            var user = await accounts.RequireUserAsync(sessionToken).ConfigureAwait(false);
            var schema = RequireClass(className);
            // Typed once, outside the tries, because the result does not depend on the stored
            // record.
            var changes = RecordValues.Normalize(schema, fields);
            // An empty guard list still matches the pattern and goes to the store; only null skips
            // it. When the store returns null, the full path below runs and finds the exact
            // refusal, or saves after all. A new access list always takes the full path.
            if (accessList is null && ObjectIds.IsWellFormed(objectId) && OwnerUpdateGuards(schema, user, changes) is { } guards
                && await store.UpdateOwnedAsync(schema, objectId!, user.UserId, changes, guards, Now()).ConfigureAwait(false) is { } saved)
                return saved;
            // Anything the one-step update did not take: read, check each rule, and store over the version read.
            for (var attempt = 0; attempt < UpdateTries; attempt++)
            {
                // Read anew on each try, so the rules are checked against what the concurrent
                // change left behind.
                var old = await RequireReadableAsync(schema, objectId, user).ConfigureAwait(false);
                CheckUpdate(schema, user, old, changes);
                // Changes are laid over a copy of the old fields: coin 5 and trick "a" with the
                // change trick null give coin 5 and trick null, and WithoutCleared then drops
                // trick.
                var merged = old.Fields.ToDictionary(f => f.Key, f => (object?)f.Value, StringComparer.Ordinal);
                foreach (var (name, value) in changes)
                    merged[name] = value;
                var access = AccessForUpdate(schema, old, accessList);
                var updated = new StoredRecord(schema.Name, old.ObjectId, old.CreateDate, Later(old.UpdateDate), old.Owner, access, WithoutCleared(merged), old.Version + 1);
                // A record read at version 7 is stored as 8 only while the store still holds 7;
                // otherwise the loop starts over.
                if (await store.UpdateRecordAsync(updated, old.Version).ConfigureAwait(false))
                    return updated;
            }
            // Reached only when every try lost to another change; broken rules have thrown
            // earlier.
            throw new ServiceRefusal(new ServiceError(409, ErrorCode.Conflict, "the record keeps changing; send the update again"));
        });

    public Task<ServiceResult<StoredRecord>> GetAsync(string? sessionToken, string? className, string? objectId) =>
        ServiceRefusal.Guard(async () =>
        {
            var user = await accounts.RequireUserAsync(sessionToken).ConfigureAwait(false);
            return await RequireReadableAsync(RequireClass(className), objectId, user).ConfigureAwait(false);
        });

    /// <summary>The records of the query that the session's user may read.</summary>
    public Task<ServiceResult<IReadOnlyList<StoredRecord>>> QueryAsync(string? sessionToken, RecordQuery query) =>
        ServiceRefusal.Guard(async () =>
        {
            var user = await accounts.RequireUserAsync(sessionToken).ConfigureAwait(false);
            var schema = RequireClass(query.ClassName);
            // CheckQuery must run first, so the store gets only known fields and typed values. The
            // user id goes along so that the store can leave out records this user may not read.
            return await store.QueryAsync(schema, CheckQuery(schema, query), user.UserId).ConfigureAwait(false);
        });

    /// <summary>Stores a record of the service's own, outside every session and class rule.</summary>
    internal async Task<bool> CreateBuiltInAsync(ClassSchema schema, string objectId, string? owner, AccessList access, IReadOnlyDictionary<string, object?> fields)
    {
        var now = Now();
        // An unknown field or wrong type throws a ServiceRefusal straight to the caller, as no
        // Guard surrounds this method.
        var values = WithoutCleared(RecordValues.Normalize(schema, fields));
        return await store.InsertRecordAsync(new StoredRecord(schema.Name, objectId, now, now, owner, access, values, 1)).ConfigureAwait(false);
    }

    /// <summary>
    /// Changes a record of the service's own, outside every session and class rule; with
    /// <paramref name="onlyWhile"/>, only while the stored record still meets it (null when it does not).
    /// </summary>
    internal async Task<StoredRecord?> UpdateBuiltInAsync(ClassSchema schema, string objectId, IReadOnlyDictionary<string, object?> fields, Func<StoredRecord, bool>? onlyWhile = null)
    {
        var changes = RecordValues.Normalize(schema, fields);
        for (var attempt = 0; attempt < UpdateTries; attempt++)
        {
            var old = await store.GetRecordAsync(schema, objectId).ConfigureAwait(false);
            // Without a condition the comparison is null == false, which is false, so the update
            // goes on. The condition is asked again on each try, against the record just read.
            if (old is null || onlyWhile?.Invoke(old) == false)
                return null;
            var merged = old.Fields.ToDictionary(f => f.Key, f => (object?)f.Value, StringComparer.Ordinal);
            foreach (var (name, value) in changes)
                merged[name] = value;
            // Owner and access list are carried over unchanged.
            var updated = new StoredRecord(schema.Name, objectId, old.CreateDate, Later(old.UpdateDate), old.Owner, old.AccessList, WithoutCleared(merged), old.Version + 1);
            if (await store.UpdateRecordAsync(updated, old.Version).ConfigureAwait(false))
                return updated;
        }
        // Null also stands for tries used up by concurrent changes, so callers cannot tell that
        // from a missing record or an unmet condition.
        return null;
    }

    private static ClassSchema RequireClass(string? className) =>
        GameSchema.Find(className) ?? throw new ServiceRefusal(ServiceError.BadRequest(ErrorCode.InvalidClass, "no such class"));

    private async Task<StoredRecord> RequireReadableAsync(ClassSchema schema, string? objectId, UserInfo user)
    {
        // A malformed id never reaches the store and ends in the same answer as an unknown one.
        var record = ObjectIds.IsWellFormed(objectId) ? await store.GetRecordAsync(schema, objectId!).ConfigureAwait(false) : null;
        // A missing record and an unreadable one give the same refusal, so the answer does not
        // tell a user that a hidden record exists.
        if (record is null || !record.AccessList.CanRead(user.UserId))
            throw new ServiceRefusal(ServiceError.NotFound("no such record"));
        return record;
    }

    /// <summary>
    /// Builds a new query with converted values and leaves the caller's untouched; the first fault
    /// found is thrown.
    /// </summary>
    private static RecordQuery CheckQuery(ClassSchema schema, RecordQuery query)
    {
        // A limit of 0 is allowed; values above the maximum are refused, not lowered.
        if (query.Limit is < 0 or > RecordQuery.MaxLimit)
            throw new ServiceRefusal(ServiceError.BadRequest(ErrorCode.InvalidQuery, $"limit is 0 to {RecordQuery.MaxLimit}"));
        var conditions = new List<QueryCondition>();
        foreach (var condition in query.Conditions)
        {
            if (!GameSchema.TryGetQueryField(schema, condition.Field, out var type))
                throw new ServiceRefusal(ServiceError.BadRequest(ErrorCode.InvalidQuery, $"class {schema.Name} has no field {condition.Field}"));
            // The "or" joins the two operators inside the pattern, so null with equal or not-equal
            // passes and means "is not set".
            if (condition.Value is null && condition.Operator is ConditionOperator.GreaterThan or ConditionOperator.LessThan)
                throw new ServiceRefusal(ServiceError.BadRequest(ErrorCode.InvalidQuery, "greater and less than need a value"));
            if (type == FieldType.Bool && condition.Operator is ConditionOperator.GreaterThan or ConditionOperator.LessThan)
                throw new ServiceRefusal(ServiceError.BadRequest(ErrorCode.InvalidQuery, "true and false have no order"));
            // Values take the same form as stored ones, or they could not match: a long 5 becomes
            // the int 5, and a date loses what is finer than a millisecond.
            conditions.Add(condition with { Value = RecordValues.ConvertQueryValue(schema, condition.Field, type, condition.Value) });
        }
        foreach (var order in query.Order)
        {
            if (!GameSchema.TryGetQueryField(schema, order.Field, out _))
                throw new ServiceRefusal(ServiceError.BadRequest(ErrorCode.InvalidQuery, $"class {schema.Name} has no field {order.Field}"));
        }
        return new RecordQuery(schema.Name, conditions, query.Order, query.Limit);
    }

    /// <summary>
    /// Keeps the rule of StoredRecord that an unset field is absent, never null.
    /// </summary>
    private static Dictionary<string, object> WithoutCleared(Dictionary<string, object?> values) =>
        values.Where(v => v.Value is not null).ToDictionary(v => v.Key, v => v.Value!, StringComparer.Ordinal);

    /// <summary>
    /// Cut to the precision of date fields, so the record handed back carries no finer time than a
    /// stored date has.
    /// </summary>
    private DateTime Now() => RecordValues.ToMilliseconds(clock.GetUtcNow().UtcDateTime);

    /// <summary>Server time, but never before the previous change: "updateDate" orders the changes of a record.</summary>
    private DateTime Later(DateTime previous)
    {
        var now = Now();
        // If the clock steps back from 10:00:05 to 10:00:03, the record keeps 10:00:05. Two
        // changes may therefore share a date; the version still tells them apart.
        return now > previous ? now : previous;
    }
}
