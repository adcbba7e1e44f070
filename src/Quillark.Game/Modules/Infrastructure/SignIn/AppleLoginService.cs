/*
 * SignIn returns at once, and its outcome is published later as a single signal. A saved sign-in
 * is tried first: an unexpired token needs only a check of the credential state, an expired one a
 * quick login. When that yields null, the full login follows. Each new credential is saved for the
 * next time, the token in secure storage and the name in preferences.
 */
using System.Buffers.Text;
using System.Text;
using Newtonsoft.Json;

namespace Quillark.Game.Infrastructure;

/// <summary>Signs in with Apple, asking the player no more than it must, and answers on <see cref="AppleOnSignedInSignal"/>.</summary>
public sealed class AppleLoginService(IAppleSignIn platform, ISecureStorage secureStorage)
{
    public const string SaveAuthenticationKey = "apple_user_authentication_data";
    public const string SavedIdentificationKey = "apple_user_identification_data";

    private const int FallbackTokenSeconds = 600;

    public bool PlatformSupported => platform.IsSupported;

    public bool CanSignIn => PlatformSupported;

    public bool CanSignOut => PlatformSupported;

    /// <summary>
    /// The end second itself counts as expired. So does a value past the year 9999:
    /// 1,700,000,000,000, a time in milliseconds, exceeds the limit of 253,402,300,799 seconds.
    /// </summary>
    public static bool IsTokenExpired(long expirationTime) =>
        expirationTime <= Clock.UnixSeconds || expirationTime > DateTimeOffset.MaxValue.ToUnixTimeSeconds();

    public void SignIn() => PublishAnswerAsync().Forget();

    /// <summary>The platform has no signing out; only the player can revoke the game's access there.</summary>
    public void SignOut() => EventSender.SendAppleDisconnectedEvent();

    /// <summary>
    /// Null means that there is no usable record. Malformed JSON is also deleted, so that the next
    /// read does not fail on it again.
    /// </summary>
    private static T? ReadRecord<T>(string? json, Action delete)
        where T : class
    {
        try
        {
            return string.IsNullOrEmpty(json) ? null : JsonConvert.DeserializeObject<T>(json, JsonDefaults.Settings);
        }
        catch (JsonException)
        {
            delete();
            return null;
        }
    }

    private static ApplePlatformUserIdentification TryGetSavedIdentificationData() =>
        ReadRecord<ApplePlatformUserIdentification>(Preferences.GetString(SavedIdentificationKey), () =>
        {
            Preferences.DeleteKey(SavedIdentificationKey);
            Preferences.Save();
        })
        ?? ApplePlatformUserIdentification.Empty;

    private static ApplePlatformUserIdentification TryUpdateIdentificationData(AppleCredential credential)
    {
        var identification = ApplePlatformUserIdentification.Of(credential);
        Preferences.SetString(SavedIdentificationKey, JsonDefaults.Serialize(identification));
        Preferences.Save();
        return identification;
    }

    // The signature is left unchecked: all that hangs on the expiry is which kind of login is tried first next time.
    private static ApplePlatformUserCredentials GetTokenData(AppleCredential credential)
    {
        // The claims are the middle of the token's three dot-separated parts. A token without dots
        // decodes to an empty payload, and a missing exp reads as 0; both throw and take the
        // fallback below.
        long expiry;
        try
        {
            var payload = Encoding.UTF8.GetString(Base64Url.DecodeFromChars(credential.IdentityToken.Split('.').ElementAtOrDefault(1)));
            expiry = payload.Length == 0 ? throw new FormatException("Cant serialize exp from payload it is empty")
                : JsonDefaults.Deserialize<AppleSignInJwt>(payload) is { exp: not 0 } claims ? claims.exp
                : throw new FormatException("Can not serialize exp from payload");
        }
        catch (Exception error) when (error is FormatException or JsonException)
        {
            // Still saved, but only for ten minutes: at second 1,000 the expiry becomes 1,600,
            // after which a quick login is tried.
            expiry = Clock.UnixSeconds + FallbackTokenSeconds;
            CrashReportingWrapper.LogException(new HandledException(
                $"[AppleLoginService]::error finding expt of token on apple connection, using short lived expiration time {expiry}", ""));
        }

        return new ApplePlatformUserCredentials(credential.UserId, credential.IdentityToken, expiry);
    }

    private static AppleLoginResponseModel OnAppleSigninSuccess(string userId, ApplePlatformUserIdentification user, string token) =>
        AppleLoginResponseModel.CreateSuccessResponseModel(
            userId, string.IsNullOrEmpty(user.FirstName + user.LastName) ? "" : $"{user.FirstName} {user.LastName}", token);

    private static AppleLoginResponseModel OnAppleSignInFail(AppleSignInException error) =>
        error.Code == AppleSignInException.Canceled ? SignInCancelled() : SignInFailed();

    private static AppleLoginResponseModel SignInCancelled() => AppleLoginResponseModel.CreateCancelResponseModel();

    private static AppleLoginResponseModel SignInFailed() => AppleLoginResponseModel.CreateFailResponseModel();

    private async Task PublishAnswerAsync()
    {
        // Failure is the starting answer, so an unsupported platform, or an exception not caught
        // here, still publishes one from the finally block and whoever awaits the signal gets an
        // answer.
        var response = SignInFailed();
        try
        {
            if (CanSignIn)
            {
                response = await PerformLoginUsingSavedAuthentication() ?? await PerformFullLogin();
            }
        }
        catch (AppleSignInException error)
        {
            response = OnAppleSignInFail(error);
        }
        finally
        {
            SignalBus.Get<AppleOnSignedInSignal>().Invoke(response);
        }
    }

    /// <summary>Null when the saved sign-in is no good and the player has to be asked.</summary>
    private async Task<AppleLoginResponseModel?> PerformLoginUsingSavedAuthentication()
    {
        var saved = ReadRecord<ApplePlatformUserCredentials>(secureStorage.Read(SaveAuthenticationKey), DeleteAuthentication);
        // Both parts are required: the id to ask for the credential state, the token to pass on to
        // the backend.
        if (saved is not { UserId: { } userId, Token: { } token })
        {
            return null;
        }

        // A cancellation is not caught here and ends the sign-in, so a player who has just
        // declined is not asked again by the full login. Other platform errors return null, which
        // leads to it.
        try
        {
            return IsTokenExpired(saved.ExpirationTime)
                ? await PerformQuickLogin()
                : OnAppleCredentialStateReceived(userId, token, await platform.GetCredentialStateAsync(userId));
        }
        catch (AppleSignInException error) when (error.Code != AppleSignInException.Canceled)
        {
            return null;
        }
    }

    private async Task<AppleLoginResponseModel> PerformQuickLogin() => OnAppleSigninSuccess(await platform.QuickLoginAsync());

    private async Task<AppleLoginResponseModel> PerformFullLogin() => OnAppleSigninSuccess(await platform.LoginAsync());

    private AppleLoginResponseModel? OnAppleCredentialStateReceived(string userId, string token, AppleCredentialState state)
    {
        if (state == AppleCredentialState.Authorized)
        {
            return OnAppleSigninSuccess(userId, TryGetSavedIdentificationData(), token);
        }

        // In every state but Authorized the saved sign-in is dropped, and null sends the caller on
        // to the full login.
        DeleteAuthentication();
        return null;
    }

    private AppleLoginResponseModel OnAppleSigninSuccess(AppleCredential? credential)
    {
        // No credential is a failure rather than null, so a quick login that ends this way does
        // not go on to the full login.
        if (credential is null)
        {
            return SignInFailed();
        }

        secureStorage.Write(SaveAuthenticationKey, JsonDefaults.Serialize(GetTokenData(credential)));
        return OnAppleSigninSuccess(credential.UserId, TryUpdateIdentificationData(credential), credential.IdentityToken);
    }

    private void DeleteAuthentication() => secureStorage.Delete(SaveAuthenticationKey);
}
