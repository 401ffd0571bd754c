/*
 * Describes one networked object: its fixed identity and starting placement, its confirmation flag
 * and the game's handler. ClientRoom creates and confirms it, while RoomClient delivers incoming
 * calls and states to its handler.
 */
using System.Numerics;
using Tarnwick.Game.Platform;

namespace Tarnwick.Services.Client.Rooms;

/// <summary>A networked object as one client knows it.</summary>
internal sealed class ClientView(RoomClient client, ClientRoom room, int viewId, int ownerActorNumber, string templateName,
    Vector3 position, Quaternion rotation, bool isConfirmed) : IRoomView
{
    public ClientRoom Room { get; } = room;

    public int ViewId { get; } = viewId;

    public int OwnerActorNumber { get; } = ownerActorNumber;

    public bool IsRoomObject => OwnerActorNumber == 0;

    /// <summary>
    /// Worked out on each read, so room objects pass to a new master as soon as the player list
    /// changes.
    /// </summary>
    public bool IsMine => OwnerActorNumber == Room.LocalActorNumber || (IsRoomObject && Room.IsMaster);

    public bool IsConfirmed { get; set; } = isConfirmed;

    public string TemplateName { get; } = templateName;

    public Vector3 Position { get; } = position;

    public Quaternion Rotation { get; } = rotation;

    /// <summary>
    /// While this is null, the view sends no state, and incoming calls and states for it are
    /// dropped.
    /// </summary>
    public IRoomViewHandler? Handler { get; set; }

    public void Call(string method, params ReadOnlySpan<RoomValue> arguments) => client.SendCall(this, method, arguments);
}
