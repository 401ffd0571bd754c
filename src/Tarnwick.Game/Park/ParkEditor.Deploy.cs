using Tarnwick.Engine.Objects;

namespace Tarnwick.Game.Park;

public sealed partial class ParkEditor
{
    /// <summary>
    /// Puts a park text into the scene. In the own park, kinds out of stock and units past the limit are left
    /// out and the file is rewritten without them. A malformed text deploys nothing from the bad entry on and
    /// logs one line; true when the text was read whole.
    /// </summary>
    public bool deployPark(string json)
    {
        var whole = Deploy(json, out var problem);
        if (!whole)
            Runtime.Log.Write($"Park text not deployed whole: {problem}.");
        return whole;
    }

    private bool Deploy(string? json, out string? problem)
    {
        var db = Db;
        var own = InOwnPark;
        var read = ParkText.Read(json);
        problem = read.Problem;
        pendingWarp = null;
        var skipped = false;
        var adjusted = 0;
        string? firstNote = null;
        var maxScaleOfPark = db.gameMode == Core.GameMode.BATTLE ? ParkEntryCheck.BattleMaxScale : ParkEntryCheck.PlayerMaxScale;
        var entries = read.Park.parkInfo;
        for (var n = 0; n < entries.Count; n++)
        {
            var entry = entries[n];
            var outcome = ParkEntryCheck.Check(entry, db.dbJib, maxScaleOfPark, out var pos, out var rot, out var sca, out var note);
            if (outcome == ParkEntryCheck.Outcome.Stop)
            {
                problem = $"entry {n}: {note}";
                break;
            }
            if (note is not null)
            {
                adjusted++;
                firstNote ??= $"entry {n}: {note}";
            }
            if (outcome == ParkEntryCheck.Outcome.Skip)
            {
                skipped = true;
                continue;
            }
            Transform? unit;
            if (entry.a == WarpId && pendingWarp is not null)
            {
                unit = pendingWarp;
                pendingWarp = null;
                SelectTransform = unit;
            }
            else if (own && (db.dbJib.GetStockInfo(entry.a)!.Remain <= 0 || jibList.GetJibsCount() >= NumJibMax))
            {
                skipped = true;
                continue;
            }
            else if (!HasNameFor(entry.a))
            {
                problem = $"entry {n}: more units than the park can name ({JibName.MaxId + 1})";
                break;
            }
            else if ((unit = AppearJib(entry.a, false)) is null)
            {
                problem = $"entry {n}: there is no model of jib {entry.a}";
                break;
            }
            unit.Position = pos;
            unit.EulerAngles = rot;
            unit.LocalScale = sca;
            jibList.KeepGivenRotation(unit, rot);
            ApplyMaterialSlots(unit, entry.a, [entry.f, entry.g, entry.h, entry.i]);
        }
        changeGround(read.Park.idmg);
        SelectTransform = null;
        jibList.ResetAction();
        if (adjusted > 0)
            Runtime.Log.Write($"Park text: {adjusted} entries adjusted or skipped ({firstNote}).");
        if (own && skipped && problem is null)
            ReservePark();
        return problem is null;
    }

    // A new unit needs a deploy id of three digits; a warp gate needs one more for its partner.
    private bool HasNameFor(int idp)
    {
        var reusable = jibList.IsExistJibUnder(idp) >= 0;
        var needed = idp == WarpId ? 2 : 1;
        return (reusable && needed == 1) || jibList.idDepInc + needed - 1 <= JibName.MaxId;
    }
}
