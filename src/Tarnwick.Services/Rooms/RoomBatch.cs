namespace Tarnwick.Services.Rooms;

/// <summary>
/// Several service frames in one network message, each after its length as a 7-bit varint, so a busy
/// connection pays one send for all the frames that waited. Clients send one frame per message.
/// </summary>
public static class RoomBatch
{
    /// <summary>A batch is closed once it holds this many bytes; a larger frame goes alone.</summary>
    public const int TargetBytes = 32 * 1024;

    public static void Append(MemoryStream batch, byte[] frame)
    {
        var length = (uint)frame.Length;
        while (length >= 0x80)
        {
            batch.WriteByte((byte)(length | 0x80));
            length >>= 7;
        }
        batch.WriteByte((byte)length);
        batch.Write(frame);
    }

    /// <summary>The frames of a batch in order; false when it does not split into whole frames of allowed size.</summary>
    public static bool TrySplit(ReadOnlySpan<byte> batch, List<byte[]> frames)
    {
        var position = 0;
        while (position < batch.Length)
        {
            long length = 0;
            var shift = 0;
            byte next;
            do
            {
                if (position == batch.Length || shift > 21)
                    return false;
                next = batch[position++];
                length |= (long)(next & 0x7F) << shift;
                shift += 7;
            }
            while (next >= 0x80);
            if (length > RoomProtocol.MaxServiceFrameBytes || length > batch.Length - position)
                return false;
            frames.Add(batch.Slice(position, (int)length).ToArray());
            position += (int)length;
        }
        return true;
    }
}
