using System.Buffers.Text;
using System.Text;

namespace Quillark.Game.Platform;

/// <summary>Signs in one of the test accounts. It remembers the choice for this run only, so the next run may pick another.</summary>
public sealed class SheetAppleSignIn : IAppleSignIn
{
    private const int TokenSeconds = 600;

    private TestAccount? _account;

    public bool IsSupported => true;

    public async Task<AppleCredentialState> GetCredentialStateAsync(string userId)
    {
        await Wait.NextFrame();
        return _account?.Id == userId ? AppleCredentialState.Authorized : AppleCredentialState.NotFound;
    }

    public async Task<AppleCredential?> QuickLoginAsync()
    {
        await Wait.NextFrame();
        return CredentialOf(_account ?? throw new AppleSignInException(AppleSignInException.Unknown));
    }

    public async Task<AppleCredential?> LoginAsync()
    {
        _account = await TestAccount.ChooseAsync(SignInArt.Key, "AppleSheetTitle");
        return CredentialOf(_account ?? throw new AppleSignInException(AppleSignInException.Canceled));
    }

    private static AppleCredential CredentialOf(TestAccount account)
    {
        var token = $"{Encode(new { alg = "none" })}.{Encode(new { sub = account.Id, exp = Clock.UnixSeconds + TokenSeconds })}.";
        return new AppleCredential(account.Id, token, account.FirstName, account.LastName, account.Email);
    }

    private static string Encode(object part) => Base64Url.EncodeToString(Encoding.UTF8.GetBytes(JsonDefaults.Serialize(part)));
}
