namespace Quillark.Game.Platform;

/// <summary>Whether an earlier sign-in still stands.</summary>
public enum AppleCredentialState
{
    Revoked,
    Authorized,
    NotFound,
    Transferred,
}

/// <summary>Who signed in. The identity token is a JSON Web Token; the name and address may be withheld.</summary>
public sealed record AppleCredential(string UserId, string IdentityToken, string? GivenName, string? FamilyName, string? Email);

/// <summary>A sign-in request ended without an answer.</summary>
public sealed class AppleSignInException(int code) : Exception($"The sign-in ended with code {code}.")
{
    public const int Unknown = 1000;
    public const int Canceled = 1001;

    public int Code => code;
}

/// <summary>The device's own sign-in. Its tasks end in a later frame, and fail with an <see cref="AppleSignInException"/>.</summary>
public interface IAppleSignIn
{
    bool IsSupported { get; }

    Task<AppleCredentialState> GetCredentialStateAsync(string userId);

    /// <summary>Signs in again whoever did last, without asking. Null is a credential of some other kind.</summary>
    Task<AppleCredential?> QuickLoginAsync();

    /// <summary>Asks the player, also for their name and e-mail address.</summary>
    Task<AppleCredential?> LoginAsync();
}
