namespace Quillark.Game.Home;

public sealed partial class CollectionService
{
    /// <summary>Cards a player may send to teammates in a day.</summary>
    public const int DailyCardSendLimit = 3;

    /// <summary>Cards a player may have asked for at a time.</summary>
    public const int DailyCardRequestLimit = 1;

    /// <summary>Cards are asked for and sent in the team chat, so only while the player is in a team.</summary>
    private static bool AreTeamsEnabled => Teams is { } teams && teams.IsEnabled() && teams.IsUserInTeam;

    private static TeamsService? Teams => ContextsContainer.Find<TeamsService>();

    /// <summary>The team chat shows card requests, and handles cards sent, only while this holds.</summary>
    public bool IsCollectionActiveForTeam() => IsEventEnabled() && IsEligible();

    /// <summary>The team chat offers to ask for a card only while this holds.</summary>
    public bool IsTeamChatCardRequestActive() => IsEventActive() && !IsCollectionCompleted();

    /// <summary>Only a duplicate of a card of this album, and never a gold one.</summary>
    public bool CanSendCard(string cardId) =>
        GetCardCount(cardId) >= 2 && _cardIdDataMap.GetValueOrDefault(cardId) is { IsGold: false };

    public CardSendRequestState GetCardSendRequestState(CollectionCardData card) => GetCardCount(card.Id) switch
    {
        0 when card.IsGold => CardSendRequestState.RequestNotActiveGoldCard,
        0 when !AreTeamsEnabled => CardSendRequestState.TeamsNotEnabled,
        0 => GetRemainedDailyCardRequestCount() > 0 ? CardSendRequestState.RequestActive : CardSendRequestState.RequestNotActiveDailyLimit,
        _ when card.IsGold => CardSendRequestState.SendNotActiveGoldCard,
        1 => CardSendRequestState.SendNotActiveNoDuplicate,
        _ when GetRemainedDailyCardSendCount() == 0 => CardSendRequestState.SendNotActiveDailyLimit,
        _ => CardSendRequestState.SendActive,
    };

    public int GetDailyCardSendLimit() => DailyCardSendLimit;

    public int GetRemainedDailyCardSendCount() => Math.Max(0, DailyCardSendLimit - (int)(Teams?.GetDailySentCardsCount() ?? 0));

    public int GetDailyCardRequestLimit() => DailyCardRequestLimit;

    /// <summary>None while a request waits to go out, even when the backend, which has not had it yet, knows of no request.</summary>
    public int GetRemainedDailyCardRequestCount() =>
        AreTeamsEnabled && Teams!.CanRequestCard && ContextsContainer.Find<TeamChatService>()?.IsCardRequestWaiting != true ? DailyCardRequestLimit : 0;

    /// <summary>
    /// Makes the album agree with the backend's book of cards sent and received: a send that never arrived gives its card back, a send
    /// from another device takes one, and each card received arrives once.
    /// </summary>
    public async Task SyncInventoryWithBackend()
    {
        if (!IsCollectionActiveForTeam() || await remoteService.GetCardHelps() is not { } helps)
        {
            return;
        }

        CompareAndSyncSentCards(dataService.GetSentCards(), helps.SentHelps);
        CompareAndSyncReceivedCards(dataService.GetReceivedCards(), helps.ReceivedHelps);
    }

    public bool IsUserInTeam() => AreTeamsEnabled;

    /// <summary>Posts the request in the team chat; false when it may not be made now.</summary>
    public bool RequestCard(string cardId) =>
        AreTeamsEnabled && cardId.Length > 0 && ContextsContainer.Find<TeamChatService>()?.SendCardRequest(cardId) == true;

    /// <summary>The chat tells of every card that the player sent a teammate: the copy leaves the album, and is booked as sent.</summary>
    private void ListenToTeamChat()
    {
        if (ContextsContainer.Find<TeamChatService>() is { } chat)
        {
            chat.OnCardSent -= OnCardSent;
            chat.OnCardSent += OnCardSent;
        }
    }

    private void OnCardSent(string messageId, string cardId)
    {
        dataService.RemoveCardFromInventory(cardId, 1);
        dataService.AddSentCard(new CardHelpDataModel { CardId = cardId, MessageId = messageId });
        EventSender.SendCardSent(CurrencyEarnReason.TeamCardHelp);

        // Other requests for the same card may have just lost their spare: their Send buttons look again.
        OnCardInventoryUpdated?.Invoke();
    }

    /// <summary>The themes that still miss cards, each with its missing cards in order, gold ones included.</summary>
    public List<TeamsAskCardThemeViewModel> GetMissingCards() =>
    [
        .. GetThemes()
            .Select(theme => new TeamsAskCardThemeViewModel(
                GetLocalizedThemeName(theme.Id),
                theme.Id,
                GetThemeProgress(theme),
                theme.Cards.Count,
                [.. theme.Cards.Where(card => IsCardMissing(card.Id)).Select(card => card.Id)]))
            .Where(theme => theme.MissingCardIds.Count > 0),
    ];

    /// <summary>The cards that teammates sent and the player has not been shown yet, in the order they came.</summary>
    public List<CardHelpDataModel> GetNotClaimedReceivedCards() => dataService.GetReceivedCards().FindAll(card => !card.IsClaimed);

    public void MarkAllReceivedCardsAsClaimed() => dataService.MarkAllReceivedCardAsClaimed();

    public bool ShouldShowCardReceivedPopUp() => IsEventActive() && dataService.GetReceivedCards().Exists(card => !card.IsClaimed);

    private void CompareAndSyncSentCards(List<CardHelpDataModel> local, List<TeamCardHelpResponse> backend)
    {
        var booked = backend.Select(help => help.MessageId).ToHashSet();
        var kept = new List<CardHelpDataModel>();
        foreach (var sent in local)
        {
            if (booked.Contains(sent.MessageId))
            {
                kept.Add(sent);
            }
            else
            {
                AddCardToInventory(sent.CardId);
            }
        }

        var known = kept.Select(help => help.MessageId).ToHashSet();
        foreach (var sent in backend.Where(help => !known.Contains(help.MessageId)))
        {
            kept.Add(sent.ToCardHelp());
            dataService.RemoveCardFromInventory(sent.CardId, 1);
        }

        dataService.UpdateSentCards(kept);
    }

    private void CompareAndSyncReceivedCards(List<CardHelpDataModel> local, List<TeamCardHelpResponse> backend)
    {
        var known = local.Select(help => help.MessageId).ToHashSet();
        var all = new List<CardHelpDataModel>(local);
        foreach (var received in backend.Where(help => known.Add(help.MessageId)))
        {
            all.Add(received.ToCardHelp());
            AddCardToInventory(received.CardId);
            EventSender.SendCardReceived(1, 0, CurrencyEarnReason.TeamCardHelp);
        }

        dataService.UpdateReceivedCards(all);
    }
}
