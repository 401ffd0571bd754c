using System.Numerics;
using Tarnwick.Engine.Mathematics;

namespace Tarnwick.Game.Park;

/// <summary>
/// Judges one entry of a park text that may come from anyone: an id outside the catalog or a component string
/// with fewer than three numbers stops the park there; a non-finite number skips the entry; positions beyond
/// ±500, scales beyond the bound and angles beyond ±360 are brought back in bounds.
/// </summary>
public static class ParkEntryCheck
{
    public const float MaxPosition = 500f;

    /// <summary>
    /// The largest scale of a player's park. The editor holds scales to 10, but the first-park generator's
    /// longest side piece is 10.5 long, and a park the game made itself must read back unchanged.
    /// </summary>
    public const float PlayerMaxScale = 10.5f;

    /// <summary>The largest scale of a battle park, whose outer walls are 50 long.</summary>
    public const float BattleMaxScale = 50f;

    public enum Outcome
    {
        Use,
        Skip,
        Stop,
    }

    /// <summary>The entry's outcome and its values; <paramref name="note"/> says what was wrong or changed, null when nothing.</summary>
    public static Outcome Check(JJ entry, DBJib catalog, float maxScale, out Vector3 pos, out Vector3 rot, out Vector3 sca, out string? note)
    {
        rot = sca = default;
        note = null;
        if (catalog.GetStockInfo(entry.a) is null)
        {
            pos = default;
            note = $"jib {entry.a} is not in the catalog";
            return Outcome.Stop;
        }
        if (!ParkNumbers.TryParseVector(entry.c, out pos) || !ParkNumbers.TryParseVector(entry.d, out rot) || !ParkNumbers.TryParseVector(entry.e, out sca))
        {
            note = "a position, rotation or scale has fewer than three numbers";
            return Outcome.Stop;
        }
        if (!ParkNumbers.IsFinite(pos) || !ParkNumbers.IsFinite(rot) || !ParkNumbers.IsFinite(sca))
        {
            note = "a number is not finite; entry skipped";
            return Outcome.Skip;
        }
        var inBounds = Vector3.Clamp(pos, new Vector3(-MaxPosition), new Vector3(MaxPosition));
        if (inBounds != pos)
        {
            note = $"position {ParkNumbers.FormatVector(pos)} held to ±{MaxPosition:0} m";
            pos = inBounds;
        }
        var scaleInBounds = Vector3.Clamp(sca, new Vector3(-maxScale), new Vector3(maxScale));
        if (scaleInBounds != sca)
        {
            note = $"scale {ParkNumbers.FormatVector(sca)} held to ±{ParkNumbers.Format(maxScale)}";
            sca = scaleInBounds;
        }
        if (MathF.Abs(rot.X) > 360f || MathF.Abs(rot.Y) > 360f || MathF.Abs(rot.Z) > 360f)
        {
            note = $"rotation {ParkNumbers.FormatVector(rot)} wrapped into 0..360";
            rot = new Vector3(MathUtil.Repeat(rot.X, 360f), MathUtil.Repeat(rot.Y, 360f), MathUtil.Repeat(rot.Z, 360f));
        }
        return Outcome.Use;
    }
}
