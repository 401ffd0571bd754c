using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using Tarnwick.Game.Platform;

namespace Tarnwick.Services.Rooms;

/// <summary>
/// Reads one frame written by <see cref="RoomFrameWriter"/>. Anything short, out of range, not UTF-8 or
/// not a finite float throws <see cref="MalformedFrameException"/>: frames come from the other end.
/// </summary>
internal ref struct RoomFrameReader
{
    private static readonly UTF8Encoding StrictUtf8 = new(false, true);

    private readonly ReadOnlySpan<byte> frame;

    public RoomFrameReader(ReadOnlySpan<byte> frame)
    {
        this.frame = frame;
    }

    public int Position { get; private set; }

    public readonly bool AtEnd => Position == frame.Length;

    public readonly ReadOnlySpan<byte> Slice(int start, int end) => frame[start..end];

    public readonly ReadOnlySpan<byte> Rest => frame[Position..];

    public RoomOp Op() => (RoomOp)Byte();

    public byte Byte() => Take(1)[0];

    public bool Bool() => Byte() switch
    {
        0 => false,
        1 => true,
        var other => throw new MalformedFrameException($"A flag of {other}."),
    };

    public int Int() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    public float Float()
    {
        var value = BinaryPrimitives.ReadSingleLittleEndian(Take(4));
        return float.IsFinite(value) ? value : throw new MalformedFrameException("A float that is not finite.");
    }

    public string Text(int maxChars = int.MaxValue)
    {
        var bytes = TextBytes();
        string text;
        try
        {
            text = StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new MalformedFrameException("A text that is not UTF-8.");
        }
        return text.Length <= maxChars ? text : throw new MalformedFrameException($"A name of {text.Length} characters.");
    }

    /// <summary>As <see cref="Text"/>, a short text taken from <paramref name="cache"/> when it was read before.</summary>
    public string Text(RoomTextCache cache, int maxChars = int.MaxValue)
    {
        var start = Position;
        var bytes = TextBytes();
        // UTF-8 takes at least one byte a character, so the bytes bound the characters.
        if (bytes.Length > RoomTextCache.MaxChars)
        {
            Position = start;
            return Text(maxChars);
        }
        Span<char> characters = stackalloc char[RoomTextCache.MaxChars];
        int length;
        try
        {
            length = StrictUtf8.GetChars(bytes, characters);
        }
        catch (DecoderFallbackException)
        {
            throw new MalformedFrameException("A text that is not UTF-8.");
        }
        return length <= maxChars ? cache.Get(characters[..length]) : throw new MalformedFrameException($"A name of {length} characters.");
    }

    /// <summary>As <see cref="Value"/>, its text taken from <paramref name="cache"/> when it was read before.</summary>
    public RoomValue Value(RoomTextCache cache)
    {
        if (AtEnd || (RoomValueKind)frame[Position] != RoomValueKind.Text)
            return Value();
        Position++;
        return Text(cache);
    }

    /// <summary>A room, player, template or call name: not empty, at most the agreed length.</summary>
    public string Name()
    {
        var name = Text(RoomLimits.MaxNameLength);
        return name.Length > 0 ? name : throw new MalformedFrameException("An empty name.");
    }

    public RoomValue Value() => (RoomValueKind)Byte() switch
    {
        RoomValueKind.Text => Text(),
        RoomValueKind.Int => Int(),
        RoomValueKind.Float => Float(),
        RoomValueKind.Bool => Bool(),
        var other => throw new MalformedFrameException($"A value of kind {(byte)other}."),
    };

    // The service relays most names and values as it got them: these check them as the readers above
    // do without making the strings.

    /// <summary>Passes over a name, checked as <see cref="Name"/> checks it.</summary>
    public void SkipName()
    {
        if (SkipText(RoomLimits.MaxNameLength) == 0)
            throw new MalformedFrameException("An empty name.");
    }

    /// <summary>Passes over a value, checked as <see cref="Value"/> checks it.</summary>
    public void SkipValue()
    {
        switch ((RoomValueKind)Byte())
        {
            case RoomValueKind.Text: SkipText(int.MaxValue); break;
            case RoomValueKind.Int: Int(); break;
            case RoomValueKind.Float: Float(); break;
            case RoomValueKind.Bool: Bool(); break;
            case var other: throw new MalformedFrameException($"A value of kind {(byte)other}.");
        }
    }

    public Vector3 Vector() => new(Float(), Float(), Float());

    public Quaternion Rotation() => new(Float(), Float(), Float(), Float());

    /// <summary>A count byte that may not exceed <paramref name="max"/>.</summary>
    public int Count(int max)
    {
        int count = Byte();
        return count <= max ? count : throw new MalformedFrameException($"A count of {count}, more than {max}.");
    }

    public readonly void End()
    {
        if (!AtEnd)
            throw new MalformedFrameException($"{frame.Length - Position} bytes after the end.");
    }

    private int SkipText(int maxChars)
    {
        int length;
        try
        {
            length = StrictUtf8.GetCharCount(TextBytes());
        }
        catch (DecoderFallbackException)
        {
            throw new MalformedFrameException("A text that is not UTF-8.");
        }
        return length <= maxChars ? length : throw new MalformedFrameException($"A name of {length} characters.");
    }

    private ReadOnlySpan<byte> TextBytes()
    {
        var count = BinaryPrimitives.ReadUInt16LittleEndian(Take(2));
        if (count > RoomProtocol.MaxTextBytes)
            throw new MalformedFrameException($"A text of {count} bytes.");
        return Take(count);
    }

    private ReadOnlySpan<byte> Take(int count)
    {
        if (frame.Length - Position < count)
            throw new MalformedFrameException("A frame cut short.");
        var span = frame.Slice(Position, count);
        Position += count;
        return span;
    }
}
