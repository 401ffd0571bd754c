namespace Tarnwick.Services.Records;

/// <summary>
/// Who may read and write one record: everybody ("*" in JSON) and single users by their object id.
/// Reads follow it; who writes is settled by each class's rules, which never let a client's list
/// open a record to other writers.
/// </summary>
public sealed class AccessList
{
    /// <summary>At most this many users may be named in one list.</summary>
    public const int MaxUsers = 16;

    public AccessList(bool publicRead, bool publicWrite, IEnumerable<string>? readers = null, IEnumerable<string>? writers = null)
    {
        PublicRead = publicRead;
        PublicWrite = publicWrite;
        Readers = new SortedSet<string>(readers ?? [], StringComparer.Ordinal);
        Writers = new SortedSet<string>(writers ?? [], StringComparer.Ordinal);
    }

    public bool PublicRead { get; }

    public bool PublicWrite { get; }

    public IReadOnlySet<string> Readers { get; }

    public IReadOnlySet<string> Writers { get; }

    /// <summary>Everybody reads, only <paramref name="userId"/> writes.</summary>
    public static AccessList PublicReadOwnerWrite(string userId) => new(true, false, [userId], [userId]);

    /// <summary>Everybody reads, nobody writes (the service's own records).</summary>
    public static AccessList ReadOnly() => new(true, false);

    /// <summary>Nobody but the service reads or writes.</summary>
    public static AccessList Hidden() => new(false, false);

    public bool CanRead(string? userId) => PublicRead || (userId is not null && Readers.Contains(userId));
}
