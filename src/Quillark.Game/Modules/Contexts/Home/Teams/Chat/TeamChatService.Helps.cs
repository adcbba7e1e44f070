namespace Quillark.Game.Home;

public sealed partial class TeamChatService
{
    /// <summary>
    /// Sends a teammate a life; the coins for it are paid once for each request. A help given while the socket is closed waits for it
    /// to open, showing as given; one that cannot go out is taken back, and the player is told (<see cref="CheckWaitingHelps"/>).
    /// </summary>
    public void SupportHelp(TeamsChatMessageViewModel? viewModel)
    {
        if (viewModel is not { MessageId.Length: > 0, SenderId.Length: > 0 })
        {
            var message = viewModel is null ? "[TeamChatService]:: SupportHelp called with invalid viewModel is null"
                : viewModel.MessageId.Length == 0 ? "[TeamChatService]:: SupportHelp called with invalid viewModel messageId is null"
                : "[TeamChatService]:: SupportHelp called with invalid viewModel senderId is null";
            CrashReportingWrapper.LogException(new HandledException(message, nameof(TeamChatService)));
            return;
        }

        // A request already answered is not answered again: the backend would refuse it, and the count here would run ahead.
        if (!teamsService.IsUserInTeam || !_helpMessages.TryGetValue(viewModel.MessageId, out var request) || !request.CanHelp
            || _waitingHelps.ContainsKey(viewModel.MessageId))
        {
            return;
        }

        // The coins are the account's once the backend counts the help: told, they reach whichever device's save wins.
        EventSender.SendTeamHelpMade();
        var paidPrizes = ContextsContainer.Get<PaidPrizeService>();
        var prizeId = PrizeIds.TeamHelp(viewModel.MessageId);
        if (!teamsDataService.HasHelpedMessage(viewModel.MessageId) && !paidPrizes.Holds(prizeId))
        {
            teamsDataService.AddToHelpedMessages(viewModel.MessageId);
            var coins = RewardModel.Of(CurrencyType.Coin, teamsService.GetHelpSupportReward());
            rewardService.GiveDirectlyReward(CurrencyEarnReason.TeamsHelpSupport, coins);
            paidPrizes.Paid(prizeId, CurrencyEarnReason.TeamsHelpSupport, [coins]);
        }

        if (webSocketManager.IsSocketOpen && !IsRefreshing)
        {
            SendHelp(request);
            return;
        }

        _waitingHelps[request.MessageId] = new WaitingHelp(request, Clock.UtcNow);
        ShowCanHelp(request, false);
        OpenSocketForWaitingLine();
    }

    /// <summary>A card request or a help waits for the socket: it is opened for them, unless a rebuild of the chat will.</summary>
    private void OpenSocketForWaitingLine()
    {
        if (!IsRefreshing && !webSocketManager.IsSocketOpen)
        {
            webSocketManager.Start(new Uri(backendEnvironmentConfig.ProductionEnvironmentSettings.TeamsChat));
        }
    }

    /// <summary>Once the team's channel is joined, and the chat is not being rebuilt, what waited for it goes out.</summary>
    private void TrySendWaitingLines()
    {
        TrySendPendingCardRequest();
        TrySendWaitingHelps();
        TrySendLinesInFlight();
    }

    /// <summary>
    /// A help goes to the request as the chat has it now. A rebuild of the chat meanwhile makes new lines: one that already holds this
    /// player's help came through after all, and is not helped twice; a request that has gone, filled or replaced, is told as not helped.
    /// </summary>
    private void TrySendWaitingHelps()
    {
        if (_waitingHelps.Count == 0 || IsRefreshing || !webSocketManager.IsSocketOpen)
        {
            return;
        }

        foreach (var waiting in _waitingHelps.Values.ToList())
        {
            _waitingHelps.Remove(waiting.Request.MessageId);
            if (!teamsService.IsUserInTeam || !_helpMessages.TryGetValue(waiting.Request.MessageId, out var request))
            {
                HelpNotSent(null);
            }
            else if (request == waiting.Request || request.CanHelp)
            {
                SendHelp(request);
            }
        }
    }

    /// <summary>Every second: a help that could not go out within <see cref="WaitingLinePatience"/> is taken back.</summary>
    private void CheckWaitingHelps()
    {
        foreach (var waiting in _waitingHelps.Values.ToList())
        {
            if ((Clock.UtcNow - waiting.AskedAt).TotalSeconds > WaitingLinePatience)
            {
                _waitingHelps.Remove(waiting.Request.MessageId);
                HelpNotSent(_helpMessages.GetValueOrDefault(waiting.Request.MessageId) == waiting.Request ? waiting.Request : null);
            }
        }
    }

    /// <summary>The request, if the chat still shows it, can be helped again; the coins already paid for it are not paid twice.</summary>
    private void HelpNotSent(TeamsChatMessageViewModel? request)
    {
        if (request is not null)
        {
            ShowCanHelp(request, true);
        }

        SignalBus.Get<ShowCustomWarningTextSignal>().Invoke(HelpNotSentTerm.Localize(), Vector2.Zero);
    }

    private void SendHelp(TeamsChatMessageViewModel request) =>
        SendMessage(NewMessage(TeamChatMessageType.HelpSupport, $"{request.MessageId},{request.SenderId}"));

    private static void ShowCanHelp(TeamsChatMessageViewModel request, bool canHelp)
    {
        request.CanHelp = canHelp;
        SignalBus.Get<TeamsHelpMessageUpdated>().Invoke(request);
    }

    /// <summary>A help given while the socket was closed, with the line of the request as it was then.</summary>
    private sealed record WaitingHelp(TeamsChatMessageViewModel Request, DateTime AskedAt);
}
