namespace Quillark.Game.Home;

/// <summary>How the pass's icon fills after a win. Seconds from the start of the key's flight.</summary>
public sealed record MagicPassLobbyButtonAnimationConfig
{
    public float CircleProgressBarAnimationDuration { get; init; } = 0.5f;

    public Curve CircleProgressBarAnimationCurve { get; init; } = Curve.Of(Ease.OutQuad);

    /// <summary>The bar fills once the key has landed in the icon.</summary>
    public float CircleProgressBarAnimationDelay { get; init; } = 0.6f;

    /// <summary>Tuned for a punch of the icon and a rising key count; the icon reads none of these.</summary>
    public float DelayBetweenKeys { get; init; } = 0.1f;

    public Vector3 PunchRotation { get; init; } = new(0, 0, 12);

    public float PunchDelay { get; init; } = 0.1f;

    public float PunchDuration { get; init; } = 0.3f;

    public int PunchVibration { get; init; } = 6;

    public float PunchElasticity { get; init; } = 1;

    public Curve PunchCurve { get; init; } = Curve.Linear;

    public Vector2 SitPosition { get; init; } = Vector2.Zero;

    public float CollectedKeyCountFadeInDuration { get; init; } = 0.2f;

    public float CollectedKeyCountFadeOutDuration { get; init; } = 1;

    public float CollectedKeyCountDisableDuration { get; init; } = 2;

    public float CollectedKeyCountMoveAmount { get; init; } = 0.5f;

    public Curve CollectedKeyCountMoveCurve { get; init; } = Curve.EaseInOut;

    public Curve CollectedKeyCountFadeOutCurve { get; init; } = Curve.Linear;
}

/// <summary>The pass's icon: the fill of the step being climbed, its countdown, and the rewards waiting to be taken.</summary>
public sealed class MagicPassLobbyButton : LobbyButton, ILobbyCollector
{
    internal LobbyIconCollectibleAnimation CollectibleAnimation { get; set; } = null!;

    internal HorizontalProgressBar HorizontalProgressBar { get; set; } = null!;

    internal MagicPassLobbyButtonAnimationConfig AnimationConfig { get; init; } = new();

    private static MagicPassService Service => ContextsContainer.Get<MagicPassService>();

    protected override bool IsVisible => Service.IsLobbyIconVisible();

    protected override DateTime? EndDate => Service.GetEndDate();

    protected override Signal[] RefreshSignals => [SignalBus.Get<LevelWinSignal>(), SignalBus.Get<MagicPassEventStateChangedSignal>()];

    /// <summary>The keys of the level just won fly in, and the bar fills from what the icon showed last.</summary>
    public Tween? TryPlayCollectible()
    {
        if (!Root.ActiveSelf || !Service.ShouldShowCollectibleEarnAnimationOnLobbyReturn())
        {
            return null;
        }

        var flight = PlayCollectibleAndProgressAnimation(Service.GetKeyIncreaseCount());
        Service.TrySetLastSeenLobbyButtonProgress();
        return flight;
    }

    public void SkipCollectible() => Service.TrySetLastSeenLobbyButtonProgress();

    public Sequence PlayCollectibleAndProgressAnimation(int keyCount) => Tween.Sequence().Link(this)
        .Insert(0, CollectibleAnimation.PlayAnimation(keyCount))
        .Insert(AnimationConfig.CircleProgressBarAnimationDelay, PlayProgressAnimation());

    /// <summary>A gain that completes a step fills the bar up, rather than emptying it.</summary>
    public Sequence PlayProgressAnimation()
    {
        var last = Service.GetLastSeenLobbyButtonProgress();
        HorizontalProgressBar.SetProgress(last);
        var target = Service.GetCurrentLobbyIconProgress();
        var sequence = Tween.Sequence().Link(this);
        var (duration, curve) = (AnimationConfig.CircleProgressBarAnimationDuration, AnimationConfig.CircleProgressBarAnimationCurve);
        if (target == 0 || last > target || Service.IsLobbyIconStepIncreased())
        {
            sequence.Insert(0, HorizontalProgressBar.PlayProgressAnimation(1, duration, curve));
        }
        else if (target > 0)
        {
            sequence.Insert(0, HorizontalProgressBar.PlayProgressAnimation(target, duration, curve));
        }

        return sequence;
    }

    protected override void UpdateView()
    {
        base.UpdateView();
        HorizontalProgressBar.SetProgress(Service.GetLastSeenLobbyButtonProgress());
        var hasUnclaimed = Service.IsLobbyIconUnclaimedRewardCountVisible();
        AlertView.SetActive(hasUnclaimed);
        if (hasUnclaimed)
        {
            AlertView.Text = Service.GetUnclaimedRewardCount().ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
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
