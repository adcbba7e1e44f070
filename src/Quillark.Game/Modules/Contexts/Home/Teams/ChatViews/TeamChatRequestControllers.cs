namespace Quillark.Game.Home;

/// <summary>
/// A request button of the chat with its countdown: shown ready or waiting, its time left written in hours and minutes and
/// refreshed once a minute while the chat shows. When a wait ends the teams service reads both waits again from the backend.
/// </summary>
public abstract class TeamChatRequestController : IIntervalUpdate
{
    /// <summary>The countdowns show hours and minutes, so a minute is often enough.</summary>
    public const float RefreshSeconds = 60;

    private bool _wasAvailable;
    private bool _isShown;

    public required Button Button { get; init; }

    public required TextRenderer RemainingTimeText { get; init; }

    protected TeamsService? TeamsService { get; private set; }

    protected TeamChatService ChatService { get; private set; } = null!;

    public virtual void Initialize()
    {
        TeamsService = ContextsContainer.Get<TeamsService>();
        ChatService = ContextsContainer.Get<TeamChatService>();
        Button.OnSelectSuccessEvent += OnTapped;
        Subscribe(TeamsService, Refresh);
    }

    public void Dispose()
    {
        Button.OnSelectSuccessEvent -= OnTapped;
        if (TeamsService is not null)
        {
            Unsubscribe(TeamsService, Refresh);
        }

        Hide();
    }

    public void Show()
    {
        if (!_isShown)
        {
            _isShown = true;
            ContextsContainer.Get<CustomUpdater>().AddIntervalUpdate(this, RefreshSeconds);
        }

        _wasAvailable = IsAvailable();
        Refresh();
    }

    public void Hide()
    {
        if (_isShown)
        {
            _isShown = false;
            ContextsContainer.Get<CustomUpdater>().RemoveIntervalUpdate(this);
        }
    }

    public void IntervalUpdate()
    {
        if (TeamsService is null || !ShouldRefreshOnTick(_wasAvailable))
        {
            return;
        }

        try
        {
            Refresh();
        }
        catch (Exception error)
        {
            // A countdown that fails now is set again at the next tick.
            NLogger.LogWarning($"[TeamChat] Countdown: {error.Message}");
        }
    }

    /// <summary>Shows the button ready or waiting, and the time left.</summary>
    public void Refresh()
    {
        var available = IsAvailable();
        ShowAvailability(available);
        var remaining = RemainingSeconds();
        RemainingTimeText.Text = TeamsCardRequestMessageView.FormatRemaining(remaining);
        if (remaining <= 0 && !_wasAvailable && available)
        {
            TeamsService!.RefreshRequestsCooldowns();
        }

        _wasAvailable = available;
    }

    protected abstract void Subscribe(TeamsService teams, Action refresh);

    protected abstract void Unsubscribe(TeamsService teams, Action refresh);

    protected abstract bool IsAvailable();

    protected abstract long RemainingSeconds();

    protected abstract void ShowAvailability(bool available);

    protected abstract bool ShouldRefreshOnTick(bool wasAvailable);

    protected abstract void OnTapped();
}

/// <summary>Asks the team for lives, unless six given lives already wait to be taken.</summary>
public sealed class TeamsChatHelpRequestController : TeamChatRequestController
{
    /// <summary>With this many lives waiting, the player takes them before asking for more.</summary>
    public const int MaxWaitingLives = 6;

    public required Node HelpContainer { get; init; }

    public required Node HelpContainerDisabled { get; init; }

    protected override void Subscribe(TeamsService teams, Action refresh) => teams.OnUserHelpRequestUpdated += refresh;

    protected override void Unsubscribe(TeamsService teams, Action refresh) => teams.OnUserHelpRequestUpdated -= refresh;

    protected override bool IsAvailable() => TeamsService!.CanRequestHelp;

    protected override long RemainingSeconds() => TeamsService!.HelpRequestRemainingTime;

    protected override void ShowAvailability(bool available)
    {
        HelpContainer.SetActive(available);
        HelpContainerDisabled.SetActive(!available);
    }

    protected override bool ShouldRefreshOnTick(bool wasAvailable) => !wasAvailable;

    protected override void OnTapped()
    {
        if (TeamsService!.GetFreeLives().Count < MaxWaitingLives)
        {
            ChatService.RequestHelp();
        }
        else
        {
            SignalBus.Get<ShowCustomWarningTextSignal>().Invoke("MaxFreeLifeReached".Localize(), Vector2.Zero);
        }
    }
}

/// <summary>Opens the popup that asks the team for a missing card of the album, while the album runs and misses cards.</summary>
public sealed class TeamChatCardRequestController : TeamChatRequestController
{
    private CollectionService _collection = null!;

    /// <summary>The button's frames, shown while card requests can be made at all.</summary>
    public required Node ButtonFrameContainer { get; init; }

    public required Node RequestContainer { get; init; }

    public required Node RequestDisabledContainer { get; init; }

    public override void Initialize()
    {
        _collection = ContextsContainer.Get<CollectionService>();
        base.Initialize();
    }

    protected override void Subscribe(TeamsService teams, Action refresh) => teams.OnCardRequestCooldownUpdated += refresh;

    protected override void Unsubscribe(TeamsService teams, Action refresh) => teams.OnCardRequestCooldownUpdated -= refresh;

    protected override bool IsAvailable() => TeamsService!.CanRequestCard;

    protected override long RemainingSeconds() => TeamsService!.CardRequestRemainingTime;

    protected override void ShowAvailability(bool available)
    {
        var active = _collection.IsTeamChatCardRequestActive();
        ButtonFrameContainer.SetActive(active);
        RequestContainer.SetActive(active && available);
        RequestDisabledContainer.SetActive(active && !available);
    }

    protected override bool ShouldRefreshOnTick(bool wasAvailable) => true;

    protected override void OnTapped()
    {
        if (_collection.GetMissingCards() is { Count: > 0 } themes)
        {
            new TeamsAskCardPopupArguments(themes).Open();
        }
    }
}
