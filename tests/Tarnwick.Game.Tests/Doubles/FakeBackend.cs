/*
 * Answers account, record and query calls from dictionaries in memory, so that online code can be
 * tested without a network. The service calls pass through Run, which logs the operation, then
 * either replies at once or queues the reply until Answer. The reply checks the failure switches
 * first, and only then does the operation's work touch the accounts or the store. Records are
 * copied on the way in and out, so a caller that edits its own record does not change the stored
 * one until it saves.
 */
using Tarnwick.Game.Platform;

namespace Tarnwick.Game.Tests.Doubles;

/// <summary>
/// An in-memory backend: accounts, records and queries as the real services answer them (access lists are
/// kept, not enforced). It fails on demand, wholly or per operation, and answers at once or when the test
/// releases it.
/// </summary>
public sealed class FakeBackend : IBackendService
{
    /// <summary>
    /// Replies held back while Deferred is set, in call order.
    /// </summary>
    private readonly List<Action> pending = new();
    private readonly Dictionary<string, (BackendUser User, string Password)> accounts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<BackendRecord>> classes = new(StringComparer.Ordinal);
    /// <summary>
    /// One counter serves seeded records, sign-ups and saved records, so the number in an ID
    /// depends on what was created before it.
    /// </summary>
    private int nextId;

    /// <summary>Every operation fails.</summary>
    public bool Fails { get; set; }

    /// <summary>Operations that fail: "SignUp", "LogIn", "LogOut", "Save:" + class, "Fetch:" + class, "Query:" + class.</summary>
    public HashSet<string> FailOn { get; } = new(StringComparer.Ordinal);

    /// <summary>When set, answers wait for <see cref="Answer"/>.</summary>
    public bool Deferred { get; set; }

    /// <summary>The server's clock, stamped on saved records.</summary>
    public DateTime Now { get; set; } = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public BackendUser? CurrentUser { get; set; }

    /// <summary>The kept session is refused: calls that need one fail and forget the current user, until a log-in.</summary>
    public bool SessionRefused { get; set; }

    /// <summary>The fields of each saved record at the moment it was sent.</summary>
    public List<Dictionary<string, object?>> Sent { get; } = new();

    /// <summary>Each call by operation name, in order ("SignUp", "Query:player", ...).</summary>
    public List<string> Calls { get; } = new();

    public List<BackendQuery> Queries { get; } = new();

    /// <summary>
    /// For a class already in use this is the live list, so later saves show up in it; an unknown
    /// class gives an empty list and is not created.
    /// </summary>
    public IReadOnlyList<BackendRecord> Stored(string className) => classes.GetValueOrDefault(className) ?? [];

    /// <summary>Puts a record straight into the store, as another player or the operators would.</summary>
    public BackendRecord Seed(BackendRecord record, DateTime? updated = null)
    {
        record.ObjectId ??= "seed" + nextId++;
        record.CreateDate ??= updated ?? Now;
        // An explicit time wins, then the record's own, then the server clock. This lets a test
        // place a record in the past.
        record.UpdateDate = updated ?? record.UpdateDate ?? Now;
        // The store keeps a copy while the caller gets its own record back with ID and dates
        // filled in; later edits to that one stay outside the store.
        List(record.ClassName).Add(Copy(record));
        return record;
    }

    public void AddAccount(string userName, string password, string objectId = "user0") =>
        accounts[userName] = (new BackendUser(objectId, userName), password);

    public void SignUp(string userName, string password, Action<BackendUser> onSuccess, Action<string> onFailure) =>
        Run("SignUp", onFailure, () =>
        {
            if (accounts.ContainsKey(userName))
                return "user name taken";
            var user = new BackendUser("user" + nextId++, userName);
            accounts[userName] = (user, password);
            // Set before the success callback runs, so the callback already sees the new user.
            CurrentUser = user;
            return () => onSuccess(user);
        });

    public void LogIn(string userName, string password, Action<BackendUser> onSuccess, Action<string> onFailure) =>
        Run("LogIn", onFailure, () =>
        {
            if (!accounts.TryGetValue(userName, out var account) || account.Password != password)
                return "invalid user name or password";
            CurrentUser = account.User;
            // Only a log-in lifts the refusal; a sign-up gets past it but leaves it set for the
            // calls that follow.
            SessionRefused = false;
            return () => onSuccess(account.User);
        });

    public void LogOut(Action onSuccess, Action<string> onFailure)
    {
        // Done before Run, so the user is forgotten at once, even if the reply is delayed or a
        // failure.
        CurrentUser = null;
        Run("LogOut", onFailure, () => onSuccess);
    }

    public void SaveRecord(BackendRecord record, Action onSuccess, Action<string> onFailure)
    {
        // Copied before Run, so refused saves are listed too, and a delayed save keeps the fields
        // as they were when sent.
        Sent.Add(new Dictionary<string, object?>(record.Fields));
        Run("Save:" + record.ClassName, onFailure, () =>
        {
            var list = List(record.ClassName);
            // Searched before an ID is given out: stored records have IDs, so a new record without
            // one finds no match and is added. An ID that the store does not know is added as
            // well.
            var index = list.FindIndex(r => r.ObjectId == record.ObjectId);
            record.ObjectId ??= "obj" + nextId++;
            record.CreateDate ??= Now;
            record.UpdateDate = Now;
            if (index >= 0)
                list[index] = Copy(record);
            else
                list.Add(Copy(record));
            return onSuccess;
        });
    }

    public void FetchRecord(string className, string objectId, Action<BackendRecord> onSuccess, Action<string> onFailure) =>
        Run("Fetch:" + className, onFailure, () =>
        {
            var found = List(className).Find(r => r.ObjectId == objectId);
            return found is null ? "object not found" : () => onSuccess(Copy(found));
        });

    public void Query(BackendQuery query, Action<IReadOnlyList<BackendRecord>> onSuccess, Action<string> onFailure)
    {
        Queries.Add(query);
        Run("Query:" + query.ClassName, onFailure, () =>
        {
            // A query without conditions matches the whole class.
            IEnumerable<BackendRecord> found = List(query.ClassName).Where(r => query.Conditions.All(c => Holds(r, c)));
            // Records without the field come first in ascending order and last in descending
            // order; ties keep the order in which they were stored.
            if (query.OrderField is { } field)
                found = query.Descending ? found.OrderByDescending(r => Value(r, field), Comparer.Instance) : found.OrderBy(r => Value(r, field), Comparer.Instance);
            // ToList finishes the search here, so the callback may save or seed records without
            // disturbing the enumeration.
            var result = found.Take(query.Limit).Select(Copy).ToList();
            return () => onSuccess(result);
        });
    }

    public void Answer()
    {
        // The queue is copied and cleared first, because an answer may make further calls. While
        // Deferred stays set, those wait for the next Answer.
        var answers = pending.ToArray();
        pending.Clear();
        foreach (var answer in answers)
            answer();
    }

    // The work returns the success to run, or the failure's message.
    private void Run(string operation, Action<string> onFailure, Func<object> work)
    {
        // Logged at the time of the call, so delayed and refused operations are listed too.
        Calls.Add(operation);
        // Runs at answer time: with Deferred set, the switches and the store are read as they
        // stand when Answer is called, and a test can still change the outcome after the call.
        void Reply()
        {
            if (Fails || FailOn.Contains(operation))
            {
                onFailure("backend refused " + operation);
                return;
            }
            if (SessionRefused && operation is not ("SignUp" or "LogIn"))
            {
                CurrentUser = null;
                onFailure("401 209 invalid session token");
                return;
            }
            switch (work())
            {
                case Action success:
                    success();
                    break;
                case string message:
                    onFailure(message);
                    break;
            }
        }
        if (Deferred)
            pending.Add(Reply);
        else
            Reply();
    }

    private List<BackendRecord> List(string className)
    {
        if (!classes.TryGetValue(className, out var list))
            classes[className] = list = new List<BackendRecord>();
        return list;
    }

    private static bool Holds(BackendRecord record, BackendCondition condition)
    {
        var value = Value(record, condition.Field);
        // The order only counts when the field has a value. A null field satisfies NotEqualTo and
        // none of the other comparisons, not even EqualTo null.
        var order = Comparer.Instance.Compare(value, Normal(condition.Value));
        return condition.Comparison switch
        {
            BackendComparison.EqualTo => value is not null && order == 0,
            BackendComparison.NotEqualTo => value is null || order != 0,
            BackendComparison.GreaterThan => value is not null && order > 0,
            BackendComparison.LessThan => value is not null && order < 0,
            _ => false,
        };
    }

    /// <summary>
    /// The three built-in names are kept as properties, not in Fields, so they need their own way
    /// into conditions and sorting.
    /// </summary>
    private static object? Value(BackendRecord record, string field) => field switch
    {
        BackendRecord.FieldCreateDate => record.CreateDate,
        BackendRecord.FieldUpdateDate => record.UpdateDate,
        BackendRecord.FieldObjectId => record.ObjectId,
        _ => Normal(record[field]),
    };

    /// <summary>
    /// Widens int to long so that a stored 5 equals a queried 5L; Comparer would otherwise see two
    /// types and never call them equal.
    /// </summary>
    private static object? Normal(object? value) => value is int i ? (long)i : value;

    /// <summary>
    /// Copies the field table but not the values in it, so a mutable value such as a list stays
    /// shared between both records.
    /// </summary>
    private static BackendRecord Copy(BackendRecord source)
    {
        var copy = new BackendRecord(source.ClassName, source.ObjectId)
        {
            CreateDate = source.CreateDate,
            UpdateDate = source.UpdateDate,
            Access = source.Access,
        };
        foreach (var (key, value) in source.Fields)
            copy[key] = value;
        return copy;
    }

    private sealed class Comparer : IComparer<object?>
    {
        public static readonly Comparer Instance = new();

        /// <summary>
        /// Gives any pair an order, with null lowest. Values of different types are ordered by type
        /// name instead of throwing, so a long sorts before a string because Int64 comes before
        /// String.
        /// </summary>
        public int Compare(object? x, object? y) => (x, y) switch
        {
            (null, null) => 0,
            (null, _) => -1,
            (_, null) => 1,
            (IComparable a, _) when a.GetType() == y.GetType() => a.CompareTo(y),
            _ => string.CompareOrdinal(x.GetType().Name, y.GetType().Name),
        };
    }
}
