using Newtonsoft.Json.Linq;

namespace Quillark.Game.Tests;

public sealed class SignInTests
{
    [Theory]
    [InlineData("Facebook")]
    [InlineData("Apple")]
    public void Linking_on_a_second_device_recovers_the_progress_and_signing_out_keeps_it(string provider)
    {
        using var game = GameDriver.AtHome(11);
        game.SignIn(provider, "Robin Finch");
        game.GoTo(PageType.Home);
        game.Tap("Play");
        game.PlayAndWin();
        game.Tap("Continue");
        game.WaitForHome();
        var (coins, first) = (game.Coins, game.Get<PlayerService>().GetUserPublicId());

        game.MoveToNewDevice(level: 6);
        game.Await(new ShowUserProfileCommand(first, ShowProfileCommandSource.TeamsInfo).ExecuteAsync());
        game.Advance(0.5f);
        Assert.Equal(("12", "1"), (game.Label("ProfileLevel"), game.Label("FirstTryWins")));
        game.Tap("Close");
        game.SignIn(provider, "Robin Finch");
        var player = game.Get<PlayerService>();
        Assert.Equal((12, coins, first), (player.GetLevel(), game.Coins, player.GetUserPublicId()));

        game.GoTo(PageType.Settings);
        game.Tap($"{provider}SignOut");
        game.Tap("ConfirmSignOut");
        game.WaitFor("Disconnected!".Localize());
        game.Tap("SignInResultButton");
        game.WaitForHome();

        Assert.True(game.CanTap($"{provider}SignIn"));
        Assert.Equal((12, "", ""), (player.GetLevel(), player.GetFacebookId(), player.GetAppleId()));
        Assert.False(Preferences.HasKey(SocialProfilePhotoManager.FACEBOOK_PROFILE_PHOTO_KEY));
        Assert.Contains(game.Events, sent => sent.Name == $"{provider.ToLowerInvariant()}_disconnected");
    }

    [Theory]
    [InlineData("Facebook", Routes.FacebookLogin)]
    [InlineData("Apple", Routes.AppleLogin)]
    public void Neither_a_cancel_nor_a_failed_link_counts_as_linked_and_both_can_be_tried_again(string provider, string route)
    {
        using var game = GameDriver.AtHome();
        game.Link.RouteConditions[route] = BackendCondition.Failing;
        game.GoTo(PageType.Settings);
        game.Tap($"{provider}SignIn");
        game.Tap("SignInCancel");
        game.Tap("TryAgain".Localize());
        game.Tap("Jay Heron");
        game.WaitFor("Fail!".Localize());
        Assert.Equal("", FacebookInfo.FacebookId + AppleInfo.AppleId);

        // The provider remembers the account, so nothing is asked this time.
        game.Link.RouteConditions.Clear();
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
        game.Tap("ProfileButton");
        game.Advance(0.4f);

        Assert.Equal(("Marta", "Photo"), (game.Label("PlayerName"), game.Find<UserProfileImageView>()!.Sprite!.Name));
        Assert.True(game.Sees("Connected") && !game.CanTap("Connected"));
        var photo = game.Backend.Players.Single().ImageUrl;
        Assert.Matches(@"/accounts/v19\.0/[\w-]{16}/picture\z", photo);
        Assert.DoesNotContain("1002", photo);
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
        game.Await(new ShowUserProfileCommand(game.Get<PlayerService>().GetUserPublicId(), ShowProfileCommandSource.StreakTournament)
            .ExecuteAsync());
        game.Tap("SignIn");
        game.Tap("Marta Swift");
        game.WaitFor("Successful!");
        game.Tap("Close");
        game.SettleAtHome(patienceSeconds: 20);

        Assert.Equal(("1002", 57), (FacebookInfo.FacebookId, game.Get<PlayerService>().GetLevel()));
    }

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

        game.Calendar.Advance(TimeSpan.FromHours(1));
        game.Await(game.Get<AppleLoginHandler>().SignIn());
        Assert.True(Saved().ExpirationTime >= saved.ExpirationTime + 3600);
        var token = Saved().Token!;
        game.Close();
        Assert.DoesNotContain(token, StoredText(game));

        game.Relaunch();
        game.WaitForHome();
        game.Get<AppleLoginHandler>().SignIn().Forget();
        game.WaitFor("Marta Swift");
        Assert.Null(PlatformServices.Current.SecureStorage.Read(AppleLoginService.SaveAuthenticationKey));

        static ApplePlatformUserCredentials Saved() => JsonDefaults.Deserialize<ApplePlatformUserCredentials>(
            PlatformServices.Current.SecureStorage.Read(AppleLoginService.SaveAuthenticationKey)!);
    }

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
            var signed = await StandInTokens.RequestAsync(StandInAccounts.Facebook, TestAccount.All[0]);
            return new SocialAnswer<SocialTokens>(Tokens = new SocialTokens(signed!.Token));
        }

        public void LogOut() => Tokens = null;

        public Task<SocialAnswer<JObject>> QueryAsync(string query) => Task.FromResult(Logins == 1
            ? new SocialAnswer<JObject>(firstAnswer, Error: firstAnswer["error"]?.ToString())
            : new SocialAnswer<JObject>(new JObject { ["id"] = TestAccount.All[0].Id }));

        public Task<SocialAnswer<SocialProfile>> GetProfileAsync() => throw new NotSupportedException();
    }
}
