using Tarnwick.Game.Platform;

namespace Tarnwick.Services.Rooms;

// What players do inside a room: properties, closing, objects, remote calls and the state stream.
// Relayed frames carry the sender's actor number as the service knows it, never one the client wrote.
public sealed partial class RoomService
{
    private const int MaxPropertiesPerFrame = 32;
    private const int MaxViewsPerStateFrame = 64;

    private void SetProperties(RoomPeer peer, ref RoomFrameReader reader)
    {
        var room = RequireMaster(peer);
        var start = reader.Position;
        var count = reader.Count(MaxPropertiesPerFrame);
        var changes = new List<KeyValuePair<string, RoomValue>>(count);
        for (var i = 0; i < count; i++)
            changes.Add(new(reader.Name(), reader.Value()));
        var end = reader.Position;
        reader.End();
        // Checked whole before anything changes, so a refused frame leaves the room as every client knows it.
        if (room.Properties.Keys.Union(changes.Select(change => change.Key)).Count() > RoomProtocol.MaxPropertyKeys)
            throw new RoomRuleException("Too many property keys.");
        foreach (var (key, value) in changes)
            room.Properties[key] = value;
        SendToOthers(room, peer, writer.Start(RoomOp.PropertiesChanged).Bytes(reader.Slice(start, end)).ToArray());
    }

    private void CloseRoom(RoomPeer peer, ref RoomFrameReader reader)
    {
        var room = RequireMaster(peer);
        reader.End();
        if (!room.IsOpen)
            return;
        room.IsOpen = false;
        roomListChanged = true;
        SendToOthers(room, peer, writer.Start(RoomOp.RoomClosed).ToArray());
    }

    private void Instantiate(RoomPeer peer, ref RoomFrameReader reader)
    {
        RequireStage(peer, PeerStage.InRoom);
        var room = peer.Room!;
        var viewId = reader.Int();
        var roomOwned = reader.Bool();
        var template = reader.Name();
        var position = reader.Vector();
        var rotation = reader.Rotation();
        reader.End();
        var owner = roomOwned ? 0 : peer.ActorNumber;
        if (roomOwned && room.Master != peer)
            throw new RoomRuleException("Room objects come from the master.");
        if (!RoomProtocol.IsInRangeOf(viewId, owner) || room.ViewsById.ContainsKey(viewId))
            throw new RoomRuleException($"View id {viewId} is not free for actor {owner}.");
        if (room.MaxObjects > 0 && room.LiveViewCount() >= room.MaxObjects)
        {
            Send(peer, writer.Start(RoomOp.InstantiateRefused).Int(viewId).ToArray());
            return;
        }
        var view = new HostedView(viewId, owner, template, position, rotation);
        room.Views.Add(view);
        room.ViewsById.Add(viewId, view);
        // The creator gets it too: that confirms its place in the room's order.
        SendToAll(room, writer.Start(RoomOp.Instantiated).Int(viewId).Int(owner).Text(template).Vector(position).Rotation(rotation).ToArray());
    }

    private void Call(RoomPeer peer, ref RoomFrameReader reader)
    {
        RequireStage(peer, PeerStage.InRoom);
        var room = peer.Room!;
        var start = reader.Position;
        var viewId = reader.Int();
        reader.SkipName();
        var count = reader.Count(RoomLimits.MaxCallArguments);
        for (var i = 0; i < count; i++)
            reader.SkipValue();
        var end = reader.Position;
        reader.End();
        // The master signals every player through that player's own object, so it may call on any.
        if (!MayDrive(room, peer, viewId, anyForMaster: true) || room.Players.Count == 1)
            return;
        SendToOthers(room, peer, writer.Start(RoomOp.CallFrom).Int(peer.ActorNumber).Bytes(reader.Slice(start, end)).ToArray());
    }

    private void State(RoomPeer peer, ref RoomFrameReader reader)
    {
        RequireStage(peer, PeerStage.InRoom);
        var room = peer.Room!;
        var count = reader.Count(MaxViewsPerStateFrame);
        writer.Start(RoomOp.StateFrom).Int(peer.ActorNumber);
        var countAt = writer.Length;
        writer.Byte(0);
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var start = reader.Position;
            var viewId = reader.Int();
            var values = reader.Count(RoomLimits.MaxStateValues);
            for (var v = 0; v < values; v++)
                reader.SkipValue();
            if (!MayDrive(room, peer, viewId, anyForMaster: false))
                continue;
            writer.Bytes(reader.Slice(start, reader.Position));
            kept++;
        }
        reader.End();
        // Alone in the room (an offline battle), nobody needs the relay.
        if (kept == 0 || room.Players.Count == 1)
            return;
        writer.PatchByte(countAt, (byte)kept);
        SendToOthers(room, peer, writer.ToArray());
    }

    /// <summary>
    /// Whether a frame of the peer's on this view goes out. The owner drives its objects and the master the
    /// room's; <paramref name="anyForMaster"/> lets the master reach every object. An unknown id in the
    /// peer's own numbering is dropped without fault, since the room may have just refused that object or
    /// seen its owner leave; anything else on another's object is a fault.
    /// </summary>
    private static bool MayDrive(HostedRoom room, RoomPeer peer, int viewId, bool anyForMaster)
    {
        var isMaster = room.Master == peer;
        if (!room.ViewsById.TryGetValue(viewId, out var view))
        {
            var owner = RoomProtocol.OwnerRangeOf(viewId);
            return owner == peer.ActorNumber || isMaster
                ? false
                : throw new RoomRuleException($"View {viewId} is not actor {peer.ActorNumber}'s.");
        }
        if (view.Owner == peer.ActorNumber || (view.Owner == 0 && isMaster) || (anyForMaster && isMaster))
            return true;
        throw new RoomRuleException($"View {viewId} belongs to actor {view.Owner}.");
    }

    private static HostedRoom RequireMaster(RoomPeer peer)
    {
        RequireStage(peer, PeerStage.InRoom);
        var room = peer.Room!;
        return room.Master == peer ? room : throw new RoomRuleException("Only the master may do that.");
    }
}
