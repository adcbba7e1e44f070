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

    private async Task<PopUpArguments> HandleFacebookLoginResponse(FacebookLoginResponseModel response) => response switch
    {
        { Result: FacebookLoginResult.Success, Id.Length: > 0 } => await SyncBackendWithFacebookId(response),
        { Result: FacebookLoginResult.Cancel } => FacebookLoginResultPopupArguments.CreateCancelPopup(),
        _ => FacebookLoginResultPopupArguments.CreateFailPopup(),
    };

    private async Task<PopUpArguments> SyncBackendWithFacebookId(FacebookLoginResponseModel signedIn)
    {
        var link = new FbLoginRequest { FbId = signedIn.Id, FbImageUrl = signedIn.ImageUrl, FbName = signedIn.Name, FbToken = signedIn.Token };
        if (await syncService.SyncFacebookAsync(link) is not { } account)
        {
            return FacebookLoginResultPopupArguments.CreateFailPopup();
        }

        playerService.SetFacebookId(signedIn.Id);
        playerService.SetProfileInfo(new ProfileInfo { userName = account.UserName, imageId = profileSpriteService.FacebookSpriteId });
        SignalBus.Get<ProfileInfoUpdated>().Invoke();
        profileSpriteService.LoadProfilePhoto();
        SignalBus.Get<FacebookStateChanged>().Invoke();
        return FacebookLoginResultPopupArguments.CreateSuccessPopup();
    }
}
