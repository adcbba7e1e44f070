/*
 * Holds one login in memory: account, photo address and token are set together once the player has
 * picked an account and the backend has answered, and cleared together on logout. Queries and
 * profiles are then built from these fields, with no further request.
 */
using Newtonsoft.Json.Linq;

namespace Quillark.Game.Platform;

/// <summary>Logs in one of the test accounts, for this run, with a token that the backend signed. Their photos come from it too.</summary>
public sealed class SheetFacebookSdk : IFacebookSdk
{
    private TestAccount? _account;
    private string _photoUrl = "";

    public bool IsInitialized { get; private set; }

    public SocialTokens? Tokens { get; private set; }

    /// <summary>
    /// Worked out on each read, so it follows a change of backend address.
    /// </summary>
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
        // Comes before the sheet opens, so a cancelled or failed attempt leaves nobody logged in,
        // not the previous account.
        LogOut();
        if (await TestAccount.ChooseAsync(SignInArt.Friends, "FacebookSheetTitle") is not { } account)
        {
            return new(null, IsCancelled: true);
        }

        if (await StandInTokens.RequestAsync(StandInAccounts.Facebook, account) is not { } signed)
        {
            return new(null, Error: "The sign-in service cannot be reached.");
        }

        (_account, _photoUrl, Tokens) = (account, signed.PhotoUrl, new SocialTokens(signed.Token));
        return new(Tokens);
    }

    public void LogOut() => (_account, _photoUrl, Tokens) = (null, "", null);

    /// <summary>
    /// The query text is not read: whatever it asks for, the answer holds these same four fields.
    /// </summary>
    public Task<SocialAnswer<JObject>> QueryAsync(string query) => Answer(account => new JObject
    {
        ["id"] = account.Id,
        ["email"] = account.Email,
        ["first_name"] = account.FirstName,
        ["picture"] = new JObject { ["data"] = new JObject { ["url"] = _photoUrl } },
    });

    public Task<SocialAnswer<SocialProfile>> GetProfileAsync() =>
        Answer(account => new SocialProfile(account.Id, account.FirstName, account.FullName, _photoUrl));

    /// <summary>
    /// The account is read after the wait, so a logout during that frame gives the error, and
    /// describe never gets null.
    /// </summary>
    private async Task<SocialAnswer<T>> Answer<T>(Func<TestAccount, T> describe)
        where T : class
    {
        await Wait.NextFrame();
        return _account is null ? new(null, Error: "Nobody is logged in.") : new(describe(_account));
    }
}
