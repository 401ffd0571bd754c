using Tarnwick.Game.Platform;

namespace Tarnwick.Services.Rooms;

/// <summary>
/// A room as the service keeps it. Players are listed in order of arrival, so the master (the longest
/// present) is always the first; objects are listed in the order they were accepted.
/// </summary>
internal sealed class HostedRoom(string name, int maxPlayers, bool keepObjectsOfLeavers, int maxObjects)
{
    private int lastActorNumber;

    public string Name { get; } = name;

    public int MaxPlayers { get; } = maxPlayers;

    public bool KeepObjectsOfLeavers { get; } = keepObjectsOfLeavers;

    public int MaxObjects { get; } = maxObjects;

    public bool IsOpen { get; set; } = true;

    public List<RoomPeer> Players { get; } = new();

    public Dictionary<string, RoomValue> Properties { get; } = new(StringComparer.Ordinal);

    public List<HostedView> Views { get; } = new();

    public Dictionary<int, HostedView> ViewsById { get; } = new();

    public RoomPeer Master => Players[0];

    public int NextActorNumber() => ++lastActorNumber;

    /// <summary>Objects of the room and of players still present; a departed player's objects stay but no longer count.</summary>
    public int LiveViewCount() => Views.Count(view => view.Owner == 0 || Players.Any(player => player.ActorNumber == view.Owner));

    public void RemoveViewsOf(int actorNumber)
    {
        Views.RemoveAll(view => view.Owner == actorNumber);
        foreach (var id in ViewsById.Where(pair => pair.Value.Owner == actorNumber).Select(pair => pair.Key).ToList())
            ViewsById.Remove(id);
    }
}
