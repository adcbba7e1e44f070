using System.Text;

namespace Quillark.Backend;

/// <summary>
/// The frame that answers a refused line, written straight into its bytes: a flood of lines is refused a line at a time, and each
/// refusal differs from the last only by the line's ids, order and second. The bytes are those of the refusal serialised as any
/// frame, which holds as long as the ids need no escaping in JSON; any other refusal is serialised whole.
/// </summary>
internal static class RefusalFrame
{
    private static readonly byte[] Opening = Encoding.UTF8.GetBytes($"{{\"action\":\"{WebSocketActions.Refused}\"");
    private static readonly byte[] ChatId = ",\"chat_id\":\""u8.ToArray();
    private static readonly byte[] MessageId = ",\"message_id\":\""u8.ToArray();
    private static readonly byte[] Channel = Encoding.UTF8.GetBytes($",\"channel\":\"{WebSocketChannels.Chat}\",\"order_id\":");
    private static readonly byte[] Timestamp = ",\"timestamp\":"u8.ToArray();
    private static readonly byte[] Reason = ",\"content\":{\"reason\":\""u8.ToArray();
    private static readonly byte[] Closing = "\"}}"u8.ToArray();

    /// <summary>The refusal of a line with these ids and order, said at this second, for this reason, a word of <see cref="ChatRefusal"/>.</summary>
    public static byte[] Of(string? chatId, string? messageId, long order, long createdAt, string reason)
    {
        if (!IsPlain(chatId) || !IsPlain(messageId) || !IsPlain(reason))
        {
            return Encoding.UTF8.GetBytes(Bodies.ToJson(Serialised(chatId, messageId, order, createdAt, reason)));
        }

        var length = Opening.Length + Quoted(ChatId, chatId) + Quoted(MessageId, messageId) + Channel.Length + Digits(order)
            + Timestamp.Length + Digits(createdAt) + Reason.Length + reason.Length + Closing.Length;
        var frame = new byte[length];
        var at = Put(frame, 0, Opening);
        at = PutQuoted(frame, at, ChatId, chatId);
        at = PutQuoted(frame, at, MessageId, messageId);
        at = Put(frame, Put(frame, at, Channel), order);
        at = Put(frame, Put(frame, at, Timestamp), createdAt);
        at = Put(frame, Put(frame, Put(frame, at, Reason), reason), Closing);
        return at == length ? frame : throw new InvalidOperationException("A refusal's frame was not the length that it was counted.");
    }

    /// <summary>The refusal as the frame that any answer is serialised from.</summary>
    public static SocketMessage<ChatRefusal> Serialised(string? chatId, string? messageId, long order, long createdAt, string reason) => new()
    {
        Action = WebSocketActions.Refused,
        ChatId = chatId,
        MessageId = messageId,
        Channel = WebSocketChannels.Chat,
        Order = order,
        CreatedAt = createdAt,
        Content = new ChatRefusal { Reason = reason },
    };

    // A member with a text, which is left out where the text is null, as the frames leave out every null.
    private static int Quoted(byte[] name, string? text) => text is null ? 0 : name.Length + text.Length + 1;

    private static int PutQuoted(byte[] frame, int at, byte[] name, string? text)
    {
        if (text is null)
        {
            return at;
        }

        at = Put(frame, Put(frame, at, name), text);
        frame[at] = (byte)'"';
        return at + 1;
    }

    // Printable ASCII but the quote and the backslash: what JSON writes as it stands, one byte a character.
    private static bool IsPlain(string? text)
    {
        foreach (var letter in text ?? "")
        {
            if (letter is < ' ' or > '~' or '"' or '\\')
            {
                return false;
            }
        }

        return true;
    }

    private static int Digits(long value)
    {
        Span<byte> digits = stackalloc byte[20];
        value.TryFormat(digits, out var written, provider: System.Globalization.CultureInfo.InvariantCulture);
        return written;
    }

    private static int Put(byte[] frame, int at, ReadOnlySpan<byte> bytes)
    {
        bytes.CopyTo(frame.AsSpan(at));
        return at + bytes.Length;
    }

    private static int Put(byte[] frame, int at, string text) => at + Encoding.ASCII.GetBytes(text, frame.AsSpan(at));

    private static int Put(byte[] frame, int at, long value)
    {
        value.TryFormat(frame.AsSpan(at), out var written, provider: System.Globalization.CultureInfo.InvariantCulture);
        return at + written;
    }
}
