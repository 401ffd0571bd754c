using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Game.Skater;

namespace Tarnwick.Game.Park;

public sealed partial class ParkEditor
{
    public const string TouchColliderName = "touchCol";

    /// <summary>Going to another park: hides every unit, lets the materials' textures go and deploys the park of <c>DB.ParkID</c>.</summary>
    public void ChangePark()
    {
        HideAllUnits();
        jibList.ClearAllMatTex();
        deployPark(Db.dbJib.GetJsonPark(Db.ParkID));
        activateSnap(false);
    }

    /// <summary>Hides every unit (the trick lottery shows an empty scene).</summary>
    public void HidePark() => HideAllUnits();

    /// <summary>Brings the park of <c>DB.ParkID</c> back after <see cref="HidePark"/>.</summary>
    public void AppearPark()
    {
        deployPark(Db.dbJib.GetJsonPark(Db.ParkID));
        activateSnap(false);
    }

    /// <summary>The editor opens: edit colliders on, fine ground tiling.</summary>
    public void InitDesign()
    {
        activateSnap(true);
        OnDesign = true;
        changeGroundTilling(10f);
    }

    /// <summary>The editor closes: edit colliders off, wide ground tiling.</summary>
    public void End()
    {
        activateSnap(false);
        OnDesign = false;
        changeGroundTilling(100f);
    }

    /// <summary>Switches the edit colliders of one unit: a section's or warp gate's own collider, else its snap child; then its "touchCol" children.</summary>
    public void activateSnapSingle(GameObject go, bool on)
    {
        var idp = JibName.TryReadJibId(go.Name, out var id) ? id : -1;
        if (idp >= FirstSectionId || idp == WarpId)
        {
            if (go.GetComponent<Collider>() is { } own)
                own.Enabled = on;
        }
        else
        {
            go.Transform.Find(SnapChildName)?.GameObject.SetActive(on);
        }
        SetTouchColliders(go.Transform, on);
    }

    public void activateSnap(bool on)
    {
        foreach (var unit in StandingUnits())
            activateSnapSingle(unit.GameObject, on);
    }

    /// <summary>Edit colliders on, and the largest |x| or |z| among the units (0 for an empty park), to frame the park.</summary>
    public float GetDistancePark()
    {
        var distance = 0f;
        foreach (var unit in StandingUnits())
        {
            activateSnapSingle(unit.GameObject, true);
            var p = unit.Position;
            distance = MathF.Max(distance, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)));
        }
        return distance;
    }

    /// <summary>The units of the warp triggers without a partner link, by ascending deploy id: the park's warp pairs.</summary>
    public List<Vector3> GetAllWarps()
    {
        var found = new List<(int Idd, Vector3 Position)>();
        foreach (var warp in GameObject.GetComponentsInChildren<WarpCol>())
        {
            if (warp.ToWarp is not null || UnitOf(warp.Transform) is not { } unit || !JibName.TryReadDeployId(unit.GameObject.Name, out var idd))
                continue;
            found.Add((idd, unit.Position));
        }
        found.Sort((a, b) => a.Idd.CompareTo(b.Idd));
        return found.ConvertAll(w => w.Position);
    }

    /// <summary>Puts floor texture <paramref name="id"/> on the ground and the backfield.</summary>
    public void changeGround(int id)
    {
        GroundId = id;
        var path = ParkGround.FloorTexturePath(id);
        var texture = Runtime.Resources.Contains(path) ? Runtime.Resources.Load<Texture>(path) : null;
        if (texture is null)
            return;
        foreach (var name in (ReadOnlySpan<string>)[ParkGround.GroundName, ParkGround.BackfieldName])
            if (ParkGround.MaterialOf(Transform, name) is { } material)
                material.Texture = texture;
    }

    public void changeGroundTilling(float s)
    {
        if (ParkGround.MaterialOf(Transform, ParkGround.GroundName) is { } material)
            material.TextureScale = new Vector2(s, s);
    }

    /// <summary>Tab 0 changes the ground; tabs 1 to 4 put a material into the bank, edge, rail or container slot of the selected unit, or of every unit.</summary>
    public void ToChangeTex(int tab, int id)
    {
        if (tab == 0)
        {
            changeGround(id);
            return;
        }
        if (tab is < 1 or > 4)
            return;
        int[] slots = [-1, -1, -1, -1];
        slots[tab - 1] = id;
        if (SelectTransform is { } selected)
        {
            ApplyMaterialSlots(selected, SelectIdp, slots);
            return;
        }
        foreach (var unit in StandingUnits())
            if (JibName.TryReadJibId(unit.GameObject.Name, out var idp))
                ApplyMaterialSlots(unit, idp, slots);
    }

    // Each slot the unit offers (an index into its renderer's materials) takes the table's material; glow kinds keep theirs.
    private void ApplyMaterialSlots(Transform unit, int idp, int[] slots)
    {
        if (IsGlowId(idp))
            return;
        if (idp < FirstSectionId)
        {
            ApplySlotsTo(unit, slots);
            return;
        }
        foreach (var part in PartsOf(unit))
            ApplySlotsTo(part, slots);
    }

    private void ApplySlotsTo(Transform target, int[] slots)
    {
        var offered = JibList.GetMatIdsByTra(target);
        if (target.GameObject.GetComponent<MeshRenderer>() is not { } renderer)
            return;
        for (var k = 0; k < slots.Length; k++)
        {
            if (offered[k] < 0 || offered[k] >= renderer.Materials.Length || slots[k] < 0 || jibList.GetMaterial(slots[k]) is not { } material)
                continue;
            renderer.Materials[offered[k]] = material;
        }
    }

    private List<Transform> StandingUnits()
    {
        var units = new List<Transform>();
        for (var n = 0; n < Transform.ChildCount; n++)
        {
            var unit = Transform.GetChild(n);
            if (unit.GameObject.ActiveSelf && unit.GameObject.CompareTag(JibList.TagJib))
                units.Add(unit);
        }
        return units;
    }

    private Transform? UnitOf(Transform t)
    {
        while (t.Parent is not null && t.Parent != Transform)
            t = t.Parent;
        return t.Parent == Transform ? t : null;
    }

    private static void SetTouchColliders(Transform t, bool on)
    {
        for (var n = 0; n < t.ChildCount; n++)
        {
            var child = t.GetChild(n);
            if (child.GameObject.Name == TouchColliderName)
                child.GameObject.SetActive(on);
            SetTouchColliders(child, on);
        }
    }
}
