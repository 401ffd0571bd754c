namespace Tarnwick.Game.Content.Synth;

/// <summary>
/// A sample buffer being written at a fixed rate, with the sound sources the clips are mixed from:
/// decaying tones, filtered noise bursts and pitch sweeps. Noise comes from a seeded generator, so
/// every clip is the same on every run.
/// </summary>
internal sealed class Voice
{
    public const int SampleRate = 22050;

    private uint state;

    public Voice(float seconds, uint seed)
    {
        Samples = new float[(int)(seconds * SampleRate)];
        state = seed * 2654435761u + 1u;
    }

    public float[] Samples { get; }

    public float Seconds => (float)Samples.Length / SampleRate;

    /// <summary>White noise in -1..1.</summary>
    public float NextNoise()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }

    /// <summary>A sine from <paramref name="start"/> seconds whose pitch glides from one frequency to another and dies away.</summary>
    public void Tone(float start, float length, float fromHz, float toHz, float gain, float decay, float attack = 0.002f)
    {
        var phase = 0.0;
        Each(start, length, (t, i) =>
        {
            var f = fromHz + (toHz - fromHz) * MathF.Min(1f, t / length);
            phase += f / SampleRate;
            Samples[i] += gain * Envelope(t, length, attack, decay) * MathF.Sin((float)(phase * 2.0 * Math.PI));
        });
    }

    /// <summary>Noise through a resonant band-pass round <paramref name="centerHz"/>; a low <paramref name="q"/> gives a hiss, a high one a ring.</summary>
    public void Noise(float start, float length, float centerHz, float q, float gain, float decay, float attack = 0.002f, float endHz = 0f)
    {
        float low = 0f, band = 0f;
        Each(start, length, (t, i) =>
        {
            var hz = endHz > 0f ? centerHz + (endHz - centerHz) * t / length : centerHz;
            var f = 2f * MathF.Sin(MathF.PI * MathF.Min(hz, SampleRate / 6f) / SampleRate);
            var input = NextNoise();
            // State-variable filter: the band output keeps the frequencies round the centre.
            low += f * band;
            var high = input - low - band / q;
            band += f * high;
            Samples[i] += gain * Envelope(t, length, attack, decay) * band;
        });
    }

    /// <summary>Scales the whole clip so its loudest sample reaches <paramref name="peak"/>.</summary>
    public float[] Normalized(float peak = 0.9f)
    {
        var max = 0f;
        foreach (var s in Samples)
            max = MathF.Max(max, MathF.Abs(s));
        if (max > 0f)
            for (var i = 0; i < Samples.Length; i++)
                Samples[i] *= peak / max;
        return Samples;
    }

    /// <summary>Fades the first and last few milliseconds to silence, so the clip starts and stops without a click.</summary>
    public Voice FadeEnds(float seconds = 0.004f)
    {
        var n = Math.Min(Samples.Length / 2, (int)(seconds * SampleRate));
        for (var i = 0; i < n; i++)
        {
            var k = (float)i / n;
            Samples[i] *= k;
            Samples[^(i + 1)] *= k;
        }
        return this;
    }

    // A quick rise, then an exponential fall with the given time constant, reaching silence at the end of the sound.
    private static float Envelope(float t, float length, float attack, float decay)
    {
        var rise = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
        var tail = MathF.Min(1f, (length - t) / MathF.Min(0.01f, length));
        return rise * MathF.Exp(-t / decay) * MathF.Max(0f, tail);
    }

    private void Each(float start, float length, Action<float, int> write)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        for (var k = 0; k < count && first + k < Samples.Length; k++)
            if (first + k >= 0)
                write((float)k / SampleRate, first + k);
    }
}
