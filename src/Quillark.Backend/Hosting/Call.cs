using System.Runtime.InteropServices;
using System.Text;
using Google.Protobuf;
using Newtonsoft.Json;

namespace Quillark.Backend;

/// <summary>One request: who asks, and what they sent.</summary>
internal sealed class Call(HttpRequest request, ReadOnlyMemory<byte> body, Device? device)
{
    public HttpRequest Request { get; } = request;

    public Device Device => device ?? throw Refusal.Unauthorized();

    /// <summary>The asking player, as stored when the request began.</summary>
    public Player Player => Device.Player;

    /// <summary>The text that stood for <c>{name}</c> in the route.</summary>
    public string RouteValue(string name) => Request.RouteValues[name] as string ?? "";

    /// <summary>
    /// The body as a protocol-buffer message, or as JSON for any other type; a malformed body, or one with a text longer than
    /// <see cref="SentLengths"/> allows, is refused with 400.
    /// </summary>
    public T Read<T>() where T : class
    {
        try
        {
            if (!typeof(IMessage).IsAssignableFrom(typeof(T)))
            {
                var json = Encoding.UTF8.GetString(body.Span);
                SentLengths.Check(json);
                return Bodies.FromJson<T>(json) ?? throw Refusal.BadRequest("The body is empty.");
            }

            var message = Activator.CreateInstance<T>();
            ((IMessage)message).MergeFrom(body.Span);
            SentLengths.Check((IMessage)message);
            return message;
        }
        catch (Exception error) when (error is JsonException or InvalidProtocolBufferException)
        {
            throw Refusal.BadRequest("The body is malformed.");
        }
    }

    /// <summary>
    /// The body as <see cref="Read{T}"/> reads it, but with the bytes of that field left where they lie in the body rather than copied
    /// out, which holds only while the request lasts: a save of megabytes, copied for every upload, had the runtime collect its
    /// largest objects twice a second in a crowd.
    /// </summary>
    public T ReadInPlace<T>(int bytesField) where T : class, IMessage<T>, new()
    {
        if (!MemoryMarshal.TryGetArray(body, out var lent))
        {
            return Read<T>();
        }

        try
        {
            // Every other field is read as a message is, each run of them between the bytes merged in turn as the pieces of a message
            // are, and then the bytes are laid in: the last of them, as when read.
            var bytes = lent.Array!;
            var input = new CodedInputStream(bytes, lent.Offset, lent.Count);
            var message = new T();
            var inPlace = ReadOnlyMemory<byte>.Empty;
            var others = (int)input.Position;
            for (var start = others; input.ReadTag() is var tag and not 0; start = (int)input.Position)
            {
                var value = (int)input.Position;
                input.SkipLastField();
                var end = (int)input.Position;
                if (WireFormat.GetTagFieldNumber(tag) == bytesField
                    && WireFormat.GetTagWireType(tag) == WireFormat.WireType.LengthDelimited)
                {
                    message.MergeFrom(bytes.AsSpan(others, start - others));
                    others = end;

                    // Past the length in front of them, seven bits a byte.
                    while ((bytes[value] & 0x80) != 0)
                    {
                        value++;
                    }

                    inPlace = bytes.AsMemory(value + 1, end - value - 1);
                }
            }

            message.MergeFrom(bytes.AsSpan(others, lent.Offset + lent.Count - others));
            message.Descriptor.FindFieldByNumber(bytesField).Accessor.SetValue(message, UnsafeByteOperations.UnsafeWrap(inPlace));
            SentLengths.Check(message);
            return message;
        }
        catch (InvalidProtocolBufferException)
        {
            throw Refusal.BadRequest("The body is malformed.");
        }
    }
}
