using Newtonsoft.Json;

namespace Quillark.Protocol;

/// <summary>The content of a chat frame.</summary>
public sealed class TeamChatMessage
{
    /// <summary>The most UTF-16 units that a line's text may hold: the backend keeps no longer line, and the game's entry takes no more.</summary>
    public const int MaxTextLength = 300;

    /// <summary>
    /// The longest that a game keeps a written line waiting for the backend, across starts, in seconds: one that waited longer is not
    /// sent, and the backend takes the time of one that waited no longer as the time it was said.
    /// </summary>
    public const long LongestWaitSeconds = 30 * 60;

    [JsonProperty("user_id")]
    public string? SenderId { get; set; }

    /// <summary>One of <see cref="TeamChatMessageType"/>.</summary>
    [JsonProperty("message_type")]
    public int Type { get; set; }

    [JsonProperty("message_text")]
    public string? Text { get; set; }

    [JsonProperty("user_name")]
    public string? UserName { get; set; }

    [JsonProperty("general_badge_id")]
    public string? AvatarId { get; set; }

    [JsonProperty("image_url")]
    public string? AvatarUrl { get; set; }

    [JsonProperty("frame_id")]
    public string? FrameId { get; set; }

    [JsonProperty("name_style")]
    public string? NameStyle { get; set; }

    public override string ToString() =>
        $"[TeamsChatMessage] UserId: {SenderId}, MessageType: {Type}, MessageText: {Text}, AvatarId: {AvatarId}, AvatarUrl: {AvatarUrl}";
}

/// <summary>The kinds of chat message.</summary>
public static class TeamChatMessageType
{
    public const int Text = 1;
    public const int HelpRequest = 2;
    public const int HelpSupport = 3;
    public const int System = 4;
    public const int CardRequest = 5;
    public const int CardSend = 6;
    public const int MagicPass = 7;
    public const int Empty = 99;
    public const int EmptySmall = 101;
}
