using System.Globalization;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Resources;
using Tarnwick.Game.Content;
using Tarnwick.Game.Park;

namespace Tarnwick.Commands;

/// <summary>
/// A headless park scene in a temporary folder for the park commands, on the game's own templates: they
/// never touch the player's data. A kind without a template gets an empty one, since a park text only needs
/// where units stand.
/// </summary>
internal sealed class ParkWorkshop : IDisposable
{
    public ParkWorkshop()
    {
        Host = HeadlessHost.InTemporaryFolder();
        GameContent.Register(Host.Runtime);
        var resources = Host.Runtime.Resources;
        foreach (var info in new DBJib().defaultJibStockInfoes)
        {
            var path = JibList.PrefabPath + info.IdPrefab.ToString(CultureInfo.InvariantCulture);
            if (!resources.Contains(path))
                resources.Register(path, new ObjectTemplate("jib" + info.IdPrefab.ToString(CultureInfo.InvariantCulture), _ => { }));
        }
        Editor = ParkScene.Build(Host.Runtime);
    }

    public HeadlessHost Host { get; }

    public ParkEditor Editor { get; }

    public void Dispose() => Host.Dispose();
}
