/*
 * Checks how ClipReader.Read fills an output buffer from a clip and which cursor it hands back,
 * using clips so small that each expected sample can be counted by hand.
 */
using Tarnwick.Engine.Audio;
using Tarnwick.Engine.Raylib.Audio;

namespace Tarnwick.Engine.Raylib.Tests.Audio;

public class ClipReaderTests
{
    // Frames 0..3 of a mono clip hold 0.0, 0.1, 0.2, 0.3.
    private static readonly AudioClip Ramp = new("Ramp", 1000, 1, [0f, 0.1f, 0.2f, 0.3f]);

    /// <summary>
    /// Looping wraps when the next frame is read, not after the last one: from 2 at pitch 1 the
    /// frames are 2, 3, 0, 1, 2, 3 and the cursor stays at 4. Pitch 0.5 from 1 reads 1, 1.5, 2 and
    /// so on, each rounded down to a whole frame.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1f, false, new[] { 0f, 0.1f, 0.2f, 0.3f, 0f, 0f }, 4.0)]
    [InlineData(2.0, 1f, true, new[] { 0.2f, 0.3f, 0f, 0.1f, 0.2f, 0.3f }, 4.0)]
    [InlineData(0.0, 2f, true, new[] { 0f, 0.2f, 0f, 0.2f, 0f, 0.2f }, 4.0)]
    [InlineData(1.0, 0.5f, false, new[] { 0.1f, 0.1f, 0.2f, 0.2f, 0.3f, 0.3f }, 4.0)]
    public void Read_StepsByThePitch_LoopsOrFallsSilentAtTheEnd(double cursor, float pitch, bool loop, float[] expected, double expectedCursor)
    {
        var output = new float[6];

        var after = ClipReader.Read(Ramp, cursor, pitch, loop, output);

        Assert.Equal(expected, output);
        Assert.Equal(expectedCursor, after, 6);
    }

    [Fact]
    public void Read_KeepsTheFirstTwoChannelsOfWiderClips()
    {
        // Two frames of three channels: samples 3 and 6 belong to the third channel and are
        // dropped.
        var surround = new AudioClip("Three", 1000, 3, [1f, 2f, 3f, 4f, 5f, 6f]);
        var output = new float[4];

        ClipReader.Read(surround, 0, 1f, false, output);

        Assert.Equal(2, ClipReader.OutputChannels(surround));
        Assert.Equal([1f, 2f, 4f, 5f], output);
    }
}
