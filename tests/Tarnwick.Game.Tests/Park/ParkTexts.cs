using System.Numerics;
using Tarnwick.Game.Park;

namespace Tarnwick.Game.Tests.Park;

/// <summary>Park texts for the tests, written by the game's own writer.</summary>
public static class ParkTexts
{
    public static string Of(params (int Id, Vector3 Pos)[] units) => Of(0, units);

    public static string Of(int idmg, params (int Id, Vector3 Pos)[] units)
    {
        var park = new JibListForJson { idmg = idmg };
        for (var n = 0; n < units.Length; n++)
            park.parkInfo.Add(Entry(units[n].Id, n, units[n].Pos));
        return park.ToJson();
    }

    public static JJ Entry(int id, int deployId, Vector3 pos, string rot = "0,90,0", string sca = "1,2,1") =>
        new() { a = id, b = deployId, c = ParkNumbers.FormatVector(pos), d = rot, e = sca };

    /// <summary>n units of jib 5 in a grid.</summary>
    public static string Grid(int n, int id = 5) =>
        Of(Enumerable.Range(0, n).Select(k => (id, new Vector3(k % 20 * 5f, 0, k / 20 * 5f))).ToArray());
}
