using System.Numerics;

namespace Tarnwick.Engine.Objects;

/// <summary>
/// An object of the scene: a name, a tag, a layer, an active switch, a transform in the hierarchy and
/// the components that give it data and behaviour.
/// </summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = new();
    private int layer;
    // An object still being built from a template counts as inactive, so its behaviours wake only once it is whole.
    private bool suspended;

    public GameObject(Runtime runtime, string name = "GameObject") : this(runtime, name, suspended: false)
    {
    }

    internal GameObject(Runtime runtime, string name, bool suspended)
    {
        Runtime = runtime;
        Name = name;
        this.suspended = suspended;
        Transform = new Transform(this);
        ActiveInHierarchy = !suspended;
        runtime.RegisterObject(this);
    }

    public Runtime Runtime { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    public int Layer
    {
        get => layer;
        set => layer = (uint)value < Layers.Count ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are numbered 0 to 31.");
    }

    public Transform Transform { get; }

    public bool ActiveSelf { get; private set; } = true;

    public bool ActiveInHierarchy { get; private set; }

    public bool IsDestroyed { get; internal set; }

    internal bool PendingDestroy { get; set; }

    /// <summary>Set on root objects that a scene load must not destroy.</summary>
    public bool SurvivesSceneLoad { get; internal set; }

    internal List<Component> ComponentList => components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (ActiveSelf == value)
            return;
        ActiveSelf = value;
        RefreshActiveInHierarchy();
    }

    /// <summary>
    /// A new child object at this object's origin. Template builders use it so the child's behaviours wake
    /// with the finished tree, not before.
    /// </summary>
    public GameObject AddChild(string name)
    {
        var child = new GameObject(Runtime, name);
        child.Transform.SetParent(Transform, worldPositionStays: false);
        return child;
    }

    public T AddComponent<T>() where T : Component, new()
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"'{Name}' is destroyed.");
        var component = new T();
        component.Attach(this);
        components.Add(component);
        if (component is Behaviour behaviour)
            Runtime.Lifecycle.Added(behaviour);
        return component;
    }

    /// <summary>The first component of the type, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
            if (component is T match && !component.IsDestroyed)
                return match;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in components)
            if (component is T match && !component.IsDestroyed)
                results.Add(match);
    }

    /// <summary>The first component of the type on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        if (GetComponent<T>() is { } own)
            return own;
        foreach (var child in Transform.Children)
            if (child.GameObject.GetComponentInChildren<T>(includeInactive) is { } found)
                return found;
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<T>() is { } found)
                return found;
        return null;
    }

    internal void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        GetComponents(results);
        foreach (var child in Transform.Children)
            child.GameObject.CollectInChildren(results, includeInactive);
    }

    internal void Unsuspend(Vector3 position, Quaternion rotation, Transform? parent)
    {
        if (parent is not null)
            Transform.SetParent(parent, worldPositionStays: false);
        Transform.SetPositionAndRotation(position, rotation);
        suspended = false;
        RefreshActiveInHierarchy();
    }

    internal void OnParentChanged() => RefreshActiveInHierarchy();

    /// <summary>Recomputes whether this object and its descendants are active and runs the lifecycle for those that changed.</summary>
    private void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        var active = ActiveSelf && !suspended && !IsDestroyed && (parent is null || parent.GameObject.ActiveInHierarchy);
        if (active == ActiveInHierarchy)
            return;
        ActiveInHierarchy = active;
        // Index loops: a callback may add components or children while this runs.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour)
                continue;
            if (active)
                Runtime.Lifecycle.Activated(behaviour);
            else
                Runtime.Lifecycle.Deactivated(behaviour);
        }
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].GameObject.RefreshActiveInHierarchy();
    }

    public override string ToString() => Name;
}
