namespace Quillark.Game.Home;

/// <summary>Opens the race popup: the player's step, the climb since the last look, or the result.</summary>
public sealed class SkyJumpWithStagePopUpArguments : PopUpArguments
{
    public SkyJumpWithStagePopUpArguments(SkyJumpWithStageImpressionSource impressionSource) =>
        (Name, ImpressionSource) = (nameof(SkyJumpWithStagePopUp), impressionSource);

    public SkyJumpWithStageImpressionSource ImpressionSource { get; }
}

/// <summary>Opens the join popup.</summary>
public sealed class SkyJumpWithStageJoinPopUpArguments : PopUpArguments
{
    public SkyJumpWithStageJoinPopUpArguments(SkyJumpWithStageImpressionSource impressionSource) =>
        (Name, ImpressionSource) = (nameof(SkyJumpWithStageJoinPopUp), impressionSource);

    public SkyJumpWithStageImpressionSource ImpressionSource { get; }
}

/// <summary>Opens the win popup with the others who share the prize, and the player's coins.</summary>
public sealed class SkyJumpWithStageWinPopUpArguments : PopUpArguments
{
    public SkyJumpWithStageWinPopUpArguments(
        List<SkyJumpWithStageLeaderboardPlayerViewModel> sharingRewardsWith, int sharingRewardsWithCount, int rewardAmount)
    {
        Name = nameof(SkyJumpWithStageWinPopUp);
        (SharingRewardsWith, SharingRewardsWithCount, RewardAmount) = (sharingRewardsWith, sharingRewardsWithCount, rewardAmount);
    }

    public List<SkyJumpWithStageLeaderboardPlayerViewModel> SharingRewardsWith { get; }

    public int SharingRewardsWithCount { get; }

    public int RewardAmount { get; }
}

/// <summary>Counts the join popup as introduced, opens it, and ends when it closes.</summary>
public sealed class ShowSkyJumpWithStageJoinPopup(SkyJumpWithStageImpressionSource impressionSource) : ICommand
{
    public Task ExecuteAsync()
    {
        ContextsContainer.Get<SkyJumpWithStageService>().OnJoinPopupOpened();
        return ContextsContainer.Get<IPopUpService>().OpenPopupAsync(new SkyJumpWithStageJoinPopUpArguments(impressionSource));
    }

    public void Dispose()
    {
    }
}

/// <summary>
/// The race's screens when the game shows them by itself: the result, paid, claimed and followed by the next race's join popup;
/// the join popup and, once joined, the search and the race; or the race alone.
/// </summary>
public sealed class ShowSkyJumpWithStagePopupSequenceAutoCommand(SkyJumpWithStageImpressionSource impressionSource) : ICommand
{
    public bool IsShowed { get; private set; }

    public async Task ExecuteAsync()
    {
        try
        {
            var sequence = new SkyJumpWithStagePopUpSequence(impressionSource);
            var (first, second) = (sequence.State, sequence.State);
            if (second is SkyJumpWithStagePopUpState.Join or SkyJumpWithStagePopUpState.JoinIntroduced)
            {
                if (second == SkyJumpWithStagePopUpState.Join)
                {
                    IsShowed = true;
                    await sequence.JoinThenRace();
                }

                return;
            }

            IsShowed = true;
            if (first != SkyJumpWithStagePopUpState.Result)
            {
                await sequence.OpenRace();
                return;
            }

            await sequence.Result();
            if (sequence.State == SkyJumpWithStagePopUpState.Join)
            {
                await sequence.Open(new SkyJumpWithStageJoinPopUpArguments(impressionSource));
            }
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogException(error);
        }
    }

    public void Dispose()
    {
    }
}

/// <summary>The race's screens from a tap on its icon; a joinable race opens its join popup even when it was seen already.</summary>
public sealed class ShowSkyJumpWithStagePopupSequenceCommand(SkyJumpWithStageImpressionSource impressionSource) : ICommand
{
    public async Task ExecuteAsync()
    {
        try
        {
            var sequence = new SkyJumpWithStagePopUpSequence(impressionSource);
            var (first, second) = (sequence.State, sequence.State);
            if (second is SkyJumpWithStagePopUpState.Join or SkyJumpWithStagePopUpState.JoinIntroduced)
            {
                await sequence.JoinThenRace();
            }
            else if (first == SkyJumpWithStagePopUpState.Result)
            {
                await sequence.Result();
            }
            else
            {
                await sequence.OpenRace();
            }
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogException(error);
        }
    }

    public void Dispose()
    {
    }
}

/// <summary>The steps that both sequences take, each popup awaited until it closes.</summary>
internal sealed class SkyJumpWithStagePopUpSequence(SkyJumpWithStageImpressionSource impressionSource)
{
    private readonly SkyJumpWithStageService _service = ContextsContainer.Get<SkyJumpWithStageService>();

    public SkyJumpWithStagePopUpState State => _service.StateService.GetPopUpState();

    public Task Open(PopUpArguments arguments) => ContextsContainer.Get<IPopUpService>().OpenPopupAsync(arguments);

    /// <summary>The race; a running race's jumpers are asked for first when they may have changed.</summary>
    public async Task OpenRace()
    {
        if (State is SkyJumpWithStagePopUpState.FirstShowEver or SkyJumpWithStagePopUpState.FirstShow or SkyJumpWithStagePopUpState.InProgress
            && _service.AreJumpersStale)
        {
            await Blocking.Run(_service.GetRequestAsync);
        }

        await Open(new SkyJumpWithStagePopUpArguments(impressionSource));
    }

    public async Task JoinThenRace()
    {
        await new ShowSkyJumpWithStageJoinPopup(impressionSource).ExecuteAsync();
        if (State is SkyJumpWithStagePopUpState.FirstShowEver or SkyJumpWithStagePopUpState.FirstShow)
        {
            await Open(PopUpArguments.For<SkyJumpWithStageSearchPopUp>());
        }

        if (State is SkyJumpWithStagePopUpState.FirstShowEver or SkyJumpWithStagePopUpState.FirstShow or SkyJumpWithStagePopUpState.InProgress)
        {
            await OpenRace();
        }
    }

    /// <summary>
    /// The race, then the win popup for a winner. The race is claimed once its popup has closed, so that a game closed before then
    /// shows the result again. The prize and the win wait with the race for the backend's answer and are paid with it, once, and
    /// only on the device whose claim the backend took: the win popup shows for that answer, and a race that another device of the
    /// player claimed is just over here. Without an answer the prize comes when the claim sent again is answered.
    /// </summary>
    public async Task Result()
    {
        var reward = _service.GetPlayerReward();
        var canShowWinPopUp = _service.DidPlayerWin() && reward is not null;
        var sharing = _service.GetSharingRewardsWith();
        var sharingCount = _service.GetWinnerCount() - 1;
        await OpenRace();
        _service.ClaimLocally(canShowWinPopUp, canShowWinPopUp ? reward : null);
        var answer = await Blocking.Run(_service.ClaimAsync);
        if (canShowWinPopUp && answer == StagedRaceClaimAnswer.Taken)
        {
            await Open(new SkyJumpWithStageWinPopUpArguments(sharing, sharingCount, reward!.Amount));
        }

        await ContextsContainer.Get<RewardService>().GiveBulkRewards(CurrencyEarnReason.SkyJumpWithStage);
    }
}

/// <summary>The race's step of the home-welcoming list: the result, the next race to join, or a climb made elsewhere.</summary>
public sealed class TryShowSkyJumpWithStageHomeWelcomingCommand : HomeStep
{
    private SkyJumpWithStageImpressionSource _source;

    public override bool ShouldShowForce => false;

    protected override bool HasWork => Get<SkyJumpWithStageStateService>().ShouldOpenAutomaticallyOnSessionStart(out _source);

    protected override Task ShowAsync() => SkyJumpWithStageLobbyReturn.Run(_source, markJoinShown: true, shown => IsShowed = shown);
}

/// <summary>After a won level, near the start of the list: the climb that the win made.</summary>
public sealed class TryShowSkyJumpWithStageStepIncreasedOnLobbyReturnCommand : HomeStep
{
    private SkyJumpWithStageImpressionSource _source;

    public override bool ShouldShowForce => false;

    public override bool IsShowPopup => true;

    protected override bool HasWork => Get<SkyJumpWithStageStateService>().ShouldOpenStepIncreasedOnLobbyReturn(out _source);

    protected override Task ShowAsync() => SkyJumpWithStageLobbyReturn.Run(_source, markJoinShown: false, shown => IsShowed = shown);
}

/// <summary>
/// After a won level, in the middle of the list: the race is over. It also hands over a winner's prize that came after the result,
/// with the answer to a claim sent again.
/// </summary>
public sealed class TryShowSkyJumpWithStageResultOnLobbyReturn : HomeStep
{
    public override bool ShouldShowForce => false;

    public override bool IsShowPopup => true;

    protected override bool HasWork => Get<SkyJumpWithStageStateService>().IsEventFinished() || HasPrizeToShow;

    private bool HasPrizeToShow => Get<RewardService>().HasBulkRewardByCurrencyEarnReason(CurrencyEarnReason.SkyJumpWithStage);

    protected override async Task ShowAsync()
    {
        if (HasPrizeToShow)
        {
            await WithInput(() => Get<RewardService>().GiveBulkRewards(CurrencyEarnReason.SkyJumpWithStage));
        }

        if (Get<SkyJumpWithStageStateService>().IsEventFinished())
        {
            await SkyJumpWithStageLobbyReturn.Run(SkyJumpWithStageImpressionSource.EventEnd, markJoinShown: false, shown => IsShowed = shown);
        }
    }
}

/// <summary>After a won level, near the end of the list: a race to join. With the popup limit off, the run ends once it has shown.</summary>
public sealed class TryShowSkyJumpWithStageJoinPopUpOnLobbyReturnCommand : HomeStep
{
    private SkyJumpWithStageImpressionSource _source;

    public override bool ShouldShowForce => false;

    public override bool IsShowPopup => true;

    protected override bool HasWork => Get<SkyJumpWithStageStateService>().ShouldOpenJoinPopUpAutomaticallyOnLobbyReturn(out _source);

    public override bool ShouldTerminateTheFlow() => IsShowed && !ReturnToHomeSequenceService.IsPopupLimitAbEnabled;

    protected override Task ShowAsync() => SkyJumpWithStageLobbyReturn.Run(_source, markJoinShown: true, shown => IsShowed = shown);
}

/// <summary>What the race's home steps share: input on for the sequence's popups, and off again after.</summary>
internal static class SkyJumpWithStageLobbyReturn
{
    public static async Task Run(SkyJumpWithStageImpressionSource source, bool markJoinShown, Action<bool> shown)
    {
        SignalBus.Get<EnableInputSignal>().Invoke();
        if (markJoinShown)
        {
            ContextsContainer.Get<SkyJumpWithStageService>().TryMarkForceShowedJoinPopUpForSession();
        }

        var sequence = new ShowSkyJumpWithStagePopupSequenceAutoCommand(source);
        await sequence.ExecuteAsync();
        shown(sequence.IsShowed);
        SignalBus.Get<DisableInputSignal>().Invoke();
    }
}

/// <summary>After a loss that ended the race: the fall, before the try-again popup. It claims the lost race.</summary>
public sealed class SkyJumpWithStageTryAgainCommand : ITryAgainCommand
{
    private const int Priority = 0;
    private bool _didPopupOpen;

    public void Initialize() => _didPopupOpen = false;

    public bool ShouldTerminateTheFlow() => _didPopupOpen;

    public int GetPriority() => Priority;

    public async Task ExecuteAsync()
    {
        var service = ContextsContainer.Get<SkyJumpWithStageService>();
        if (service.StateService.GetPopUpState() != SkyJumpWithStagePopUpState.Result || !service.DidPlayerLost())
        {
            return;
        }

        _didPopupOpen = true;
        await ContextsContainer.Get<IPopUpService>().OpenPopupAsync(new SkyJumpWithStagePopUpArguments(SkyJumpWithStageImpressionSource.EventEnd));
        service.ClaimLocally(didWin: false);
        service.SendClaimRequest();
    }

    public void Dispose()
    {
    }
}
