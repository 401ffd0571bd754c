using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Resources;

namespace Tarnwick.Game.Park;

/// <summary>
/// The model of the park standing in the scene, on the park's root object beside <see cref="ParkEditor"/>:
/// one record per placed unit, the edit history behind undo and redo, and the park file's view of them.
/// </summary>
public sealed partial class JibList : Component
{
    public const string TagJib = "Jib";
    public const string TagJibChild = "JibChild";
    public const string TagJibRail = "JibRail";

    // Squared distance below which two positions, rotations or scales count as the same.
    private const float SameVectorTolerance = 1e-10f;

    public Material[] JibMats = [];
    public ObjectTemplate?[] JibObjectPrefabs = new ObjectTemplate?[100];
    public ObjectTemplate?[] JibSectionPrefabs = new ObjectTemplate?[50];

    /// <summary>The units, in the order they were last added or changed.</summary>
    public List<Jib> Jibs = new();

    /// <summary>The entries of the park file last written.</summary>
    public List<JJ> jjList = new();

    public int idDepInc;

    // Rotations given as Euler angles by a park text, kept while the unit's transform stays as it was put:
    // reading them back from the rotation adds float noise, and a saved park should write back unchanged.
    private readonly Dictionary<Transform, (Vector3 Euler, long Stamp)> givenRotations = new();

    /// <summary>Remembers the Euler angles just given to a unit, to be written back as long as nothing turns it.</summary>
    public void KeepGivenRotation(Transform unit, Vector3 euler)
    {
        if (euler.X is >= 0f and < 360f && euler.Y is >= 0f and < 360f && euler.Z is >= 0f and < 360f)
            givenRotations[unit] = (euler, unit.HierarchyChangeStamp);
        else
            givenRotations.Remove(unit);
    }

    /// <summary>Records a unit just put into the scene and returns its deploy id (a fresh one for -1).</summary>
    public int AddJib(Transform jibtra, int idp, int idd)
    {
        if (idd == -1)
        {
            idd = idDepInc++;
        }
        else if (idd >= idDepInc)
        {
            idDepInc = idd + 1;
        }
        var jib = ReadJib(jibtra, idp, idd);
        RemoveRecord(idd);
        Jibs.Add(jib);
        var before = jib.Copy();
        before.pos.Y = Jib.RemovedY;
        stackAction(before, jib.Copy());
        return idd;
    }

    /// <summary>Records the current state of a unit already in the list; changes below the tolerance record nothing.</summary>
    public void SetInfo(Transform jibtra)
    {
        if (!JibName.TryReadDeployId(jibtra.GameObject.Name, out var idd) || FindRecord(idd) is not { } old)
            return;
        var now = ReadJib(jibtra, old.idPrefab, idd);
        if (IsSame(old, now))
            return;
        stackAction(old.Copy(), now.Copy());
        Jibs.Remove(old);
        Jibs.Add(now);
    }

    /// <summary>Units standing in the park (removed ones wait at the removed height).</summary>
    public int GetJibsCount()
    {
        var count = 0;
        foreach (var jib in Jibs)
            if (jib.pos.Y > Jib.RemovedY)
                count++;
        return count;
    }

    /// <summary>The lowest deploy id among removed units of the kind, or -1.</summary>
    public int IsExistJibUnder(int idp)
    {
        var found = -1;
        foreach (var jib in Jibs)
            if (jib.idPrefab == idp && jib.IsRemoved && (found < 0 || jib.idDeploy < found))
                found = jib.idDeploy;
        return found;
    }

    /// <summary>
    /// Rebuilds the list from the units standing under the park root, in their order there, each warp gate
    /// followed by its partner so the file pairs them again. Units left at the removed height are deactivated.
    /// </summary>
    public void ReserveAllJib(string? uid)
    {
        _ = uid;
        Jibs.Clear();
        var root = Transform;
        for (var n = 0; n < root.ChildCount; n++)
        {
            var unit = root.GetChild(n);
            if (!IsStandingUnit(unit) || !JibName.TryParse(unit.GameObject.Name, out var idd, out var idp) || FindRecord(idd) is not null)
                continue;
            AddStanding(unit, idp, idd);
            if (idp == ParkEditor.WarpId && ParkEditor.PartnerOf(unit) is { } partner && IsStandingUnit(partner)
                && JibName.TryParse(partner.GameObject.Name, out var pidd, out var pidp) && FindRecord(pidd) is null)
                AddStanding(partner, pidp, pidd);
        }
    }

    private Jib? FindRecord(int idd)
    {
        foreach (var jib in Jibs)
            if (jib.idDeploy == idd)
                return jib;
        return null;
    }

    private void AddStanding(Transform unit, int idp, int idd)
    {
        var jib = ReadJib(unit, idp, idd);
        if (jib.IsRemoved)
            unit.GameObject.SetActive(false);
        Jibs.Add(jib);
        if (idDepInc <= idd)
            idDepInc = idd + 1;
    }

    private bool IsStandingUnit(Transform unit) =>
        unit.Parent == Transform && unit.GameObject.ActiveSelf && unit.GameObject.CompareTag(TagJib);

    private void RemoveRecord(int idd)
    {
        for (var n = Jibs.Count - 1; n >= 0; n--)
            if (Jibs[n].idDeploy == idd)
                Jibs.RemoveAt(n);
    }

    private Jib ReadJib(Transform jibtra, int idp, int idd)
    {
        var jib = new Jib
        {
            idPrefab = idp,
            idDeploy = idd,
            pos = jibtra.Position,
            rot = givenRotations.TryGetValue(jibtra, out var given) && given.Stamp == jibtra.HierarchyChangeStamp ? given.Euler : jibtra.EulerAngles,
            sca = jibtra.LocalScale,
        };
        var slots = GetMatIdsByTra(jibtra);
        jib.idMatBank = Math.Max(slots[0], 0);
        jib.idMatEdge = Math.Max(slots[1], 0);
        jib.idMatRail = Math.Max(slots[2], 0);
        jib.idMatContainer = Math.Max(slots[3], 0);
        return jib;
    }

    private static bool IsSame(Jib a, Jib b) =>
        Vector3.DistanceSquared(a.pos, b.pos) < SameVectorTolerance
        && Vector3.DistanceSquared(a.rot, b.rot) < SameVectorTolerance
        && Vector3.DistanceSquared(a.sca, b.sca) < SameVectorTolerance
        && a.idMatBank == b.idMatBank && a.idMatEdge == b.idMatEdge
        && a.idMatRail == b.idMatRail && a.idMatContainer == b.idMatContainer;
}
