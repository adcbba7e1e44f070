namespace Quillark.Game.Infrastructure;

/// <summary>The login answer of a backend that speaks JSON.</summary>
public sealed record AuthServiceLoginResponse(
    AuthServiceLoginUser? User,
    string? Token,
    string? AppUpdateMethod,
    string? AppUpdateUrl,
    string? AuthenticationFallback,
    AuthServiceProviderData? SocialData);

/// <summary>Who logged in.</summary>
public sealed record AuthServiceLoginUser(string? Id, string? Country, AuthServiceLoginUserResponse? Profile);

/// <summary>The profile of whoever logged in.</summary>
public sealed record AuthServiceLoginUserResponse(string? Name, long LastUpdateAt, long Version);

/// <summary>What a sign-in provider knows of whoever logged in.</summary>
public sealed record AuthServiceProviderData(string? DisplayName, string? Email);
