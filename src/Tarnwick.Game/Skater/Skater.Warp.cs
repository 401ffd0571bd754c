using System.Numerics;

namespace Tarnwick.Game.Skater;

public sealed partial class Skater
{
    private const float LoneWarpLift = 30000f;

    public void Warp(Vector3 topos) => Tra.Position = topos;

    /// <summary>Through the park's warp pairs (0↔1, 2↔3, …); an unknown gate leads to the first; a lone gate throws the skater up.</summary>
    public void SeekAndWarp(Vector3 fromPos)
    {
        var warps = Db.WarpPositions;
        if (warps.Count < 2)
        {
            Rigi.AddForce(new Vector3(0f, LoneWarpLift, 0f));
            return;
        }
        var i = warps.IndexOf(fromPos);
        var to = i % 2 == 1 ? i - 1 : i + 1;
        // The last gate of an odd list has no partner; it leaves the skater where it is.
        if (to < warps.Count)
            Warp(warps[to]);
    }
}
