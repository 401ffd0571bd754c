/*
 * Takes a connection from its greeting into the lobby, from there into a room and back, and keeps
 * the lobby's room list current. The frame handlers run under the service's lock and read their
 * frame to its end before changing anything, so a malformed one leaves no half-made room.
 * CreateRoom and JoinRoom meet in AddToRoom; RemoveFromRoom serves both LeaveRoom and a dropped
 * connection. Room changes set a flag, and Tick later sends the lobby one list for them all.
 */
using Tarnwick.Game.Platform;

namespace Tarnwick.Services.Rooms;

// The greeting, the lobby's room list, and coming into and out of rooms.
public sealed partial class RoomService
{
    /// <summary>
    /// Holds the same rooms as roomsByName, so both must change together; this one gives the list
    /// frame its order.
    /// </summary>
    private readonly List<HostedRoom> rooms = new();
    private readonly Dictionary<string, HostedRoom> roomsByName = new(StringComparer.Ordinal);
    private readonly HashSet<RoomPeer> lobby = new();
    private bool roomListChanged;

    private void Hello(RoomPeer peer, ref RoomFrameReader reader)
    {
        if (peer.Stage != PeerStage.AwaitingHello)
            throw new RoomRuleException("A second greeting.");
        var version = reader.Text(RoomLimits.MaxNameLength);
        reader.End();
        if (!string.Equals(version, Options.GameVersion, StringComparison.Ordinal))
        {
            Drop(peer, RoomDisconnectCause.VersionRefused);
            return;
        }
        Send(peer, writer.Start(RoomOp.Welcome).Text(peer.UserId).ToArray());
        EnterLobby(peer);
    }

    private void CreateRoom(RoomPeer peer, ref RoomFrameReader reader)
    {
        RequireStage(peer, PeerStage.Lobby);
        var name = reader.Name();
        var playerName = reader.Name();
        var maxPlayers = reader.Byte();
        var keep = reader.Bool();
        var maxObjects = reader.Byte();
        reader.End();
        // Zero players is refused here, while zero for maxObjects passes and means no limit in
        // Instantiate.
        if (maxPlayers is < 1 or > RoomLimits.MaxPlayers)
            throw new MalformedFrameException($"A room of {maxPlayers} players.");
        if (roomsByName.ContainsKey(name))
        {
            Send(peer, writer.Start(RoomOp.JoinFailed).Text(name).Byte((byte)RoomJoinError.NameTaken).ToArray());
            return;
        }
        var room = new HostedRoom(name, maxPlayers, keep, maxObjects);
        rooms.Add(room);
        roomsByName.Add(name, room);
        AddToRoom(peer, room, playerName);
    }

    private void JoinRoom(RoomPeer peer, ref RoomFrameReader reader)
    {
        RequireStage(peer, PeerStage.Lobby);
        var name = reader.Name();
        var playerName = reader.Name();
        reader.End();
        // The first match wins: a closed room with 4 of 4 players answers Closed, not Full.
        // Without a refusal the lookup has succeeded, which is why room! holds below.
        RoomJoinError? refusal = !roomsByName.TryGetValue(name, out var room) ? RoomJoinError.NotFound
            : !room.IsOpen ? RoomJoinError.Closed
            : room.Players.Count >= room.MaxPlayers ? RoomJoinError.Full
            : null;
        if (refusal is { } error)
            Send(peer, writer.Start(RoomOp.JoinFailed).Text(name).Byte((byte)error).ToArray());
        else
            AddToRoom(peer, room!, playerName);
    }

    private void LeaveRoom(RoomPeer peer, ref RoomFrameReader reader)
    {
        RequireStage(peer, PeerStage.InRoom);
        reader.End();
        // Leaving first updates the player counts, so the list EnterLobby sends already shows this
        // departure.
        RemoveFromRoom(peer);
        Send(peer, writer.Start(RoomOp.LeftRoom).ToArray());
        EnterLobby(peer);
    }

    private void EnterLobby(RoomPeer peer)
    {
        peer.Stage = PeerStage.Lobby;
        lobby.Add(peer);
        Send(peer, RoomListFrame());
    }

    private void AddToRoom(RoomPeer peer, HostedRoom room, string playerName)
    {
        lobby.Remove(peer);
        peer.Stage = PeerStage.InRoom;
        peer.Room = room;
        peer.Name = playerName;
        // The number and the place in Players must be set before JoinedFrame runs, since that
        // frame carries both.
        peer.ActorNumber = room.NextActorNumber();
        room.Players.Add(peer);
        Send(peer, JoinedFrame(room, peer));
        SendToOthers(room, peer, writer.Start(RoomOp.PlayerJoined).Int(peer.ActorNumber).Text(peer.Name).Text(peer.UserId).ToArray());
        roomListChanged = true;
    }

    /// <summary>The player leaves; the first of those who stay becomes (or stays) master.</summary>
    private void RemoveFromRoom(RoomPeer peer)
    {
        var room = peer.Room!;
        room.Players.Remove(peer);
        peer.Room = null;
        // The peer is not in the lobby set yet: LeaveRoom adds it through EnterLobby, while Forget
        // goes on to Gone.
        peer.Stage = PeerStage.Lobby;
        roomListChanged = true;
        if (room.Players.Count == 0)
        {
            rooms.Remove(room);
            roomsByName.Remove(room.Name);
            return;
        }
        if (!room.KeepObjectsOfLeavers)
            room.RemoveViewsOf(peer.ActorNumber);
        // The leaver is already out of Players, so only those who stay hear of it.
        SendToAll(room, writer.Start(RoomOp.PlayerLeft).Int(peer.ActorNumber).ToArray());
    }

    private void SendRoomListIfChanged()
    {
        if (!roomListChanged)
            return;
        // Cleared even with an empty lobby, because whoever enters later gets a fresh list from
        // EnterLobby.
        roomListChanged = false;
        if (lobby.Count == 0)
            return;
        var frame = RoomListFrame();
        // A failed Send only queues the peer in toDrop, so lobby does not change during this loop.
        foreach (var peer in lobby)
            Send(peer, frame);
    }

    private byte[] RoomListFrame()
    {
        writer.Start(RoomOp.RoomList).Int(rooms.Count);
        foreach (var room in rooms)
            writer.Text(room.Name).Bool(room.IsOpen).Byte((byte)room.Players.Count).Byte((byte)room.MaxPlayers);
        return writer.ToArray();
    }

    private byte[] JoinedFrame(HostedRoom room, RoomPeer joiner)
    {
        writer.Start(RoomOp.Joined).Text(room.Name).Int(joiner.ActorNumber).Byte((byte)room.MaxPlayers)
            .Bool(room.IsOpen).Bool(room.KeepObjectsOfLeavers).Byte((byte)room.MaxObjects);
        writer.Byte((byte)room.Players.Count);
        foreach (var player in room.Players)
            writer.Int(player.ActorNumber).Text(player.Name).Text(player.UserId);
        // Fits a byte because SetProperties caps the keys at 64; views have no such cap when
        // maxObjects is 0, and their count goes out as an Int.
        writer.Byte((byte)room.Properties.Count);
        foreach (var (key, value) in room.Properties)
            writer.Text(key).Value(value);
        writer.Int(room.Views.Count);
        foreach (var view in room.Views)
            writer.Int(view.ViewId).Int(view.Owner).Text(view.TemplateName).Vector(view.Position).Rotation(view.Rotation);
        return writer.ToArray();
    }

    private static void RequireStage(RoomPeer peer, PeerStage stage)
    {
        if (peer.Stage != stage)
            throw new RoomRuleException($"Not allowed while {peer.Stage}.");
    }
}
