/*
 * Turns each call to SignIn into one signal that carries success, cancel or failure. Tokens that
 * the SDK already holds are used as they are; otherwise it is asked to log in. An access token
 * leads to a query for the user's fields, an authentication token to the SDK's own profile, and
 * both end in the same response model. Sign-ins fail until OnFacebookInitialized has been called.
 * The photo is loaded beside this path, so its failure is reported but leaves the answer as it is.
 */
using Newtonsoft.Json.Linq;

namespace Quillark.Game.Infrastructure;

/// <summary>
/// Signs in with Facebook, fetches the player's id, name and photo, and answers on <see cref="FacebookOnSignedInSignal"/>.
/// </summary>
public sealed class FacebookLoginService(IFacebookSdk sdk, HttpProxy httpProxy)
{
    /// <summary>
    /// The one error code that leads to a fresh login; with others the sign-in fails.
    /// </summary>
    private const int ExpiredTokenCode = 190;

    private static readonly string[] FBPermissions = ["public_profile", "email"];

    public bool CanSignIn { get; private set; }

    public bool CanSignOut => true;

    private static FacebookLoginResponseModel Failure => FacebookLoginResponseModel.CreateFailResponseModel();

    public void OnFacebookInitialized() => CanSignIn = true;

    public void SignIn() => PublishAnswerAsync().Forget();

    public void SignOut()
    {
        sdk.LogOut();
        EventSender.SendFacebookDisconnectedEvent();
    }

    private async Task PublishAnswerAsync()
    {
        // The handler waits with input off, so it gets an answer even if something throws.
        var response = Failure;
        try
        {
            // Before initialization the failure set above is what goes out. An exception leaves it
            // in place too, as the response is assigned only when the awaited call returns.
            if (CanSignIn)
            {
                response = await (sdk.Tokens is { } tokens ? OnSignedIn(tokens) : PerformSDKSignIn());
            }
        }
        finally
        {
            SignalBus.Get<FacebookOnSignedInSignal>().Invoke(response);
        }
    }

    /// <summary>
    /// Cancellation is tested first, so it wins over an error. Tokens count only without an error,
    /// and an answer with neither error nor tokens is a failure.
    /// </summary>
    private async Task<FacebookLoginResponseModel> PerformSDKSignIn() => await sdk.LogInAsync(FBPermissions) switch
    {
        { IsCancelled: true } => FacebookLoginResponseModel.CreateCancelResponseModel(),
        { Error: null or "", Value: { } tokens } => await OnSignedIn(tokens),
        _ => Failure,
    };

    /// <summary>
    /// The access token is preferred when both are present.
    /// </summary>
    private async Task<FacebookLoginResponseModel> OnSignedIn(SocialTokens tokens) => tokens switch
    {
        { AccessToken: { } token } => await OnSignedInWithToken(token),
        { AuthenticationToken: { } token } => await OnSignedInWithAuthToken(token),
        _ => Failure,
    };

    private Task<FacebookLoginResponseModel> OnSignedInWithToken(string token)
    {
        EventSender.SendFacebookConnectedEvent();
        return RequestUserInfoWhenAccessTokenReceive(token);
    }

    private Task<FacebookLoginResponseModel> OnSignedInWithAuthToken(string token)
    {
        EventSender.SendFacebookConnectedEvent();
        return RequestUserInfoWhenAuthTokenReceive(token);
    }

    /// <summary>
    /// An answer with neither error nor value is read as an empty object, which
    /// UserIdentificationReceived turns into a failure.
    /// </summary>
    private async Task<FacebookLoginResponseModel> RequestUserInfoWhenAccessTokenReceive(string token) =>
        await sdk.QueryAsync("me?fields=id,email,first_name,picture.type(large)") switch
        {
            { IsCancelled: true } => FacebookLoginResponseModel.CreateCancelResponseModel(),
            { Error.Length: > 0 } failed => await ProcessAPIError(failed.Value),
            var answer => UserIdentificationReceived(answer.Value ?? [], token),
        };

    /// <summary>
    /// The id and full name are checked here because CurrentProfileReceived builds a success from
    /// whatever profile it is given.
    /// </summary>
    private async Task<FacebookLoginResponseModel> RequestUserInfoWhenAuthTokenReceive(string token) => await sdk.GetProfileAsync() switch
    {
        { IsCancelled: true } => FacebookLoginResponseModel.CreateCancelResponseModel(),
        { Error: null or "", Value: { UserId.Length: > 0, FullName.Length: > 0 } profile } => CurrentProfileReceived(profile, token),
        _ => Failure,
    };

    private FacebookLoginResponseModel UserIdentificationReceived(JObject fields, string token)
    {
        var user = new UserIdentification((string?)fields["id"], (string?)fields["first_name"], null, (string?)fields["email"], null);
        // Fails only when all three are empty. An answer with just an email passes as a success
        // with an empty id, and FacebookLoginHandler then shows the fail popup.
        if (user is { ViewId: "", FirstName: "", Email: "" })
        {
            return Failure;
        }

        // The picture's own address, which names no account: it travels to the backend, and on to other players.
        var picture = (string?)fields.SelectToken("picture.data.url") ?? "";
        if (picture.Length > 0)
        {
            // Not awaited, so the sign-in does not wait for the download.
            LoadProfilePhoto(picture).Forget();
        }

        return FacebookLoginResponseModel.CreateSuccessResponseModel(user.ViewId, picture, user.FirstName, [], token);
    }

    private FacebookLoginResponseModel CurrentProfileReceived(SocialProfile profile, string token)
    {
        if (!string.IsNullOrEmpty(profile.ImageUrl))
        {
            LoadProfilePhoto(profile.ImageUrl).Forget();
        }

        return FacebookLoginResponseModel.CreateSuccessResponseModel(profile.UserId, profile.ImageUrl ?? "", profile.FirstName, [], token);
    }

    private async Task<FacebookLoginResponseModel> ProcessAPIError(JObject? details)
    {
        // The type is tested before the cast, so a missing or non-integer code is a failure
        // instead of an exception. An error.code of 190 goes on to the new login, while 10 ends
        // here.
        if (details?.SelectToken("error.code") is not { Type: JTokenType.Integer } code || (long)code != ExpiredTokenCode)
        {
            return Failure;
        }

        // Logs out before asking for new tokens. This also sends the disconnect event, so an
        // expired session that is renewed reports connected, disconnected and connected again.
        SignOut();
        return await PerformSDKSignIn();
    }

    private async Task LoadProfilePhoto(string url)
    {
        // Everything is caught here because the callers do not await this task.
        try
        {
            await LoadAndSaveImage(url);
        }
        catch (Exception error)
        {
            CrashReportingWrapper.LogException(
                new HandledException($"FacebookLoginHandler LoadProfilePhoto {error.Message}", nameof(FacebookLoginService)));
        }
    }

    private async Task LoadAndSaveImage(string url) => SocialProfilePhotoManager.SaveProfilePhoto(await LoadImageAsync(url));

    /// <summary>
    /// Throws both for a failed request and for a successful one whose bytes give no sprite;
    /// LoadProfilePhoto catches and reports it.
    /// </summary>
    private async Task<Sprite> LoadImageAsync(string url)
    {
        var answer = await httpProxy.GetWithoutHeaders<byte[]>(url, preventRequestIfNotAuthorized: false);

        // Only the status is reported: the answer's message may quote the address, token and all.
        return (answer.Success ? Sprite.FromImage("Photo", answer.Data) : null)
            ?? throw new HttpRequestException($"No picture came (status {answer.StatusCode}).");
    }
}
