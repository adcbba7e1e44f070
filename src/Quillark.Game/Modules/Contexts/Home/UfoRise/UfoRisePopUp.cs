namespace Quillark.Game.Home;

/// <summary>
/// The UFO rise ladder. It introduces a new running, climbs from where the player last looked and pays the chests passed, shows the
/// result at the end, or the fall to the checkpoint after a lost level.
/// </summary>
public sealed class UfoRisePopUp : APopup
{
    internal UfoRiseView Ladder { get; set; } = null!;

    internal Button ClaimButton { get; set; } = null!;

    internal CountdownLabel Timer { get; set; } = null!;

    private static UfoRiseService Service => ContextsContainer.Get<UfoRiseService>();

    public override void Show(PopUpArguments arguments)
    {
        var source = arguments is UfoRisePopUpArguments ufo ? ufo.UfoRiseSource : UfoRiseSource.None;
        if (arguments is UfoRisePopUpArguments)
        {
            EventSender.SendUfoRiseImpression(source);
        }

        var state = Service.UfoRiseStateService.GetPopUpState();
        Service.MarkShowedCurrentCircleProgressBarFillRatioAndOpenedPopUp();
        Timer.CountTo(Service.GetEndDate());
        if (source == UfoRiseSource.TryAgain)
        {
            ShowFallDown();
            return;
        }

        switch (state)
        {
            case UfoRisePopUpState.FirstShowEver:
                Prepare(Service.GetLastSeenWinCount(), isResult: false);
                Ladder.SetUfoRiseActionState(UfoRiseActionState.Checkpoint);
                PlayFirstShowEverAnimations().ForgetImportant();
                Service.MarkEventIntroduced();
                break;
            case UfoRisePopUpState.FirstShow:
                Prepare(Service.GetLastSeenWinCount(), isResult: false);
                Ladder.SetUfoRiseActionState(UfoRiseActionState.Checkpoint);
                Ladder.OpenTopChestToolbar(Service.GetNextMainStep());
                Service.MarkEventIntroduced();
                break;
            default:
                Climb(isResult: state == UfoRisePopUpState.Result);
                break;
        }
    }

    public override Task Hide()
    {
        Ladder.Dispose();
        Service.UfoRiseStateService.UpdateState();
        return base.Hide();
    }

    private void Prepare(int startStep, bool isResult)
    {
        ClaimButton.SetActive(isResult);
        this.Frame.CloseButton?.SetActive(!isResult);

        // The claim is only there at the end; until then the panel closes up under the timer.
        this.Frame.Refit();
        Ladder.Initialize(Service.GetLastSeenViewModels(), startStep, isResult, isFallDown: false);
    }

    private void ShowFallDown()
    {
        Prepare(Service.GetLastSeenWinCountBeforeFallDown(), isResult: false);
        Ladder.FallToStep(Service.GetLastSeenWinCountBeforeFallDown(), Service.GetMaxClaimedCheckPointWinCount());
    }

    // The climb is built from what the player last saw; the chests pay at once, so that closing the game mid-climb loses nothing.
    private void Climb(bool isResult)
    {
        var (lastSeen, current) = (Service.GetLastSeenWinCount(), Service.GetCurrentWinCount());
        var onCheckpoint = Service.IsCurrentStepIsCheckpoint();
        Prepare(lastSeen, isResult);
        if (lastSeen < current)
        {
            Ladder.SetUfoRiseActionState(onCheckpoint ? UfoRiseActionState.RiseCheckpoint : UfoRiseActionState.Rise);
            var climb = Ladder.PlayUnseenStepAnimations(current, isResult);
            Service.GiveRewardsAndCacheLastSeenWinCount();
            if (!isResult && !Service.IsCurrentWinCountHasChest())
            {
                climb.OnComplete(() => Ladder.OpenTopChestToolbar(Service.GetNextMainStep()));
            }
        }
        else
        {
            Ladder.SetUfoRiseActionState(onCheckpoint ? UfoRiseActionState.Checkpoint : UfoRiseActionState.Idle);
            if (!isResult && !Service.IsCurrentWinCountHasChest())
            {
                Ladder.OpenTopChestToolbar(Service.GetNextMainStep());
            }
        }
    }

    // The screen takes no input while the ladder scrolls in. The rules then open over the X, which stays within reach until they
    // have been seen: the click meant for the ladder come to rest closes it, and the rules with it.
    private async Task PlayFirstShowEverAnimations()
    {
        SignalBus.Get<DisableInputSignal>().Invoke();
        try
        {
            await Ladder.PlayFirstShowEverAnimations();
        }
        finally
        {
            SignalBus.Get<EnableInputSignal>().Invoke();
        }

        if (!IsLive)
        {
            return;
        }

        var rules = ContextsContainer.Get<IPopUpService>().OpenPopupAsync(PopUpArguments.For<UfoRiseInfoPopUp>());
        CloseKeptInReach.OverWhatOpened(this);
        await rules;
        if (IsLive)
        {
            Ladder.OpenTopChestToolbar(Service.GetNextMainStep());
        }
    }
}

/// <summary>The rules of the UFO rise, which pop in one after another; it closes only once the last of them are on their way.</summary>
public sealed class UfoRiseInfoPopUp : InfoPopUp
{
    public override void Show(PopUpArguments arguments)
    {
        EventSender.SendUfoRiseInfoImpression();
        base.Show(arguments);
    }
}

/// <summary>Finishes the running from its result, and closes the ladder.</summary>
public sealed class UfoRiseClaimButton(Button button) : Component
{
    protected override void OnCreated() => button.OnSelectSuccessEvent += Claim;

    protected override void OnDestroyed() => button.OnSelectSuccessEvent -= Claim;

    private static void Claim()
    {
        ContextsContainer.Get<UfoRiseService>().ClaimEvent();
        SignalBus.Get<ClosePopUpSignal>().Invoke();
    }
}
