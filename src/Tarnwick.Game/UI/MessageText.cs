namespace Tarnwick.Game.UI;

/// <summary>One row of the message table.</summary>
public sealed record MessageText(MessageId Id, MessageKind Kind, TextPair Text)
{
    public MessageText(MessageId id, MessageKind kind, string japanese, string other)
        : this(id, kind, new TextPair(japanese, other))
    {
    }
}
