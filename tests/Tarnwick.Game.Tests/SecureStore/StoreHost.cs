using Tarnwick.Engine;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Settings;
using Tarnwick.Game.SecureStore;

namespace Tarnwick.Game.Tests.SecureStore;

/// <summary>A headless runtime on a temporary folder with its store and the log lines it wrote.</summary>
internal sealed class StoreHost : IDisposable
{
    private readonly List<string> logLines = [];

    public StoreHost()
    {
        Host = HeadlessHost.InTemporaryFolder();
        Runtime.Log.LineWritten += logLines.Add;
        Store = Quillstore.Of(Runtime);
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public StoredSettings Settings => Runtime.Settings;

    public Quillstore Store { get; }

    public IReadOnlyList<string> LogLines => logLines;

    /// <summary>A second store on the same settings with other key material, as another build would have.</summary>
    public Quillstore StoreWithOtherKey()
    {
        var crypto = new QCryptoExtensions { PublicKey2Str = "another build's key text, not this one's" };
        return new Quillstore(Settings, Runtime.Log, crypto);
    }

    /// <summary>What a fresh start would find in the settings file.</summary>
    public StoredSettings SettingsAsSavedOnDisk() => new(Host.Platform.DataFolder, new Log(null, toStandardOutput: false));

    public void Dispose() => Host.Dispose();
}
