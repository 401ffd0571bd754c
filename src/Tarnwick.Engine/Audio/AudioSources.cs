namespace Tarnwick.Engine.Audio;

/// <summary>The enabled audio sources of one runtime, for the backend to play (index loops allocate nothing).</summary>
public sealed class AudioSources
{
    internal readonly List<AudioSource> sources = new();

    public static AudioSources Of(Runtime runtime) => runtime.Shared(static _ => new AudioSources());

    public IReadOnlyList<AudioSource> All => sources;
}
