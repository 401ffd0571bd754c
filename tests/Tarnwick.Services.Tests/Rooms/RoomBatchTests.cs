/*
 * Round-trips frames through RoomBatch.Append and TrySplit, then gives TrySplit byte arrays that
 * end too early or announce more than they hold, which it must refuse by returning false.
 */
using Tarnwick.Services.Rooms;

namespace Tarnwick.Services.Tests.Rooms;

public sealed class RoomBatchTests
{
    [Fact]
    public void Frames_of_any_size_come_back_whole_and_in_order()
    {
        // Zero checks that an empty frame still counts as a frame; 127 and 128 lie either side of
        // what seven bits can hold.
        var frames = new[] { 0, 1, 127, 128, 300, 20_000, 70_000 }.Select(size => Enumerable.Range(0, size).Select(i => (byte)(i * 7 + size)).ToArray()).ToList();
        var batch = new MemoryStream();
        frames.ForEach(frame => RoomBatch.Append(batch, frame));

        var split = new List<byte[]>();
        Assert.True(RoomBatch.TrySplit(batch.ToArray(), split));
        Assert.Equal(frames, split);
    }

    [Theory]
    [InlineData(new byte[] { 5, 1, 2 })]
    [InlineData(new byte[] { 0x80 })]
    [InlineData(new byte[] { 1, 9, 0x85 })]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x0F })]
    public void A_batch_that_does_not_split_into_whole_frames_is_refused(byte[] batch) =>
        Assert.False(RoomBatch.TrySplit(batch, new List<byte[]>()));
}
