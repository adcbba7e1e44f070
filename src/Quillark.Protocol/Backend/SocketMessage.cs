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

    /// <summary>The line is longer than <see cref="TeamChatMessage.MaxTextLength"/>; shortened, it is taken.</summary>
    public const string TooLong = "too_long";

    /// <summary>Nothing that shows is left of the line once control and format characters are taken out.</summary>
    public const string Blank = "blank";

    /// <summary>The player is in no team: the line had nobody to go to.</summary>
    public const string NotMember = "not_member";

    /// <summary>
    /// What the line asks for or answers is not open now: a request within its wait, or one that has been answered, filled or has
    /// gone. The player's game had not heard yet.
    /// </summary>
    public const string NotNow = "not_now";

    /// <summary>No member may say this: a notice, which is the team's own, a kind of line that the chat does not have, or another's id.</summary>
    public const string NotAllowed = "not_allowed";

    /// <summary>The frame is no line that the backend can read: an action that it does not know, a content or an id of the wrong form.</summary>
    public const string Malformed = "malformed";

    /// <summary>The player's account is banned, and says nothing to a team.</summary>
    public const string Banned = "banned";

    [JsonProperty("reason")]
    public string? Reason { get; set; }
}

/// <summary>Whose voice a frame carries.</summary>
public static class WebSocketChannels
{
    public const string Chat = "chat";
    public const string System = "system";
}
