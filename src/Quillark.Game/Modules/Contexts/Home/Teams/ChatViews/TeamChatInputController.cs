namespace Quillark.Game.Home;

/// <summary>
/// Writing in the chat: the entry opens with the text left unsent last time, and a line goes out trimmed, with bad words masked
/// and with characters that the typeface cannot draw replaced. A line of nothing but bad words is refused with a warning, and so is
/// one longer than a team's chat keeps, which a text given back to the entry can be: it stays in the entry, to be shortened.
/// </summary>
public sealed class TeamChatInputController
{
    // No emoji pictures ship with the game: what the typeface cannot draw becomes a small square.
    private static readonly IReadOnlySet<int> EmojiSprites = new HashSet<int>();

    private TeamChatService _chatService = null!;
    private KeyboardService _keyboard = null!;
    private bool _isSubscribed;

    /// <summary>The unsent text; it survives hiding and showing the screen.</summary>
    public string Message { get; private set; } = "";

    public void Initialize()
    {
        _chatService = ContextsContainer.Get<TeamChatService>();
        _keyboard = ContextsContainer.Get<KeyboardService>();
    }

    public void Activate()
    {
        // A line that could not reach the team comes back here, to be sent again as it stands or changed.
        var unsent = _chatService.TakeUnsentText();
        if (unsent.Length > 0)
        {
            Message = Message.Trim().Length == 0 ? unsent : $"{Message.TrimEnd()} {unsent}";
        }

        _keyboard.Show("EnterYourMessageHere".Localize(), Message, TeamChatMessage.MaxTextLength);
        if (_isSubscribed)
        {
            // The entry was closed by the system without a word: the old subscriptions still hold.
            return;
        }

        _isSubscribed = true;
        _keyboard.OnInputChanged += OnInputChanged;
        _keyboard.OnInputSubmited += OnInputSubmitted;
        _keyboard.OnInputCanceled += OnInputCanceled;
    }

    public void Dispose()
    {
    }

    /// <summary>Sends the unsent text; false when nothing went, as for spaces alone or a line of bad words.</summary>
    public bool Send()
    {
        var text = Message.Trim();
        if (text.Length == 0)
        {
            return false;
        }

        // The filter masks bad words with stars rather than removing them, so whether anything decent is left is asked apart.
        var filtered = text.ProfanityFilter().Trim();
        if (filtered.Replace("*", "").Trim().Length == 0)
        {
            SignalBus.Get<ShowCustomWarningTextSignal>().Invoke("TeamsInappropriateChat".Localize(), Vector2.Zero);
            return false;
        }

        var line = filtered.ReplaceUnsupportedEmoji(EmojiSprites, Typeface.Has);
        if (line.Length > TeamChatMessage.MaxTextLength)
        {
            SignalBus.Get<ShowCustomWarningTextSignal>().Invoke(TeamChatService.TooLongTerm.Localize(), Vector2.Zero);
            return false;
        }

        _chatService.SendMessage(line);
        Message = "";
        return true;
    }

    private void OnInputChanged(string text) => Message = text;

    private void OnInputSubmitted(string text)
    {
        Message = text;
        _keyboard.Hide();
        Send();
        Unsubscribe();
    }

    private void OnInputCanceled(string text)
    {
        Message = text ?? "";
        Unsubscribe();
    }

    private void Unsubscribe()
    {
        _isSubscribed = false;
        _keyboard.OnInputChanged -= OnInputChanged;
        _keyboard.OnInputSubmited -= OnInputSubmitted;
        _keyboard.OnInputCanceled -= OnInputCanceled;
    }
}
