/*
 * Feeds PlayerService stored JSON through Load and checks how it reads, changes, saves and deletes
 * the player's record. Most tests start from a record with a few keys, so missing ones show their
 * defaults. Load writes to Preferences before it initializes the service, because that is where
 * the service gets its model.
 */
namespace Quillark.Game.Tests;

public sealed class PlayerServiceTests : FrameworkTest
{
    [Fact]
    public void The_last_level_is_a_ceiling_and_only_a_first_try_counts_as_one()
    {
        // A retry count of 1 is still the first try, so the first win counts. After one more retry
        // it is 2 and the win is refused. Level progress then goes from 1199 to 1200 and stays
        // there, and the retry count is back at 0.
        var player = Load("""{"levelProgress":1199,"retryCount":1}""");

        Assert.True(player.TryIncreaseFirstTryLevelWinCount());
        player.IncreaseRetryCount();
        Assert.False(player.TryIncreaseFirstTryLevelWinCount());
        player.IncreaseLevelProgress();
        player.IncreaseLevelProgress();

        Assert.Equal((1200, 0, 1), (player.GetLevel(), player.GetRetryCount(), player.GetFirstTryLevelWinCount()));
    }

    [Theory]
    [InlineData(-1, -1, 3, 39, 0, 40)]
    [InlineData(1, -1, 1, 40, 0, -1)]
    [InlineData(5, 3, 2, 40, 4, -5)]
    [InlineData(-1, 3, 40, 39, 0, 40)]
    public void Progress_in_and_out_of_the_arena(int round, int seenRound, int moved, int previousLevel, int previousRound, int reported)
    {
        // A round of -1 means outside the arena. There the difference is 40 - 37 = 3 levels, but
        // in the arena the level is ignored and rounds count: 5 - 3 = 2. A player seen in round 3
        // who is now outside gets the whole level, 40. Events report a round as a negative number,
        // so round 5 is -5 and cannot be mistaken for a level.
        var player = Load($$"""{"levelProgress":40,"arenaProgress":{{round}}}""");

        Assert.Equal(moved, player.GetDifferenceFromProgress(new Progress(37, seenRound)));
        Assert.Equal(new Progress(previousLevel, previousRound), player.GetPreviousProgress());
        Assert.Equal(reported, player.GetProgressForEventParameter());
    }

    [Theory]
    [InlineData("{}", true, false)]
    [InlineData("""{"levelProgress":40,"tokens":null}""", false, true)]
    [InlineData("""{"levelProgress":40,"firstInstallApplicationVersion":"0.0.800"}""", true, true)]
    public void The_first_install_is_stamped_once(string stored, bool newFailFlow, bool isOld)
    {
        // A new record is not old, but one at level 40 without a version is. The stored 0.0.800
        // must survive loading: stamped afresh, it would read as not old, like the first row. Null
        // tokens still give an empty list.
        var player = Load(stored);

        Assert.Equal((newFailFlow, isOld), (player.CanUseNewFailFlow(), player.IsOldUserBefore920()));
        Assert.Empty(player.GetProfileTokens());
    }

    [Fact]
    public void A_first_record_is_written_under_its_stored_keys_and_reads_back_only_what_it_owns()
    {
        var player = Load("""{"unknownKey":3,"frameInfos":[{"frameId":"gold","expireTime":0,"isValid":false,"isTimeBased":true}]}""");
        var frame = Assert.Single(player.GetProfileFrames());
        // The stored isValid and isTimeBased are both contradicted here: an expireTime of 0 means
        // the frame does not run out, and the two flags follow from that.
        Assert.True(frame is { FrameId: "gold", IsValid: true, IsTimeBased: false });
        // This empties the model's own list, which is why frameInfos is empty in the expected text
        // below.
        player.GetProfileFrames().Clear();

        var expected = $$"""
            {"level":1,"arenaProgress":-1,"arenaCumulativeProgress":0,"arenaSequentialId":-1,"arenaJoinCount":0,"levelProgress":1,
            "isLevelInProgress":false,"retryCount":0,"levelsWonSinceLastLose":0,"firstTryLevelWinCount":0,"appleDeviceTransformID":"",
            "userId":"","lastSelectedSeedId":"","sessionCount":0,"streakCount":0,"firstCpmAsDollar":0.0,"firstCpmAsDollarWithOffersSdk":0.0,
            "profileInfo":{"imageId":"","userName":"","tokenId":"","userNameChangeCount":0,"hasPendingNameChange":false,
            "hasAskedToChangeName":false,"frameInfo":{"frameId":"","expireTime":0,"isValid":true,"isTimeBased":false},
            "nameStyleInfo":{"nameStyleId":"","expireTime":0,"isValid":true,"isTimeBased":false},"frameId":"","nameStyleId":""},
            "dailyRetryCount":0,"lastEnteredDailyDate":"0001-01-01T00:00:00","firstInstallApplicationVersion":"{{AppInfo.Version}}",
            "firstInstallVersion753OrEarlier":false,"introducedBlockers":[],"lastCpmAsDollar":0.0,"lastCpmAsDollarWithOffersSdk":0.0,
            "hasSnitchAtLastLevel":false,"frameInfos":[],"nameStyleInfos":[],"tokens":[]}
            """;
        // The comparison is on text, so the order of keys and the form of numbers count too, and
        // the unknown key must be gone. The line breaks serve reading alone and are taken out
        // first.
        Assert.Equal(expected.ReplaceLineEndings(""), player.SerializeModelForSync());
    }

    /// <summary>
    /// Missing, unreadable and negative parts become 0, spaces around the text are ignored, and
    /// parts after the fourth are dropped. The result has at least three parts, so "920" gives
    /// 920.0.0.
    /// </summary>
    [Theory]
    [InlineData(null, "0.0.0")]
    [InlineData("OldVersion", "0.0.0")]
    [InlineData(" 2.5 ", "2.5.0")]
    [InlineData("920", "920.0.0")]
    [InlineData("1.x.-3", "1.0.0")]
    [InlineData("1.2.3.4.5", "1.2.3.4")]
    public void Any_text_is_a_version(string? text, string version) =>
        Assert.Equal(version, PlayerService.ParseFlexibleVersion(text).ToString());

    [Fact]
    public void A_frame_is_worn_until_it_expires_and_is_owned_once()
    {
        var player = Load("{}");
        var frame = new ProfileFrameInfo { FrameId = "gold", ExpireTime = Clock.UnixSeconds + 10 };
        // The same FrameId is added twice, first without an expiry. The second replaces the first,
        // as the Assert.Same at the end shows.
        player.AddProfileFrame(new ProfileFrameInfo { FrameId = "gold" });
        player.AddProfileFrame(frame);
        player.GetProfileInfo().frameInfo = frame;
        Assert.Equal("gold", player.GetProfileInfo().frameId);

        // Ten seconds reach the expiry time exactly, and that already counts as expired. The frame
        // is no longer worn but stays in the list of owned frames.
        Frames(10, seconds: 1);

        Assert.Equal("", player.GetProfileInfo().frameId);
        Assert.Same(frame, Assert.Single(player.GetProfileFrames()));
    }

    [Fact]
    public void A_second_start_keeps_unsaved_changes_and_a_restart_reads_what_was_downloaded()
    {
        var player = Load("{}");
        player.SetLevelProgress(7);
        // A repeated Initialize must not load again, or the unsaved level 7 would fall back to the
        // stored record. Dispose below is what makes the next Initialize read afresh.
        player.Initialize();
        Assert.Equal(7, player.GetLevel());

        player.OverwriteModelFromSync("""{"levelProgress":90,"sessionCount":4}""");
        player.Dispose();
        player.Initialize();
        player.InitializeData();

        // The restart adds one session to the 4 that were downloaded.
        Assert.Equal((90, 5), (player.GetLevel(), player.GetSessionCount()));
    }

    [Fact]
    public void Deleting_the_data_forgets_progress_and_linked_accounts()
    {
        var player = Load("""{"levelProgress":40}""");
        player.SetAppleId("apple");

        player.DeleteData();
        KillAndRelaunch();

        Assert.Equal(1, player.GetLevel());
        // A separate SaveLoad reads the storage itself, so a reset made in memory alone would not
        // pass.
        Assert.Equal(1, new SaveLoad<PlayerModel>(PlayerService.ModelName).Load().LevelProgress);
        Assert.False(player.IsSignedInToApple());
    }

    private static PlayerService Load(string stored)
    {
        Preferences.SetString(PlayerService.ModelName, stored);
        var player = new PlayerService(new SaveLoad<PlayerModel>(PlayerService.ModelName));
        player.Initialize();
        return player;
    }
}
