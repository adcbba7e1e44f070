namespace Quillark.Game.Home;

/// <summary>The tuned sizes and timings of the chat's rows, in world units and seconds.</summary>
public sealed record TeamChatLook
{
    /// <summary>The width of the list that the rows fill.</summary>
    public float RowWidth { get; init; } = 8.9f;

    public float TextSize { get; init; } = 0.36f;

    /// <summary>The widest that a line of text runs before it wraps.</summary>
    public float TextWidth { get; init; } = 5.4f;

    /// <summary>Inside a bubble, round its text.</summary>
    public float Padding { get; init; } = 0.2f;

    /// <summary>Under the text, for the line's age.</summary>
    public float TimeHeight { get; init; } = 0.3f;

    public float MinBubbleWidth { get; init; } = 1.5f;

    /// <summary>Above a teammate's bubble, for their name.</summary>
    public float NameHeight { get; init; } = 0.42f;

    /// <summary>Below every row.</summary>
    public float Spacing { get; init; } = 0.2f;

    /// <summary>Between a bubble and the edge of the list.</summary>
    public float EdgeRoom { get; init; } = 0.15f;

    public float AvatarSize { get; init; } = 0.9f;

    /// <summary>How a new line pops up.</summary>
    public TeamChatTextMessageViewAnimationConfig Intro { get; init; } = new();

    /// <summary>How fast a help request's bar fills, in bar widths a second.</summary>
    public float HelpFillSpeed { get; init; } = 1.6f;

    /// <summary>A filled request lingers this long before it leaves the list.</summary>
    public float HelpCompletedPause { get; init; } = 0.35f;

    /// <summary>The left edge of a teammate's bubble, right of the portrait.</summary>
    public float BubbleLeft(float rowWidth) => -rowWidth / 2 + EdgeRoom + AvatarSize + 0.15f;
}

/// <summary>The pop of a line that has just arrived: a wait, then from a small scale to its own, eased.</summary>
public sealed record TeamChatTextMessageViewAnimationConfig
{
    public float Delay { get; init; } = 0.05f;

    public float From { get; init; } = 0.6f;

    public Ease Curve { get; init; } = Ease.OutBack;

    public float Duration { get; init; } = 0.28f;
}
