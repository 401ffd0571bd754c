using Tarnwick.Engine;
using Tarnwick.Game.Platform;

namespace Tarnwick.Game.Online;

/// <summary>
/// What the online client keeps across scene loads, one per runtime: the backend it talks to and the
/// player's record as last loaded or saved, which every save changes in place.
/// </summary>
public sealed class ConnectSession
{
    private ConnectSession()
    {
    }

    public static ConnectSession Of(Runtime runtime) => runtime.Shared(_ => new ConnectSession());

    /// <summary>Set when the game is wired to its online services; saves fail while it is null.</summary>
    public IBackendService? Backend { get; set; }

    /// <summary>The player's own "player" record; null until the log-in has loaded it.</summary>
    public BackendRecord? PlayerCache { get; set; }
}
