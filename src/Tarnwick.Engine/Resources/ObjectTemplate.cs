using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.Resources;

/// <summary>
/// A recipe for an object tree: instantiating it builds a fresh tree by running <see cref="Build"/> on a
/// new root object named after the template.
/// </summary>
public sealed class ObjectTemplate(string name, Action<GameObject> build)
{
    public string Name { get; } = name;

    public Action<GameObject> Build { get; } = build;
}
