/*
 * Holds what one client knows of its room: players, properties and networked objects, the objects
 * both in an ordered list and in a table by id. RoomClient fills it from the service's frames
 * through PlayerList, PropertyTable, AddConfirmed, Confirm and Remove. The game acts on it through
 * the IRoom members, which change the local copy and send the change through the client. An object
 * made here starts unconfirmed and is later confirmed or removed according to the service's
 * answer. The list and the table must change together, and confirmedCount must match the confirmed
 * part of the list.
 */
using System.Numerics;
using Tarnwick.Game.Platform;
using Tarnwick.Services.Rooms;

namespace Tarnwick.Services.Client.Rooms;

/// <summary>
/// One client's copy of its room. Objects are kept in the service's order: those the service has
/// confirmed first, this client's own unconfirmed ones after them.
/// </summary>
internal sealed class ClientRoom : IRoom
{
    /// <summary>
    /// The number of views in a state frame goes into a single byte, so this limit must not pass
    /// 255.
    /// </summary>
    private const int MaxStateViewsPerFrame = 64;

    private readonly RoomClient client;
    private readonly List<RoomPlayer> players = new();
    private readonly Dictionary<string, RoomValue> properties = new(StringComparer.Ordinal);
    private readonly List<ClientView> views = new();
    private readonly Dictionary<int, ClientView> viewsById = new();
    /// <summary>
    /// One buffer reused for every view in WriteStates; it is cleared before each handler fills it.
    /// </summary>
    private readonly RoomState state = new();
    /// <summary>
    /// Length of the confirmed part of the list, and so the index of the first unconfirmed view.
    /// </summary>
    private int confirmedCount;
    /// <summary>
    /// Goes up with each own object and is not lowered when one is removed or refused, so an id is
    /// not used twice by this client in the room.
    /// </summary>
    private int lastOwnViewNumber;

    public ClientRoom(RoomClient client, string name, int localActorNumber, int maxPlayers, bool isOpen, bool keepObjectsOfLeavers, int maxObjects)
    {
        this.client = client;
        Name = name;
        LocalActorNumber = localActorNumber;
        MaxPlayers = maxPlayers;
        IsOpen = isOpen;
        KeepObjectsOfLeavers = keepObjectsOfLeavers;
        MaxObjects = maxObjects;
    }

    public string Name { get; }

    public bool IsOpen { get; set; }

    public int MaxPlayers { get; }

    public bool KeepObjectsOfLeavers { get; }

    public int MaxObjects { get; }

    public int LocalActorNumber { get; }

    /// <summary>
    /// The first player in the list is the master, so the order of the list matters; 0 stands for
    /// an empty room.
    /// </summary>
    public int MasterActorNumber => players.Count > 0 ? players[0].ActorNumber : 0;

    public bool IsMaster => MasterActorNumber == LocalActorNumber;

    public IReadOnlyList<RoomPlayer> Players => players;

    public IReadOnlyDictionary<string, RoomValue> Properties => properties;

    public IReadOnlyList<IRoomView> Views => views;

    public List<RoomPlayer> PlayerList => players;

    public Dictionary<string, RoomValue> PropertyTable => properties;

    public IRoomView? FindView(int viewId) => viewsById.GetValueOrDefault(viewId);

    public ClientView? Find(int viewId) => viewsById.GetValueOrDefault(viewId);

    public bool SetProperties(IReadOnlyDictionary<string, RoomValue> changes)
    {
        // IsIn compares the room object itself, so a room kept by the game after leaving it is
        // refused here.
        if (!IsMaster || !client.IsIn(this))
            return false;
        client.SendProperties(changes);
        // The master's own copy changes at once, without waiting for the service to answer.
        foreach (var (key, value) in changes)
            properties[key] = value;
        return true;
    }

    public bool Close()
    {
        if (!IsMaster || !client.IsIn(this))
            return false;
        // Closing a room that is already closed sends nothing and still returns true.
        if (IsOpen)
        {
            IsOpen = false;
            client.SendClose();
        }
        return true;
    }

    public IRoomView Instantiate(string templateName, Vector3 position, Quaternion rotation)
    {
        if (lastOwnViewNumber + 1 >= RoomProtocol.ViewsPerActor)
            throw new InvalidOperationException($"A player has at most {RoomProtocol.ViewsPerActor - 1} objects.");
        lastOwnViewNumber++;
        // Each actor has its own block of ids, so clients can number objects without asking the
        // service. If a block held 1000 ids, the second object of actor 3 would be 3002.
        return AddOwn(LocalActorNumber * RoomProtocol.ViewsPerActor + lastOwnViewNumber, LocalActorNumber, templateName, position, rotation);
    }

    public IRoomView? InstantiateRoomObject(string templateName, Vector3 position, Quaternion rotation)
    {
        if (!IsMaster)
            return null;
        // Room objects use the block below actor 1, starting at 1. The next id is one above the
        // highest in the list: with 1 and 4 present it is 5.
        var next = views.Where(view => view.IsRoomObject).Select(view => view.ViewId).DefaultIfEmpty(0).Max() + 1;
        if (next >= RoomProtocol.ViewsPerActor)
            throw new InvalidOperationException($"A room has at most {RoomProtocol.ViewsPerActor - 1} room objects.");
        return AddOwn(next, 0, templateName, position, rotation);
    }

    /// <summary>Another client's object, or the room's existing ones on joining: at the end of the confirmed ones.</summary>
    public ClientView AddConfirmed(int viewId, int owner, string templateName, Vector3 position, Quaternion rotation)
    {
        var view = new ClientView(client, this, viewId, owner, templateName, position, rotation, true);
        // Inserting at confirmedCount keeps unconfirmed views last: with A and B confirmed and C
        // pending, a new D gives A, B, D, C.
        views.Insert(confirmedCount++, view);
        viewsById[viewId] = view;
        return view;
    }

    /// <summary>The service accepted one of ours: it takes its place in the service's order.</summary>
    public void Confirm(ClientView view)
    {
        // The view must leave the unconfirmed part before it is inserted, or it would be listed
        // twice.
        views.Remove(view);
        views.Insert(confirmedCount++, view);
        view.IsConfirmed = true;
    }

    public void Remove(ClientView view)
    {
        // The count drops only for a view that was in the list and confirmed; an unconfirmed one
        // lies beyond the counted part.
        if (views.Remove(view) && view.IsConfirmed)
            confirmedCount--;
        viewsById.Remove(view.ViewId);
    }

    /// <summary>
    /// The result is a copy, so a caller can remove views from the room while going through it.
    /// </summary>
    public List<ClientView> ViewsOf(int actorNumber) => views.Where(view => view.OwnerActorNumber == actorNumber).ToList();

    /// <summary>Writes one frame with the state of every object this client drives that has something to send; false when none has.</summary>
    public bool WriteStates(RoomFrameWriter writer)
    {
        writer.Start(RoomOp.State);
        var countAt = writer.Length;
        // Placeholder for the number of views, which is known only after the loop; PatchByte fills
        // it in.
        writer.Byte(0);
        var count = 0;
        // A handler must not add or remove views while writing its state, since changing the list
        // breaks this enumeration.
        foreach (var view in views)
        {
            if (count == MaxStateViewsPerFrame)
                break;
            if (!view.IsMine || view.Handler is null)
                continue;
            state.Clear();
            view.Handler.WriteState(state);
            // Checked before the id is written, so a view with nothing to send leaves no trace in
            // the frame.
            if (state.Count == 0)
                continue;
            if (state.Count > RoomLimits.MaxStateValues)
                throw new InvalidOperationException($"A state of {state.Count} values; at most {RoomLimits.MaxStateValues}.");
            writer.Int(view.ViewId).Byte((byte)state.Count);
            for (var i = 0; i < state.Count; i++)
                writer.Value(state[i]);
            count++;
        }
        // The writer already holds a started frame at this point, so on false the caller must not
        // send it.
        if (count == 0)
            return false;
        writer.PatchByte(countAt, (byte)count);
        return true;
    }

    private ClientView AddOwn(int viewId, int owner, string templateName, Vector3 position, Quaternion rotation)
    {
        if (!client.IsIn(this))
            throw new InvalidOperationException($"The client is no longer in room '{Name}'.");
        // NaN or infinity in any component is rejected before the view is registered or sent.
        if (!new[] { position.X, position.Y, position.Z, rotation.X, rotation.Y, rotation.Z, rotation.W }.All(float.IsFinite))
            throw new ArgumentException($"An object cannot start at {position}, {rotation}.", nameof(position));
        var view = new ClientView(client, this, viewId, owner, templateName, position, rotation, false);
        // The view is in the list and the table before the frame goes out, so the service's answer
        // can find it by id.
        views.Add(view);
        viewsById[viewId] = view;
        client.SendInstantiate(view);
        return view;
    }
}
