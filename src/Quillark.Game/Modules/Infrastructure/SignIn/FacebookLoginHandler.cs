/*
 * Links and unlinks the player's Facebook account, as the provider's half of the flow that the
 * base class runs. A link waits for the login service's answer, has the backend link the account
 * and settles which save is played on; only then are the id, profile and photo written to the
 * device. Either way the result is popup arguments, which the base class opens.
 */
namespace Quillark.Game.Infrastructure;

/// <summary>Links the player to a Facebook account, whose name and photo the profile then takes.</summary>
public sealed class FacebookLoginHandler(
    FacebookLoginService loginService, PlayerService playerService, ProfileSpriteService profileSpriteService, SyncService syncService)
    : LoginHandler<FacebookOnSignedInSignal, FacebookLoginResponseModel>
{
    protected override string FailurePrefix => "FacebookLoginHandler SignIn ";

    protected override async Task<PopUpArguments> LinkAsync() => await HandleFacebookLoginResponse(await SignInFacebookAsync());

    protected override PopUpArguments Unlink()
    {
        loginService.SignOut();
        playerService.SetFacebookId("");
        profileSpriteService.DeleteProfilePhoto();
        SignalBus.Get<FacebookStateChanged>().Invoke();
        return FacebookLoginResultPopupArguments.CreateDisconnectedPopup();
    }

    private Task<FacebookLoginResponseModel> SignInFacebookAsync() => AwaitAnswer(loginService.SignIn);

    /// <summary>
    /// A success with an empty id falls to the fail popup, since there is no account to link.
    /// </summary>
    private async Task<PopUpArguments> HandleFacebookLoginResponse(FacebookLoginResponseModel response) => response switch
    {
        { Result: FacebookLoginResult.Success, Id.Length: > 0 } => await SyncBackendWithFacebookId(response),
        { Result: FacebookLoginResult.Cancel } => FacebookLoginResultPopupArguments.CreateCancelPopup(),
        _ => FacebookLoginResultPopupArguments.CreateFailPopup(),
    };

    private async Task<PopUpArguments> SyncBackendWithFacebookId(FacebookLoginResponseModel signedIn)
    {
        var link = new FbLoginRequest { FbId = signedIn.Id, FbImageUrl = signedIn.ImageUrl, FbName = signedIn.Name, FbToken = signedIn.Token };
        // Both are read first, because the steps below rewrite the profile and the linked ids.
        var chosen = (Id: playerService.GetProfileInfo().imageId, WasSignedIn: IsSignedIn(playerService));
        if (await syncService.SyncFacebookAsync(link) is not { } account
            || await AccountSaves.Settle(account, chosen.WasSignedIn) is not (var settled and not SaveSettled.Failed))
        {
            return FacebookLoginResultPopupArguments.CreateFailPopup();
        }

        // Goes before the new id is set: for a merged account it empties both ids, and would wipe
        // the one just linked.
        ForgetOtherAccounts(playerService, account);
        playerService.SetFacebookId(signedIn.Id);
        // Null lets TakeAccountProfile fall back to the save's own picture.
        var photo = signedIn.ImageUrl.Length > 0 ? profileSpriteService.FacebookSpriteId : null;
        TakeAccountProfile(playerService, account, settled, photo, chosen);
        profileSpriteService.LoadProfilePhoto();
        SignalBus.Get<FacebookStateChanged>().Invoke();
        return FacebookLoginResultPopupArguments.CreateSuccessPopup();
    }
}
