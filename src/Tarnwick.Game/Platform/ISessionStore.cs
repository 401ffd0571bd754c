namespace Tarnwick.Game.Platform;

/// <summary>Where a backend client keeps its session between launches; the game keeps it encrypted.</summary>
public interface ISessionStore
{
    /// <summary>The kept session, or null when there is none or it cannot be read.</summary>
    BackendSession? Load();

    /// <summary>Keeps the session; null forgets it.</summary>
    void Save(BackendSession? session);
}
