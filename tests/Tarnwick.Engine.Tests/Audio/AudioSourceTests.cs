/*
 * Checks playback state on AudioSource: where the play position goes as time passes, how Play,
 * Stop and seeking change it, and which values are clamped. Add gives a source with a two-second
 * clip, and the headless host moves time on by simulated frames, so nothing has to be heard. The
 * last test covers the clip's own check of its sample data.
 */
using Tarnwick.Engine.Audio;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.Tests.Audio;

public class AudioSourceTests
{
    // Two seconds of silence at 1000 frames a second, stereo.
    private static AudioClip TwoSeconds() => new("Test", 1000, 2, new float[4000]);

    private static AudioSource Add(HeadlessHost host)
    {
        var source = new GameObject(host.Runtime, "Sound").AddComponent<AudioSource>();
        source.Clip = TwoSeconds();
        return source;
    }

    [Fact]
    public void PlayPosition_AdvancesInRealTimeTimesPitch_NotWithTheTimeScale()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var source = Add(host);
        source.Pitch = 1.5f;
        // A scale of zero stops scaled game time, so any progress must come from real time: 0.5 s
        // at pitch 1.5 gives 0.75 s.
        host.Runtime.Time.TimeScale = 0f;

        source.Play();
        host.RunSeconds(0.5f);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.75f, source.PlayPosition, 2);
    }

    [Theory]
    [InlineData(false, false, 0f)]
    [InlineData(true, true, 0.5f)]
    public void AtTheEnd_AOneShotStopsAndRewinds_ALoopWraps(bool loop, bool playingAfter, float positionAfter)
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var source = Add(host);
        source.Loop = loop;
        source.Play();

        // Half a second past the clip's end: a one-shot is stopped and back at 0, while a loop
        // carries the excess over, 2.5 - 2 = 0.5.
        host.RunSeconds(2.5f);

        Assert.Equal(playingAfter, source.IsPlaying);
        Assert.Equal(positionAfter, source.PlayPosition, 2);
    }

    [Fact]
    public void SeekBeforePlay_StartsThere_PlayWhilePlayingRestarts_StopRewinds()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var source = Add(host);

        // A seek on a stopped source has to be kept, because the next Play starts from it.
        source.PlayPosition = 1.1f;
        source.Play();
        Assert.Equal(1.1f, source.PlayPosition, 3);

        host.RunSeconds(0.5f);
        // The source is at about 1.6 s by now; a second Play goes to 0, neither carrying on nor
        // returning to the earlier seek.
        source.Play();
        Assert.Equal(0f, source.PlayPosition);

        host.RunSeconds(0.5f);
        // Only growth is checked, not the step, so Stop may raise the number by any amount.
        var generation = source.Generation;
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.PlayPosition);
        Assert.True(source.Generation > generation);
    }

    [Fact]
    public void VolumePitchAndSeek_AreClamped_PlayWithoutClipDoesNothing()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var source = new GameObject(host.Runtime, "Sound").AddComponent<AudioSource>();
        source.Play();
        Assert.False(source.IsPlaying);

        // The clip comes before the seek because its length is the upper bound: 9 becomes 2.
        // Volume is capped at 1 and a negative pitch becomes 0.
        source.Clip = TwoSeconds();
        source.Volume = 2f;
        source.Pitch = -1f;
        source.PlayPosition = 9f;
        Assert.Equal(1f, source.Volume);
        Assert.Equal(0f, source.Pitch);
        Assert.Equal(2f, source.PlayPosition);

        // A seek to the very end plays from the beginning.
        source.Play();
        Assert.Equal(0f, source.PlayPosition);
    }

    [Fact]
    public void DisablingTheSource_StopsIt_AndTheBackendListFollows()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var source = Add(host);
        source.Play();
        // The backend's list is read both before and after, so an empty list at the end shows that
        // the source was taken out, not that it never got in.
        Assert.Single(AudioSources.Of(host.Runtime).All);

        source.GameObject.SetActive(false);

        Assert.False(source.IsPlaying);
        Assert.Empty(AudioSources.Of(host.Runtime).All);
    }

    [Fact]
    public void Clip_RefusesPartialFrames()
    {
        // Three samples in two channels make one and a half frames, which the constructor must
        // refuse.
        var error = Assert.Throws<ArgumentException>(() => new AudioClip("Odd", 44100, 2, new float[3]));
        Assert.Contains("whole number", error.Message);
        // 4000 samples / 2 channels / 1000 frames a second = 2 seconds.
        Assert.Equal(2f, TwoSeconds().Length);
    }
}
