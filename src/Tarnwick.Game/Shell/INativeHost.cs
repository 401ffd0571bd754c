namespace Tarnwick.Game.Shell;

/// <summary>
/// The host application around the game: methods called by name without arguments. A host answers a
/// rewarded video later by naming a method of the bridge object "AndroidObj".
/// </summary>
public interface INativeHost
{
    /// <summary>Calls the host's method <paramref name="method"/>; a method the host lacks throws.</summary>
    void Call(string method);
}
