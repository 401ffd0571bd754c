using System.Globalization;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Resources;

namespace Tarnwick.Game.Park;

public sealed partial class JibList
{
    public const string PrefabPath = "Prefab/jib/";
    public const string MaterialPath = "Material/jib/";
    public const string TexturePath = "Texture/jib/";

    /// <summary>Fills the model lists and the material table from the resources; a missing path leaves its slot empty.</summary>
    public void LoadResources()
    {
        var resources = Runtime.Resources;
        for (var id = 0; id < JibObjectPrefabs.Length; id++)
            JibObjectPrefabs[id] = LoadTemplate(resources, id);
        for (var n = 0; n < JibSectionPrefabs.Length; n++)
            JibSectionPrefabs[n] = LoadTemplate(resources, ParkEditor.FirstSectionId + n);
        var materials = new List<Material>();
        while (resources.Contains(MaterialPath + materials.Count.ToString(CultureInfo.InvariantCulture))
            && resources.Load<Material>(MaterialPath + materials.Count.ToString(CultureInfo.InvariantCulture)) is { } material)
            materials.Add(material);
        JibMats = materials.ToArray();
    }

    /// <summary>The model of a jib id: sections from 500 on, objects below; null when there is none.</summary>
    public ObjectTemplate? GetPrefab(int id)
    {
        if (id > 499)
            return (uint)(id - ParkEditor.FirstSectionId) < (uint)JibSectionPrefabs.Length ? JibSectionPrefabs[id - ParkEditor.FirstSectionId] : null;
        return (uint)id < (uint)JibObjectPrefabs.Length ? JibObjectPrefabs[id] : null;
    }

    /// <summary>A material of the table, given its texture ("Texture/jib/" + its name) on first use; null for -1 or an index out of the table.</summary>
    public Material? GetMaterial(int id)
    {
        if ((uint)id >= (uint)JibMats.Length)
            return null;
        var material = JibMats[id];
        if (material.Texture is null && Runtime.Resources.Contains(TexturePath + material.Name))
            material.Texture = Runtime.Resources.Load<Texture>(TexturePath + material.Name);
        return material;
    }

    /// <summary>Takes the textures off every material of the table so they can be let go.</summary>
    public void ClearAllMatTex()
    {
        foreach (var material in JibMats)
            material.Texture = null;
    }

    /// <summary>
    /// The bank, edge, rail and container material slots a unit offers (-1 where it offers none). No model
    /// offers one: units keep the materials their model was made with, so records and files carry 0.
    /// </summary>
    public static int[] GetMatIdsByTra(Transform tra)
    {
        _ = tra;
        return [-1, -1, -1, -1];
    }

    /// <summary>The table index a material stands for; no material is taken from the table, so always -1.</summary>
    public static int GetMatId(Material? material)
    {
        _ = material;
        return -1;
    }

    private static ObjectTemplate? LoadTemplate(ResourceRegistry resources, int id)
    {
        var path = PrefabPath + id.ToString(CultureInfo.InvariantCulture);
        return resources.Contains(path) ? resources.Load<ObjectTemplate>(path) : null;
    }
}
