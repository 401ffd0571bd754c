using System.Globalization;
using System.Text;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Resources;
using Tarnwick.Game.Content;
using Tarnwick.Game.Core;
using Tarnwick.Game.Park;
using Tarnwick.Services.Content;

namespace Tarnwick.Tools.Showcase;

/// <summary>
/// Writes each showcase park's file as a player's first park is made: the generator seeded with the park's
/// seed in a headless park scene, then the floor put on and the park saved, so the text is the game's own.
/// </summary>
internal static class ShowcaseParkFiles
{
    public static void Write(string folder)
    {
        foreach (var showcase in ShowcaseParks.All)
            File.WriteAllText(Path.Combine(folder, showcase.ParkKey), Generate(showcase), new UTF8Encoding(false));
    }

    private static string Generate(ShowcasePark showcase)
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var runtime = host.Runtime;
        GameContent.Register(runtime);
        foreach (var info in new DBJib().defaultJibStockInfoes)
        {
            var path = JibList.PrefabPath + info.IdPrefab.ToString(CultureInfo.InvariantCulture);
            if (!runtime.Resources.Contains(path))
                runtime.Resources.Register(path, new ObjectTemplate("jib" + info.IdPrefab.ToString(CultureInfo.InvariantCulture), _ => { }));
        }
        var db = DB.Of(runtime);
        db.gameMode = GameMode.MYPARK;
        db.UserID = showcase.UserName;
        var editor = ParkScene.Build(runtime);
        editor.generator!.UseSeed(showcase.Seed);
        editor.Init();
        editor.changeGround(showcase.Floor);
        editor.ReservePark();
        return db.dbJib.JsonParkMy;
    }
}
