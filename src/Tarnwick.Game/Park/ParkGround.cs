using System.Globalization;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Game.Park;

/// <summary>The ground of the park ("ground" and "backfield"): its floor texture and its tiling.</summary>
public static class ParkGround
{
    public const string GroundName = "ground";
    public const string BackfieldName = "backfield";
    public const string FloorTexturePrefix = "Texture/jib/floor_";

    public static string FloorTexturePath(int id) => FloorTexturePrefix + id.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>The shared material of a ground object under the park root (or anywhere in the scene).</summary>
    public static Material? MaterialOf(Transform root, string name)
    {
        var found = root.FindDeep(name) ?? root.GameObject.Runtime.Find(name)?.Transform;
        return found?.GameObject.GetComponent<MeshRenderer>()?.Material;
    }

    /// <summary>The two digits after "floor_" in the ground texture's name ("floor_02"), else the fallback.</summary>
    public static int ReadNumber(Transform root, int fallback)
    {
        var name = MaterialOf(root, GroundName)?.Texture?.Name;
        var at = name?.LastIndexOf("floor_", StringComparison.Ordinal) ?? -1;
        return name is not null && at >= 0 && name.Length >= at + 8
            && int.TryParse(name.AsSpan(at + 6, 2), NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : fallback;
    }
}
