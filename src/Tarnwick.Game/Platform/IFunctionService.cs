namespace Tarnwick.Game.Platform;

/// <summary>
/// Functions of the services called by name (the server's time, "getUtcTime"). Calls never block and
/// report once, on the main thread, like <see cref="IBackendService"/>.
/// </summary>
public interface IFunctionService
{
    /// <summary>Runs the function with the payload; success carries the reply's payload bytes.</summary>
    void Invoke(string name, byte[] payload, Action<byte[]> onSuccess, Action<string> onFailure);
}
