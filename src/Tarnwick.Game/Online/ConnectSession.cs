using Tarnwick.Engine;
using Tarnwick.Game.Platform;

namespace Tarnwick.Game.Online;

/// <summary>
/// What the online client keeps across scene loads, one per runtime: the services it talks to and the
/// player's record as last loaded or saved, which every save changes in place.
/// </summary>
public sealed class ConnectSession
{
    private ConnectSession()
    {
    }

    public static ConnectSession Of(Runtime runtime) => runtime.Shared(_ => new ConnectSession());

    /// <summary>Set when the game is wired to its online services; backend calls fail while it is null.</summary>
    public IBackendService? Backend { get; set; }

    /// <summary>Park files and pictures; storage calls fail while it is null.</summary>
    public IObjectStorage? Storage { get; set; }

    /// <summary>The server's functions (its time); time requests fail while it is null.</summary>
    public IFunctionService? Functions { get; set; }

    /// <summary>The player's own "player" record; null until the log-in has loaded it.</summary>
    public BackendRecord? PlayerCache { get; set; }

    /// <summary>Set once this launch's log-in has run, whatever its result, so it runs once per launch.</summary>
    public bool LoginStarted { get; set; }

    /// <summary>The launch's log-in has completed; null while it has not ended (or not started).</summary>
    public bool? LoginSucceeded { get; set; }
}
