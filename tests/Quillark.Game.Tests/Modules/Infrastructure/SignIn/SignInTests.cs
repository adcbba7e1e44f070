/*
 * Plays signing in and out with Facebook and Apple through the whole game, run by GameDriver
 * against a test backend. Most of it concerns which save wins when a device meets an account:
 * tests build up progress on one device, sign in on another, and compare level, coins and public
 * id on the device with what Saved reads from the backend. Helpers at the end sign out, stand in
 * for the opening levels and read stored data, and ScriptedFacebook replaces the SDK where its
 * answers must be odd.
 */
using Newtonsoft.Json.Linq;

namespace Quillark.Game.Tests;

public sealed class SignInTests
{
    [Theory]
    [InlineData("Facebook")]
    [InlineData("Apple")]
    public void Linking_on_a_second_device_recovers_the_progress_and_signing_out_leaves_it_with_the_account(string provider)
    {
        using var game = GameDriver.AtHome(11);
        game.SignIn(provider, "Robin Finch");
        game.GoTo(PageType.Home);
        game.Tap("Play");
        game.PlayAndWin();
        game.Tap("Continue");
        game.WaitForHome();
        // Remembered from the first device, where the win has taken the level from 11 to 12; these
        // values must come back after each later sign-in.
        var (coins, first) = (game.Coins, game.Get<PlayerService>().GetUserPublicId());

        game.MoveToNewDevice(level: 6);
        // Looks at the account from the new device before signing in, which shows that the win has
        // reached the backend.
        game.Await(new ShowUserProfileCommand(first, ShowProfileCommandSource.TeamsInfo).ExecuteAsync());
        game.Advance(0.5f);
        Assert.Equal(("12", "1"), (game.Label("ProfileLevel"), game.Label("FirstTryWins")));
        game.Tap("Close");
        game.SignIn(provider, "Robin Finch", choice: "TakeAccountSave");
        var player = game.Get<PlayerService>();
        // The device takes over the account's public id along with its level and coins; the level
        // 6 it had is given up.
        Assert.Equal((12, coins, first), (player.GetLevel(), game.Coins, player.GetUserPublicId()));

        SignOut(game, provider);

        // The device is a new player with a new game, which opens at the first level; the account's save is as it was left.
        game.WaitForPlay();
        Assert.Equal((1, "", ""), (player.GetLevel(), player.GetFacebookId(), player.GetAppleId()));
        Assert.NotEqual(first, player.GetUserPublicId());
        Assert.Equal(12, Saved(game, first).LevelProgress);
        // The stored photo must go with the account, or the new player would be shown with the old
        // one's picture.
        Assert.False(Preferences.HasKey(SocialProfilePhotoManager.FACEBOOK_PROFILE_PHOTO_KEY));
        Assert.Contains(game.Events, sent => sent.Name == $"{provider.ToLowerInvariant()}_disconnected");

        // A new game that has got nowhere yet gives way to the account's without a question.
        SignInFromTheOpeningLevels(game, provider, "Robin Finch");
        Assert.Equal((12, coins, first), (player.GetLevel(), game.Get<InventoryService>().GetVisibleCurrencyAmountByType(CurrencyType.Coin), player.GetUserPublicId()));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_device_that_goes_over_to_another_account_plays_that_accounts_save_and_spoils_neither(bool signsOutFirst)
    {
        // Jay's phone, linked to his account, is at level 35 with 480 coins.
        using var game = GameDriver.AtHome(39, new GameSetup { Coins = 670 });
        using var jayPhone = game.SecondPlayer("jay-phone");
        jayPhone.Post<FbLoginResponse>(Routes.FacebookLogin, game.FacebookLink("1003", "Jay"));
        jayPhone.Synchronise(level: 35, coins: 480);

        // This device plays Robin's account at level 39 with 670 coins, earns 20 more, and goes over
        // to Jay's: through signing out, which starts a new game, or straight from Robin's Apple account to Jay's Facebook one.
        game.SignIn(signsOutFirst ? "Facebook" : "Apple", "Robin Finch");
        var robin = game.Get<PlayerService>().GetUserPublicId();
        game.Wallet.Earn(CurrencyType.Coin, 20);
        if (signsOutFirst)
        {
            SignOut(game, "Facebook");
            game.WaitForPlay();
            Assert.Equal(1, game.Get<PlayerService>().GetLevel());
            PlayAsNewGuestTo(game, level: 6);
        }

        // A guest at level 6 has progress of his own and is asked which save to keep. Coming
        // straight from another account there is no question, since that progress stays with the
        // account it belongs to.
        game.SignIn("Facebook", "Jay Heron", choice: signsOutFirst ? "TakeAccountSave" : null);

        var player = game.Get<PlayerService>();
        Assert.Equal((35, 480, jayPhone.PublicId), (player.GetLevel(), game.Coins, player.GetUserPublicId()));
        // The relaunch shows that the save taken over was also stored, and not merely held by the
        // running game.
        game.KillAndRelaunch();
        game.WaitForHome();
        Assert.Equal((35, 480), (game.Get<PlayerService>().GetLevel(), game.Coins));
        game.Tap("Play");

        // Jay's save, which the scripted phone made up, shows none of the obstacles met before level 35 as introduced.
        game.Advance(1);
        while (game.CanTap("Got It!"))
        {
            game.Tap("Got It!");
            game.Advance(1);
        }

        game.PlayAndWin();
        game.Tap("Continue");
        game.WaitForHome();
        game.Advance(1);

        var jaySave = jayPhone.TakeSave();
        // The win must land in the second account: level 35 becomes 36, and the coins on the
        // device match those in its save.
        Assert.Equal((36, game.Coins), (jaySave.LevelProgress, jaySave.Owned(CurrencyType.Coin)));
        Assert.True(game.Coins > 480);
        var robinSave = Saved(game, robin);
        // The first account keeps its level 39 and 670 + 20 = 690 coins, untouched by what was
        // played on this device since.
        Assert.Equal((39, 690), (robinSave.LevelProgress, robinSave.Owned(CurrencyType.Coin)));
        // Holds in both cases, so going straight to the Facebook account must also drop the Apple
        // one that was signed in.
        Assert.Equal((false, ""), (game.Get<PlayerService>().IsSignedInToApple(), game.Get<PlayerService>().GetAppleId()));
    }

    /// <summary>
    /// Either choice makes the device play under the account's public id; the choice only decides
    /// whose level and coins go on.
    /// </summary>
    [Theory]
    [InlineData("TakeAccountSave", 35, 480)]
    [InlineData("KeepDeviceSave", 20, 300)]
    public void A_guest_with_progress_who_signs_in_to_an_account_with_its_own_is_asked_which_to_keep(string choice, int level, int coins)
    {
        using var game = GameDriver.AtHome(35, new GameSetup { Coins = 480 });
        game.SignIn("Apple", "Jay Heron");
        // The account's save must be on the backend before the device is changed, since the popup
        // later compares it with the one on the new device.
        game.Await(game.Get<SyncService>().SyncAllDataAsync());
        var heron = game.Get<PlayerService>().GetUserPublicId();
        game.MoveToNewDevice(level: 20);
        game.Wallet.SetForDebugger(CurrencyType.Coin, 300);
        game.Await(game.Get<SyncService>().SyncAllDataAsync());
        // Read before signing in, because the device's public id changes then and the guest's save
        // could no longer be looked up.
        var guest = game.Get<PlayerService>().GetUserPublicId();

        game.GoTo(PageType.Settings);
        game.Tap("AppleSignIn");
        game.Tap("Jay Heron");
        game.WaitForPopUp<SaveChoicePopup>();
        Assert.Equal(
            ("Level 20", "300", "Level 35", "480"),
            (game.Label("DeviceSaveLevel"), game.Label("DeviceSaveCoins"), game.Label("AccountSaveLevel"), game.Label("AccountSaveCoins")));
        game.Tap(choice);
        game.WaitFor("Successful!");
        game.Tap("SignInResultButton");
        game.SettleAtHome();

        var player = game.Get<PlayerService>();
        Assert.Equal((level, coins, heron), (player.GetLevel(), game.Coins, player.GetUserPublicId()));
        game.Await(game.Get<SyncService>().SyncAllDataAsync());
        // With KeepDeviceSave the account's level 35 is replaced by 20. The guest's own save stays
        // at 20 in both cases.
        Assert.Equal(level, Saved(game, heron).LevelProgress);
        Assert.Equal(20, Saved(game, guest).LevelProgress);
    }

    [Fact]
    public void The_settings_invite_to_sign_in_only_while_the_device_plays_for_no_account()
    {
        using var game = GameDriver.AtHome(20);
        using var martaPhone = game.SecondPlayer("marta-phone");
        martaPhone.Post<FbLoginResponse>(Routes.AppleLogin, game.AppleLink("1002"));
        martaPhone.Synchronise(level: 30, coins: 100);
        game.GoTo(PageType.Settings);
        // The two texts must exclude each other, so both are checked each time: the invitation
        // without an account, the note that progress is kept with one.
        Assert.Equal((true, false), (game.Sees("SaveYourProgress".Localize()), game.Sees("ProgressKeptWithAccount".Localize())));

        game.SignIn("Apple", "Marta Swift", choice: "TakeAccountSave");
        game.GoTo(PageType.Settings);
        Assert.Equal((false, true), (game.Sees("SaveYourProgress".Localize()), game.Sees("ProgressKeptWithAccount".Localize())));

        SignOut(game, "Apple");
        game.WaitForPlay();
        // Signing out starts a new game at level 1, where there is no settings page, so the guest
        // is moved on to level 6 first.
        PlayAsNewGuestTo(game, level: 6);
        game.GoTo(PageType.Settings);
        Assert.Equal((true, false), (game.Sees("SaveYourProgress".Localize()), game.Sees("ProgressKeptWithAccount".Localize())));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Signing_in_keeps_the_picture_that_the_player_chose_where_the_account_has_none(bool accountHasProgress)
    {
        using var game = GameDriver.AtHome(20);
        using var martaPhone = game.SecondPlayer("marta-phone");
        // With progress on the account the player has to choose and ends at level 30; without it
        // the device's level 20 goes on and no question comes.
        if (accountHasProgress)
        {
            martaPhone.Post<FbLoginResponse>(Routes.AppleLogin, game.AppleLink("1002"));
            martaPhone.Synchronise(level: 30, coins: 100);
        }

        // As the profile's picture chooser saves it.
        var chosen = new ProfileInfo { userName = "Ann", imageId = "4" };
        game.Get<PlayerService>().SetProfileInfo(chosen);
        Assert.True(game.Await(game.Get<SyncService>().ChangeProfileInfo(chosen)));

        game.SignIn("Apple", "Marta Swift", choice: accountHasProgress ? "TakeAccountSave" : null);

        var player = game.Get<PlayerService>();
        var profile = player.GetProfileInfo();
        Assert.Equal((accountHasProgress ? 30 : 20, "4"), (player.GetLevel(), profile.imageId));
        game.Advance(1);
        var seen = martaPhone.Post<GetUserPlayerProfileResponse>(
            Routes.GetProfile, new GetUserPlayerProfileRequest { UserPublicId = player.GetUserPublicId() }).Profile;
        // The name is compared between the device and what another player sees, not with the one
        // set above; only the picture has to be the chosen "4".
        Assert.Equal((profile.userName, "4"), (seen.UserName, seen.ImageId));
    }

    [Theory]
    [InlineData("Facebook", Routes.FacebookLogin)]
    [InlineData("Apple", Routes.AppleLogin)]
    public void Neither_a_cancel_nor_a_failed_link_counts_as_linked_and_both_can_be_tried_again(string provider, string route)
    {
        using var game = GameDriver.AtHome();
        // Makes just this provider's login route fail, so the provider's own dialog still works
        // and the failure comes at the link to the backend.
        game.Link.RouteConditions[route] = BackendCondition.Failing;
        game.GoTo(PageType.Settings);
        game.Tap($"{provider}SignIn");
        game.Tap("SignInCancel");
        game.Tap("TryAgain".Localize());
        game.Tap("Jay Heron");
        game.WaitFor("Fail!".Localize());
        // Joining the two ids lets one assertion serve both providers: the text is empty only if
        // neither is linked.
        Assert.Equal("", FacebookInfo.FacebookId + AppleInfo.AppleId);

        // The provider remembers the account, so nothing is asked this time.
        game.Link.RouteConditions.Clear();
        // The button on the failed result starts another attempt, which succeeds now that the
        // route answers again.
        game.Tap("SignInResultButton");
        game.WaitFor("Successful!");
        game.Tap("Close");
        game.WaitForHome();

        Assert.Equal("1003", FacebookInfo.FacebookId + AppleInfo.AppleId);
    }

    [Fact]
    public void A_Facebook_link_brings_name_and_photo_and_the_token_goes_nowhere()
    {
        using var game = GameDriver.AtHome();
        game.SignIn("Facebook", "Marta Swift");
        game.GoTo(PageType.Home);

        // The account's photo at home's corner too, after the start that the link brings, not the picture kept for a missing one.
        Assert.Equal("Photo", game.Find<UserProfileImageView>()!.Sprite!.Name);
        game.Tap("ProfileButton");
        game.Advance(0.4f);

        Assert.Equal(("Marta", "Photo"), (game.Label("PlayerName"), game.Find<UserProfileImageView>()!.Sprite!.Name));
        Assert.True(game.Sees("Connected") && !game.CanTap("Connected"));
        var photo = game.Backend.Players.Single().ImageUrl;
        Assert.Matches(@"/accounts/v19\.0/[\w-]{16}/picture\z", photo);
        Assert.DoesNotContain("1002", photo);
        // The token must be read while the game runs; the files are searched after Close.
        var token = PlatformServices.Current.Facebook.Tokens!.AccessToken!;
        game.Close();
        Assert.DoesNotContain(token, StoredText(game));
    }

    [Fact]
    public void A_link_made_from_a_leaderboard_that_greeted_the_start_restarts_the_game()
    {
        // The greeting at a start waits for its leaderboard to close, under the profile and the link's result.
        using var game = GameDriver.Start(new GameSetup { Level = 57, HasStreakTournament = true });
        game.WaitForPopUp<StreakTournamentInfoPopUp>();
        game.Tap("Close");
        game.WaitForPopUp<StreakTournamentLeaderboardPopUp>();
        // Opens the player's own profile on top of the leaderboard, so that signing in starts from
        // a stack of popups, not from the settings.
        game.Await(new ShowUserProfileCommand(game.Get<PlayerService>().GetUserPublicId(), ShowProfileCommandSource.StreakTournament)
            .ExecuteAsync());
        game.Tap("SignIn");
        game.Tap("Marta Swift");
        game.WaitFor("Successful!");
        game.Tap("Close");
        game.SettleAtHome(patienceSeconds: 20);

        // The level stays 57: the link restarts the game but keeps the device's progress.
        Assert.Equal(("1002", 57), (FacebookInfo.FacebookId, game.Get<PlayerService>().GetLevel()));
    }

    /// <summary>
    /// An answer without an id fails after one login, and so does error 4. Error 190 leads to a
    /// second login, after which the scripted SDK answers with an id and the sign-in succeeds.
    /// </summary>
    [Theory]
    [InlineData("""{ "first_name": "Ann" }""", "Fail!", 1)]
    [InlineData("""{ "error": { "code": 4 } }""", "Fail!", 1)]
    [InlineData("""{ "error": { "code": 190 } }""", "Successful!", 2)]
    public void An_odd_answer_from_Facebook_fails_unless_a_fresh_login_mends_it(string firstAnswer, string title, int logins)
    {
        var sdk = new ScriptedFacebook(JObject.Parse(firstAnswer));
        using var game = GameDriver.AtHome(12, new GameSetup { Platform = platform => platform.Facebook = sdk });
        game.ExpectError("LoadProfilePhoto");

        game.Await(game.Get<FacebookLoginHandler>().SignIn());
        game.WaitFor(title.Localize());

        Assert.Equal(logins, sdk.Logins);
        Assert.True(sdk.IsAdvertiserTrackingEnabled);
    }

    [Fact]
    public void A_saved_Apple_sign_in_is_stored_unreadably_and_renewed_or_asked_for_again_as_needed()
    {
        using var game = GameDriver.AtHome();
        game.SignIn("Apple", "Jay Heron");
        var saved = Saved();
        Assert.Equal("1003", saved.UserId);

        // An hour later the saved sign-in is used again without a tap on any account, and its
        // expiry must have moved on by at least those 3600 seconds.
        game.Calendar.Advance(TimeSpan.FromHours(1));
        game.Await(game.Get<AppleLoginHandler>().SignIn());
        Assert.True(Saved().ExpirationTime >= saved.ExpirationTime + 3600);
        var token = Saved().Token!;
        game.Close();
        // Read through SecureStorage the credentials are plain, but the token must not be found in
        // the files the game leaves behind.
        Assert.DoesNotContain(token, StoredText(game));

        game.Relaunch();
        game.WaitForHome();
        // Not awaited, since the sign-in now waits for an account to be picked. That the list of
        // accounts shows proves it asks again, and the kept credentials are gone by then.
        game.Get<AppleLoginHandler>().SignIn().Forget();
        game.WaitFor("Marta Swift");
        Assert.Null(PlatformServices.Current.SecureStorage.Read(AppleLoginService.SaveAuthenticationKey));

        static ApplePlatformUserCredentials Saved() => JsonDefaults.Deserialize<ApplePlatformUserCredentials>(
            PlatformServices.Current.SecureStorage.Read(AppleLoginService.SaveAuthenticationKey)!);
    }

    /// <summary>
    /// With both providers off, the invitation to save progress must vanish too, as there would be
    /// nothing to tap under it.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void Only_the_providers_that_are_switched_on_are_offered(bool facebook, bool apple)
    {
        var switches = JsonDefaults.Serialize(new { IsFacebookSignInEnabled = facebook, IsAppleSignInEnabled = apple });
        using var game = GameDriver.AtHome(12, new GameSetup { Config = { ["RootLevelConfigModel"] = switches } });

        game.GoTo(PageType.Settings);

        Assert.Equal(
            (facebook, apple, facebook || apple), (game.Sees("FacebookSignIn"), game.Sees("AppleSignIn"), game.Sees("SaveYourProgress")));
    }

    /// <summary>
    /// Works from the settings page and ends by starting the new game, which opens at level 1
    /// without a home screen; callers therefore go on with WaitForPlay, not WaitForHome.
    /// </summary>
    private static void SignOut(GameDriver game, string provider)
    {
        game.GoTo(PageType.Settings);
        game.Tap($"{provider}SignOut");
        game.Tap("ConfirmSignOut");
        game.WaitFor("Disconnected!".Localize());
        game.Tap("NewGameButton");
    }

    /// <summary>Signs in as the settings would, from the opening levels, which show no settings page; the game is not started again.</summary>
    private static void SignInFromTheOpeningLevels(GameDriver game, string provider, string fullName)
    {
        ILoginHandler handler = provider == "Facebook" ? game.Get<FacebookLoginHandler>() : game.Get<AppleLoginHandler>();
        // Left running, because for Facebook it cannot finish before the tap on the account below.
        handler.SignIn().Forget();

        // Apple signs a device in again with what it kept of the last sign-in, without asking.
        if (provider == "Facebook")
        {
            game.Tap(fullName);
        }

        game.WaitFor("Successful!");
    }

    /// <summary>Stands in for the opening levels that a new game plays before its home screen shows.</summary>
    private static void PlayAsNewGuestTo(GameDriver game, int level)
    {
        // Out of the level too, as after the opening run's last win: a level left in play would be given up, and said so.
        game.Get<PlayerService>().SetLevelProgress(level);
        game.Get<PlayerService>().SetIsLevelInProgress(false);
        game.Step();
        // Progress was changed underneath a running level, so the game has to start again to come
        // up at home with it.
        game.KillAndRelaunch();
        game.WaitForHome();
    }

    /// <summary>
    /// Puts together two records of the backend: the data comes from the stored save, the level
    /// from the player's own progress. Throws if the player has no save, so a missing one cannot
    /// pass for an empty one.
    /// </summary>
    private static SavedGame Saved(GameDriver game, string publicId) => new(new GetDataResponse
    {
        Data = Google.Protobuf.ByteString.CopyFromUtf8(game.Backend.SavedGame(publicId) ?? throw new InvalidOperationException("No save.")),
        LevelProgress = game.Backend.Players.Single(each => each.PublicId == publicId).Progress.Level,
    });

    /// <summary>
    /// Reads each file below the "game" and "device" folders into one text for searching. Callers
    /// close the game first.
    /// </summary>
    private static string StoredText(GameDriver game) => string.Concat(
        new[] { "game", "device" }
            .SelectMany(folder => Directory.GetFiles(Path.Combine(game.Folder, folder), "*", SearchOption.AllDirectories))
            .Select(File.ReadAllText));

    /// <summary>Logs in without asking, and answers every query after the first properly.</summary>
    private sealed class ScriptedFacebook(JObject firstAnswer) : IFacebookSdk
    {
        public int Logins { get; private set; }

        public bool IsInitialized => true;

        public SocialTokens? Tokens { get; private set; }

        public string GraphUrl => new SheetFacebookSdk().GraphUrl;

        public bool IsAdvertiserTrackingEnabled { get; set; }

        public Task InitializeAsync() => Task.CompletedTask;

        public void ReportAppActivated()
        {
        }

        public async Task<SocialAnswer<SocialTokens>> LogInAsync(IReadOnlyList<string> readPermissions)
        {
            Logins++;
            // Gets a real token from the test accounts' service, so that the backend can accept
            // the login once the queries are answered properly.
            var signed = await StandInTokens.RequestAsync(StandInAccounts.Facebook, TestAccount.All[0]);
            return new SocialAnswer<SocialTokens>(Tokens = new SocialTokens(signed!.Token));
        }

        public void LogOut() => Tokens = null;

        /// <summary>
        /// What decides is the number of logins, not of queries: as long as there has been just
        /// one, each query gets firstAnswer, with its "error" part, if any, as the error text. A
        /// second login switches to an answer that has an id.
        /// </summary>
        public Task<SocialAnswer<JObject>> QueryAsync(string query) => Task.FromResult(Logins == 1
            ? new SocialAnswer<JObject>(firstAnswer, Error: firstAnswer["error"]?.ToString())
            : new SocialAnswer<JObject>(new JObject { ["id"] = TestAccount.All[0].Id }));

        public Task<SocialAnswer<SocialProfile>> GetProfileAsync() => throw new NotSupportedException();
    }
}
