namespace Tarnwick.Services.Client.Rooms;

/// <summary>What carries a room client's frames. Used only from the game's main thread.</summary>
internal interface IRoomTransport
{
    /// <summary>The clock the service judges this connection by (rates, silences).</summary>
    TimeProvider Clock { get; }

    /// <summary>Queues a frame (copied if kept past the call); frames sent before the connection is up go out once it is.</summary>
    void Send(ReadOnlySpan<byte> frame);

    bool TryReceive(out byte[] frame);

    /// <summary>Set once the connection has ended for any reason, after the last frame received.</summary>
    bool IsClosed { get; }

    /// <summary>Why the connection ended when the service said nothing itself (refused session, broken line).</summary>
    Game.Platform.RoomDisconnectCause CloseCause { get; }

    /// <summary>Game time advanced by <paramref name="deltaSeconds"/> this frame.</summary>
    void Advance(float deltaSeconds);

    /// <summary>Ends the connection after the frames already queued.</summary>
    void Close();
}
