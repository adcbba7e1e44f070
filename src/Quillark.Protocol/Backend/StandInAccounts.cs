namespace Quillark.Protocol;

/// <summary>The made-up people whom the stand-in sign-in providers offer, the same on every machine.</summary>
public static class StandInAccounts
{
    public const string Facebook = "facebook";
    public const string Apple = "apple";

    public static IReadOnlyList<(string Id, string FirstName, string LastName)> All { get; } =
    [
        ("1001", "Robin", "Finch"),
        ("1002", "Marta", "Swift"),
        ("1003", "Jay", "Heron"),
    ];
}

/// <summary>A stand-in provider's request for a test account's token.</summary>
public sealed record AccountTokenRequest(string Provider, string AccountId);

/// <summary>The token, which the link request carries; its end in Unix seconds; and the photo's address, which names no account.</summary>
public sealed record AccountTokenResponse(string Token, long ExpiresAt, string PhotoUrl);
