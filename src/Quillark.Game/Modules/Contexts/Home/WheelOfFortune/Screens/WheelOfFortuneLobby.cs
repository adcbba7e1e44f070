using System.Globalization;

namespace Quillark.Game.Home;

/// <summary>
/// The wheel's icon on the home screen: its countdown, and the spins made on the stage or a spin badge when one is affordable.
/// It counts the spins up when the player comes home with more.
/// </summary>
public sealed class WheelOfFortuneLobbyButton : LobbyButton, ILobbyCollector
{
    private readonly WheelOfFortuneLobbyButtonAnimationConfig _animationConfig = WheelOfFortuneLobbyButtonAnimationConfig.Shipped;

    internal Caption ProgressBadge { get; set; } = null!;

    internal Caption SpinBadge { get; set; } = null!;

    /// <summary>A small wheel for each stage; the one of the stage the player is on shows.</summary>
    internal List<SpriteRenderer> WheelsIcons { get; } = [];

    internal WheelOfFortuneAlertView WheelAlertView { get; set; } = null!;

    private SpriteRenderer? _currentWheel;

    private static WheelOfFortuneService Service => ContextsContainer.Get<WheelOfFortuneService>();

    protected override bool IsVisible => Service.IsLobbyIconVisible();

    protected override DateTime? EndDate => Service.GetEndDate();

    protected override Signal[] RefreshSignals =>
    [
        SignalBus.Get<LevelWinSignal>(), SignalBus.Get<WheelOfFortuneStateChangedSignal>(), SignalBus.Get<WheelOfFortuneTasksAreUpdated>(),
    ];

    public Tween? TryPlayCollectible()
    {
        if (!Root.ActiveSelf || !Service.IsEligible() || Service.GetLastSeenLobbyButtonProgress() >= ProgressTarget())
        {
            return null;
        }

        var config = _animationConfig;
        var (from, to, max) = (Service.GetLastSeenLobbyButtonProgress(), ProgressTarget(), Service.GetLastSeenStageMaxProgress());
        Service.TrySetLastSeenLobbyButtonProgress();
        return Tween.Sequence()
            .Wait(config.ProgressAnimationDelay)
            .Append(Tween.Value(from, Math.Min(to, max), config.ProgressAnimationDuration, value => ShowProgress((int)value, max)))
            .Append(Button.TweenScale(1.15f, 0.12f).Loop(2, LoopMode.Yoyo))
            .OnComplete(UpdateState)
            .Link(this);
    }

    public void SkipCollectible() => Service.TrySetLastSeenLobbyButtonProgress();

    public void SetWheelLastSeenValue()
    {
        WheelsIcons.ForEach(icon => icon.SetActive(false));
        if (WheelsIcons.Count > 0)
        {
            _currentWheel = WheelsIcons[Math.Clamp(Service.GetStageIndexToShowOnLobbyButton(), 0, WheelsIcons.Count - 1)];
            _currentWheel.SetActive(true);
        }
    }

    /// <summary>A spin badge while a spin is affordable; otherwise the spins made on the stage, as the player last saw them.</summary>
    public void SetProgressTextLastSeenValue()
    {
        var spin = Service.ShouldShowSpinAlert();
        SpinBadge.SetActive(spin);
        ProgressBadge.SetActive(!spin);
        if (!spin)
        {
            ShowProgress(Service.GetLastSeenLobbyButtonProgress(), Service.GetLastSeenStageMaxProgress());
        }
    }

    public void UpdateAlertView() => WheelAlertView.UpdateView();

    protected override void UpdateView()
    {
        base.UpdateView();
        SetWheelLastSeenValue();
        SetProgressTextLastSeenValue();
        UpdateAlertView();
    }

    protected override Task OpenAsync() => new OpenWheelOfFortunePopUpCommand(WheelOfFortunePopUpImpressionSource.LobbyButton).ExecuteAsync();

    // A finished stage counts up to its end before the button shows the next one.
    private static int ProgressTarget() => Service.IsStageChanged() ? Service.GetLastSeenStageMaxProgress() : Service.GetCurrentStageProgress();

    private void ShowProgress(int progress, int max) =>
        ProgressBadge.Text = string.Create(CultureInfo.InvariantCulture, $"{Math.Min(progress, max)}/{max}");
}

/// <summary>Marks the icon while a finished task waits to be seen.</summary>
public sealed class WheelOfFortuneAlertView(Caption alertView) : Component
{
    private static readonly Func<Signal>[] Signals =
    [
        SignalBus.Get<WheelOfFortunePopUpOpenedSignal>, SignalBus.Get<WheelOfFortuneTasksAreUpdated>, SignalBus.Get<WheelOfFortuneStateChangedSignal>,
    ];

    public void UpdateView() => alertView.SetActive(ContextsContainer.Get<WheelOfFortuneService>().ShouldShowAlertView());

    protected override void OnCreated() => Array.ForEach(Signals, signal => signal().Subscribe(UpdateView));

    protected override void OnEnabled() => UpdateView();

    protected override void OnDestroyed() => Array.ForEach(Signals, signal => signal().Unsubscribe(UpdateView));
}

/// <summary>
/// A visit to the wheel: the popup, reopened after each card pack that it sent home to be opened; then what the player left unclaimed
/// is paid, and an event whose time is up is finished.
/// </summary>
public sealed class OpenWheelOfFortunePopUpCommand(WheelOfFortunePopUpImpressionSource source) : ICommand
{
    public async Task ExecuteAsync()
    {
        try
        {
            var service = ContextsContainer.Get<WheelOfFortuneService>();
            var rewards = ContextsContainer.Get<RewardService>();
            var popUps = ContextsContainer.Get<IPopUpService>();
            await popUps.OpenPopupAsync(new WheelOfFortunePopUpArguments(source));
            while (rewards.HasBulkRewardByCurrencyEarnReason(CurrencyEarnReason.WheelOfFortune))
            {
                await rewards.GiveBulkRewards(CurrencyEarnReason.WheelOfFortune);
                await popUps.OpenPopupAsync(new PopUpArguments { Name = nameof(WheelOfFortunePopUp) });
            }

            service.AutoClaimClaimableTasks();
            if (service.ShouldClaimEvent() && !service.IsPreviouslyClosedByCollectionReward())
            {
                service.ClaimEvent();
            }

            SignalBus.Get<WheelOfFortuneTasksAreUpdated>().Invoke();
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogException(new HandledException($"OpenWheelOfFortunePopUpCommand {error.Message}", nameof(OpenWheelOfFortunePopUpCommand)));
        }
    }
}

/// <summary>After a won level: opens the wheel when it is new to the player, or when a finished task would pay for a spin.</summary>
public sealed class TryShowWheelOfFortuneCommand : HomeStep
{
    private bool _isSkippable;

    public override bool ShouldShowForce => false;

    public override bool IsShowPopup => true;

    // Asked when the step comes: the coins that the earlier steps add at home can finish a task and pay for a spin.
    protected override bool HasWork => Get<WheelOfFortuneService>().ShouldForceShowPopup();

    public override void Initialize(CancellationToken cancellationToken)
    {
        base.Initialize(cancellationToken);
        _isSkippable = !HasWork;
    }

    public override bool IsSkippable() => _isSkippable;

    protected override Task ShowAsync() =>
        WithInput(new OpenWheelOfFortunePopUpCommand(WheelOfFortunePopUpImpressionSource.Force).ExecuteAsync);
}
