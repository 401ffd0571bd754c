using Tarnwick.Game.Platform;

namespace Tarnwick.Services.Client;

/// <summary>
/// The session a client of the services holds, shared by its backend and storage adapters: loaded from
/// the session store at start, kept there after each log-in, forgotten at log-out and when the services
/// no longer accept it. Read and changed on the main thread only.
/// </summary>
public sealed class ClientSession
{
    private readonly ISessionStore store;

    public ClientSession(ISessionStore store)
    {
        this.store = store;
        Current = store.Load();
    }

    public BackendSession? Current { get; private set; }

    /// <summary>The token to send; null when nobody is logged in.</summary>
    public string? Token => Current?.Token;

    public void Set(BackendSession session)
    {
        Current = session;
        store.Save(session);
    }

    public void Clear()
    {
        if (Current is null)
            return;
        Current = null;
        store.Save(null);
    }
}
