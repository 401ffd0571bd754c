/*
 * Keeps a Raylib stream for each source that has played and refills it once a frame. Update makes
 * two passes: the first starts and feeds voices for playing sources, the second stops those whose
 * source no longer plays and unloads those of destroyed sources. Each voice owns its cursor, in
 * clip frames, which ClipReader moves on. One scratch buffer serves all voices, because each fill
 * is handed to Raylib before the next begins.
 */
using Raylib_cs;
using Tarnwick.Engine.Audio;
using RL = Raylib_cs.Raylib;

namespace Tarnwick.Engine.Raylib.Audio;

/// <summary>
/// Plays the runtime's audio sources through Raylib audio streams: each playing source streams its clip
/// from its play position, at its pitch and volume. Without a sound device everything stays silent.
/// </summary>
internal sealed unsafe class AudioPlayer : IDisposable
{
    private const int StreamFrames = 2048;

    private readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> finished = new();
    /// <summary>
    /// Sized for two channels, the most ClipReader puts out; a mono clip uses only the first 2048
    /// floats.
    /// </summary>
    private readonly float[] buffer = new float[StreamFrames * 2];

    public AudioPlayer()
    {
        // Must come before a voice loads its stream, as the default applies to streams loaded
        // later, and each refill hands over exactly this many frames.
        RL.SetAudioStreamBufferSizeDefault(StreamFrames);
        RL.InitAudioDevice();
        IsAvailable = RL.IsAudioDeviceReady();
    }

    public bool IsAvailable { get; }

    /// <summary>Starts, feeds and stops the streams to follow the sources; called once a frame.</summary>
    public void Update(Runtime runtime)
    {
        if (!IsAvailable)
            return;
        var sources = AudioSources.Of(runtime).All;
        for (var i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (!source.IsPlaying || source.Clip is not { } clip || clip.FrameCount == 0)
                continue;
            // A stream's sample rate and channel count are fixed when it is loaded, so a changed
            // clip needs a new voice.
            if (!voices.TryGetValue(source, out var voice) || voice.Clip != clip)
            {
                if (voice is not null)
                    voice.Unload();
                voice = new Voice(clip);
                voices[source] = voice;
            }
            voice.Follow(source, buffer);
        }
        foreach (var (source, voice) in voices)
        {
            if (source.IsPlaying && !source.IsDestroyed && source.IsActiveAndEnabled)
                continue;
            RL.StopAudioStream(voice.Stream);
            // A source that merely stopped keeps its stream for reuse; clearing the flag makes the
            // next Follow restart it from the source's own position.
            voice.Playing = false;
            if (source.IsDestroyed)
                finished.Add(source);
        }
        for (var i = 0; i < finished.Count; i++)
        {
            voices[finished[i]].Unload();
            voices.Remove(finished[i]);
        }
        finished.Clear();
    }

    public void Dispose()
    {
        foreach (var voice in voices.Values)
            voice.Unload();
        voices.Clear();
        if (IsAvailable)
            RL.CloseAudioDevice();
    }

    private sealed class Voice
    {
        private double cursor;
        private int generation = -1;

        public Voice(AudioClip clip)
        {
            Clip = clip;
            Stream = RL.LoadAudioStream((uint)clip.SampleRate, 32, (uint)ClipReader.OutputChannels(clip));
        }

        public AudioClip Clip { get; }

        public AudioStream Stream { get; }

        public bool Playing { get; set; }

        public void Follow(AudioSource source, float[] buffer)
        {
            // The cursor is taken from the source only on a new generation or a restart, for
            // example 1.5 s at 44100 Hz gives frame 66150. In between it runs on from the last
            // fill, so consecutive buffers join without a jump.
            if (source.Generation != generation || !Playing)
            {
                generation = source.Generation;
                cursor = source.PlayPosition * Clip.SampleRate;
                if (!Playing)
                {
                    Playing = true;
                    RL.PlayAudioStream(Stream);
                }
            }
            RL.SetAudioStreamVolume(Stream, source.Volume);
            // Each fill replaces one consumed buffer, so a long frame may need more than one here.
            while (RL.IsAudioStreamProcessed(Stream))
                Fill(source, buffer);
        }

        private void Fill(AudioSource source, float[] buffer)
        {
            var span = buffer.AsSpan(0, StreamFrames * ClipReader.OutputChannels(Clip));
            cursor = ClipReader.Read(Clip, cursor, source.Pitch, source.Loop, span);
            fixed (float* data = buffer)
                RL.UpdateAudioStream(Stream, data, StreamFrames);
        }

        public void Unload() => RL.UnloadAudioStream(Stream);
    }
}
