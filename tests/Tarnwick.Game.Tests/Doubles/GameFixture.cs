using Tarnwick.Engine.Hosting;
using Tarnwick.Game.Core;

namespace Tarnwick.Game.Tests.Doubles;

/// <summary>A fresh headless runtime with its game state, and the log lines it wrote.</summary>
public sealed class GameFixture : IDisposable
{
    public GameFixture(string deviceLanguage = "en")
    {
        Host = HeadlessHost.InTemporaryFolder();
        Host.Platform.Language = deviceLanguage;
        Host.Runtime.Log.LineWritten += Lines.Add;
    }

    public HeadlessHost Host { get; }

    public DB Db => DB.Of(Host.Runtime);

    public List<string> Lines { get; } = new();

    public void Dispose() => Host.Dispose();
}
