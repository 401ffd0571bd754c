/*
 * Registers a template factory for each single obstacle kind and each section, and answers id and
 * name lookups from the same JibLibrary. Kinds and sections share one path prefix, so their ids
 * must not overlap.
 */
using Tarnwick.Engine;
using Tarnwick.Engine.Resources;

namespace Tarnwick.Game.Content;

/// <summary>The templates "Prefab/jib/" + id of every obstacle kind and section, each built on first load.</summary>
public static class JibContent
{
    public const string PrefabPath = "Prefab/jib/";

    public static void Register(Runtime runtime)
    {
        JibMaterials.Register(runtime);
        var library = JibLibrary.Of(runtime);
        foreach (var kind in library.Kinds.Values)
            runtime.Resources.RegisterFactory(PrefabPath + kind.Id, () =>
            {
                // The result is dropped on purpose: the call makes the library cache the shape
                // while the template loads, so placing the first copy needs no mesh building.
                library.Shape(kind.Id);
                return new ObjectTemplate($"jib_{kind.Id:000}", root => JibAssembler.BuildObject(root, kind, library));
            });
        foreach (var section in library.Sections.Values)
            runtime.Resources.RegisterFactory(PrefabPath + section.Id, () =>
            {
                foreach (var part in section.Parts)
                    library.Shape(part.JibId);
                return new ObjectTemplate($"jib_{section.Id:000}", root => JibAssembler.BuildSection(root, section, library));
            });
    }

    /// <summary>Every jib id that has a template, objects first.</summary>
    public static IEnumerable<int> Ids(Runtime runtime)
    {
        var library = JibLibrary.Of(runtime);
        return library.Kinds.Keys.Order().Concat(library.Sections.Keys.Order());
    }

    /// <summary>The gallery name of a kind.</summary>
    public static string NameOf(Runtime runtime, int id)
    {
        var library = JibLibrary.Of(runtime);
        // Kinds are searched before sections, and an id found in neither gives an empty string.
        return library.Kinds.TryGetValue(id, out var kind) ? kind.Name : library.Sections.TryGetValue(id, out var section) ? section.Name : "";
    }
}
