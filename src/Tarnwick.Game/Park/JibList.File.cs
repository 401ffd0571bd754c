using Tarnwick.Game.Core;

namespace Tarnwick.Game.Park;

public sealed partial class JibList
{
    /// <summary>Writes the park file from the list: to the own park file and to <see cref="DBJib.JsonParkMy"/>. Returns the text.</summary>
    public string FileJson()
    {
        var park = new JibListForJson { idmg = ParkGround.ReadNumber(Transform, GetComponent<ParkEditor>()?.GroundId ?? 0) };
        jjList = park.parkInfo;
        foreach (var jib in Jibs)
        {
            jjList.Add(new JJ
            {
                a = jib.idPrefab,
                b = jib.idDeploy,
                c = vecToStr(jib.pos),
                d = vecToStr(jib.rot),
                e = vecToStr(jib.sca),
                f = jib.idMatBank,
                g = jib.idMatEdge,
                h = jib.idMatRail,
                i = jib.idMatContainer,
            });
        }
        var text = park.ToJson();
        var db = DB.Of(Runtime);
        db.dbJib.JsonParkMy = text;
        OwnParkFile.Write(db, text);
        return text;
    }

    public static string vecToStr(System.Numerics.Vector3 v) => ParkNumbers.FormatVector(v);

    /// <summary>The first three numbers of the text; a text with fewer reads as zero (the deployment checks first).</summary>
    public static System.Numerics.Vector3 strToVec(string s) => ParkNumbers.TryParseVector(s, out var v) ? v : default;
}
