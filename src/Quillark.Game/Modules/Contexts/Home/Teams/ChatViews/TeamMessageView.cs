namespace Quillark.Game.Home;

/// <summary>
/// One row of the team chat. Rows are pooled and bound again and again, so a row keeps only a reference to its line, which the chat
/// owns, and forgets it when it is recycled.
/// </summary>
public abstract class TeamMessageView : BasicView
{
    /// <summary>The room that a row of this kind takes in the list, the gap below it included.</summary>
    public required Vector2 UiSize { get; init; }

    /// <summary>Rows of one kind share one size; a text row's height follows its text.</summary>
    public virtual Vector2 GetSizeByContent(TeamsChatMessageViewModel? entry) => UiSize;

    public virtual void SetMessage(TeamsChatMessageViewModel entry)
    {
    }

    /// <summary>Plays a change of the bound line, such as one more help; ends when it has played.</summary>
    public virtual Task RefreshView() => Task.CompletedTask;

    public override void Recycle()
    {
        Node.SetActive(false);
        base.Recycle();
    }

    /// <summary>The profile of a line's sender, from a tap on their portrait.</summary>
    protected static void OpenProfile(TeamsChatMessageViewModel? entry)
    {
        if (entry is { SenderId.Length: > 0 })
        {
            new ShowUserProfileCommand(entry.SenderId, ShowProfileCommandSource.TeamsChat, canShowAddFriend: true).ExecuteAsync().Forget();
        }
    }

    /// <summary>The sender's name in their style; the player's own as the profile has it now.</summary>
    protected static void InitializeNameText(ProfileNameStyleView view, TeamsChatMessageViewModel? entry)
    {
        if (entry is { FromMe: true })
        {
            view.ShowOwnNameStyle();
        }
        else if (entry is not null)
        {
            view.Initialize(entry.NameStyleId, entry.UserName);
        }
    }
}

/// <summary>Room in the list: below the last line, or above the first.</summary>
public sealed class TeamEmptyMessageView : TeamMessageView;

/// <summary>A notice of the team about a member, centred and small, green for a welcome and blue for a leaving.</summary>
public sealed class TeamSystemChatMessage : TeamMessageView
{
    public required TextRenderer MessageText { get; init; }

    public required SpriteRenderer MessageBg { get; init; }

    public required Sprite GreenBg { get; init; }

    public required Sprite BlueBg { get; init; }

    public required TextStyle GreenColor { get; init; }

    public required TextStyle BlueColor { get; init; }

    public override void SetMessage(TeamsChatMessageViewModel entry)
    {
        // Numbered from 1 as a notice's fields are: the kind, the member it is about, the member who did it, and the former's id.
        var fields = entry.Text.Split(',');
        string Field(int number) => number <= fields.Length ? fields[number - 1].Trim() : "";

        // A removal and a change of role put the member who made it in {0}, and the member it is about in {1}.
        var (term, first, second, green) = Field(1) switch
        {
            TeamsSystemMessageType.Left => ("TeamSystemMessageLeft", Field(2), "", false),
            TeamsSystemMessageType.Accepted => ("TeamSystemMessageAccepted", Field(2), Field(3), true),
            TeamsSystemMessageType.Joined => ("TeamSystemMessageJoined", Field(2), "", true),
            TeamsSystemMessageType.Kicked => ("TeamSystemMessageKicked", Field(3), Field(2), false),
            TeamsSystemMessageType.Promoted => ("TeamSystemMessagePromoted", Field(3), Field(2), true),
            TeamsSystemMessageType.Demoted => ("TeamSystemMessageDemoted", Field(3), Field(2), false),
            _ => ("", "", "", false),
        };
        if (term.Length == 0)
        {
            return;
        }

        // The names are what players typed, so the template draws the notice with markup off.
        MessageText.Text = term.Localize(first, second);
        MessageText.Style = green ? GreenColor : BlueColor;
        MessageBg.Sprite = green ? GreenBg : BlueBg;
        MessageBg.Size = new Vector2(MathF.Min(MessageText.Size.X + 0.7f, UiSize.X), MessageBg.Size.Y);
    }
}
