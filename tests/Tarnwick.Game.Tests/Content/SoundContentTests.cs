/*
 * Measures the sound clips by their raw samples instead of playing them: length, loudness, peaks,
 * loop joins and brightness. Every test fetches its clips through Load with a key from a fresh
 * fixture. Rms gives the loudness of a stretch of samples and CrossingsPerSecond a rough pitch;
 * the limits in the tests apply to those two scales, so changing either helper means setting the
 * limits anew.
 */
using Tarnwick.Engine.Audio;
using Tarnwick.Game.Content;

namespace Tarnwick.Game.Tests.Content;

public class SoundContentTests
{
    public static TheoryData<string> EffectKeys => new("ollie", "railto", "randing", "rand", "randingForward", "brake", "edge", "slide", "noslide", "rail", "fallover", "run", "seChi", "seShu", "seCoin", "pushInit", "push");

    [Theory]
    [MemberData(nameof(EffectKeys))]
    public void Every_effect_is_a_short_audible_clip_that_starts_and_ends_in_silence(string key)
    {
        using var fixture = new ContentFixture();
        var clip = Load(fixture, key);

        Assert.InRange(clip.Length, 0.2f, 1.5f);
        Assert.True(Rms(clip.Samples, 0, clip.Samples.Length) > 0.03f, $"'{key}' is nearly silent.");
        Assert.True(clip.Samples.Max(MathF.Abs) <= 1f, $"'{key}' clips.");
        // Only the first and last samples are looked at; a value near zero there keeps the speaker
        // from jumping when the clip starts or stops.
        Assert.True(MathF.Abs(clip.Samples[0]) < 0.01f && MathF.Abs(clip.Samples[^1]) < 0.01f, $"'{key}' starts or ends with a click.");
    }

    [Fact]
    public void The_same_clip_comes_out_on_every_run()
    {
        using var first = new ContentFixture();
        using var second = new ContentFixture();

        // The two clips come from separate fixtures and are compared sample by sample, so any
        // unseeded randomness in making them would show.
        Assert.Equal(Load(first, "ollie").Samples, Load(second, "ollie").Samples);
        Assert.Equal(Load(first, SoundContent.Ride).Samples, Load(second, SoundContent.Ride).Samples);
    }

    [Fact]
    public void The_rolling_loop_joins_its_end_to_its_start_without_a_click()
    {
        using var fixture = new ContentFixture();
        var s = Load(fixture, SoundContent.Ride).Samples;

        Assert.True(Rms(s, 0, s.Length) > 0.05f);
        // The step across the loop point is no larger than the steps the sound takes anyway.
        var largestStep = Enumerable.Range(1, s.Length - 1).Max(i => MathF.Abs(s[i] - s[i - 1]));
        // Stricter than any step inside the loop: if the largest is 0.08, the join may jump by
        // 0.04 at most.
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep * 0.5f, $"The loop jumps by {MathF.Abs(s[0] - s[^1])} (largest step inside {largestStep}).");
    }

    [Theory]
    [InlineData("bgmWait", 105f)]
    [InlineData("bgmBattle", 102f)]
    [InlineData("bgmGacha", 15.5f)]
    public void The_musics_are_long_enough_for_how_they_are_played(string key, float atLeast)
    {
        using var fixture = new ContentFixture();
        var clip = Load(fixture, key);

        Assert.True(clip.Length >= atLeast, $"'{key}' lasts {clip.Length} s.");
        var second = clip.SampleRate;
        // Listens to one full second out of every ten, and the condition keeps the last window
        // inside the clip. A clip of 105 s is sampled at 0, 10 and so on up to 100 s.
        for (var at = 0; at + second <= clip.Samples.Length; at += 10 * second)
            Assert.True(Rms(clip.Samples, at, second) > 0.02f, $"'{key}' falls silent at {at / second} s.");
    }

    [Fact]
    public void The_lottery_music_repeats_exactly_after_15_seconds_so_jumping_back_to_0_is_seamless()
    {
        using var fixture = new ContentFixture();
        var clip = Load(fixture, "bgmGacha");
        var loop = 15 * clip.SampleRate;

        // Compares second 15 to 16 with the first second, which needs a clip that reaches that
        // far. Every seventh sample is enough to reveal a shift or a different tune.
        for (var i = 0; i < clip.SampleRate; i += 7)
            Assert.Equal(clip.Samples[i], clip.Samples[loop + i], 5);
    }

    [Theory]
    [InlineData("rail", "randing")]
    [InlineData("slide", "fallover")]
    [InlineData("ollie", "randing")]
    [InlineData("seCoin", "fallover")]
    public void Metal_and_snaps_sound_brighter_than_thuds_and_scuffs(string bright, string dull)
    {
        using var fixture = new ContentFixture();

        // The bright clip needs a clear lead: against 800 for the dull one it has to exceed 1200.
        Assert.True(CrossingsPerSecond(Load(fixture, bright)) > 1.5f * CrossingsPerSecond(Load(fixture, dull)), $"'{bright}' is not brighter than '{dull}'.");
    }

    // How often the wave crosses zero, weighted by loudness: a rough measure of how high a sound is.
    private static float CrossingsPerSecond(AudioClip clip)
    {
        var s = clip.Samples;
        // A silent clip would leave the weight at 0 and the result NaN, which fails the caller's
        // comparison.
        double crossings = 0, weight = 0;
        for (var i = 1; i < s.Length; i++)
        {
            var loudness = MathF.Abs(s[i]);
            weight += loudness;
            // A sample of exactly 0 has a sign of its own but no loudness, so going from plus
            // through 0 to minus adds to the count once.
            if (MathF.Sign(s[i]) != MathF.Sign(s[i - 1]))
                crossings += loudness;
        }
        // The loud share of crossings times the sample rate gives crossings per second; a wave
        // crosses twice per cycle, hence the half. A square wave of 100 Hz crosses 200 times a
        // second and yields 100.
        return (float)(crossings / weight * clip.SampleRate / 2);
    }

    private static AudioClip Load(ContentFixture fixture, string key) =>
        fixture.Runtime.Resources.Load<AudioClip>("Sound/" + key) ?? throw new Xunit.Sdk.XunitException($"No clip 'Sound/{key}'.");

    /// <summary>
    /// Root of the mean square, summed in double because long clips add up many tiny values. The
    /// samples 0.3 and -0.4 give about 0.354. The stretch must lie inside the array and must not be
    /// empty.
    /// </summary>
    private static float Rms(float[] samples, int from, int count)
    {
        var sum = 0.0;
        for (var i = from; i < from + count; i++)
            sum += samples[i] * samples[i];
        return (float)Math.Sqrt(sum / count);
    }
}
