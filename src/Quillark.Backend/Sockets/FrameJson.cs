using System.Buffers;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quillark.Backend;

/// <summary>
/// Reads a socket's frames from their bytes, with the serialiser that reads a body's JSON and with the reader's buffers lent: a chat
/// socket reads a frame for every line, and a reader's own buffer was the most that a frame cost.
/// </summary>
internal static class FrameJson
{
    private static readonly LentChars Lent = new();

    /// <summary>
    /// The frame in these bytes of UTF-8, or null for bytes that read as no frame: not one JSON object, or one with a member that its
    /// field cannot hold, as an order past 64 bits. Such bytes say nothing of the device that they may name.
    /// </summary>
    public static SocketMessage<JToken>? Read(ReadOnlySpan<byte> utf8)
    {
        var chars = ArrayPool<char>.Shared.Rent(Encoding.UTF8.GetMaxCharCount(utf8.Length));
        try
        {
            var text = new CharsReader(chars, Encoding.UTF8.GetChars(utf8, chars));
            using var reader = new JsonTextReader(text) { ArrayPool = Lent };
            return Bodies.Serializer.Deserialize<SocketMessage<JToken>>(reader);
        }
        catch (JsonException)
        {
            return null;
        }
        finally
        {
            ArrayPool<char>.Shared.Return(chars);
        }
    }

    private sealed class LentChars : IArrayPool<char>
    {
        public char[] Rent(int minimumLength) => ArrayPool<char>.Shared.Rent(minimumLength);

        public void Return(char[]? array)
        {
            if (array is not null)
            {
                ArrayPool<char>.Shared.Return(array);
            }
        }
    }

    /// <summary>A text read from the start of a lent array, which the reader only reads while it is lent.</summary>
    private sealed class CharsReader(char[] chars, int length) : TextReader
    {
        private int _at;

        public override int Peek() => _at < length ? chars[_at] : -1;

        public override int Read() => _at < length ? chars[_at++] : -1;

        public override int Read(char[] buffer, int index, int count) => Read(buffer.AsSpan(index, count));

        public override int Read(Span<char> buffer)
        {
            var count = Math.Min(buffer.Length, length - _at);
            chars.AsSpan(_at, count).CopyTo(buffer);
            _at += count;
            return count;
        }
    }
}
