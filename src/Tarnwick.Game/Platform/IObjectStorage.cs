namespace Tarnwick.Game.Platform;

/// <summary>
/// Files by bucket and key (park files, pictures). Calls never block and report once, on the main thread,
/// like <see cref="IBackendService"/>.
/// </summary>
public interface IObjectStorage
{
    /// <summary>The object's bytes; a missing object or an empty reply is a failure.</summary>
    void Get(string bucket, string key, Action<byte[]> onSuccess, Action<string> onFailure);

    /// <summary>Stores the bytes under the key, replacing what was there.</summary>
    void Upload(string bucket, string key, byte[] content, Action onSuccess, Action<string> onFailure);
}
