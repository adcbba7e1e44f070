/*
 * Linking goes in a fixed order: platform sign-in, backend sync, settling of the save, and only
 * then the local id and profile. Each outcome is returned as the arguments of a result popup.
 * Unlinking clears the id locally and makes no call to the backend here.
 */
namespace Quillark.Game.Infrastructure;

/// <summary>Links the player to an Apple account, of which the backend learns only the id.</summary>
public sealed class AppleLoginHandler(
    AppleLoginService loginService, PlayerService playerService, RemoteConfigs remoteConfigs, SyncService syncService)
    : LoginHandler<AppleOnSignedInSignal, AppleLoginResponseModel>
{
    protected override string FailurePrefix => "AppleLoginHandler SignIn ";

    public bool IsEnabled() => remoteConfigs.CloudRemoteConfigs.RootLevelConfigModel.IsAppleSignInEnabled && loginService.PlatformSupported;

    protected override async Task<PopUpArguments> LinkAsync() => await HandleAppleLoginResponse(await SignInAppleAsync());

    protected override PopUpArguments Unlink()
    {
        loginService.SignOut();
        playerService.SetAppleId("");
        // Raised after the id is cleared, because AppleButton reads the sign-in state again as
        // soon as it hears this.
        SignalBus.Get<AppleStateChanged>().Invoke();
        return AppleLoginResultPopupArguments.CreateDisconnectedPopup();
    }

    private Task<AppleLoginResponseModel> SignInAppleAsync() => AwaitAnswer(loginService.SignIn);

    /// <summary>
    /// A success with an empty id falls through to the fail popup, since there would be nothing to
    /// link.
    /// </summary>
    private async Task<PopUpArguments> HandleAppleLoginResponse(AppleLoginResponseModel response) => response switch
    {
        { Result: AppleLoginResult.Success, Id.Length: > 0 } => await SyncBackendWithAppleId(response.Id, response.IdentityToken),
        { Result: AppleLoginResult.Cancel } => AppleLoginResultPopupArguments.CreateCancelPopup(),
        _ => AppleLoginResultPopupArguments.CreateFailPopup(),
    };

    private async Task<PopUpArguments> SyncBackendWithAppleId(string id, string identityToken)
    {
        // Read before the save is settled, because settling can replace the player data that these
        // values come from.
        var chosen = (Id: playerService.GetProfileInfo().imageId, WasSignedIn: IsSignedIn(playerService));
        // Settling runs only when the sync succeeded. If either fails, the method returns before
        // the Apple id is stored, so the player is not shown as linked.
        if (await syncService.SyncAppleAsync(id, identityToken) is not { Success: true, Data: var account }
            || await AccountSaves.Settle(account, chosen.WasSignedIn) is not (var settled and not SaveSettled.Failed))
        {
            return AppleLoginResultPopupArguments.CreateFailPopup();
        }

        EventSender.SendAppleConnectedEvent();
        ForgetOtherAccounts(playerService, account);
        playerService.SetAppleId(id);
        TakeAccountProfile(playerService, account, settled, accountPicture: null, chosen);
        SignalBus.Get<AppleStateChanged>().Invoke();
        return AppleLoginResultPopupArguments.CreateSuccessPopup();
    }
}
