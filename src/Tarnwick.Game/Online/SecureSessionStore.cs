using System.Text.Json;
using Tarnwick.Engine;
using Tarnwick.Game.Platform;
using Tarnwick.Game.SecureStore;

namespace Tarnwick.Game.Online;

/// <summary>
/// Keeps the backend session in the encrypted store, never in the plain settings: the token proves the
/// log-in, so it must not be readable in the settings file.
/// </summary>
public sealed class SecureSessionStore : ISessionStore
{
    public const string KeySession = "SESSION";

    private readonly Quillstore store;
    private readonly Engine.Hosting.Log log;

    public SecureSessionStore(Runtime runtime)
    {
        store = Quillstore.Of(runtime);
        log = runtime.Log;
    }

    public BackendSession? Load()
    {
        var text = store.ReadEncString(KeySession);
        if (text.Length == 0)
            return null;
        try
        {
            // Kept as [object id, user name, token].
            if (JsonSerializer.Deserialize<string[]>(text) is [{ Length: > 0 } objectId, { Length: > 0 } userName, { Length: > 0 } token])
                return new BackendSession(new BackendUser(objectId, userName), token);
        }
        catch (JsonException)
        {
        }
        // The text itself holds the token: say only that it was unusable.
        log.Write("The kept session cannot be read; logging in again.");
        return null;
    }

    public void Save(BackendSession? session)
    {
        if (session is null)
        {
            store.RemoveField(KeySession);
            return;
        }
        store.WriteEnc(KeySession, JsonSerializer.Serialize(new[] { session.User.ObjectId, session.User.UserName, session.Token }));
    }
}
