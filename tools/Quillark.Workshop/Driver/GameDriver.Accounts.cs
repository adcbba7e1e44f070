namespace Quillark.Workshop;

public sealed partial record GameSetup
{
    /// <summary>Off unless asked for, because the forced name change would otherwise stand in the way at every fiftieth level.</summary>
    public bool IsAskedForName { get; init; }

    /// <summary>How long the backend's tokens last; by default as long as a backend's.</summary>
    public TimeSpan? TokenLifetime { get; init; }
}

public sealed partial class GameDriver
{
    /// <summary>Closes the game and starts another, with a data folder of its own, on the same backend.</summary>
    public void MoveToNewDevice(int level)
    {
        Close();
        Folder = Path.Combine(_root, Path.GetRandomFileName());
        using (new Stage(new StageOptions { Clock = Calendar }))
        {
            DataFolder.Open(Folder);
            new SaveLoad<PlayerModel>(PlayerService.ModelName).Save(new PlayerModel { LevelProgress = level });
            DataFolder.Flush();
        }

        Relaunch();
        WaitForHome();
    }

    /// <summary>Links a test account from the settings page, and waits out the restart.</summary>
    /// <param name="provider">"Facebook" or "Apple".</param>
    /// <param name="choice">
    /// The button to answer with when the game asks which save to keep, "KeepDeviceSave" or "TakeAccountSave"; the game must ask then.
    /// </param>
    public void SignIn(string provider, string fullName, string? choice = null)
    {
        GoTo(PageType.Settings);
        Tap($"{provider}SignIn");
        Tap(fullName);
        if (choice is not null)
        {
            WaitForPopUp<SaveChoicePopup>();
            Tap(choice);
        }

        WaitFor("Successful!");
        Tap("SignInResultButton");
        if (OpenPopUp == nameof(SettingsPopUp))
        {
            Tap("Close");
        }

        // Signing in starts the game again in place, and whatever greets a start may greet this one.
        SettleAtHome();
    }

    /// <summary>A link request for a test account, with the token that its stand-in provider gets from the backend.</summary>
    public FbLoginRequest FacebookLink(string accountId, string name)
    {
        var account = TestAccount.All.Single(each => each.Id == accountId);
        var signed = Await(StandInTokens.RequestAsync(StandInAccounts.Facebook, account)) ?? throw new DriverException("No token came.");
        return new FbLoginRequest { FbId = accountId, FbName = name, FbToken = signed.Token };
    }

    /// <summary>An Apple link request for a test account, with the identity token that its stand-in provider gets from the backend.</summary>
    public AppleLoginRequest AppleLink(string accountId)
    {
        var account = TestAccount.All.Single(each => each.Id == accountId);
        var signed = Await(StandInTokens.RequestAsync(StandInAccounts.Apple, account)) ?? throw new DriverException("No token came.");
        return new AppleLoginRequest { AppleId = accountId, IdentityToken = signed.Token };
    }

    /// <summary>
    /// Links this game to a test account, as its settings would, and signs a scripted second device in to the same account: the same
    /// player on another device, which sends what a game sends.
    /// </summary>
    public RivalClient SecondDeviceOfThePlayer(string deviceId = "ann-tablet")
    {
        var link = FacebookLink("1001", "Ann");
        Await(Get<SyncService>().SyncFacebookAsync(link));

        // The game shows the account's name and looks from the link on, as a sign-in from the settings does.
        Get<SyncService>().TakeChosenProfile();
        var device = SecondPlayer(deviceId);
        device.Post<FbLoginResponse>(Routes.FacebookLogin, link);
        return device;
    }

    private void InstallNamePrompts()
    {
        if (!_setup.IsAskedForName)
        {
            Preferences.SetInt(SyncService.NameChangeForceCountKey, SyncService.MaxForcedNamePrompts);
        }
    }
}
