namespace Tarnwick.Services.Rooms;

/// <summary>Sizes and numbering both ends of a room connection follow.</summary>
internal static class RoomProtocol
{
    /// <summary>A client frame larger than this closes its connection.</summary>
    public const int MaxClientFrameBytes = 16 * 1024;

    /// <summary>Service frames carry whole rooms and room lists, so clients accept more.</summary>
    public const int MaxServiceFrameBytes = 1024 * 1024;

    public const int MaxTextBytes = 12 * 1024;

    /// <summary>Keys a room's properties may hold, so one master cannot grow a room without bound.</summary>
    public const int MaxPropertyKeys = 64;

    /// <summary>
    /// Player n's objects take ids n·1000+1 … n·1000+999 and room objects 1 … 999, so a later player's
    /// objects always have the higher ids and a client can name its objects without asking.
    /// </summary>
    public const int ViewsPerActor = 1000;

    public static bool IsInRangeOf(int viewId, int actorNumber) =>
        viewId > actorNumber * ViewsPerActor && viewId < (actorNumber + 1) * ViewsPerActor;

    public static int OwnerRangeOf(int viewId) => viewId / ViewsPerActor;
}
