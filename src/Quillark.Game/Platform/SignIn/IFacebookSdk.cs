using Newtonsoft.Json.Linq;

namespace Quillark.Game.Platform;

/// <summary>How a request to the social network ended. Neither cancelled nor failed, it may still lack its value.</summary>
public sealed record SocialAnswer<T>(T? Value, bool IsCancelled = false, string? Error = null)
    where T : class;

/// <summary>What a login yields. With only an authentication token, the profile can be read but no query can be made.</summary>
public sealed record SocialTokens(string? AccessToken, string? AuthenticationToken = null);

/// <summary>The public face of whoever is logged in.</summary>
public sealed record SocialProfile(string UserId, string FirstName, string FullName, string? ImageUrl);

/// <summary>The social network that a player can link. No answer comes in the frame of its request.</summary>
public interface IFacebookSdk
{
    bool IsInitialized { get; }

    /// <summary>Null while nobody is logged in.</summary>
    SocialTokens? Tokens { get; }

    /// <summary>Ends in a slash; the API's version follows.</summary>
    string GraphUrl { get; }

    bool IsAdvertiserTrackingEnabled { get; set; }

    Task InitializeAsync();

    void ReportAppActivated();

    Task<SocialAnswer<SocialTokens>> LogInAsync(IReadOnlyList<string> readPermissions);

    void LogOut();

    /// <summary>A failed query's value may hold an "error" object with a "code".</summary>
    Task<SocialAnswer<JObject>> QueryAsync(string query);

    Task<SocialAnswer<SocialProfile>> GetProfileAsync();
}
