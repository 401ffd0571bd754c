using Tarnwick.Engine.Hosting;
using Tarnwick.Game.Core;
using Tarnwick.Game.Shell;
using Tarnwick.Game.Skater;

namespace Tarnwick.Game.Tests.Skater;

/// <summary>
/// The solo park scene on the game's own templates with its park generated from a seed and bots riding
/// it, each bot's doings counted into a record; one physics step per frame.
/// </summary>
public sealed class BotPark : IDisposable
{
    public BotPark(int seed, int bots = 3)
    {
        Host = HeadlessHost.InTemporaryFolder();
        Host.Runtime.Log.LineWritten += Lines.Add;
        Host.FrameSeconds = Host.Runtime.Time.FixedDeltaTime;
        Db.Random = new Random(seed);
        Db.IsBot = false;
        SoloParkScene.Register(Host.Runtime);
        Host.Runtime.Scenes.LoadScene(SoloParkScene.Name);
        // The scene loads at the end of the first frame and starts in the second.
        Host.RunFrame(0f);
        Manager = Host.Runtime.Find(nameof(ProgressManager))!.GetComponent<ProgressManager>()!;
        Manager.parkEditor!.generator!.UseSeed(seed);
        Host.RunFrame(0f);
        for (var i = 0; i < bots; i++)
        {
            var bot = Manager.PutBot();
            var record = new SkaterAIRecord();
            bot.skai!.record = record;
            Bots.Add(bot);
            Records.Add(record);
        }
    }

    public HeadlessHost Host { get; }

    public DB Db => DB.Of(Host.Runtime);

    public ProgressManager Manager { get; }

    public List<Game.Skater.Skater> Bots { get; } = new();

    public List<SkaterAIRecord> Records { get; } = new();

    public List<string> Lines { get; } = new();

    /// <summary>Whether the park holds a grind line a bot can aim at.</summary>
    public bool HasRails => Bots[0].skai!.jibs.Exists(SkaterAI.IsGrindLine);

    public void Ride(float seconds) => Host.RunFixedSteps((int)MathF.Round(seconds / Host.Runtime.Time.FixedDeltaTime));

    public void Dispose() => Host.Dispose();
}
