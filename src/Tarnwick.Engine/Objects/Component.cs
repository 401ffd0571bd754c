/*
 * Links a component to its owner and forwards common lookups there.
 */
namespace Tarnwick.Engine.Objects;

/// <summary>A piece of data or behaviour attached to a game object.</summary>
public abstract class Component
{
    private GameObject? gameObject;

    /// <summary>
    /// AddComponent attaches only after construction, so this and the members built on it throw
    /// when used in a subclass constructor.
    /// </summary>
    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a game object.");

    public Transform Transform => GameObject.Transform;

    public Runtime Runtime => GameObject.Runtime;

    public string Name => GameObject.Name;

    public bool IsDestroyed { get; internal set; }

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    internal void Attach(GameObject owner) => gameObject = owner;
}
