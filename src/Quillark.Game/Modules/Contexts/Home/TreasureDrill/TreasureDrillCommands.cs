namespace Quillark.Game.Home;

/// <summary>Opens the drill's popup and ends when it closes.</summary>
public sealed class ShowTreasureDrillPopupCommand : ICommand
{
    public async Task ExecuteAsync()
    {
        try
        {
            await ContextsContainer.Get<IPopUpService>().OpenPopupAsync(PopUpArguments.For<TreasureDrillPopup>());
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogException(error);
        }
    }
}

/// <summary>
/// The popup, then what it leaves: the claimed steps on one reward screen and, for a running that is over, the last claims and its
/// close, after which its icon goes.
/// </summary>
public sealed class ShowTreasureDrillPopUpSequenceCommand : ICommand
{
    public async Task ExecuteAsync()
    {
        try
        {
            await Open();
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogException(error);
        }
    }

    private static async Task Open()
    {
        var drill = ContextsContainer.Get<TreasureDrillService>();
        var rewards = ContextsContainer.Get<RewardService>();
        await new ShowTreasureDrillPopupCommand().ExecuteAsync();
        if (rewards.HasBulkRewardByCurrencyEarnReason(CurrencyEarnReason.TreasureDrill))
        {
            await rewards.GiveBulkRewardsCombined(CurrencyEarnReason.TreasureDrill);
        }

        if (drill.StateService.GetEventState() != TreasureDrillState.TimeIsUp)
        {
            return;
        }

        if (drill.DataService.HasAnyClaimableStep() && drill.IsPurchased())
        {
            drill.ClaimEligibleRewards();
            await rewards.GiveBulkRewardsCombined(CurrencyEarnReason.TreasureDrill);
        }

        drill.ClaimEvent();
    }
}

/// <summary>After a win: opens the drill when a step worth it was done, the running is new to the player, or it ended with steps to claim.</summary>
public sealed class TryShowTreasureDrillCommand : HomeStep
{
    private bool _isSkippable;

    public override bool ShouldShowForce => false;

    public override bool IsShowPopup => true;

    protected override bool HasWork => Get<TreasureDrillService>().ShouldForceShowPopup();

    public override void Initialize(CancellationToken cancellationToken)
    {
        base.Initialize(cancellationToken);
        _isSkippable = !HasWork;
    }

    public override bool IsSkippable() => _isSkippable;

    protected override Task ShowAsync() => WithInput(new ShowTreasureDrillPopUpSequenceCommand().ExecuteAsync);
}

/// <summary>The drill's icon, there while it runs and until a finished running is closed. Now and then its drill digs.</summary>
public sealed class TreasureDrillLobbyButton : LobbyButton
{
    public const string IdleClip = "Dig";

    private float _sinceReplay;

    internal TreasureDrillTimer DrillTimer { get; set; } = null!;

    internal ClipPlayer? Animation { get; set; }

    /// <summary>Seconds between two digs.</summary>
    public float Interval { get; init; } = 4;

    private static TreasureDrillService Service => ContextsContainer.Get<TreasureDrillService>();

    protected override bool IsVisible => Service.IsLobbyIconVisible();

    protected override Signal[] RefreshSignals => [SignalBus.Get<TreasureDrillStateChangedSignal>()];

    protected override Task OpenAsync() => new ShowTreasureDrillPopUpSequenceCommand().ExecuteAsync();

    protected override void UpdateView() => DrillTimer.UpdateTimerView(Service.GetEndDate());

    protected override void OnEnabled()
    {
        base.OnEnabled();
        ReplayIdle();
    }

    protected override void OnUpdate()
    {
        if (!Root.ActiveInTree || (_sinceReplay += Time.Delta) < Interval)
        {
            return;
        }

        ReplayIdle();
    }

    private void ReplayIdle()
    {
        _sinceReplay = 0;
        if (Animation?.Find(IdleClip) is not null)
        {
            Animation.Stop();
            Animation.Play(IdleClip);
        }
    }
}

/// <summary>Marks the icon after a win that did a step, until the popup shows it.</summary>
public sealed class TreasureDrillAlertView(ISceneItem alertView) : Component
{
    public void UpdateView() => alertView.Node.SetActive(ContextsContainer.Get<TreasureDrillService>().ShouldShowAlertView());

    protected override void OnCreated()
    {
        SignalBus.Get<TreasureDrillPopUpOpenedSignal>().Subscribe(UpdateView);
        SignalBus.Get<TreasureDrillTasksAreUpdated>().Subscribe(UpdateView);
    }

    protected override void OnEnabled() => UpdateView();

    protected override void OnDestroyed()
    {
        SignalBus.Get<TreasureDrillPopUpOpenedSignal>().Unsubscribe(UpdateView);
        SignalBus.Get<TreasureDrillTasksAreUpdated>().Unsubscribe(UpdateView);
    }
}
