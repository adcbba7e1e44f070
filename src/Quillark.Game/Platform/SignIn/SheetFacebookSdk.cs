using Newtonsoft.Json.Linq;

namespace Quillark.Game.Platform;

/// <summary>Logs in one of the test accounts, for this run. Their photos come from the stand-in backend.</summary>
public sealed class SheetFacebookSdk : IFacebookSdk
{
    private TestAccount? _account;

    public bool IsInitialized { get; private set; }

    public SocialTokens? Tokens { get; private set; }

    public string GraphUrl => BackendEnvironmentConfig.For(BackendConnection.Address).CurrentSettings.BaseUrl + Routes.AccountPhotos;

    public bool IsAdvertiserTrackingEnabled { get; set; }

    public async Task InitializeAsync()
    {
        await Wait.NextFrame();
        IsInitialized = true;
    }

    public void ReportAppActivated()
    {
        // There is no network behind the stand-in that would count it.
    }

    public async Task<SocialAnswer<SocialTokens>> LogInAsync(IReadOnlyList<string> readPermissions)
    {
        _account = await TestAccount.ChooseAsync(SignInArt.Friends, "FacebookSheetTitle");
        Tokens = _account is null ? null : new SocialTokens(Guid.NewGuid().ToString("N"));
        return new(Tokens, IsCancelled: _account is null);
    }

    public void LogOut() => (_account, Tokens) = (null, null);

    public Task<SocialAnswer<JObject>> QueryAsync(string query) =>
        Answer(account => new JObject { ["id"] = account.Id, ["email"] = account.Email, ["first_name"] = account.FirstName });

    public Task<SocialAnswer<SocialProfile>> GetProfileAsync() =>
        Answer(account => new SocialProfile(account.Id, account.FirstName, account.FullName, ImageUrl: null));

    private async Task<SocialAnswer<T>> Answer<T>(Func<TestAccount, T> describe)
        where T : class
    {
        await Wait.NextFrame();
        return _account is null ? new(null, Error: "Nobody is logged in.") : new(describe(_account));
    }
}
