using Tarnwick.Engine;
using Tarnwick.Game.Battle;
using Tarnwick.Game.Core;
using Tarnwick.Game.Online;
using Tarnwick.Services.Client.Rooms;
using Tarnwick.Services.Rooms;

namespace Tarnwick.Services.Client;

/// <summary>
/// Wires a game to its online services: embedded (the services in this process, on "services.db" and
/// "files/" in the data folder, so a fresh install works offline) or remote (a server's HTTP API). Both
/// keep the session in the game's encrypted store and answer on the main thread.
/// </summary>
public sealed class OnlineClient : IAsyncDisposable, IDisposable
{
    private readonly OnlineServices? services;
    private readonly ServerConnection? server;
    // The embedded services' folder and log, for the backup taken when they close.
    private readonly (string Folder, Action<string> Log)? embedded;

    private OnlineClient(OnlineServices? services, ServerConnection? server, (string, Action<string>)? embedded = null)
    {
        this.services = services;
        this.server = server;
        this.embedded = embedded;
    }

    /// <summary>The server spoken to; null for the embedded services.</summary>
    public Uri? ServerAddress => server?.Address;

    /// <summary>Opens the embedded services in the runtime's data folder and wires the game to them; before the first frame.</summary>
    public static async Task<OnlineClient> OpenEmbeddedAsync(Runtime runtime)
    {
        // The services log from worker threads; their lines join the game's log on the main thread.
        var folder = runtime.Platform.DataFolder;
        var options = new ServiceOptions(folder) { Log = line => runtime.MainThread.Post(() => runtime.Log.Write(line)) };
        EmbeddedDatabaseCare.BeforeOpen(folder, runtime.Log.Write);
        OnlineServices services;
        try
        {
            services = await OnlineServices.OpenAsync(options).ConfigureAwait(false);
        }
        catch (Microsoft.Data.Sqlite.SqliteException refusal) when (EmbeddedDatabaseCare.IsForeign(refusal))
        {
            EmbeddedDatabaseCare.SetAsideRefused(folder, refusal, runtime.Log.Write);
            services = await OnlineServices.OpenAsync(options).ConfigureAwait(false);
        }
        EmbeddedDatabaseCare.RenewBackup(folder, runtime.Log.Write);
        var clientSession = new ClientSession(new SecureSessionStore(runtime));
        var session = ConnectSession.Of(runtime);
        session.Backend = new EmbeddedBackend(services, clientSession, runtime.MainThread, runtime.WriteFailures);
        session.Storage = new EmbeddedStorage(services, clientSession, runtime.MainThread, runtime.WriteFailures);
        session.Functions = new EmbeddedFunctions(services, runtime.MainThread);
        // Offline battles: the player and the bots in rooms inside this process.
        var rooms = new EmbeddedRoomHost();
        BattleRooms.Of(runtime).Open = () => RoomClient.Embedded(rooms, DB.Of(runtime).UserID ?? "");
        return new OnlineClient(services, null, (folder, runtime.Log.Write));
    }

    /// <summary>Wires the game to the server at <paramref name="address"/>; nothing is sent until the game asks. Before the first frame.</summary>
    public static OnlineClient ConnectRemote(Runtime runtime, Uri address)
    {
        var server = new ServerConnection(address);
        var clientSession = new ClientSession(new SecureSessionStore(runtime));
        var session = ConnectSession.Of(runtime);
        session.Backend = new RemoteBackend(server, clientSession, runtime.MainThread);
        session.Storage = new RemoteStorage(server, clientSession, runtime.MainThread);
        session.Functions = new RemoteFunctions(server, runtime.MainThread);
        BattleRooms.Of(runtime).Open = () => RoomClient.ForServer(address, () => clientSession.Token);
        return new OnlineClient(null, server);
    }

    /// <summary>Closes the services at the end of a launch.</summary>
    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();

    public async ValueTask DisposeAsync()
    {
        server?.Dispose();
        if (services is not null)
            await services.DisposeAsync().ConfigureAwait(false);
        if (embedded is { } closed)
            EmbeddedDatabaseCare.RenewBackup(closed.Folder, closed.Log);
    }
}
