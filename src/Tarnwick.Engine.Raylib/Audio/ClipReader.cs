using Tarnwick.Engine.Audio;

namespace Tarnwick.Engine.Raylib.Audio;

/// <summary>Reads a clip into a stream buffer at a pitch, from a cursor counted in clip frames.</summary>
internal static class ClipReader
{
    /// <summary>The channels a stream plays of the clip: its own, at most two.</summary>
    public static int OutputChannels(AudioClip clip) => Math.Min(clip.Channels, 2);

    /// <summary>
    /// Fills the output with whole frames (nearest sample, stepping by the pitch) and returns the cursor
    /// after them. A looping read wraps at the end; a one-shot read fills the rest with silence.
    /// </summary>
    public static double Read(AudioClip clip, double cursor, float pitch, bool loop, Span<float> output)
    {
        var channels = clip.Channels;
        var outputChannels = OutputChannels(clip);
        var samples = clip.Samples;
        var frames = clip.FrameCount;
        var outputFrames = output.Length / outputChannels;
        for (var f = 0; f < outputFrames; f++)
        {
            if (cursor >= frames && loop && frames > 0)
                cursor %= frames;
            var frame = (int)cursor;
            if (frame >= frames)
            {
                output.Slice(f * outputChannels, outputChannels).Clear();
                continue;
            }
            for (var c = 0; c < outputChannels; c++)
                output[f * outputChannels + c] = samples[frame * channels + c];
            cursor += pitch;
        }
        return cursor;
    }
}
