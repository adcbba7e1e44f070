using System.Globalization;

namespace Quillark.Game.Home;

public sealed partial class TeamChatService
{
    /// <summary>A line that the player typed. It shows at once, and is sent while the socket is open.</summary>
    public void SendMessage(string content)
    {
        if (teamsService.IsUserInTeam)
        {
            SendMessage(NewMessage(TeamChatMessageType.Text, content));
        }
    }

    /// <summary>
    /// Shows the line at once and sends it; the socket drops it while closed, and the echo watch then rebuilds the chat. A written line
    /// shows as on its way until the backend has taken it, and goes again once the chat is back if it was not.
    /// </summary>
    public string SendMessage(TeamChatMessage message)
    {
        var frame = new SocketMessage<TeamChatMessage>
        {
            Action = WebSocketActions.Message,
            ConnectionId = UserIdService.GetUniqueDeviceID(),
            ChatId = teamsService.UserTeamModel?.Id ?? "",
            MessageId = Guid.NewGuid().ToString(),
            Channel = WebSocketChannels.Chat,
            Order = _sessionMessageOrder,
            CreatedAt = Clock.UnixSeconds,
            Content = message,
        };
        AddToPendingAcks(frame);
        var entry = GetViewModel(frame);
        _sentHere.Add(entry.MessageId);
        KeepInFlight(frame, entry);
        ProcessReceivedMessage(entry, entry.MessageId, fireEvent: true);
        if (webSocketManager.IsSocketOpen)
        {
            Went(frame);
        }

        webSocketManager.SendMessage(frame);
        EventSender.SendTeamsMessageSent(message.Type);
        OnMessageSent?.Invoke(entry);
        return entry.MessageId;
    }

    /// <summary>
    /// Asks the team for as many lives as the player can hold, up to what a request may gather, which is what the backend keeps of it.
    /// While the chat's socket is away the request could reach nobody: the player is told so, and the wait before the next request does
    /// not start.
    /// </summary>
    public void RequestHelp()
    {
        if (!teamsService.CanRequestHelp)
        {
            return;
        }

        if (!webSocketManager.IsSocketOpen)
        {
            SignalBus.Get<ShowCustomWarningTextSignal>().Invoke(HelpRequestLaterTerm.Localize(), Vector2.Zero);
            OpenSocketForWaitingLine();
            return;
        }

        var asked = Math.Min(inventoryService.GetMaxLifeAmount(), teamsService.GetMaxHelpCount());
        SendMessage(NewMessage(TeamChatMessageType.HelpRequest, asked.ToString(CultureInfo.InvariantCulture)));
        EventSender.SendTeamHelpRequested();
        teamsService.StartHelpCooldown();
    }

    /// <summary>
    /// Asks the team for a card; false while an earlier request waits. The album's browser asks from another page, where the chat's
    /// socket is closed: the socket is opened for it, and the request goes out once it has joined the team's channel. A request that
    /// cannot go out, or that the backend does not echo, is taken back and the player is told (<see cref="CheckCardRequest"/>).
    /// </summary>
    public bool SendCardRequest(string cardId)
    {
        if (!teamsService.CanRequestCard || IsCardRequestWaiting)
        {
            return false;
        }

        if (webSocketManager.IsSocketOpen && !IsRefreshing)
        {
            PostCardRequest(cardId);
            return true;
        }

        (_pendingCardRequest, _cardRequestAskedAt) = (cardId, Clock.UtcNow);
        teamsService.StartCardRequestCooldown();
        OpenSocketForWaitingLine();
        return true;
    }

    /// <summary>Sends a spare card for a teammate's open request, at most three a day; false when it was not sent.</summary>
    public bool SendCard(string cardId, string requestMessageId, string receiverId)
    {
        // Only for a request still open: the first card answers it, and a second tap must not take a second copy.
        if (teamsService.DailyCardSentLimitReached() || !collectionService.CanSendCard(cardId) || !webSocketManager.IsSocketOpen
            || !_cardRequests.ContainsKey(requestMessageId))
        {
            return false;
        }

        var messageId = SendMessage(NewMessage(TeamChatMessageType.CardSend, $"{requestMessageId},{receiverId},{cardId}"));
        EventSender.SendCardSent();
        teamsService.IncreaseSentCardCount();
        OnCardSent?.Invoke(messageId, cardId);
        return true;
    }

    /// <summary>Posts the season pass's ticket for the team, or keeps it until the chat is open.</summary>
    public void SendMagicPassMessage()
    {
        var initialized = teamsService.State == TeamServiceState.Initialized;
        if (initialized && !teamsService.IsUserInTeam)
        {
            return;
        }

        var context = magicPassService.GetEventId();
        if (!initialized || !webSocketManager.IsSocketOpen)
        {
            teamsDataService.CacheMessageSend(TeamChatMessageType.MagicPass, context);
            return;
        }

        SendMessage(NewMessage(TeamChatMessageType.MagicPass, context));
    }

    public void CacheMessage(int messageType, string context) => teamsDataService.CacheMessageSend(messageType, context);

    /// <summary>A kept ticket goes out once, and only for the season still running.</summary>
    private void TrySendCachedMessage()
    {
        if (teamsDataService.GetCachedMessage() is not { } cached)
        {
            return;
        }

        teamsDataService.ClearCachedMessage();
        if (magicPassService.IsEventActive() && cached.Context == magicPassService.GetEventId())
        {
            SendMessage(NewMessage(cached.MessageType, cached.Context));
        }
    }

    /// <summary>
    /// A request kept while the chat was away goes out once the chat is rebuilt and joined, so that no rebuild wipes it from the
    /// player's own chat; one for a season that has ended meanwhile, or made by a player who has left the team, is not sent. The
    /// album asks while its season runs, before its introduction too, when the chat offers no Card button yet: such a request goes.
    /// </summary>
    private void TrySendPendingCardRequest()
    {
        if (_pendingCardRequest is not { } cardId || IsRefreshing || !webSocketManager.IsSocketOpen)
        {
            return;
        }

        _pendingCardRequest = null;
        if (teamsService.IsUserInTeam && collectionService.IsCollectionActiveForTeam() && !collectionService.IsTimeUp())
        {
            PostCardRequest(cardId);
        }
        else
        {
            CardRequestNotSentAsync(null).Forget();
        }
    }

    /// <summary>The wait starts again as the request goes: the team's state, fetched meanwhile, knew of no request yet.</summary>
    private void PostCardRequest(string cardId)
    {
        teamsService.StartCardRequestCooldown();
        _cardRequestInFlight = SendMessage(NewMessage(TeamChatMessageType.CardRequest, cardId));
        _cardRequestAskedAt = Clock.UtcNow;
        EventSender.SendCardRequested();
    }

    /// <summary>
    /// Every second: a request that could not go out within <see cref="WaitingLinePatience"/>, or whose echo did not come back in that
    /// time, is checked with the backend. One that never reached the team leaves the player's chat, and the player is told.
    /// </summary>
    private void CheckCardRequest()
    {
        if (IsCardRequestWaiting && (Clock.UtcNow - _cardRequestAskedAt).TotalSeconds > WaitingLinePatience)
        {
            var unanswered = _cardRequestInFlight;
            (_pendingCardRequest, _cardRequestInFlight) = (null, null);
            CardRequestNotSentAsync(unanswered).Forget();
        }
    }

    /// <summary>The line that asked has come back from the backend, as an echo or in a rebuilt history.</summary>
    private void CardRequestArrived(string? messageId)
    {
        if (_cardRequestInFlight is { } asked && messageId == asked)
        {
            _cardRequestInFlight = null;
        }
    }

    /// <summary>
    /// The backend's own wait says whether a request without an echo was taken after all; a request that never went out was not.
    /// </summary>
    private async Task CardRequestNotSentAsync(string? messageId)
    {
        await teamsService.RefreshRequestsCooldownsAsync();
        if (messageId is not null && !teamsService.CanRequestCard)
        {
            return;
        }

        if (messageId is not null && _cardRequests.Remove(messageId, out var line))
        {
            _chatHistory.Remove(line);
            OnMessageRemoved?.Invoke(line);
        }

        SignalBus.Get<ShowCustomWarningTextSignal>().Invoke(CardRequestNotSentTerm.Localize(), Vector2.Zero);
    }

    /// <summary>A line from the player, signed with the profile as it is now.</summary>
    private TeamChatMessage NewMessage(int type, string text)
    {
        var profile = playerService.GetProfileInfo();
        return new TeamChatMessage
        {
            SenderId = _userPublicId,
            Type = type,
            Text = text,
            UserName = profile.userName,
            AvatarId = profile.imageId,
            AvatarUrl = teamsService.UserImageUrl,
            FrameId = profile.frameId,
            NameStyle = profile.nameStyleId,
        };
    }
}
