using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Resources;
using Tarnwick.Game.Core;
using Tarnwick.Game.Park;

namespace Tarnwick.Services.Files;

/// <summary>
/// The battle park of each day, "pj_battle_" + day + ".json": the park the game's generator makes from
/// the day number as its seed, the same text on every server. Made once per day number and kept.
/// </summary>
internal sealed class BattleParks
{
    private readonly ConcurrentDictionary<int, Lazy<byte[]>> parks = new();

    public byte[] Get(int day) => parks.GetOrAdd(day, d => new Lazy<byte[]>(() => Generate(d))).Value;

    /// <summary>Runs the generator in a headless park scene of its own; a park text needs only where units stand, so models stay empty.</summary>
    private static byte[] Generate(int day)
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var runtime = host.Runtime;
        foreach (var info in new DBJib().defaultJibStockInfoes)
        {
            var path = JibList.PrefabPath + info.IdPrefab.ToString(CultureInfo.InvariantCulture);
            if (!runtime.Resources.Contains(path))
                runtime.Resources.Register(path, new ObjectTemplate("jib" + info.IdPrefab.ToString(CultureInfo.InvariantCulture), _ => { }));
        }
        var db = DB.Of(runtime);
        db.gameMode = GameMode.MYPARK;
        db.UserID = "battle" + day.ToString(CultureInfo.InvariantCulture);
        var editor = ParkScene.Build(runtime);
        editor.generator!.UseSeed(day);
        editor.Init();
        return Encoding.UTF8.GetBytes(db.dbJib.JsonParkMy);
    }
}
