namespace Quillark.Game.Infrastructure;

/// <summary>How an Apple sign-in ended.</summary>
public enum AppleLoginResult
{
    Success,
    Cancel,
    Fail,
}

/// <summary>The answer to one Apple sign-in. The identity token is what proves the account to the backend.</summary>
public sealed record AppleLoginResponseModel(AppleLoginResult Result, string Id = "", string Name = "", string IdentityToken = "")
{
    public static AppleLoginResponseModel CreateSuccessResponseModel(string id, string name, string identityToken) =>
        new(AppleLoginResult.Success, id, name, identityToken);

    public static AppleLoginResponseModel CreateCancelResponseModel() => new(AppleLoginResult.Cancel);

    public static AppleLoginResponseModel CreateFailResponseModel() => new(AppleLoginResult.Fail);
}

/// <summary>An Apple sign-in has ended, one way or another.</summary>
public sealed class AppleOnSignedInSignal : Signal<AppleLoginResponseModel>;

/// <summary>The last sign-in, with its identity token and that token's end in Unix seconds.</summary>
public sealed record ApplePlatformUserCredentials(string? UserId, string? Token, long ExpirationTime);

/// <summary>The name and address that came with the last sign-in.</summary>
public sealed record ApplePlatformUserIdentification(string FirstName, string LastName, string Email)
{
    public static ApplePlatformUserIdentification Empty { get; } = new("", "", "");

    public static ApplePlatformUserIdentification Of(AppleCredential credential) =>
        new(credential.GivenName ?? "", credential.FamilyName ?? "", credential.Email ?? "");
}

/// <summary>The one claim that the game reads from an identity token.</summary>
public sealed record AppleSignInJwt(long exp);
