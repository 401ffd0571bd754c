using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Game.Skater;

namespace Tarnwick.Game.Park;

public sealed partial class ParkEditor
{
    /// <summary>The first layer a fresh warp partner is put on.</summary>
    public const int WarpTwinLayer = 10;

    /// <summary>
    /// Puts a unit of the kind into the scene and selects it: a removed unit of the kind is reused, else a new
    /// one is made. In the own park it takes one of the kind's stock; a warp gate brings its partner.
    /// </summary>
    public Transform? AppearJib(int idp, bool zoom)
    {
        onUiPush = false;
        var reuse = jibList.IsExistJibUnder(idp);
        cameraController?.PreparePosAddJib();
        var unit = reuse < 0 ? MakeUnit(idp, FrontPosition(idp)) : ReuseUnit(reuse, idp);
        if (unit is null)
            return null;
        unit.GameObject.SetActive(true);
        SelectTransform = unit;
        SelectIdp = idp;
        if (InOwnPark)
        {
            Db.dbJib.DecrementUnlockJib(idp);
            ownParkStanding = true;
        }
        if (idp == WarpId)
            setWarpTwin();
        if (zoom && OnDesign)
        {
            cameraController?.SetAutoZoom(40f);
            marking();
            activateSnapSingle(unit.GameObject, true);
            CursorScaling(cameraController?.GetCamDist() ?? 20f, false);
        }
        return unit;
    }

    /// <summary>Makes (or reuses) the partner of the selected warp gate at its place and links the two both ways.</summary>
    public void setWarpTwin()
    {
        if (SelectTransform is not { } gate)
            return;
        var reuse = jibList.IsExistJibUnder(WarpId);
        Transform? twin;
        if (reuse < 0)
        {
            twin = MakeUnit(WarpId, gate.Position);
            if (twin is null)
                return;
            SetLayerTree(twin, WarpTwinLayer);
        }
        else
        {
            twin = ReuseUnit(reuse, WarpId, gate.Position);
            if (twin is null)
                return;
        }
        activateSnapSingle(twin.GameObject, true);
        twin.GameObject.SetActive(true);
        if (WarpOf(gate) is { } gateWarp)
            gateWarp.ToWarp = twin;
        if (WarpOf(twin) is { } twinWarp)
            twinWarp.ToWarp = gate;
        if (warpLine is not null)
            warpLine.StartPoint = twin.Position;
        pendingWarp = twin;
    }

    /// <summary>Hides a unit under the ground for later reuse and records the step.</summary>
    public void removeJib(Transform t)
    {
        var position = t.Position;
        t.Position = new Vector3(position.X, Jib.RemovedY, position.Z);
        t.Rotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
        t.GameObject.SetActive(false);
        jibList.SetInfo(t);
    }

    /// <summary>Removes the selected unit (a warp gate with its partner) and gives its kind's stock back.</summary>
    public void ToRemove()
    {
        if (SelectTransform is not { } unit)
            return;
        if (SelectIdp == WarpId && PartnerOf(unit) is { } partner && partner.GameObject.ActiveSelf)
            removeJib(partner);
        removeJib(unit);
        if (InOwnPark)
            Db.dbJib.IncrementUnlockJib(SelectIdp);
        uiParkDesign?.UpdateAddBoardInfo(SelectIdp);
        SelectEnd();
    }

    /// <summary>Copies the selected unit beside itself; warp gates, glow objects and the large section cannot be copied.</summary>
    public bool Duplicate()
    {
        if (SelectTransform is not { } unit || IsGlowId(SelectIdp) || SelectIdp == LargeSectionId)
        {
            SelectEnd();
            return false;
        }
        var kind = SelectIdp;
        var position = unit.Position;
        var rotation = unit.Rotation;
        var scale = unit.LocalScale;
        var slots = JibList.GetMatIdsByTra(unit);
        SelectEnd();
        if (AppearJib(kind, false) is not { } copy)
            return false;
        copy.Position = position + new Vector3(1f, 0f, 1f);
        copy.Rotation = rotation;
        copy.LocalScale = scale;
        ApplyMaterialSlots(copy, kind, slots);
        return true;
    }

    /// <summary>Applies one step of the history to its unit: back when <paramref name="isUndo"/>, else forward.</summary>
    public void ToUnRedo(bool isUndo)
    {
        var step = isUndo ? jibList.Undo() : jibList.Redo();
        if (step is null)
            return;
        SelectEnd();
        if (Transform.Find(JibName.Of(step.idDeploy, step.idPrefab)) is not { } unit)
            return;
        var previousY = unit.Position.Y;
        unit.Position = step.pos;
        unit.EulerAngles = step.rot;
        unit.LocalScale = step.sca;
        SelectTransform = unit;
        SelectIdp = step.idPrefab;
        marking();
        // A warp pair holds one stock between its two gates: only the first gate back takes it, the last one gone returns it.
        var pairStanding = step.idPrefab == WarpId && PartnerOf(unit) is { } partner && partner.GameObject.ActiveSelf;
        if (!step.IsRemoved)
        {
            if (previousY == Jib.RemovedY && !pairStanding)
                ChangeStock(step.idPrefab, -1);
            unit.GameObject.SetActive(true);
            return;
        }
        var wasStanding = previousY != Jib.RemovedY;
        unit.GameObject.SetActive(false);
        if (wasStanding && !pairStanding)
            ChangeStock(step.idPrefab, +1);
        SelectEnd();
    }

    /// <summary>The warp gate another gate is linked to, or null.</summary>
    public static Transform? PartnerOf(Transform gate) => WarpOf(gate)?.ToWarp;

    private static bool IsGlowId(int idp) => idp is >= WarpId and <= 62;

    private static WarpCol? WarpOf(Transform gate) => gate.GameObject.GetComponentInChildren<WarpCol>(includeInactive: true);

    private void ChangeStock(int idp, int change)
    {
        if (InOwnPark)
        {
            if (change > 0)
                Db.dbJib.IncrementUnlockJib(idp);
            else
                Db.dbJib.DecrementUnlockJib(idp);
        }
        uiParkDesign?.UpdateAddBoardInfo(idp);
    }

    private Vector3? FrontPosition(int idp) =>
        OnDesign && cameraController is not null ? cameraController.GetFrontPosition(idp == WarpId) : null;

    private Transform? MakeUnit(int idp, Vector3? position)
    {
        if (jibList.GetPrefab(idp) is not { } template)
        {
            Runtime.Log.Write($"There is no model of jib {idp}; the unit is not made.");
            return null;
        }
        if (jibList.idDepInc > JibName.MaxId)
        {
            Runtime.Log.Write($"The park has used all {JibName.MaxId + 1} deploy ids; no new unit of jib {idp} is made until it is loaded again.");
            return null;
        }
        var made = Runtime.Instantiate(template, Transform).Transform;
        made.GameObject.Tag = JibList.TagJib;
        if (position is { } at)
            made.Position = at;
        var idd = jibList.AddJib(made, idp, -1);
        made.GameObject.Name = JibName.Of(idd, idp);
        return made;
    }

    private Transform? ReuseUnit(int idd, int idp, Vector3? position = null)
    {
        if (Transform.Find(JibName.Of(idd, idp)) is not { } unit)
            return null;
        position ??= FrontPosition(idp);
        unit.Position = position ?? unit.Position + new Vector3(0f, 100f, 0f);
        activateSnapSingle(unit.GameObject, true);
        jibList.AddJib(unit, idp, idd);
        return unit;
    }

    // Hides every standing unit; units of the own park give their kind's stock back, as they will take it again when redeployed.
    private void HideAllUnits()
    {
        ReturnOwnParkStock();
        for (var n = 0; n < Transform.ChildCount; n++)
        {
            var unit = Transform.GetChild(n);
            if (!unit.GameObject.ActiveSelf || !unit.GameObject.CompareTag(JibList.TagJib))
                continue;
            activateSnapSingle(unit.GameObject, false);
            removeJib(unit);
        }
        if (SelectTransform is not null && !SelectTransform.GameObject.ActiveSelf)
            SelectTransform = null;
    }

    // While the own park stands, each of its units holds one of its kind's stock: give it back once.
    // Of a linked warp pair only one gate took stock; the one with the lower deploy id gives it back.
    private void ReturnOwnParkStock()
    {
        if (!ownParkStanding)
            return;
        ownParkStanding = false;
        foreach (var unit in StandingUnits())
        {
            if (!JibName.TryParse(unit.GameObject.Name, out var idd, out var idp))
                continue;
            if (idp == WarpId && PartnerOf(unit) is { } partner && partner.GameObject.ActiveSelf
                && JibName.TryReadDeployId(partner.GameObject.Name, out var partnerIdd) && partnerIdd < idd)
                continue;
            Db.dbJib.IncrementUnlockJib(idp);
        }
    }
}
