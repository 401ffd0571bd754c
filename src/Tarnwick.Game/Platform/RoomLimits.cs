namespace Tarnwick.Game.Platform;

/// <summary>Limits every room client and the service agree on.</summary>
public static class RoomLimits
{
    public const int MaxPlayers = 10;

    /// <summary>Room, player, object template and remote call names are at most this many characters.</summary>
    public const int MaxNameLength = 64;

    public const int MaxCallArguments = 16;

    public const int MaxStateValues = 64;

    /// <summary>State messages each owner sends per second for every object it owns.</summary>
    public const int StateSendRate = 10;
}
