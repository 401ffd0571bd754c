/*
 * Decides for each class whether a user may create or change a record and which access list that
 * record gets. The checks run on values already typed by RecordValues.Normalize. A create passes
 * CheckCreate and then AccessForCreate. An update first asks OwnerUpdateGuards for conditions the
 * store can test while it saves, and otherwise takes CheckUpdate and then AccessForUpdate on the
 * record it read. The visit rules stand in both update forms, so a change to one must be made in
 * the other. A broken rule is thrown as a ServiceRefusal.
 */
using Tarnwick.Services.Accounts;

namespace Tarnwick.Services.Records;

/// <summary>The class rules: who owns, writes and reads each class, and what a change may do.</summary>
public sealed partial class RecordService
{
    private const string PlayerUserName = "userName";
    private const string VisitOwnerName = "ownerName";
    private const string VisitVisitorName = "visitorName";
    private const string VisitEx = "ex";

    /// <summary>A visit's "ex" grows by at most this much a save.</summary>
    public const int MaxVisitExStep = 100;

    /// <summary>
    /// Besides checking, this writes the user's own name into the values of a player or visit, so
    /// it must run before the record is built from them.
    /// </summary>
    private static void CheckCreate(ClassSchema schema, UserInfo user, Dictionary<string, object?> values)
    {
        switch (schema.Name)
        {
            case GameSchema.Info:
                throw new ServiceRefusal(ServiceError.Forbidden("info is read-only"));
            case GameSchema.Player:
                RequireOwnName(values, PlayerUserName, user);
                break;
            case GameSchema.Visit:
                RequireOwnName(values, VisitVisitorName, user);
                // An absent or cleared "ex" counts as 0, so a visit may be created without one;
                // 100 passes and 101 is refused.
                var ex = values.GetValueOrDefault(VisitEx) as int? ?? 0;
                if (ex is < 0 or > MaxVisitExStep)
                    throw new ServiceRefusal(ServiceError.Forbidden($"a visit starts with 0 to {MaxVisitExStep} ex"));
                break;
            case GameSchema.Error:
                if (RecordValues.TextBytes(values.Values) > GameSchema.MaxErrorBytes)
                    throw new ServiceRefusal(ServiceError.TooLarge($"an error report is at most {GameSchema.MaxErrorBytes} bytes"));
                break;
        }
    }

    private static void CheckUpdate(ClassSchema schema, UserInfo user, StoredRecord old, Dictionary<string, object?> changes)
    {
        switch (schema.Name)
        {
            case GameSchema.Info:
                throw new ServiceRefusal(ServiceError.Forbidden("info is read-only"));
            case GameSchema.Error:
                throw new ServiceRefusal(ServiceError.Forbidden("error reports are create-only"));
            case GameSchema.Player:
                RequireOwner(old, user);
                RequireUnchanged(old, changes, PlayerUserName);
                break;
            case GameSchema.Visit:
                RequireOwner(old, user);
                RequireUnchanged(old, changes, VisitOwnerName);
                RequireUnchanged(old, changes, VisitVisitorName);
                // A save that leaves "ex" out skips this rule and keeps the stored value.
                if (changes.TryGetValue(VisitEx, out var value))
                {
                    var before = old[VisitEx] as int? ?? 0;
                    // Clearing "ex" is refused too, because null is not an int. With 50 stored, 50
                    // to 150 pass.
                    if (value is not int after || after < before || after > before + MaxVisitExStep)
                        throw new ServiceRefusal(ServiceError.Forbidden($"a visit's ex only grows, by at most {MaxVisitExStep} a save"));
                }
                break;
        }
    }

    /// <summary>
    /// The rules of an owner's everyday save as conditions on the stored values, so the save can be
    /// checked and stored in one step; null for a change that takes the full check (another class, a
    /// change of name, a new access list).
    /// </summary>
    private static IReadOnlyList<QueryCondition>? OwnerUpdateGuards(ClassSchema schema, UserInfo user, Dictionary<string, object?> changes)
    {
        switch (schema.Name)
        {
            case GameSchema.Player:
                // An empty list adds no condition beyond the owner, whom the caller passes to the
                // store separately. Null leads to CheckUpdate, which compares the name with the
                // stored one instead of the user's.
                return changes.TryGetValue(PlayerUserName, out var name) && !Equals(name, user.UserName) ? null : [];
            case GameSchema.Visit:
                var guards = new List<QueryCondition>();
                foreach (var field in new[] { VisitOwnerName, VisitVisitorName })
                {
                    if (changes.TryGetValue(field, out var value))
                        guards.Add(new QueryCondition(field, ConditionOperator.Equal, value));
                }
                if (changes.TryGetValue(VisitEx, out var ex))
                {
                    // At these extremes one of the bounds below would overflow an int, so such
                    // values take the full check, as does clearing "ex".
                    if (ex is not int after || after is < int.MinValue + MaxVisitExStep + 1 or int.MaxValue)
                        return null;
                    // Two exclusive bounds express CheckUpdate's inclusive range: saving 150 needs
                    // a stored value above 49 and below 151, that is 50 to 150.
                    guards.Add(new QueryCondition(VisitEx, ConditionOperator.GreaterThan, after - MaxVisitExStep - 1));
                    guards.Add(new QueryCondition(VisitEx, ConditionOperator.LessThan, after + 1));
                }
                return guards;
            default:
                return null;
        }
    }

    /// <summary>
    /// "player" is always readable by all and writable by its owner only; a visit keeps its creator as
    /// the only writer and takes who may read it from the client; error reports are hidden.
    /// </summary>
    private static AccessList AccessForCreate(ClassSchema schema, UserInfo user, AccessList? requested)
    {
        // The list is checked even for classes that then ignore it, so a malformed one refuses the
        // create of a player record as well.
        if (requested is not null)
            CheckRequestedAccess(requested);
        return schema.Name switch
        {
            GameSchema.Player => AccessList.PublicReadOwnerWrite(user.UserId),
            GameSchema.Visit => VisitAccess(user.UserId, requested),
            GameSchema.Error => AccessList.Hidden(),
            _ => AccessList.ReadOnly(),
        };
    }

    private static AccessList AccessForUpdate(ClassSchema schema, StoredRecord old, AccessList? requested)
    {
        // Outside visits a list sent with an update is ignored without being checked, unlike on
        // create.
        if (requested is null || schema.Name != GameSchema.Visit)
            return old.AccessList;
        CheckRequestedAccess(requested);
        // The owner is not null here because CheckUpdate has already matched it to the user.
        return VisitAccess(old.Owner!, requested);
    }

    /// <summary>
    /// The creator is added to the requested readers, so a list naming only others still includes
    /// them; requested writers are dropped.
    /// </summary>
    private static AccessList VisitAccess(string creator, AccessList? requested) => requested is null
        ? AccessList.PublicReadOwnerWrite(creator)
        : new AccessList(requested.PublicRead, false, requested.Readers.Append(creator), [creator]);

    private static void CheckRequestedAccess(AccessList requested)
    {
        // Union counts a user named as both reader and writer once.
        if (requested.Readers.Union(requested.Writers).Count() > AccessList.MaxUsers
            || !requested.Readers.Concat(requested.Writers).All(ObjectIds.IsWellFormed))
            throw new ServiceRefusal(ServiceError.BadRequest(ErrorCode.WrongType, $"an access list names at most {AccessList.MaxUsers} users by object id"));
    }

    private static void RequireOwnName(Dictionary<string, object?> values, string field, UserInfo user)
    {
        // A missing name is accepted and filled in below; one that differs, even in case only, is
        // refused.
        if (values.TryGetValue(field, out var name) && !Equals(name, user.UserName))
            throw new ServiceRefusal(ServiceError.Forbidden($"{field} must be your own user name"));
        values[field] = user.UserName;
    }

    private static void RequireOwner(StoredRecord old, UserInfo user)
    {
        // The service's own records have a null owner, which matches no user, so sessions cannot
        // change them.
        if (old.Owner != user.UserId)
            throw new ServiceRefusal(ServiceError.Forbidden("only the record's creator may change it"));
    }

    private static void RequireUnchanged(StoredRecord old, Dictionary<string, object?> changes, string field)
    {
        // Sending back the fetched value passes, and so does null for a field that was never set.
        if (changes.TryGetValue(field, out var value) && !Equals(value, old[field]))
            throw new ServiceRefusal(ServiceError.Forbidden($"{field} cannot change"));
    }
}
