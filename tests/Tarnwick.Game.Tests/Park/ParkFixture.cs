using System.Globalization;
using Tarnwick.Engine;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Resources;
using Tarnwick.Game.Content;
using Tarnwick.Game.Core;
using Tarnwick.Game.Park;
using Tarnwick.Game.Skater;

namespace Tarnwick.Game.Tests.Park;

/// <summary>
/// A park scene on fixture templates: every catalog id as a small box with the children the editor uses
/// ("snap", "touchCol"; a warp trigger for gates; parts tagged "JibChild" for sections), jib materials,
/// floor textures and the ground.
/// </summary>
public sealed class ParkFixture : IDisposable
{
    public const string UserId = "tester";

    /// <param name="gameContent">Use the game's own templates, materials and ground instead of the fixture's.</param>
    public ParkFixture(GameMode mode = GameMode.MYPARK, bool gameContent = false)
    {
        Host = HeadlessHost.InTemporaryFolder();
        Host.Runtime.Log.LineWritten += Lines.Add;
        if (gameContent)
            GameContent.Register(Runtime);
        else
            RegisterContent(Runtime);
        Db.UserID = UserId;
        // First parks are generated from the game's random source: fixed, so every run builds the same parks.
        Db.Random = new Random(20261224);
        Db.gameMode = mode;
        Db.ParkID = (int)mode;
        Editor = ParkScene.Build(Runtime);
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public DB Db => DB.Of(Runtime);

    public DBJib Jibs => Db.dbJib;

    public ParkEditor Editor { get; }

    public JibList List => Editor.jibList;

    public List<string> Lines { get; } = new();

    public string ParkFilePath => Db.GetParkJsonPath();

    /// <summary>The units standing under the park root, in their order there.</summary>
    public List<Transform> Standing => Editor.Transform.Children.Where(t => t.GameObject.ActiveSelf && t.GameObject.CompareTag(JibList.TagJib)).ToList();

    public void Dispose() => Host.Dispose();

    public static void RegisterContent(Runtime runtime)
    {
        foreach (var info in new DBJib().defaultJibStockInfoes)
            runtime.Resources.Register(JibList.PrefabPath + info.IdPrefab.ToString(CultureInfo.InvariantCulture), Template(info.IdPrefab));
        for (var n = 0; n < 20; n++)
            runtime.Resources.Register(JibList.MaterialPath + n.ToString(CultureInfo.InvariantCulture), new Material("mat" + n.ToString(CultureInfo.InvariantCulture), Color.White));
        for (var n = 0; n < 16; n++)
            runtime.Resources.Register(ParkGround.FloorTexturePath(n), new Texture("floor_" + n.ToString("00", CultureInfo.InvariantCulture), 1, 1));
        runtime.Resources.Register(ParkScene.GroundTemplatePath, new ObjectTemplate("ground", Surface));
        runtime.Resources.Register(ParkScene.BackfieldTemplatePath, new ObjectTemplate("backfield", Surface));
    }

    private static void Surface(GameObject root)
    {
        root.Tag = "Ground";
        root.AddComponent<MeshRenderer>().Material = new Material(root.Name, Color.White);
    }

    private static ObjectTemplate Template(int id) => new("jib" + id.ToString(CultureInfo.InvariantCulture), root =>
    {
        root.Tag = JibList.TagJib;
        if (id >= ParkEditor.FirstSectionId)
        {
            root.AddComponent<SphereCollider>().IsTrigger = true;
            root.AddChild("p00_002").Tag = JibList.TagJibChild;
            root.AddChild("p01_060").Tag = JibList.TagJibChild;
        }
        else if (id == ParkEditor.WarpId)
        {
            root.AddComponent<SphereCollider>().IsTrigger = true;
            root.AddChild("warp").AddComponent<WarpCol>();
        }
        else
        {
            root.AddChild(ParkEditor.SnapChildName).AddComponent<Snap>();
        }
        root.AddChild(ParkEditor.TouchColliderName);
    });
}
