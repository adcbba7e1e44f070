using System.Globalization;
using System.Text;
using Newtonsoft.Json;

namespace Quillark.Backend;

/// <summary>
/// The frame that a team's sockets hear for a kept line, written member by member into its bytes by the same writer, and so with the
/// same escapes, that serialising the line's frame uses: the relay writes one for every line, and the serialiser's own work and its
/// copies of the text were most of what a line cost it.
/// </summary>
internal static class LineFrame
{
    [ThreadStatic]
    private static CharsWriter? _text;

    /// <summary>The line's frame under its team's public id, as <see cref="ChatLine.ToFrame"/> serialised would be.</summary>
    public static byte[] Of(ChatLine line, string chatId)
    {
        var text = _text ??= new CharsWriter();
        text.Clear();
        using (var writer = new JsonTextWriter(text) { CloseOutput = false })
        {
            writer.WriteStartObject();
            Member(writer, "action", WebSocketActions.Message);
            Member(writer, "chat_id", chatId);
            Member(writer, "message_id", line.MessageId);
            Member(writer, "channel", line.Channel);
            writer.WritePropertyName("order_id");
            writer.WriteValue(line.Order);
            writer.WritePropertyName("timestamp");
            writer.WriteValue(line.CreatedAt);
            writer.WritePropertyName("content");
            writer.WriteStartObject();
            Member(writer, "user_id", line.SenderId);
            writer.WritePropertyName("message_type");
            writer.WriteValue(line.Type);
            Member(writer, "message_text", line.Text);
            Member(writer, "user_name", line.UserName);
            Member(writer, "general_badge_id", line.ImageId);
            Member(writer, "image_url", line.ImageUrl);
            Member(writer, "frame_id", line.FrameId);
            Member(writer, "name_style", line.NameStyle);
            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        var frame = new byte[Encoding.UTF8.GetByteCount(text.Written)];
        Encoding.UTF8.GetBytes(text.Written, frame);
        text.Release();
        return frame;
    }

    // A null is left out, as the frames leave out every null.
    private static void Member(JsonTextWriter writer, string name, string? value)
    {
        if (value is not null)
        {
            writer.WritePropertyName(name);
            writer.WriteValue(value);
        }
    }

    /// <summary>A text written into an array of the thread's own, kept between frames unless a rare long one grew it.</summary>
    private sealed class CharsWriter() : TextWriter(CultureInfo.InvariantCulture)
    {
        private const int KeptChars = 4 * 1024;

        private char[] _chars = new char[KeptChars];
        private int _length;

        public override Encoding Encoding => Encoding.Unicode;

        public ReadOnlySpan<char> Written => _chars.AsSpan(0, _length);

        public void Clear() => _length = 0;

        public void Release()
        {
            if (_chars.Length > KeptChars)
            {
                _chars = new char[KeptChars];
            }
        }

        public override void Write(char value)
        {
            Room(1);
            _chars[_length++] = value;
        }

        public override void Write(char[] buffer, int index, int count) => Write(buffer.AsSpan(index, count));

        public override void Write(string? value) => Write(value.AsSpan());

        public override void Write(ReadOnlySpan<char> buffer)
        {
            Room(buffer.Length);
            buffer.CopyTo(_chars.AsSpan(_length));
            _length += buffer.Length;
        }

        private void Room(int more)
        {
            if (_length + more > _chars.Length)
            {
                Array.Resize(ref _chars, Math.Max(_chars.Length * 2, _length + more));
            }
        }
    }
}
