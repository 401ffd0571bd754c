using BenchmarkDotNet.Attributes;
using Tarnwick.Engine.Audio;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Resources;
using Tarnwick.Game.Content;

namespace Tarnwick.Bench.Content;

/// <summary>
/// Start-up cost of the generated content on a fresh runtime: every jib template built (shapes, meshes,
/// colliders), one unit of every kind placed (adding materials and textures), and every sound synthesized. The template target is under 1 s.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ContentBuildBenchmarks
{
    private HeadlessHost host = null!;

    [IterationSetup]
    public void FreshRuntime()
    {
        host = HeadlessHost.InTemporaryFolder();
        GameContent.Register(host.Runtime);
    }

    [IterationCleanup]
    public void Dispose() => host.Dispose();

    [Benchmark]
    public int AllJibTemplates()
    {
        var count = 0;
        foreach (var id in JibContent.Ids(host.Runtime))
            if (host.Runtime.Resources.Load<ObjectTemplate>(JibContent.PrefabPath + id) is not null)
                count++;
        return count;
    }

    /// <summary>Every template built and one unit of each placed: materials, textures and colliders included.</summary>
    [Benchmark]
    public int OneUnitOfEveryKind()
    {
        var count = 0;
        foreach (var id in JibContent.Ids(host.Runtime))
            if (host.Runtime.Instantiate(JibContent.PrefabPath + id, new System.Numerics.Vector3(count++ * 60f, 0f, 0f), System.Numerics.Quaternion.Identity) is null)
                count--;
        return count;
    }

    [Benchmark]
    public int AllSounds()
    {
        var samples = 0;
        string[] loops = [SoundContent.Ride, SoundContent.MusicWait, SoundContent.MusicBattle, SoundContent.MusicGacha];
        foreach (var key in SoundContent.EffectKeys.Concat(loops))
            samples += host.Runtime.Resources.Load<AudioClip>(SoundContent.SoundPath + key)!.Samples.Length;
        return samples;
    }
}
