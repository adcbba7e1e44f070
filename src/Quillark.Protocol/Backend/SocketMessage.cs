using Newtonsoft.Json;

namespace Quillark.Protocol;

/// <summary>The envelope of one JSON text frame on the chat socket.</summary>
public sealed class SocketMessage<T>
{
    [JsonProperty("action")]
    public string? Action { get; set; }

    /// <summary>The sender's device id. It is a credential: the backend never passes it on to another player.</summary>
    [JsonProperty("connection_id")]
    public string? ConnectionId { get; set; }

    [JsonProperty("chat_id")]
    public string? ChatId { get; set; }

    [JsonProperty("message_id")]
    public string? MessageId { get; set; }

    [JsonProperty("channel")]
    public string? Channel { get; set; }

    [JsonProperty("order_id")]
    public long Order { get; set; }

    /// <summary>Unix seconds.</summary>
    [JsonProperty("timestamp")]
    public long CreatedAt { get; set; }

    [JsonProperty("content")]
    public T? Content { get; set; }

    public override string ToString() =>
        $"SocketMessage : Action : {Action}, ConnectionId : {ConnectionId}, "
        + $"ChatId : {ChatId}, MessageId : {MessageId}, Channel : {Channel}, Order : {Order}, Content : {Content}";
}

/// <summary>The content of a ping or a join: an empty JSON object.</summary>
public readonly struct EmptyContent
{
    public override string ToString() => "empty_content";
}

/// <summary>What a frame asks for.</summary>
public static class WebSocketActions
{
    public const string Ping = "ping";
    public const string Join = "join";
    public const string Message = "message";

    /// <summary>The backend's answer to a line that it did not take, with the line's message id and order and a <see cref="ChatRefusal"/>.</summary>
    public const string Refused = "refused";
}

/// <summary>Why the backend did not take one of the player's lines.</summary>
public sealed class ChatRefusal
{
    /// <summary>The player spoke faster than a team's chat allows; a line said a moment later is taken.</summary>
    public const string TooFast = "too_fast";

    /// <summary>The backend cannot keep lines now, its disk being full say; the same line said later may be taken.</summary>
    public const string NotKept = "not_kept";

    /// <summary>The player's team as a whole spoke faster than a team's chat allows; a line said a moment later is taken.</summary>
    public const string TeamBusy = "team_busy";

    [JsonProperty("reason")]
    public string? Reason { get; set; }
}

/// <summary>Whose voice a frame carries.</summary>
public static class WebSocketChannels
{
    public const string Chat = "chat";
    public const string System = "system";
}
