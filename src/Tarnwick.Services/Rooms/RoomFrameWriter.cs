using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using Tarnwick.Game.Platform;

namespace Tarnwick.Services.Rooms;

/// <summary>
/// Builds one frame: integers and floats little-endian, texts as a 16-bit byte count and UTF-8, typed
/// values as their kind byte and the value. One writer is reused for many frames.
/// </summary>
internal sealed class RoomFrameWriter
{
    private byte[] buffer = new byte[256];

    public int Length { get; private set; }

    public RoomFrameWriter Start(RoomOp op)
    {
        Length = 0;
        return Byte((byte)op);
    }

    public RoomFrameWriter Byte(byte value)
    {
        Reserve(1)[0] = value;
        return this;
    }

    public RoomFrameWriter Bool(bool value) => Byte(value ? (byte)1 : (byte)0);

    public RoomFrameWriter Int(int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(Reserve(4), value);
        return this;
    }

    public RoomFrameWriter Float(float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(Reserve(4), value);
        return this;
    }

    public RoomFrameWriter Text(string value)
    {
        var count = Encoding.UTF8.GetByteCount(value);
        if (count > RoomProtocol.MaxTextBytes)
            throw new ArgumentException($"A text of {count} bytes is longer than a frame carries.", nameof(value));
        BinaryPrimitives.WriteUInt16LittleEndian(Reserve(2), (ushort)count);
        Encoding.UTF8.GetBytes(value, Reserve(count));
        return this;
    }

    public RoomFrameWriter Value(RoomValue value) => value.Kind switch
    {
        RoomValueKind.Text => Byte((byte)value.Kind).Text(value.AsText()),
        RoomValueKind.Int => Byte((byte)value.Kind).Int(value.AsInt()),
        RoomValueKind.Float when float.IsFinite(value.AsFloat()) => Byte((byte)value.Kind).Float(value.AsFloat()),
        RoomValueKind.Bool => Byte((byte)value.Kind).Bool(value.AsBool()),
        _ => throw new ArgumentException($"A room cannot carry the value '{value}' ({value.Kind}).", nameof(value)),
    };

    public RoomFrameWriter Vector(Vector3 value) => Float(value.X).Float(value.Y).Float(value.Z);

    public RoomFrameWriter Rotation(Quaternion value) => Float(value.X).Float(value.Y).Float(value.Z).Float(value.W);

    public RoomFrameWriter Bytes(ReadOnlySpan<byte> bytes)
    {
        bytes.CopyTo(Reserve(bytes.Length));
        return this;
    }

    /// <summary>Overwrites a byte written earlier, for counts known only at the end.</summary>
    public void PatchByte(int position, byte value) => buffer[position] = value;

    public byte[] ToArray() => Written.ToArray();

    /// <summary>The frame so far, valid until the writer starts the next.</summary>
    public ReadOnlySpan<byte> Written => buffer.AsSpan(0, Length);

    private Span<byte> Reserve(int count)
    {
        if (Length + count > buffer.Length)
            Array.Resize(ref buffer, Math.Max(buffer.Length * 2, Length + count));
        var span = buffer.AsSpan(Length, count);
        Length += count;
        return span;
    }
}
