namespace Tarnwick.Game.Platform;

/// <summary>Why a room client lost its connection.</summary>
public enum RoomDisconnectCause : byte
{
    /// <summary>The game called <see cref="IRoomClient.Disconnect"/>.</summary>
    ClientRequest = 1,
    /// <summary>The service runs another game version.</summary>
    VersionRefused = 2,
    /// <summary>The session was missing or not valid.</summary>
    NotAuthorized = 3,
    /// <summary>The service could not be reached or the connection broke.</summary>
    ConnectionLost = 4,
    /// <summary>The service received a message it could not read or that was too large.</summary>
    MalformedMessage = 5,
    /// <summary>More messages a second than the service takes.</summary>
    TooFrequent = 6,
    /// <summary>The client asked for something it may not do (another's object, a master's operation).</summary>
    NotAllowed = 7,
    /// <summary>The service heard nothing from the client for too long.</summary>
    TimedOut = 8,
    /// <summary>The client did not read what the service sent fast enough.</summary>
    TooSlow = 9,
}
