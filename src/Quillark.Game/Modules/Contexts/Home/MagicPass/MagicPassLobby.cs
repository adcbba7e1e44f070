namespace Quillark.Game.Home;

/// <summary>The pass's icon: the fill of the step being climbed, its countdown, and the rewards waiting to be taken.</summary>
public sealed class MagicPassLobbyButton : LobbyButton, ILobbyCollector
{
    private const float FillSeconds = 0.5f;

    internal ProgressBar Fill { get; set; } = null!;

    private static MagicPassService Service => ContextsContainer.Get<MagicPassService>();

    protected override bool IsVisible => Service.IsLobbyIconVisible();

    protected override DateTime? EndDate => Service.GetEndDate();

    protected override Signal[] RefreshSignals => [SignalBus.Get<LevelWinSignal>(), SignalBus.Get<MagicPassEventStateChangedSignal>()];

    public Tween? TryPlayCollectible()
    {
        if (!Root.ActiveSelf || !Service.ShouldShowCollectibleEarnAnimationOnLobbyReturn())
        {
            return null;
        }

        var (from, to) = (Service.GetLastSeenLobbyButtonProgress(), Service.GetCurrentLobbyIconProgress());
        var target = to <= 0 || from > to || Service.IsLobbyIconStepIncreased() ? 1 : to;
        Service.TrySetLastSeenLobbyButtonProgress();
        Fill.Value = from;
        return Tween.Sequence()
            .Append(Button.TweenScale(1.15f, 0.12f).Loop(2, LoopMode.Yoyo))
            .Append(Tween.Value(from, target, FillSeconds, value => Fill.Value = value).Ease(Ease.OutQuad))
            .OnComplete(UpdateState)
            .Link(this);
    }

    public void SkipCollectible() => Service.TrySetLastSeenLobbyButtonProgress();

    protected override void UpdateView()
    {
        base.UpdateView();
        Fill.Value = Service.GetLastSeenLobbyButtonProgress();
        AlertView.SetActive(Service.IsLobbyIconUnclaimedRewardCountVisible());
        AlertView.Text = Service.GetUnclaimedRewardCount().ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override Task OpenAsync() => Service.IsTimeUp()
        ? new OpenMagicPassFinishedPopUpCommand().ExecuteAsync()
        : new OpenMagicPassPopUpCommand(MagicPassPopUpImpressionSource.LobbyButton).ExecuteAsync();
}

/// <summary>The pass's screen, then the card packs taken on it.</summary>
public sealed class OpenMagicPassPopUpCommand(MagicPassPopUpImpressionSource source) : ICommand
{
    public async Task ExecuteAsync()
    {
        try
        {
            await ContextsContainer.Get<IPopUpService>().OpenPopupAsync(new MagicPassPopUpArguments(source));
            var pass = ContextsContainer.Get<MagicPassService>();
            if (pass.HasBulkRewardInQueue())
            {
                await pass.GiveBulkRewardInQueue();
            }
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogExceptionImportant(new HandledException($"OpenMagicPassPopUpCommand {error.Message}", nameof(OpenMagicPassPopUpCommand)));
        }
    }
}

/// <summary>
/// The end of a season: the finished popup, what was left paid in one reward screen (the vault first, for a buyer), the season closed,
/// and the next season shown when it has come.
/// </summary>
public sealed class OpenMagicPassFinishedPopUpCommand : ICommand
{
    private const int SettleMilliseconds = 200;

    public async Task ExecuteAsync()
    {
        try
        {
            var pass = ContextsContainer.Get<MagicPassService>();
            if (!pass.ShouldShowFinishedPopUp())
            {
                return;
            }

            pass.MarkEventAsFinished();
            var popUps = ContextsContainer.Get<IPopUpService>();
            await popUps.OpenPopupAsync(new MagicPassFinishedPopUpArguments(pass.GetViewModel()));
            var (hasRewards, hasVault) = (pass.HasAnyUnclaimedRewards(), pass.ShouldShowVaultRewardPopUp());
            if (!hasRewards && !hasVault)
            {
                pass.MarkEventAsClaimedLocally();
                await Wait.Milliseconds(SettleMilliseconds);
            }
            else
            {
                // Queued before the season is closed, as pending rewards that a kill does not lose.
                pass.QueueUnclaimedRewards();
                if (hasVault)
                {
                    await popUps.OpenPopupAsync(new PopUpArguments { Name = nameof(MagicPassVaultRewardPopUp) });
                }

                pass.MarkEventAsClaimedLocally();
                await pass.GiveUnclaimedRewardsInQueue();
            }

            if (pass.DataService.GetCachedEventInfo() is { IsIntroduced: false, IsClaimedLocally: false })
            {
                await new OpenMagicPassPopUpCommand(MagicPassPopUpImpressionSource.Force).ExecuteAsync();
            }
            else
            {
                SignalBus.Get<MagicPassEventStateChangedSignal>().Invoke();
            }
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogExceptionImportant(
                new HandledException($"OpenMagicPassFinishedPopUpCommand {error.Message}", nameof(OpenMagicPassFinishedPopUpCommand)));
        }
    }
}

/// <summary>On coming home, and on arriving: a season that has ended is closed before anything else of the pass.</summary>
public class TryShowMagicPassFinishedCommand : HomeStep
{
    public override bool IsShowPopup => true;

    protected override bool HasWork => Get<MagicPassService>().ShouldShowFinishedPopUp();

    protected override Task ShowAsync() => Guarded(nameof(TryShowMagicPassFinishedCommand), () => WithInput(new OpenMagicPassFinishedPopUpCommand().ExecuteAsync));
}

/// <summary>On arriving home: the same.</summary>
public sealed class TryShowMagicPassFinishedHomeWelcomingCommand : TryShowMagicPassFinishedCommand;

/// <summary>On coming home: a season that the player has not seen opens its screen, which introduces it.</summary>
public sealed class TryShowMagicPassTutorialCommand : HomeStep
{
    public override bool IsShowPopup => true;

    protected override bool HasWork => Get<MagicPassService>().ShouldShowTutorial();

    protected override Task ShowAsync()
    {
        var pass = Get<MagicPassService>();
        if (!pass.DataService.IsEventCached())
        {
            pass.TryFetchCurrentEvent();
            IsShowed = false;
            return Task.CompletedTask;
        }

        return Guarded(nameof(TryShowMagicPassTutorialCommand), () => WithInput(new OpenMagicPassPopUpCommand(MagicPassPopUpImpressionSource.Force).ExecuteAsync));
    }
}
