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
}
