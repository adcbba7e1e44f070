namespace Quillark.Game.Application;

/// <summary>A home welcome step: holds the player while a deletion is pending, and wipes the device once it is done.</summary>
public sealed class TryShowAccountDeletionInProgressCommand : IHomeWelcomingSequenceCommand
{
    private AccountDeleteService _accountDeleteService = null!;
    private IPopUpService _popUpService = null!;

    /// <summary>Stays false: these popups do not count towards the limit of a start.</summary>
    public bool IsShowed { get; set; }

    public bool ShouldShowForce => _accountDeleteService.ShouldShowDeletePopup();

    public void Initialize(CancellationToken token)
    {
        _accountDeleteService = ContextsContainer.Get<AccountDeleteService>();
        _popUpService = ContextsContainer.Get<IPopUpService>();
    }

    public bool IsSkippable() => !ShouldShowForce;

    public bool ShouldTerminateTheFlow() => false;

    public async Task ExecuteAsync()
    {
        if (IsSkippable())
        {
            return;
        }

        SignalBus.Get<EnableInputSignal>().Invoke();
        if (_accountDeleteService.IsDeleted())
        {
            await Blocking.Run(() => _accountDeleteService.ClearLocalAndAckServer(ackServer: true));
            await _popUpService.OpenPopupAsync(PopUpArguments.For<AccountDeletedPopup>());
        }
        else
        {
            await _popUpService.OpenPopupAsync(PopUpArguments.For<AccountDeletionCancelPopup>());
        }

        SignalBus.Get<DisableInputSignal>().Invoke();
    }
}
