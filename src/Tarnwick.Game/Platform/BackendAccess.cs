namespace Tarnwick.Game.Platform;

/// <summary>A record's access list: who may read and write it, by user id and for everybody.</summary>
public sealed class BackendAccess
{
    private readonly Dictionary<string, (bool Read, bool Write)> users = new(StringComparer.Ordinal);

    public bool PublicRead { get; set; }

    public bool PublicWrite { get; set; }

    /// <summary>The rights of each named user id.</summary>
    public IReadOnlyDictionary<string, (bool Read, bool Write)> Users => users;

    /// <summary>The owner reads and writes; everybody else only reads.</summary>
    public static BackendAccess OwnerWritePublicRead(string userId)
    {
        var access = new BackendAccess { PublicRead = true };
        access.SetUser(userId, read: true, write: true);
        return access;
    }

    public void SetUser(string userId, bool read, bool write)
    {
        if (read || write)
            users[userId] = (read, write);
        else
            users.Remove(userId);
    }
}
