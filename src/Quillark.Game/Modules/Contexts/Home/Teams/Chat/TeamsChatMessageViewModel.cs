namespace Quillark.Game.Home;

/// <summary>
/// One line of the team chat as the chat keeps it and its rows draw it. The chat owns the object; the history, its tables and the
/// rows that show it all hold the same one, so a help counted on it is seen everywhere at once.
/// </summary>
public sealed class TeamsChatMessageViewModel
{
    public string MessageId { get; set; } = "";

    public string SenderId { get; set; } = "";

    /// <summary>One of <see cref="TeamChatMessageType"/>.</summary>
    public int Type { get; set; }

    public string Text { get; set; } = "";

    public string UserName { get; set; } = "";

    public string AvatarId { get; set; } = "";

    public string AvatarUrl { get; set; } = "";

    /// <summary>Unix seconds.</summary>
    public long CreatedAt { get; set; }

    public bool FromMe { get; set; }

    public string FrameId { get; set; } = "";

    public string NameStyleId { get; set; } = "";

    /// <summary>Helps that a help request has had so far.</summary>
    public int HelpCount { get; set; }

    /// <summary>Whether the player may still answer this help request.</summary>
    public bool CanHelp { get; set; } = true;

    /// <summary>Helps that a help request asks for.</summary>
    public int RequiredHelpCount { get; set; }

    public bool CanClaimMagicPass { get; set; }

    /// <summary>A line of the player's that the backend has not taken yet: it shows as on its way, not as said.</summary>
    public bool IsWaiting { get; set; }

    public bool HelpCompleted => HelpCount >= RequiredHelpCount;

    /// <summary>A spacer row of the chat list, which is nobody's line.</summary>
    public static TeamsChatMessageViewModel Spacer(int type) => new() { Type = type, CanHelp = false };

    public void IncreaseHelpCount()
    {
        HelpCount++;
        SignalBus.Get<TeamsHelpMessageUpdated>().Invoke(this);
    }
}

/// <summary>A help request in the chat had one more help.</summary>
public sealed class TeamsHelpMessageUpdated : Signal<TeamsChatMessageViewModel>;

/// <summary>Coins rise from this world position: the player helped a teammate or claimed a ticket.</summary>
public sealed class PlayHelpSupportAnimationSignal : Signal<Vector2, int>;

/// <summary>The kinds of notice that the team posts about its members, as the first field of a notice's text.</summary>
public static class TeamsSystemMessageType
{
    public const string Left = "1";
    public const string Accepted = "2";
    public const string Joined = "3";
    public const string Kicked = "4";
    public const string Promoted = "5";
    public const string Demoted = "6";
}
