using Tarnwick.Engine.Hosting;

namespace Tarnwick.Engine.Resources;

/// <summary>
/// Templates, textures, clips and sounds registered under the paths the game reads ("Prefab/...",
/// "Texture/..."). A resource can be registered ready-made or as a factory that runs on first load.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, object> loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object>> factories = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    private readonly Log log;

    public ResourceRegistry(Log log)
    {
        this.log = log;
    }

    public void Register(string path, object resource)
    {
        factories.Remove(path);
        loaded[path] = resource;
    }

    public void RegisterFactory(string path, Func<object> create)
    {
        loaded.Remove(path);
        factories[path] = create;
    }

    public bool Contains(string path) => loaded.ContainsKey(path) || factories.ContainsKey(path);

    /// <summary>The resource at the path, or null (and one log line per path) when there is none of that type.</summary>
    public T? Load<T>(string path) where T : class
    {
        if (!loaded.TryGetValue(path, out var resource) && factories.Remove(path, out var create))
        {
            resource = create();
            loaded[path] = resource;
        }
        if (resource is T typed)
            return typed;
        if (reportedMissing.Add(path))
            log.Write(resource is null ? $"Resource not found: {path}" : $"Resource {path} is a {resource.GetType().Name}, not a {typeof(T).Name}");
        return null;
    }
}
