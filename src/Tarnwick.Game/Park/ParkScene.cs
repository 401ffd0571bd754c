using Tarnwick.Engine;
using Tarnwick.Engine.Objects;

namespace Tarnwick.Game.Park;

/// <summary>Makes the park's root object for a park scene: the model, the editor and the generator, and the ground under it.</summary>
public static class ParkScene
{
    public const string RootName = "Park";
    public const string GroundTemplatePath = "Prefab/park/ground";
    public const string BackfieldTemplatePath = "Prefab/park/backfield";

    /// <summary>The park root's editor, ready for <see cref="ParkEditor.Init"/>. Ground templates that are not registered are left out.</summary>
    public static ParkEditor Build(Runtime runtime)
    {
        var root = new GameObject(runtime, RootName);
        AddGround(runtime, root, GroundTemplatePath, ParkGround.GroundName);
        AddGround(runtime, root, BackfieldTemplatePath, ParkGround.BackfieldName);
        var jibList = root.AddComponent<JibList>();
        var generator = root.AddComponent<ParkGenerator>();
        var editor = root.AddComponent<ParkEditor>();
        editor.jibList = jibList;
        editor.generator = generator;
        generator.editor = editor;
        return editor;
    }

    private static void AddGround(Runtime runtime, GameObject root, string path, string name)
    {
        if (!runtime.Resources.Contains(path) || runtime.Instantiate(path, default, System.Numerics.Quaternion.Identity, root.Transform) is not { } ground)
            return;
        ground.Name = name;
    }
}
