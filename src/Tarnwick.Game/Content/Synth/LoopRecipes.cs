namespace Tarnwick.Game.Content.Synth;

/// <summary>
/// The sounds that loop: the rolling of the wheels and the three musics. Each is written as one loop
/// whose tail wraps round into its head, so the loop joins without a click, then repeated to length.
/// </summary>
internal static class LoopRecipes
{
    public const float RideSeconds = 2f;
    public const float GachaLoopSeconds = 15f;

    // Urethane wheels on concrete: a low rumble with the tick of a slab joint every half second.
    public static float[] Ride()
    {
        var voice = new Voice(RideSeconds + 0.5f, 31);
        voice.Noise(0f, voice.Seconds, 160f, 0.7f, 1f, 1000f, 0f);
        voice.Noise(0f, voice.Seconds, 650f, 1.2f, 0.35f, 1000f, 0f);
        for (var at = 0.1f; at < RideSeconds; at += 0.5f)
            voice.Tone(at, 0.06f, 140f, 90f, 0.25f, 0.02f);
        var loop = CrossfadedLoop(voice.Samples, (int)(RideSeconds * Voice.SampleRate), (int)(0.2f * Voice.SampleRate));
        return Scaled(loop, 0.8f);
    }

    /// <summary>The battle waiting music: calm chords over a soft beat, long enough to start anywhere in its first 100 s.</summary>
    public static float[] Wait() => Song(90f, 120f, 41, [57, 53, 48, 55], calm: true);

    /// <summary>The battle music: fast drums, bass and an arpeggio.</summary>
    public static float[] Battle() => Song(140f, 112f, 42, [52, 48, 55, 50], calm: false);

    /// <summary>The lottery music: a bright loop of exactly 15 s (eight bars at 128 a minute), a little longer than that.</summary>
    public static float[] Gacha() => Song(128f, 20f, 43, [60, 57, 53, 55], calm: false, bright: true);

    private static float[] Song(float bpm, float totalSeconds, uint seed, int[] roots, bool calm, bool bright = false)
    {
        var beat = 60f / bpm;
        const int bars = 8;
        var loopSamples = (int)MathF.Round(bars * 4 * beat * Voice.SampleRate);
        var voice = new Voice((float)loopSamples / Voice.SampleRate + 2f, seed);
        for (var bar = 0; bar < bars; bar++)
        {
            var root = roots[bar % roots.Length];
            var t0 = bar * 4 * beat;
            // Chord: root, third, fifth, held for the bar.
            foreach (var interval in new[] { 0, 3 + (bar % 2 == 0 ? 1 : 0), 7 })
                voice.Tone(t0, 4 * beat, Hz(root + 12 + interval), Hz(root + 12 + interval), calm ? 0.12f : 0.07f, calm ? 2.5f : 1.2f, 0.08f);
            for (var b = 0; b < 4; b++)
            {
                var t = t0 + b * beat;
                voice.Tone(t, beat * 0.9f, Hz(root - 12), Hz(root - 12), 0.35f, beat * 0.6f, 0.005f);
                if (!calm || b % 2 == 0)
                    voice.Tone(t, 0.22f, 120f, 45f, calm ? 0.35f : 0.7f, 0.07f, 0.001f);
                if (b % 2 == 1)
                    voice.Noise(t, 0.2f, 1900f, 0.8f, calm ? 0.25f : 0.55f, 0.05f, 0.001f);
                for (var half = 0; half < 2; half++)
                    voice.Noise(t + half * beat / 2f, 0.05f, 3600f, 2f, calm ? 0.08f : 0.16f, 0.015f, 0.001f);
                if (calm)
                    continue;
                // An arpeggio in eighths over the chord.
                int[] arp = bright ? [0, 7, 12, 16] : [0, 3, 7, 10];
                for (var e = 0; e < 2; e++)
                {
                    var note = root + 24 + arp[(b * 2 + e + bar) % arp.Length];
                    var at = t + e * beat / 2f;
                    voice.Tone(at, beat * 0.45f, Hz(note), Hz(note), 0.16f, beat * 0.25f, 0.003f);
                    voice.Tone(at, beat * 0.45f, Hz(note) * 3f, Hz(note) * 3f, 0.04f, beat * 0.2f, 0.003f);
                }
            }
        }
        var loop = WrappedLoop(voice.Samples, loopSamples);
        var result = new float[(int)(totalSeconds * Voice.SampleRate)];
        for (var i = 0; i < result.Length; i++)
            result[i] = loop[i % loop.Length];
        return Scaled(result, 0.8f);
    }

    // Whatever rang on past the loop's end is added back onto its start, so the loop repeats seamlessly.
    private static float[] WrappedLoop(float[] samples, int length)
    {
        var loop = new float[length];
        for (var i = 0; i < samples.Length; i++)
            loop[i % length] += samples[i];
        return loop;
    }

    // The loop's head fades in as the material past its end fades out, so its last sample leads into its first.
    private static float[] CrossfadedLoop(float[] samples, int length, int fade)
    {
        var loop = new float[length];
        Array.Copy(samples, loop, length);
        for (var i = 0; i < fade; i++)
        {
            var k = (float)i / fade;
            loop[i] = samples[i] * k + samples[length + i] * (1f - k);
        }
        return loop;
    }

    private static float[] Scaled(float[] samples, float peak)
    {
        var max = 0f;
        foreach (var s in samples)
            max = MathF.Max(max, MathF.Abs(s));
        if (max > 0f)
            for (var i = 0; i < samples.Length; i++)
                samples[i] *= peak / max;
        return samples;
    }

    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
