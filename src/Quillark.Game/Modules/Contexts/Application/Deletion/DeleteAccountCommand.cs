/*
 * Opens two question popups in turn from a button tap, and awaits each answer through a task that
 * the popup completes when it closes. Two agreements lead to the backend request. If that
 * succeeds, the open popups give way to the pending one; if not, a warning text appears.
 */
namespace Quillark.Game.Application;

/// <summary>Walks the player through a warning and a typed confirmation, then asks the backend for the deletion.</summary>
public sealed class DeleteAccountCommand : ICommand
{
    private readonly AccountDeleteService _accountDeleteService = ContextsContainer.Get<AccountDeleteService>();
    private readonly IPopUpService _popUpService = ContextsContainer.Get<IPopUpService>();

    public async Task ExecuteAsync()
    {
        // The second popup opens only after a yes to the first, because || stops at the first no.
        if (!await Ask<AccountDeletionInfoPopup>() || !await Ask<AccountDeleteConfirmationPopup>())
        {
            return;
        }

        if (await Blocking.Run(_accountDeleteService.CreateDeleteRequestAsync))
        {
            SignalBus.Get<CloseAllPopUpsSignal>().Invoke();
            await _popUpService.OpenPopupAsync(PopUpArguments.For<AccountDeletionCancelPopup>());
        }
        else
        {
            SignalBus.Get<ShowCustomWarningTextSignal>().Invoke("NoInternetConnection!".Localize(), Vector2.Zero);
        }
    }

    private async Task<bool> Ask<TPopup>() where TPopup : DeletionQuestionPopup
    {
        // Each question needs arguments of its own, since their task can be completed only once.
        var arguments = new AccountDeletionInfoPopupArgs { Name = typeof(TPopup).Name };
        await _popUpService.OpenPopupAsync(arguments);
        return await arguments.ResultTcs.Task;
    }
}

/// <summary>Starts the deletion. It shows only at home, and only while deletion is offered.</summary>
public sealed class DeleteAccountButton : Button
{
    public override void OnSelectSuccess()
    {
        base.OnSelectSuccess();
        new DeleteAccountCommand().ExecuteAsync().Forget();
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        // Decided once, on creation, so a later config change does not show or hide this button.
        Node.SetActive(ContextsContainer.IsHomeContext && ContextsContainer.Get<AccountDeleteService>().IsAccountDeleteEnabled());
    }
}
