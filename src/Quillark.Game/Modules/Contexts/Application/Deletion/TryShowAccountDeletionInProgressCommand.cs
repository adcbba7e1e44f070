namespace Quillark.Game.Application;

/// <summary>A home welcome step: holds the player while a deletion is pending, and wipes the device once it is done.</summary>
public sealed class TryShowAccountDeletionInProgressCommand : HomeStep
{
    protected override bool HasWork => Get<AccountDeleteService>().ShouldShowDeletePopup();

    protected override async Task ShowAsync()
    {
        // These popups do not count towards the limit of a start.
        IsShowed = false;
        var accountDeleteService = Get<AccountDeleteService>();
        if (accountDeleteService.IsDeleted())
        {
            await Blocking.Run(() => accountDeleteService.ClearLocalAndAckServer(ackServer: true));
            await OpenPopUp(PopUpArguments.For<AccountDeletedPopup>());
        }
        else
        {
            await OpenPopUp(PopUpArguments.For<AccountDeletionCancelPopup>());
        }
    }
}
