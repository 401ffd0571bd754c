using System.Globalization;
using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Mathematics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Physics;
using Tarnwick.Game.Content;
using Tarnwick.Game.Core;
using Tarnwick.Game.Park;
using Tarnwick.Game.Shell;
using Tarnwick.Game.Skater;

namespace Tarnwick.Game.Tests.Skater;

/// <summary>
/// A flat yard of 300 × 300 with the solo park's scene objects, where a test puts the game's own units
/// (named as the park names them, "000_025") and bots; one physics step per frame.
/// </summary>
public sealed class BotYard : IDisposable
{
    public const string SceneName = "BotYard";
    private int units;

    public BotYard()
    {
        Host = HeadlessHost.InTemporaryFolder();
        Host.Runtime.Log.LineWritten += Lines.Add;
        Host.FrameSeconds = Host.Runtime.Time.FixedDeltaTime;
        Db.Random = new Random(11);
        Db.IsBot = false;
        GameContent.Register(Host.Runtime);
        SkaterTemplate.Register(Host.Runtime);
        Host.Runtime.Scenes.Register(SceneName, r =>
        {
            var root = new GameObject(r, "Park");
            var ground = root.AddChild("ground");
            ground.Tag = ParkTags.Ground;
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(300f, 1f, 300f);
            Root = root;
            SoloParkScene.BuildScene(r, null);
        });
        Host.Runtime.Scenes.LoadScene(SceneName);
        Host.RunFrames(2);
        Manager = Runtime.Find(nameof(ProgressManager))!.GetComponent<ProgressManager>()!;
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public DB Db => DB.Of(Runtime);

    public ProgressManager Manager { get; }

    public GameObject Root { get; private set; } = null!;

    public List<string> Lines { get; } = new();

    /// <summary>A unit of the catalog id at <paramref name="at"/>, turned by <paramref name="yaw"/> and tilted by <paramref name="tiltX"/>.</summary>
    public GameObject AddUnit(int id, Vector3 at, float yaw = 0f, float tiltX = 0f, Transform? parent = null)
    {
        var unit = Runtime.Instantiate(JibList.PrefabPath + id.ToString(CultureInfo.InvariantCulture), at, MathUtil.Euler(tiltX, yaw, 0f), parent ?? Root.Transform)
            ?? throw new InvalidOperationException($"No template for jib {id}.");
        unit.Name = $"{units++:000}_{id:000}";
        if (parent is not null)
            unit.Tag = ParkTags.JibChild;
        return unit;
    }

    /// <summary>A bot put into the yard the way the scene start puts one, then moved to <paramref name="at"/> facing <paramref name="heading"/>.</summary>
    public Game.Skater.Skater PutBot(Vector3 at, float heading)
    {
        var bot = Manager.PutBot();
        Place(bot, at, heading);
        bot.skai!.record = new SkaterAIRecord();
        return bot;
    }

    public static void Place(Game.Skater.Skater bot, Vector3 at, float heading)
    {
        bot.Transform.SetPositionAndRotation(at, MathUtil.Euler(0f, heading, 0f));
        bot.yy = heading;
        bot.Rigi.Velocity = Vector3.Zero;
        bot.skai!.traPos = at;
        bot.skai.traFor = SkaterAI.Horizontal(bot.Transform.Forward);
    }

    /// <summary>Four walls round <paramref name="centre"/> that leave the board no room to roll.</summary>
    public void Pen(Vector3 centre)
    {
        for (var i = 0; i < 4; i++)
        {
            var wall = Root.AddChild("pen" + i.ToString(CultureInfo.InvariantCulture));
            wall.Tag = ParkTags.Ground;
            var outward = Vector3.Transform(new Vector3(0f, 0f, 1.1f), MathUtil.Euler(0f, 90f * i, 0f));
            wall.Transform.SetPositionAndRotation(centre + outward + new Vector3(0f, 1.5f, 0f), MathUtil.Euler(0f, 90f * i, 0f));
            wall.AddComponent<BoxCollider>().Size = new Vector3(3f, 3f, 0.4f);
        }
    }

    public void Step(int count = 1) => Host.RunFixedSteps(count);

    public void Dispose() => Host.Dispose();
}
