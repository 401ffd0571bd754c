using Tarnwick.Engine;
using Tarnwick.Services.Client;

namespace Tarnwick;

/// <summary>
/// Chooses the game's online services: the server of "--server URL", else the server of the stored
/// setting "Server", else the services embedded in this process on the player's data folder.
/// </summary>
internal static class OnlineWiring
{
    public const string KeyServer = "Server";

    public static bool TryParseServer(string? text, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Uri? address)
    {
        if (Uri.TryCreate(text, UriKind.Absolute, out address) && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps))
            return true;
        address = null;
        return false;
    }

    /// <summary>Wires the runtime to its services; null (with a log line) when the embedded ones cannot be opened.</summary>
    public static OnlineClient? Open(Runtime runtime, Uri? server)
    {
        var stored = runtime.Settings.GetString(KeyServer);
        if (server is null && stored.Length > 0)
        {
            if (TryParseServer(stored, out var fromSettings))
                server = fromSettings;
            else
                runtime.Log.Write($"The stored setting {KeyServer} \"{stored}\" is not an http or https address; using the embedded services.");
        }
        if (server is not null)
        {
            runtime.Log.Write("Online services: the server at " + server);
            return OnlineClient.ConnectRemote(runtime, server);
        }
        try
        {
            // Opening the local database happens once, before the first frame.
            var client = OnlineClient.OpenEmbeddedAsync(runtime).GetAwaiter().GetResult();
            runtime.Log.Write("Online services: embedded, in " + runtime.Platform.DataFolder);
            return client;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Data.Common.DbException)
        {
            runtime.Log.Write($"The embedded online services cannot be opened ({e.Message}); playing without them.");
            if (DiskRefusal.Is(e))
                runtime.WriteFailures.Failed(DiskRefusal.WriteKind);
            return null;
        }
    }
}
