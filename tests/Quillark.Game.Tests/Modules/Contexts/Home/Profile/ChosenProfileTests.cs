/*
 * Checks that this device, the player's second device (the tablet) and the backend settle on one
 * profile. Choices made here go through the editor with ChooseFox or straight through the services
 * with Choose, while the tablet posts its own to the backend. The tests then restart the game or
 * let it poll, and compare the profile in PlayerService, the picture drawn and what the backend
 * holds. Races are staged through game.Link, which can hold back requests or answers or make a
 * route fail; each hold must be lifted again before the delayed traffic can get through.
 */
namespace Quillark.Game.Tests;

/// <summary>One profile for the account: the one last chosen, on any of its devices, as its own devices show it and everyone sees it.</summary>
public sealed class ChosenProfileTests
{
    [Fact]
    public void A_picture_chosen_on_the_device_behind_stays_when_it_takes_the_newer_save_of_the_player_s_other_device()
    {
        using var game = GameDriver.AtHome(12);
        using var tablet = game.SecondDeviceOfThePlayer();
        ChooseFox(game);

        // The tablet has played on with the picture that its save holds, and its save goes up.
        tablet.Synchronise(60, coins: 772);
        game.KillAndRelaunch();
        game.WaitForHome();
        // The device began at level 12, so 60 proves that the tablet's save was taken. Without
        // this check the fox could have stayed simply because nothing was replaced.
        Assert.Equal(60, game.Get<PlayerService>().GetLevel());
        game.Tap("ProfileButton");

        Assert.Equal(ProfileArt.Picture("fox"), game.Find<UserProfileImageView>()!.Sprite);
        Assert.Equal("fox", game.Get<PlayerService>().GetProfileInfo().imageId);
        // The tablet's own save held another picture, so its login must bring the fox from the
        // account.
        Assert.Equal("fox", tablet.LogIn().Looks.ImageId);
        // Another player asks for the profile, to see what the backend shows to everyone.
        using var friend = game.SecondPlayer("friend");
        var everyone = friend.Post<GetUserPlayerProfileResponse>(
            Routes.GetProfile, new GetUserPlayerProfileRequest { UserPublicId = game.Get<PlayerService>().GetUserPublicId() });
        Assert.Equal("fox", everyone.Profile.ImageId);
    }

    [Fact]
    public void What_the_player_chose_on_the_other_device_is_worn_here_from_the_next_start_until_its_time_runs_out()
    {
        using var game = GameDriver.AtHome(12);
        using var tablet = game.SecondDeviceOfThePlayer();
        // In Unix seconds, one hour ahead; the test later moves the calendar by two hours to pass
        // it.
        var until = Clock.UnixSeconds + 3600;
        tablet.Post<GetUserPlayerProfileResponse>(Routes.ChangeProfile, new ChangeUserPlayerProfileRequest
        {
            UserName = "Robin", ImageId = "owl", TokenId = "token_comet", FrameId = "candy_frame", FrameIdExpiresAt = until,
            NameStyle = "frost_name",
        });

        game.KillAndRelaunch();
        game.WaitForHome();
        game.Tap("ProfileButton");

        var profile = game.Get<PlayerService>().GetProfileInfo();
        // The name style was posted without an expiry and arrives with an expire time of 0, while
        // the frame keeps the exact second it was given.
        Assert.Equal(
            ("Robin", "owl", "token_comet", "candy_frame", until, "frost_name", 0L),
            (profile.userName, profile.imageId, profile.tokenId, profile.frameId, profile.frameInfo.ExpireTime, profile.nameStyleId,
                profile.nameStyleInfo.ExpireTime));
        var (portrait, name) = (game.Find<UserProfileImageView>()!, game.Find<ProfileNameStyleView>()!);
        Assert.Equal((ProfileArt.Picture("owl"), "candy_frame", "frost_name", "Robin"), (portrait.Sprite, portrait.FrameView.FrameId, name.NameStyleId, name.Text));
        // A token worn on the other device must also join the tokens this device lists for the
        // player.
        Assert.Contains("token_comet", game.Get<PlayerService>().GetProfileTokens());

        // The frame was the player's for an hour.
        game.Tap("Close");
        game.Calendar.Advance(TimeSpan.FromHours(2));
        game.KillAndRelaunch();
        game.WaitForHome();
        Assert.Equal("", game.Get<PlayerService>().GetProfileInfo().frameId);
    }

    [Fact]
    public void A_device_left_running_shows_what_the_other_device_chose_within_a_minute_and_a_look_that_its_own_choice_overtook_is_dropped()
    {
        using var game = GameDriver.AtHome(12);
        using var tablet = game.SecondDeviceOfThePlayer();
        tablet.Post<GetUserPlayerProfileResponse>(
            Routes.ChangeProfile, new ChangeUserPlayerProfileRequest { UserName = "Robin", ImageId = "owl", NameStyle = "frost_name" });

        // Just over a minute, so the running game looks at the profile at least once without a
        // restart.
        game.Advance(61);
        Assert.Equal(ProfileArt.Picture("owl"), game.Find<UserProfileImageView>()!.Sprite);
        var profile = game.Get<PlayerService>().GetProfileInfo();
        Assert.Equal(("Robin", "owl", "frost_name"), (profile.userName, profile.imageId, profile.nameStyleId));

        // A look still on its way back when the player saves the fox here brings the owl, which the fox has replaced.
        game.Link.HeldAnswers.Add(Routes.GetProfile);
        // The count taken beforehand makes the wait end on a new request. With its answer held,
        // that look has already read the owl when the fox is saved.
        var asked = game.Link.Requests.Count(path => path == Routes.GetProfile);
        game.WaitUntil(() => game.Link.Requests.Count(path => path == Routes.GetProfile) > asked && game.Link.Held > 0, 70, "the next look");
        ChooseFox(game);
        game.Link.HeldAnswers.Remove(Routes.GetProfile);
        // Lets the late answer arrive, and the second after it gives the game time to act on it.
        // Checking sooner would pass before the stale owl could do any harm.
        game.WaitUntil(() => game.Link.Held == 0, 5, "the look's answer");
        game.Advance(1);
        Assert.Equal("fox", game.Get<PlayerService>().GetProfileInfo().imageId);
        Assert.Equal(ProfileArt.Picture("fox"), game.Find<UserProfileImageView>()!.Sprite);
    }

    [Fact]
    public void The_player_s_own_row_drawn_before_a_picture_was_chosen_wears_it_whether_it_was_chosen_here_or_on_the_other_device()
    {
        using var game = LeaderboardPageScreens.Introduced();
        using var tablet = game.SecondDeviceOfThePlayer();
        // This first visit draws the row with the old picture, so the later visit has to refresh
        // an existing row and not just build a new one.
        game.GoTo(PageType.Leaderboard);
        game.Advance(0.5f);
        game.GoTo(PageType.Home);

        ChooseFox(game);
        game.Tap("Close");
        game.GoTo(PageType.Leaderboard);
        game.Advance(0.5f);
        Assert.Equal(ProfileArt.Picture("fox"), OwnRowPicture(game));

        // The leaderboard stays open this time, so the row has to change in place.
        tablet.Post<GetUserPlayerProfileResponse>(Routes.ChangeProfile, new ChangeUserPlayerProfileRequest { ImageId = "owl" });
        game.Advance(61);
        Assert.Equal(ProfileArt.Picture("owl"), OwnRowPicture(game));

        // Looks up the view at the player's own index in the list. The row must be among those
        // drawn at the moment, or there is no view to read.
        static Sprite? OwnRowPicture(GameDriver game)
        {
            var list = game.Find<LeaderboardList>()!;
            return ((LeaderboardRowView)list.ScrollBar.Node.Get<BasicScrollAdapter>()!.GetViewAt(list.Rows.GetUserIndex())!).Avatar.Sprite;
        }
    }

    [Fact]
    public void The_pass_bought_on_the_other_device_dresses_the_player_here_over_the_name_and_picture_chosen_there_that_this_device_has_not_heard_of()
    {
        using var game = GameDriver.AtHome(26, new GameSetup
        {
            HasMagicPass = true, Config = { [nameof(BlockPassConfigModel)] = MagicPassTests.SmallTrack },
        });
        using var tablet = game.SecondDeviceOfThePlayer();
        ChooseFox(game);
        game.Tap("Close");
        game.WaitForHome();
        // Holds the request itself, not its answer, so this device cannot learn of Robin and the
        // owl by looking until the hold is lifted at the end.
        game.Link.HeldRequests.Add(Routes.GetProfile);
        tablet.Post<GetUserPlayerProfileResponse>(
            Routes.ChangeProfile, new ChangeUserPlayerProfileRequest { UserName = "Robin", ImageId = "owl", TokenId = "token_comet" });

        // The tablet buys the pass; this device hears of it before its look at the profile has told it of Robin and the owl.
        tablet.PostJson(Routes.PaidPrizes, $$"""
            {"prize_id":"{{PrizeIds.MagicPassActivation(MagicPassTests.Pass(game).GetEventId())}}","reason":{{(int)CurrencyEarnReason.MagicPass}},
             "rewards":[{"currencyType":{{(int)CurrencyType.Life}},"amount":8}]}
            """);
        var player = game.Get<PlayerService>();
        // The style can only come from the pass here, so wearing it marks the moment when this
        // device has heard of the purchase.
        game.WaitUntil(() => player.GetProfileInfo().nameStyleId == ProfileIds.MagicPassNameStyle, 70, "the pass's style worn");
        game.Advance(0.5f);

        var seen = game.Backend.Players.Single(each => each.PublicId == player.GetUserPublicId());
        var profile = player.GetProfileInfo();
        // This device still believed in the fox. Had it sent its whole profile along with the
        // pass's frame and style, the fox would have overwritten the owl on the backend.
        Assert.Equal(
            ("Robin", "owl", "token_comet", ProfileIds.MagicPassFrame, ProfileIds.MagicPassNameStyle),
            (seen.Name, seen.ImageId, seen.TokenId, seen.Frame.Id, seen.NameStyle.Id));
        Assert.Equal(
            ("Robin", "owl", "token_comet", ProfileIds.MagicPassFrame, ProfileIds.MagicPassNameStyle),
            (profile.userName, profile.imageId, profile.tokenId, profile.frameId, profile.nameStyleId));
        Assert.Equal(ProfileArt.Picture("owl"), game.Find<UserProfileImageView>()!.Sprite);
        game.Link.HeldRequests.Remove(Routes.GetProfile);
    }

    [Fact]
    public void A_picture_chosen_while_the_other_device_s_newer_save_waits_to_be_taken_stays_once_it_is_taken()
    {
        using var game = GameDriver.AtHome(12);
        using var tablet = game.SecondDeviceOfThePlayer();
        tablet.Synchronise(60, coins: 772);
        // The device can ask for the tablet's newer save but not get it, which keeps that save
        // waiting while the fox is chosen.
        game.Link.RouteConditions[Routes.GetData] = BackendCondition.Failing;
        game.KillAndRelaunch();
        // Seeing the request proves that the download was tried; otherwise the choice below might
        // come before the device knew of the save.
        game.WaitUntil(() => game.Link.Requests.Contains(Routes.GetData), 60, "the download of the tablet's save");
        game.WaitForHome();

        ChooseFox(game);
        game.Tap("Close");
        game.WaitForHome();

        game.Link.RouteConditions.Clear();
        // With the route working again the game retries by itself. Level 60 tells that the save is
        // in, and only then does the fox prove anything.
        game.WaitUntil(() => game.Get<PlayerService>().GetLevel() == 60, 90, "the tablet's save taken");
        game.WaitForHome();
        Assert.Equal("fox", game.Get<PlayerService>().GetProfileInfo().imageId);
        Assert.Equal(ProfileArt.Picture("fox"), game.Find<UserProfileImageView>()!.Sprite);
    }

    /// <summary>
    /// The account's save wears a frame and no style, the device's a style and no frame. Expecting
    /// exactly one of them shows that the looks are taken from the kept save as a whole and not
    /// merged.
    /// </summary>
    [Theory]
    [InlineData("TakeAccountSave", "candy_frame", "")]
    [InlineData("KeepDeviceSave", "", "frost_name")]
    public void A_link_gives_the_account_the_looks_of_the_save_kept_on_its_devices_and_for_everyone(string choice, string frame, string style)
    {
        using var game = GameDriver.AtHome(35);
        game.SignIn("Apple", "Jay Heron");
        game.Await(game.Get<SyncService>().SyncAllDataAsync());
        Choose(game, frame: "candy_frame", style: "");
        // Starts a device at level 20 that is not linked yet, so the sign-in below meets two
        // different saves and needs the given choice.
        game.MoveToNewDevice(level: 20);
        Choose(game, frame: "", style: "frost_name");
        game.Await(game.Get<SyncService>().SyncAllDataAsync());

        game.SignIn("Apple", "Jay Heron", choice);
        game.Advance(1);
        AssertWears(game, frame, style);
        // Checked again after a restart, because the looks must come back from what was stored and
        // not only from the running session.
        game.KillAndRelaunch();
        game.WaitForHome();
        AssertWears(game, frame, style);
    }

    // As the editor saves a choice: the backend first, then the save.
    /// <summary>Chooses the fox in the profile's editor and saves it, as a player does; the profile stays open.</summary>
    private static void ChooseFox(GameDriver game)
    {
        game.Tap("ProfileButton");
        game.Tap("EditProfile");
        game.Tap("fox");
        game.Tap("ProfileSave");
        // The return to the profile marks the end of the save; callers that go on from home have
        // to close it themselves.
        game.WaitForPopUp<ProfilePopup>();
    }

    /// <summary>
    /// Sets the looks without the editor. The picture is the owl for both saves, so only frame and
    /// style tell them apart.
    /// </summary>
    private static void Choose(GameDriver game, string frame, string style)
    {
        var player = game.Get<PlayerService>();
        // Works on a copy, so the worn profile stays untouched until the backend has accepted the
        // change.
        var choice = CollectionService.CopyOf(player.GetProfileInfo());
        (choice.imageId, choice.frameInfo, choice.nameStyleInfo) =
            ("owl", new ProfileFrameInfo { FrameId = frame }, new ProfileNameStyleInfo { NameStyleId = style });
        Assert.True(game.Await(game.Get<SyncService>().ChangeProfileInfo(choice)));
        player.SetProfileInfo(choice);
    }

    /// <summary>
    /// Compares this device's profile and the backend's record of the same player in one assertion,
    /// so a failure shows which of the two differs.
    /// </summary>
    private static void AssertWears(GameDriver game, string frame, string style)
    {
        var player = game.Get<PlayerService>();
        var seen = game.Backend.Players.Single(each => each.PublicId == player.GetUserPublicId());
        Assert.Equal(
            ("owl", frame, style, "owl", frame, style),
            (player.GetProfileInfo().imageId, player.GetProfileInfo().frameId, player.GetProfileInfo().nameStyleId,
                seen.ImageId, seen.Frame.Id, seen.NameStyle.Id));
    }
}
