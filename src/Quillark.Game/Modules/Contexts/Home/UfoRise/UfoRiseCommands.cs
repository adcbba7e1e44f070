namespace Quillark.Game.Home;

/// <summary>Opens the UFO rise's popup.</summary>
public sealed class UfoRisePopUpArguments : PopUpArguments
{
    public UfoRisePopUpArguments(UfoRiseSource source) => (Name, UfoRiseSource) = (nameof(UfoRisePopUp), source);

    public UfoRiseSource UfoRiseSource { get; }
}

/// <summary>Opens the popup and, once it closes, shows what its chests held that waits to be shown.</summary>
public sealed class OpenUfoRisePopUpCommand(UfoRiseSource impressionSource) : ICommand
{
    public async Task ExecuteAsync()
    {
        try
        {
            await OpenAndPay(impressionSource);
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogExceptionImportant(error);
        }
    }

    internal static async Task OpenAndPay(UfoRiseSource source)
    {
        // The lobby button takes taps between the home steps, so it and the step may both ask in one moment: the first one opens.
        var popUps = ContextsContainer.Get<IPopUpService>();
        if (popUps.IsPopUpOpen(nameof(UfoRisePopUp)))
        {
            return;
        }

        var service = ContextsContainer.Get<UfoRiseService>();
        await popUps.OpenPopupAsync(new UfoRisePopUpArguments(source));
        if (service.HasBulkRewardInQueue())
        {
            await service.GiveBulkRewardInQueue();
        }
    }
}

/// <summary>The UFO rise's step of either home sequence: it opens the popup when the event starts, ends or has chests to pay.</summary>
public abstract class UfoRiseHomeStep : HomeStep
{
    private UfoRiseSource _source;

    public override bool ShouldShowForce => false;

    protected override bool HasWork => Get<UfoRiseStateService>().ShouldOpenAutomaticallyOnLobbyReturn(out _source);

    protected override Task ShowAsync() => WithInput(() => OpenUfoRisePopUpCommand.OpenAndPay(_source));
}

/// <summary>After a start.</summary>
public sealed class UfoRiseHomeWelcomingCommand : UfoRiseHomeStep;

/// <summary>After a won level. With the popup limit off, the run ends once it has shown.</summary>
public sealed class TryShowUfoRiseCommand : UfoRiseHomeStep
{
    public override bool IsShowPopup => true;

    public override bool ShouldTerminateTheFlow() => IsShowed && !ReturnToHomeSequenceService.IsPopupLimitAbEnabled;
}

/// <summary>After a loss that dropped the UFO well down to its checkpoint: shows the fall before the try-again popup.</summary>
public sealed class UfoRiseTryAgainCommand(int lastScoreBeforeFail) : ITryAgainCommand
{
    private const int Priority = 2;
    private bool _didPopupOpen;

    public int LastScoreBeforeFail => lastScoreBeforeFail;

    public void Initialize() => _didPopupOpen = false;

    public bool ShouldTerminateTheFlow() => _didPopupOpen;

    public int GetPriority() => Priority;

    public async Task ExecuteAsync()
    {
        var service = ContextsContainer.Get<UfoRiseService>();
        var state = service.UfoRiseStateService;
        if (state.GetPopUpState() != UfoRisePopUpState.InProgress || !state.IsInProgress()
            || !state.ShouldShowFailAnimationOnTryAgain(lastScoreBeforeFail) || !service.IsPlayerFallDown())
        {
            return;
        }

        _didPopupOpen = true;
        await OpenUfoRisePopUpCommand.OpenAndPay(UfoRiseSource.TryAgain);
    }

    public void Dispose()
    {
    }
}
