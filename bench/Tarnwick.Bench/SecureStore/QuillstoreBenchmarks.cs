using BenchmarkDotNet.Attributes;
using Tarnwick.Engine.Hosting;
using Tarnwick.Game.SecureStore;

namespace Tarnwick.Bench.SecureStore;

/// <summary>One encrypted read and the cipher work of one encrypted write (the write's file save is the settings' cost).</summary>
[MemoryDiagnoser]
public class QuillstoreBenchmarks
{
    private HeadlessHost host = null!;
    private Quillstore store = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = HeadlessHost.InTemporaryFolder();
        store = Quillstore.Of(host.Runtime);
        store.WriteEnc("U", "abcdefghijklmnopqrstuvwxyz012345");
        store.WriteEnc("PARK_MOVE", 1234);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public string ReadEncString() => store.ReadEncString("U");

    [Benchmark]
    public int ReadEncInt() => store.ReadEncInt("PARK_MOVE", -1);

    [Benchmark]
    public byte[]? EncryptUserName() => store.Crypto.EncryptStringWithAES("abcdefghijklmnopqrstuvwxyz012345");
}
