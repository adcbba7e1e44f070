namespace Quillark.Game.Platform;

/// <summary>
/// Signs in one of the test accounts, with an identity token that the backend signed. It remembers the choice for this run only, so the
/// next run may pick another.
/// </summary>
public sealed class SheetAppleSignIn : IAppleSignIn
{
    private TestAccount? _account;

    public bool IsSupported => true;

    public async Task<AppleCredentialState> GetCredentialStateAsync(string userId)
    {
        await Wait.NextFrame();
        return _account?.Id == userId ? AppleCredentialState.Authorized : AppleCredentialState.NotFound;
    }

    public async Task<AppleCredential?> QuickLoginAsync() =>
        await CredentialOf(_account ?? throw new AppleSignInException(AppleSignInException.Unknown));

    public async Task<AppleCredential?> LoginAsync()
    {
        _account = await TestAccount.ChooseAsync(SignInArt.Key, "AppleSheetTitle");
        return await CredentialOf(_account ?? throw new AppleSignInException(AppleSignInException.Canceled));
    }

    private static async Task<AppleCredential> CredentialOf(TestAccount account) =>
        await StandInTokens.RequestAsync(StandInAccounts.Apple, account) is { } signed
            ? new AppleCredential(account.Id, signed.Token, account.FirstName, account.LastName, account.Email)
            : throw new AppleSignInException(AppleSignInException.Unknown);
}
