using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Resources;

namespace Tarnwick.Engine;

public sealed partial class Runtime
{
    // Every live object in creation order; destroyed ones are nulled and compacted at the end of the frame.
    private readonly List<GameObject?> objects = new();
    private readonly List<GameObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private bool objectsNeedCompaction;

    /// <summary>The first active object with the name, or, for a path "a/b/c", the object under the active root "a".</summary>
    public GameObject? Find(string nameOrPath)
    {
        var slash = nameOrPath.IndexOf('/');
        var first = slash < 0 ? nameOrPath : nameOrPath[..slash];
        foreach (var candidate in objects)
        {
            if (candidate is null || !candidate.ActiveInHierarchy || candidate.Name != first)
                continue;
            if (slash < 0)
                return candidate;
            if (candidate.Transform.Parent is null && candidate.Transform.Find(nameOrPath[(slash + 1)..]) is { } found && found.GameObject.ActiveInHierarchy)
                return found.GameObject;
        }
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var candidate in objects)
            if (candidate is not null && candidate.ActiveInHierarchy && candidate.Tag == tag)
                return candidate;
        return null;
    }

    /// <summary>Every active object with the tag, in the order they were created.</summary>
    public List<GameObject> FindAllWithTag(string tag)
    {
        var found = new List<GameObject>();
        foreach (var candidate in objects)
            if (candidate is not null && candidate.ActiveInHierarchy && candidate.Tag == tag)
                found.Add(candidate);
        return found;
    }

    /// <summary>Every live object, active or not, in the order they were created.</summary>
    public IEnumerable<GameObject> AllObjects
    {
        get
        {
            foreach (var candidate in objects)
                if (candidate is not null && !candidate.IsDestroyed)
                    yield return candidate;
        }
    }

    /// <summary>Builds a fresh object tree from a template. Its behaviours wake once the whole tree is built and placed.</summary>
    public GameObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var root = new GameObject(this, template.Name, suspended: true);
        template.Build(root);
        root.Unsuspend(position, rotation, parent);
        return root;
    }

    public GameObject Instantiate(ObjectTemplate template, Transform? parent = null) => Instantiate(template, Vector3.Zero, Quaternion.Identity, parent);

    /// <summary>Instantiates the template registered at the path; null (and a log line) when there is none.</summary>
    public GameObject? Instantiate(string templatePath, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Resources.Load<ObjectTemplate>(templatePath) is { } template ? Instantiate(template, position, rotation, parent) : null;

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy(GameObject? gameObject)
    {
        if (gameObject is null || gameObject.IsDestroyed || gameObject.PendingDestroy)
            return;
        gameObject.PendingDestroy = true;
        destroyQueue.Add(gameObject);
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed)
            return;
        componentDestroyQueue.Add(component);
    }

    /// <summary>Keeps the object's whole tree alive when another scene loads.</summary>
    public void KeepAcrossScenes(GameObject gameObject) => gameObject.Transform.Root.GameObject.SurvivesSceneLoad = true;

    internal void RegisterObject(GameObject gameObject) => objects.Add(gameObject);

    /// <summary>Destroys, now, every root object that does not survive scene loads, with its children.</summary>
    internal void DestroySceneObjects()
    {
        DestroyPending();
        var count = objects.Count;
        for (var i = 0; i < count; i++)
            if (objects[i] is { } candidate && candidate.Transform.Parent is null && !candidate.SurvivesSceneLoad && !candidate.IsDestroyed)
                DestroyNow(candidate);
    }

    private void DestroyPending()
    {
        // A destroy callback may destroy more; keep going until the queues are empty.
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            for (var i = 0; i < componentDestroyQueue.Count; i++)
                DestroyComponentNow(componentDestroyQueue[i]);
            componentDestroyQueue.Clear();
            for (var i = 0; i < destroyQueue.Count; i++)
                DestroyNow(destroyQueue[i]);
            destroyQueue.Clear();
        }
    }

    private void DestroyNow(GameObject gameObject)
    {
        if (gameObject.IsDestroyed)
            return;
        gameObject.Transform.RemoveFromParentSilently();
        DestroyTree(gameObject);
    }

    private void DestroyTree(GameObject gameObject)
    {
        var components = gameObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
            DestroyComponentNow(components[i]);
        var children = gameObject.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
            DestroyTree(children[i].GameObject);
        gameObject.IsDestroyed = true;
        var index = objects.IndexOf(gameObject);
        if (index >= 0)
        {
            objects[index] = null;
            objectsNeedCompaction = true;
        }
    }

    private void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed)
            return;
        if (component is Behaviour behaviour)
            Lifecycle.Destroy(behaviour);
        else
            component.IsDestroyed = true;
    }

    private void CompactObjects()
    {
        if (!objectsNeedCompaction)
            return;
        objectsNeedCompaction = false;
        objects.RemoveAll(static o => o is null);
    }
}
