namespace Quillark.Game.Infrastructure;

/// <summary>How a Facebook sign-in ended.</summary>
public enum FacebookLoginResult
{
    Success,
    Cancel,
    Fail,
}

/// <summary>
/// The answer to one Facebook sign-in. The picture's address is passed on to other players, so it holds no token; the token goes only
/// to the backend, as the proof of the account.
/// </summary>
public sealed record FacebookLoginResponseModel(
    FacebookLoginResult Result, string Id = "", string ImageUrl = "", string Name = "", List<string>? Friends = null, string Token = "")
{
    public static FacebookLoginResponseModel CreateSuccessResponseModel(
        string id, string imageUrl, string name, List<string> friends, string token) =>
        new(FacebookLoginResult.Success, id, imageUrl, name, friends, token);

    public static FacebookLoginResponseModel CreateCancelResponseModel() => new(FacebookLoginResult.Cancel);

    public static FacebookLoginResponseModel CreateFailResponseModel() => new(FacebookLoginResult.Fail);
}

/// <summary>A Facebook sign-in has ended, one way or another.</summary>
public sealed class FacebookOnSignedInSignal : Signal<FacebookLoginResponseModel>;

/// <summary>What the social network says of its user; whatever it withheld is empty.</summary>
public readonly struct UserIdentification(string? viewId, string? firstName, string? lastName, string? email, string? displayName)
{
    public string ViewId { get; } = viewId ?? "";

    public string FirstName { get; } = firstName ?? "";

    public string LastName { get; } = lastName ?? "";

    public string Email { get; } = email ?? "";

    public string DisplayName { get; } = displayName ?? "";
}
