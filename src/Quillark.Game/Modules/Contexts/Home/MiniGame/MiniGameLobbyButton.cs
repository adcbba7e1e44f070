namespace Quillark.Game.Home;

/// <summary>The dig board's icon on the home screen, with its countdown, and a badge once the tridents held clear the board.</summary>
public sealed class MiniGameLobbyButton : LobbyButton, ILobbyCollector
{
    internal LobbyIconCollectibleAnimation CollectableAnimation { get; set; } = null!;

    internal MiniGameLobbyButtonAnimationConfig AnimationConfig { get; init; } = new();

    protected override bool IsVisible => Service.IsLobbyIconVisible();

    protected override DateTime? EndDate => Service.GetEndDate();

    protected override Signal[] RefreshSignals => [SignalBus.Get<MiniGameEventStateChangedSignal>()];

    private static MiniGameService Service => ContextsContainer.Get<MiniGameService>();

    public Tween? TryPlayCollectible()
    {
        if (!Service.ShouldShowCollectibleEarnAnimationOnLobbyReturn())
        {
            return null;
        }

        var flight = PlayCollectibleAndProgressAnimation(Service.GetLastTridentIncreaseCount());
        Service.TrySetLastSeenLobbyButtonProgress();
        return flight;
    }

    public void SkipCollectible() => Service.TrySetLastSeenLobbyButtonProgress();

    public Sequence PlayCollectibleAndProgressAnimation(int count) => CollectableAnimation.PlayAnimation(count);

    protected override void UpdateView()
    {
        base.UpdateView();
        AlertView.Node.SetActive(Service.IsLobbyIconAlertVisible());
    }

    protected override Task OpenAsync() => new OpenMiniGamePopUpCommand(MiniGamePopUpImpressionSource.LobbyButton).ExecuteAsync();
}

/// <summary>Opens the board and, once it closes, shows what its stages paid and claims an event whose time is up.</summary>
public sealed class OpenMiniGamePopUpCommand(MiniGamePopUpImpressionSource source) : ICommand
{
    public async Task ExecuteAsync()
    {
        var service = ContextsContainer.Get<MiniGameService>();
        await ContextsContainer.Get<IPopUpService>().OpenPopupAsync(new MiniGamePopUpArguments(source));
        if (service.HasBulkRewardInQueue())
        {
            await service.GiveBulkRewardInQueue();
        }

        if (service.HasOfferBulkRewardInQueue())
        {
            await service.GiveOfferBulkRewardInQueue();
        }

        if (service.ShouldClaimEvent())
        {
            service.ClaimEvent();
        }
    }
}

/// <summary>After a win: brings the board up by itself the first time, and at its end while tridents are left.</summary>
public sealed class TryShowMiniGamePopUpOpenCommand : HomeStep
{
    public override bool ShouldShowForce => false;

    public override bool IsShowPopup => true;

    private static MiniGameService Service => Get<MiniGameService>();

    protected override bool HasWork => Service.ShouldShowForceOpenPopUp();

    protected override Task ShowAsync()
    {
        if (Service.GetCacheEventInfo() is null)
        {
            Service.TryFetchCurrentEvent();
            if (Service.GetCacheEventInfo() is null)
            {
                IsShowed = false;
                return Task.CompletedTask;
            }
        }

        // A failure here must not end the run of the steps after it.
        return Guarded(nameof(TryShowMiniGamePopUpOpenCommand), () => WithInput(new OpenMiniGamePopUpCommand(MiniGamePopUpImpressionSource.Force).ExecuteAsync));
    }
}
