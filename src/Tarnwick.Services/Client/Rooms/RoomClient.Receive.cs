/*
 * Decodes frames from the service, updates the client's state and its ClientRoom, and reports the
 * changes to the game's callbacks. Apply is the entry point: it handles a goodbye itself and sends
 * other frames to ApplyInRoom or ApplyOutsideRoom, depending on whether the client is in a room.
 * The reader is passed by reference, so each method goes on where the last one stopped and must
 * read fields in the order they were sent. State is changed before the matching report is made. A
 * malformed frame closes the transport and ends the connection.
 */
using Tarnwick.Game.Platform;
using Tarnwick.Services.Rooms;

namespace Tarnwick.Services.Client.Rooms;

// Applying what the service sends, and reporting it to the game.
public sealed partial class RoomClient
{
    /// <summary>
    /// Reused for every incoming call and cleared before the next, so a handler that needs the
    /// arguments later must copy them.
    /// </summary>
    private readonly List<RoomValue> arguments = new();
    /// <summary>
    /// Reused in the same way for each view's state; its contents last only until the next view is
    /// read.
    /// </summary>
    private readonly RoomState received = new();
    private readonly RoomTextCache texts = new();

    /// <summary>
    /// Compares the room object, not its name, so an earlier room with the same name does not pass.
    /// </summary>
    internal bool IsIn(ClientRoom candidate) => State == RoomClientState.InRoom && room == candidate;

    private void Apply(byte[] frame)
    {
        try
        {
            var reader = new RoomFrameReader(frame);
            var op = reader.Op();
            // Either answer shows that the service is responding, so the wait is over whatever
            // state the client is in.
            if (op is RoomOp.Pong or RoomOp.Welcome)
                awaitingSince = null;
            if (op == RoomOp.Goodbye)
            {
                var cause = ServiceCause((RoomDisconnectCause)reader.Byte());
                transport!.Close();
                EndConnection(cause);
            }
            else if (State == RoomClientState.InRoom && room is not null)
                ApplyInRoom(room, op, ref reader);
            else
                ApplyOutsideRoom(op, ref reader);
        }
        catch (MalformedFrameException)
        {
            // The reader's position can no longer be relied on after a bad frame, so the
            // connection is given up rather than the frame skipped.
            transport!.Close();
            EndConnection(RoomDisconnectCause.ConnectionLost);
        }
    }

    // Only the game asks for its own disconnect; a goodbye that claims so, or names no cause, is a broken line.
    private static RoomDisconnectCause ServiceCause(RoomDisconnectCause cause) =>
        cause != RoomDisconnectCause.ClientRequest && Enum.IsDefined(cause) ? cause : RoomDisconnectCause.ConnectionLost;

    /// <summary>
    /// The when clauses tie an answer to the state that waits for it: a Joined frame counts only
    /// while joining, and LeftRoom only while leaving. A frame that matches no case is ignored
    /// without an error.
    /// </summary>
    private void ApplyOutsideRoom(RoomOp op, ref RoomFrameReader reader)
    {
        switch (op)
        {
            case RoomOp.Welcome:
                UserId = reader.Text();
                State = RoomClientState.InLobby;
                Report(callbacks => callbacks.OnJoinedLobby());
                break;
            case RoomOp.RoomList:
                // Read into a local because a lambda cannot capture the reader, which is a ref
                // parameter.
                var rooms = ReadRoomList(ref reader);
                roomList = rooms;
                // Only the lobby hears of it: a client on its way into a room must not be sent to another.
                if (State == RoomClientState.InLobby)
                    Report(callbacks => callbacks.OnRoomListUpdate(rooms));
                break;
            case RoomOp.Joined when State == RoomClientState.Joining:
                ApplyJoined(ref reader);
                break;
            case RoomOp.JoinFailed when State == RoomClientState.Joining:
                // The name and error are read before the state changes, so a frame cut short here
                // does not put the client back in the lobby first.
                var name = reader.Text();
                var error = (RoomJoinError)reader.Byte();
                State = RoomClientState.InLobby;
                Report(callbacks => callbacks.OnJoinRoomFailed(name, error));
                break;
            case RoomOp.LeftRoom when State == RoomClientState.Leaving:
                State = RoomClientState.InLobby;
                Report(callbacks => callbacks.OnLeftRoom());
                break;
        }
        // Anything else is the rest of a room this client has already left.
    }

    private void ApplyInRoom(ClientRoom current, RoomOp op, ref RoomFrameReader reader)
    {
        switch (op)
        {
            // What the reports capture is made in methods of its own: captured in a switch section, it
            // would be made for every frame, the stream of states and calls included.
            case RoomOp.PlayerJoined:
                ApplyPlayerJoined(current, ref reader);
                break;
            case RoomOp.PlayerLeft:
                ApplyPlayerLeft(current, reader.Int());
                break;
            case RoomOp.PropertiesChanged:
                ApplyPropertiesChanged(current, ref reader);
                break;
            case RoomOp.RoomClosed:
                current.IsOpen = false;
                break;
            case RoomOp.Instantiated:
                ApplyInstantiated(current, ref reader);
                break;
            case RoomOp.InstantiateRefused:
                ApplyInstantiateRefused(current, reader.Int());
                break;
            case RoomOp.CallFrom:
                ApplyCall(current, ref reader);
                break;
            case RoomOp.StateFrom:
                ApplyStates(current, ref reader);
                break;
            case RoomOp.RoomList:
                // The list is stored without a report, so it is up to date when the client returns
                // to the lobby.
                roomList = ReadRoomList(ref reader);
                break;
        }
    }

    private void ApplyPlayerJoined(ClientRoom current, ref RoomFrameReader reader)
    {
        var player = new RoomPlayer(reader.Int(), reader.Text(), reader.Text());
        // New players go to the end, which leaves the first player, the master, unchanged.
        current.PlayerList.Add(player);
        Report(callbacks => callbacks.OnPlayerEntered(player));
    }

    private void ApplyPropertiesChanged(ClientRoom current, ref RoomFrameReader reader)
    {
        // Collects just this frame's changes for the report, while the room's table takes the same
        // values. If a key comes twice, the later value wins in both.
        var changes = new Dictionary<string, RoomValue>(StringComparer.Ordinal);
        var count = reader.Byte();
        for (var i = 0; i < count; i++)
        {
            var key = reader.Text();
            var value = reader.Value();
            changes[key] = value;
            current.PropertyTable[key] = value;
        }
        Report(callbacks => callbacks.OnRoomPropertiesChanged(changes));
    }

    private void ApplyInstantiateRefused(ClientRoom current, int viewId)
    {
        // An unknown or already confirmed view is left alone; a refusal can only take back an
        // object still waiting for its answer.
        if (current.Find(viewId) is { IsConfirmed: false } refused)
        {
            current.Remove(refused);
            Report(callbacks => callbacks.OnInstantiateRefused(refused));
        }
    }

    private void ApplyJoined(ref RoomFrameReader reader)
    {
        // C# evaluates arguments from left to right, so their order here is the order of the
        // fields in the frame. Reordering the constructor's parameters would change how the frame
        // is read.
        var joined = new ClientRoom(this, reader.Text(), reader.Int(), reader.Byte(), reader.Bool(), reader.Bool(), reader.Byte());
        var playerCount = reader.Byte();
        for (var i = 0; i < playerCount; i++)
            joined.PlayerList.Add(new RoomPlayer(reader.Int(), reader.Text(), reader.Text()));
        var propertyCount = reader.Byte();
        for (var i = 0; i < propertyCount; i++)
            joined.PropertyTable[reader.Text()] = reader.Value();
        var viewCount = reader.Int();
        // Kept aside so that the objects can be reported after the room itself.
        var existing = new List<ClientView>();
        for (var i = 0; i < viewCount; i++)
            existing.Add(joined.AddConfirmed(reader.Int(), reader.Int(), reader.Text(), reader.Vector(), reader.Rotation()));
        // The room is put in place only after the whole frame has been read, so a malformed one
        // leaves no half-filled room behind.
        room = joined;
        State = RoomClientState.InRoom;
        stateClock = 0f;
        // The game hears of the room before its existing objects, which then follow in the
        // service's order.
        Report(callbacks => callbacks.OnJoinedRoom());
        foreach (var view in existing)
            Report(callbacks => callbacks.OnInstantiate(view));
    }

    /// <summary>
    /// The master's hand-over is reported before the departure, so a new master already knows it is one
    /// when it handles the player who left.
    /// </summary>
    private void ApplyPlayerLeft(ClientRoom current, int actorNumber)
    {
        if (actorNumber == current.LocalActorNumber)
            throw new MalformedFrameException("This client named as a player who left.");
        var index = current.PlayerList.FindIndex(player => player.ActorNumber == actorNumber);
        // A player who is not in the list changes nothing and is not reported.
        if (index < 0)
            return;
        var leaver = current.PlayerList[index];
        current.PlayerList.RemoveAt(index);
        // Room objects have owner 0 and are not among the leaver's views, so they stay in either
        // case.
        if (!current.KeepObjectsOfLeavers)
        {
            foreach (var view in current.ViewsOf(actorNumber))
            {
                current.Remove(view);
                Report(callbacks => callbacks.OnDestroy(view));
            }
        }
        // Only the departure of the first player changes the master. With players 1, 2 and 3, when
        // 1 leaves, the reports are the destroyed objects, then 2 as master, then 1 as the player
        // who left.
        if (index == 0 && current.PlayerList.Count > 0)
        {
            var master = current.PlayerList[0];
            Report(callbacks => callbacks.OnMasterClientSwitched(master));
        }
        Report(callbacks => callbacks.OnPlayerLeft(leaver));
    }

    private void ApplyInstantiated(ClientRoom current, ref RoomFrameReader reader)
    {
        var viewId = reader.Int();
        var owner = reader.Int();
        var template = reader.Text();
        var position = reader.Vector();
        var rotation = reader.Rotation();
        // A known id is the service's answer to an object made here. It is confirmed without
        // OnInstantiate, because the game already got the view when it created it; a repeat for a
        // confirmed view does nothing.
        if (current.Find(viewId) is { } known)
        {
            if (!known.IsConfirmed)
                current.Confirm(known);
            return;
        }
        var view = current.AddConfirmed(viewId, owner, template, position, rotation);
        Report(callbacks => callbacks.OnInstantiate(view));
    }

    private void ApplyCall(ClientRoom current, ref RoomFrameReader reader)
    {
        var sender = reader.Int();
        // The view may be gone by now; the rest of the frame is still read, and the call is then
        // dropped.
        var view = current.Find(reader.Int());
        var method = reader.Text(texts);
        var count = reader.Byte();
        arguments.Clear();
        for (var i = 0; i < count; i++)
            arguments.Add(reader.Value(texts));
        // Called directly rather than through Report, with the shared argument list.
        view?.Handler?.OnRemoteCall(method, arguments, sender);
    }

    private void ApplyStates(ClientRoom current, ref RoomFrameReader reader)
    {
        // The leading number is not used here, but it must be read to bring the reader to the
        // count.
        reader.Int();
        var count = reader.Byte();
        for (var i = 0; i < count; i++)
        {
            var view = current.Find(reader.Int());
            var values = reader.Byte();
            received.Clear();
            // The values are read even when the view is unknown, since the next view's entry
            // starts right after them.
            for (var v = 0; v < values; v++)
                received.Add(reader.Value(texts));
            // States for objects this client drives are ignored, so a late frame from the previous
            // master cannot overwrite room objects that this client has taken over.
            if (view is { IsMine: false, Handler: { } handler })
                handler.ReadState(received);
        }
    }

    private static List<RoomInfo> ReadRoomList(ref RoomFrameReader reader)
    {
        var count = reader.Int();
        if (count < 0)
            throw new MalformedFrameException($"A room list of {count} rooms.");
        // The count comes from the frame, so the space reserved up front is capped: a claim of
        // 2,000,000 rooms reserves 1024 places, and the list grows only as entries are read.
        var rooms = new List<RoomInfo>(Math.Min(count, 1024));
        for (var i = 0; i < count; i++)
            rooms.Add(new RoomInfo(reader.Text(), reader.Bool(), reader.Byte(), reader.Byte()));
        return rooms;
    }
}
