namespace Quillark.Game.Home;

public sealed partial class TeamChatService
{
    /// <summary>
    /// A line of the player's that the backend did not take, for what it says or for when it was said: it leaves the chat, as it was
    /// never said, no echo is waited for, so that the chat is not rebuilt for it, and the player is told why, once for a run of the same
    /// word. A written line goes back to the entry, to be sent again as it stands or changed; a card request is given back as one that
    /// did not reach the team.
    /// </summary>
    private void LineRefused(SocketMessage<ChatRefusal> refusal)
    {
        _pendingAcks.Remove(refusal.Order);
        _pendingMessageTimestamps.Remove(refusal.Order);
        StopWaiting(refusal.MessageId);
        ForgetHeard(refusal.MessageId);

        if (_chatHistory.Find(entry => entry.FromMe && entry.MessageId == refusal.MessageId) is not { } line)
        {
            return;
        }

        if (_cardRequestInFlight is { } asked && asked == line.MessageId)
        {
            _cardRequestInFlight = null;
            CardRequestNotSentAsync(asked).Forget();
        }
        else if (line.Type == TeamChatMessageType.Text)
        {
            GiveBack(line.Text, RefusalTerm(refusal.Content?.Reason));
        }
        else
        {
            TellRefusal(RefusalTerm(refusal.Content?.Reason));
        }

        _chatHistory.Remove(line);
        _helpMessages.Remove(line.MessageId);
        _cardRequests.Remove(line.MessageId);
        _magicPassMessages.Remove(line.MessageId);
        OnMessageRemoved?.Invoke(line);
    }

    private static string RefusalTerm(string? reason) => reason switch
    {
        ChatRefusal.TooFast => TooFastTerm,
        ChatRefusal.NotKept => NotKeptTerm,
        ChatRefusal.TeamBusy => TeamBusyTerm,
        ChatRefusal.TooLong => TooLongTerm,
        ChatRefusal.Blank => BlankTerm,
        ChatRefusal.NotMember => NotMemberTerm,
        ChatRefusal.NotNow => NotNowTerm,
        ChatRefusal.Banned => BannedTerm,
        _ => RefusedTerm,
    };

    /// <summary>The player hears why a line did not go: once for a run of lines of one reason, and at once for another reason.</summary>
    private void TellRefusal(string term)
    {
        if (term != _toldRefusal || (Clock.UtcNow - _toldRefusalAt).TotalSeconds > MessageAckTimeout)
        {
            (_toldRefusal, _toldRefusalAt) = (term, Clock.UtcNow);
            SignalBus.Get<ShowCustomWarningTextSignal>().Invoke(term.Localize(), Vector2.Zero);
        }
    }
}
