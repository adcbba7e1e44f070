/*
 * Checks which save stands when the device and the backend hold different ones: after a wiped
 * folder, a late login, a forced fetch, a broken document, an upload from a second device or a
 * linked account. A typical test uploads a known state, puts the link in trouble, relaunches, and
 * then compares level and coins. UploadedAt, Upload and WipeAndRelaunch build those states; Level
 * reads the outcome and Count the requests made on one route. The link's condition has to be set
 * before the relaunch or action it is meant to affect. One test runs without a game and applies
 * documents straight to two small counter models.
 */
using Newtonsoft.Json.Linq;

namespace Quillark.Game.Tests;

public sealed class SyncTests
{
    /// <summary>
    /// The wipe takes the game folder only. The device id lies in another folder and stays, so the
    /// login after the relaunch finds the same player, and level 42 and the name come down from the
    /// backend.
    /// </summary>
    [Fact]
    public void Wiping_the_game_folder_brings_the_progress_and_the_name_back()
    {
        using var game = UploadedAt(level: 42);
        // Awaited, so that the name has been sent before the wipe removes the local copy.
        game.Await(game.Get<SyncService>().ChangeProfileInfo(new ProfileInfo { userName = "Ann" }));

        WipeAndRelaunch(game);

        Assert.Equal((42, "Ann"), (Level(game), game.Get<PlayerService>().GetProfileInfo().userName));
        Assert.Equal("regular", game.Get<SegmentService>().GetSegment());
    }

    [Fact]
    public void Coins_gained_after_the_opening_run_began_again_are_not_undone_by_the_backends_copy()
    {
        using var game = GameDriver.Playing(1);
        game.Get<PlayerService>().SetLevelProgress(3);
        // Asks for an upload at level 3, before the 400 coins are earned, so a copy from here on
        // is older than the wallet the last start must keep.
        game.Get<SyncService>().TrySyncAllData(shouldFetchSegment: false);
        game.Advance(seconds: 1);
        game.KillAndRelaunch();
        game.WaitForPlay();
        game.Wallet.Earn(CurrencyType.Coin, 400);
        // The balance is read rather than written out, so the test holds whatever a new game
        // starts with.
        var coins = game.Coins;

        game.CloseAndRelaunch();

        Assert.Equal(coins, game.Coins);
    }

    [Theory]
    [InlineData(BackendCondition.Absent)]
    [InlineData(BackendCondition.Slow)]
    [InlineData(BackendCondition.Failing)]
    [InlineData(BackendCondition.Garbage)]
    public void A_late_login_with_newer_data_restarts_in_place(BackendCondition trouble)
    {
        using var game = UploadedAt(level: 42);
        game.Link.Condition = trouble;
        WipeAndRelaunch(game);
        // Nothing could be fetched from a backend in trouble, so the wiped game begins at level 1
        // instead of 42.
        Assert.Equal(1, Level(game));

        // A restart waits for an idle home screen, which the opening levels never show; past them, the player is out of the level.
        game.Get<PlayerService>().SetLevelProgress(6);
        game.Get<PlayerService>().SetIsLevelInProgress(false);
        game.Step();
        game.KillAndRelaunch();
        // Subscribed after the relaunch, so the count leaves out that start and holds only the
        // restart made by the late login.
        var arrivals = 0;
        SignalBus.Get<ContextChangedSignal>().Subscribe(() => arrivals++);

        game.Link.Condition = BackendCondition.Normal;
        game.WaitUntil(() => arrivals > 0);
        // Runs on long after the first arrival, so that a second restart would be counted and
        // break the expected 1.
        game.Advance(seconds: 30, frameSeconds: 0.25f);

        Assert.Equal((42, 1), (Level(game), arrivals));
        // One more start must still give 42: the level 6 set before the restart may not come back
        // from the device.
        game.KillAndRelaunch();
        Assert.Equal(42, Level(game));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_late_login_waits_for_the_player_and_hands_back_a_game_that_plays(bool isSaveSound)
    {
        using var game = UploadedAt(level: 42);
        if (!isSaveSound)
        {
            // The backend still reports level 42 for this save, so the game has a reason to
            // download it and meets the broken text only when it reads it.
            game.Backend.ReplaceSavedGame(game.Backend.Players.Single().PublicId, "not json", level: 42);
            game.ExpectError("Json");
        }

        // Level 11 is behind the 42 on the backend, which makes the coming login want the
        // backend's save.
        game.Get<PlayerService>().SetLevelProgress(11);
        game.Step();
        game.Link.Condition = BackendCondition.Absent;
        game.KillAndRelaunch();
        game.WaitForHome();
        game.Tap("Play");
        game.WaitForPlay();

        game.Link.Condition = BackendCondition.Normal;
        game.Advance(seconds: 20, frameSeconds: 0.25f);
        // Twenty seconds online inside a level change nothing: the level is still 11 and the save
        // has not even been requested.
        Assert.Equal((11, 0), (Level(game), Count(game, Routes.GetData)));
        game.WinLevel();
        game.Tap("Continue");
        // The download is made only once the win has been left with Continue, and it is made once.
        game.WaitUntil(() => Count(game, Routes.GetData) == 1);
        game.Advance(seconds: 3);
        game.WaitForHome();

        // A sound save replaces the offline win with level 42. A broken one is dropped, and the
        // win counts: 11 + 1 = 12.
        var level = isSaveSound ? 42 : 12;
        Assert.True(game.Sees($"Level {level}"));
        // Read after the restart, so the difference below is the pay of the one win that follows
        // and shows that the restarted game still plays.
        var coins = game.Coins;
        game.Tap("Play");
        game.WaitForPlay();
        game.WinLevel();
        game.Tap("Continue");
        game.WaitForHome();
        Assert.Equal(level + 1, Level(game));
        // The difficulty is that of the level just won, 42 or 12, and not of the next one the
        // player now stands at.
        Assert.Equal(LevelInfo.WinCoinsFor(game.Get<LevelModelService>().GetLevelDifficulty(new Progress(level))), game.Coins - coins);
    }

    [Fact]
    public void A_late_login_that_is_behind_keeps_what_was_played_offline()
    {
        using var game = UploadedAt(level: 42);
        game.Link.Condition = BackendCondition.Absent;
        game.KillAndRelaunch();
        game.Get<PlayerService>().IncreaseLevelProgress();
        // Taken after the relaunch, so login tries made during the start itself are left out of
        // the three expected below.
        var logins = Count(game, Routes.Login);

        game.Advance(seconds: 36, frameSeconds: 0.25f);
        Assert.Equal(3, Count(game, Routes.Login) - logins);
        game.Link.Condition = BackendCondition.Normal;
        game.Advance(seconds: 45, frameSeconds: 0.25f);
        // The device is at 43 and the backend at 42. This upload carries the offline level up, and
        // as the backend was behind, no download is requested at all.
        Upload(game);

        Assert.Equal((43, 43), (Level(game), game.Backend.Players.Single().Progress.Level));
        Assert.Equal(0, Count(game, Routes.GetData));
    }

    /// <summary>
    /// Upload is not called here: the save that survives the wipe is the one the win sent by
    /// itself. Winning level 12 gives 13, and the coins are read at home, after the win has paid.
    /// </summary>
    [Fact]
    public void A_won_level_comes_back_with_its_coins_after_a_wipe()
    {
        using var game = GameDriver.Playing(12, new GameSetup { Coins = 555 });
        game.WinLevel();
        game.Tap("Continue");
        game.WaitForHome();
        var coins = game.Coins;

        WipeAndRelaunch(game);
        game.WaitForInput();

        Assert.Equal((13, coins), (Level(game), game.Coins));
    }

    [Fact]
    public void A_failed_download_does_not_cost_the_backend_its_save()
    {
        using var game = UploadedAt(level: 42);
        // Only the download route fails. Login and upload still work, so a wiped game at level 1
        // would be able to send its save over the 42.
        game.Link.RouteConditions[Routes.GetData] = BackendCondition.Failing;
        WipeAndRelaunch(game);
        Assert.Equal(1, Level(game));
        // Tries exactly that. The last assertion reads 42 only if this upload left the backend's
        // save alone.
        Upload(game);

        game.Link.RouteConditions.Clear();
        game.KillAndRelaunch();

        Assert.Equal(42, Level(game));
    }

    [Fact]
    public void A_forced_fetch_replaces_better_local_progress_once()
    {
        using var game = UploadedAt(level: 42);
        // Level 50 is ahead of the uploaded 42, so an ordinary start would keep it; only the
        // forced fetch brings the level down.
        game.Get<PlayerService>().SetLevelProgress(50);
        game.Step();
        game.Backend.ForceFetch(game.Backend.Players.Single().PublicId);

        game.KillAndRelaunch();
        Assert.Equal(42, Level(game));
        // Goes one past the fetched level. The next start keeps 43, which shows that the force was
        // used up by the first one.
        game.Get<PlayerService>().IncreaseLevelProgress();
        game.Step();
        game.KillAndRelaunch();

        Assert.Equal(43, Level(game));
    }

    /// <summary>
    /// The three documents fail at different depths: the whole text, a model that reads as null,
    /// and a model whose level is valid but whose retryCount is a word.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("""{"PlayerModelV2":"null"}""")]
    [InlineData("""{"PlayerModelV2":"{\"levelProgress\":90,\"retryCount\":\"many\"}"}""")]
    public void A_save_that_does_not_parse_is_reported_and_the_start_goes_on(string document)
    {
        using var game = UploadedAt(level: 42);
        var sessions = game.Get<PlayerService>().GetSessionCount();
        // Level 90 makes the save look newer than the device's 42, so the start does try to take
        // it.
        game.Backend.ReplaceSavedGame(game.Backend.Players.Single().PublicId, document, level: 90);
        // Announced before the relaunch, because the error is raised during the start.
        game.ExpectError("Json");

        game.KillAndRelaunch();

        Assert.Single(game.Errors);
        // The third document holds a readable level of 90, so 42 here proves that no part of a
        // failed save is kept. One more session shows that the start was completed and counted
        // once.
        Assert.Equal((42, sessions + 1), (Level(game), game.Get<PlayerService>().GetSessionCount()));
    }

    [Fact]
    public void A_bad_model_undoes_the_ones_before_it_while_missing_and_unknown_ones_are_fine()
    {
        using var stage = new Stage();
        Counter[] models = [new("First"), new("Second")];

        // First takes its 5 before Second fails on a count that is no number. Both must then read
        // 0, so the 5 has been taken back.
        Assert.ThrowsAny<Exception>(() => Apply(new JObject { ["First"] = """{"count":5}""", ["Second"] = """{"count":"x"}""" }));
        Assert.Equal([0, 0], models.Select(model => model.Stored));

        // First is absent and keeps its 0, Second takes 7, and the name that belongs to no model
        // is passed over although its value is not even text.
        Apply(new JObject { ["Second"] = """{"count":7}""", ["FromANewerVersion"] = 3 });
        Assert.Equal([0, 7], models.Select(model => model.Stored));

        void Apply(JObject document) => SyncDocument.Apply(Google.Protobuf.ByteString.CopyFromUtf8(document.ToString()), models);
    }

    [Fact]
    public void Coins_spent_and_earned_between_two_level_ends_are_in_the_save_that_another_device_of_the_player_takes()
    {
        using var game = GameDriver.AtHome(30, new GameSetup { Coins = 470 });
        using var tablet = game.SecondDeviceOfThePlayer();
        game.Await(game.Get<SyncService>().SyncAllDataAsync());
        Assert.Equal(470, tablet.TakeSave().Owned(CurrencyType.Coin));

        var teams = game.Get<TeamsService>();
        game.WaitUntil(() => teams.State == TeamServiceState.Initialized);
        game.Await(teams.CreateTeam(new Quillark.V2.CreateTeamRequest { Name = "Early Owls", Badge = 2, IsOpenTeam = true }));
        // No level ends and no upload is called for. One second after the spending the tablet
        // already reads the new balance: 470 less the 200 that founding the team cost is 270, and
        // the help below makes it 280.
        game.Advance(1);
        Assert.Equal((270, 270), (game.Coins, tablet.TakeSave().Owned(CurrencyType.Coin)));

        // What a help given in the team's chat pays.
        game.Get<RewardService>().GiveDirectlyReward(CurrencyEarnReason.TeamsHelpSupport, RewardModel.Of(CurrencyType.Coin, 10));
        game.Advance(1);
        Assert.Equal((280, 280), (game.Coins, tablet.TakeSave().Owned(CurrencyType.Coin)));
    }

    [Fact]
    public void A_save_grown_past_what_the_backend_keeps_stays_on_the_device_and_the_player_is_told_once_a_sitting()
    {
        using var game = GameDriver.Playing(12, new GameSetup { Coins = 500 });

        // A stored list grown past any that a game plays to, a save of some kilobytes: the upload would be refused for its size.
        game.Get<CompensationDataService>().AddPreviousCompensationId(new string('c', SaveLimits.MostUploadBytes));
        // Counted after the save has outgrown the limit. The number staying the same shows that
        // the game holds the save back itself instead of sending it and being refused.
        var uploads = Count(game, Routes.Sync);
        game.WinLevel();
        game.Tap("Continue");
        game.WaitForPopUp<SaveTooLargePopUp>();
        Assert.Equal(uploads, Count(game, Routes.Sync));
        // The win is marked as not yet sent, so it is known to exist on this device only.
        Assert.True(game.Get<SyncService>().HoldsUnsentPlay);
        game.Tap("Continue");
        game.WaitForHome();

        // The next win is kept here as well, unsaid this time; the level stays with the device through a relaunch, and the next
        // sitting's first upload is told again.
        game.PlayAndWin();
        game.Tap("Continue");
        game.WaitForHome();
        // Two wins from level 12 give 14, still without an upload. Reaching home straight after
        // Continue shows that the pop-up did not open a second time.
        Assert.Equal((14, uploads), (Level(game), Count(game, Routes.Sync)));
        game.KillAndRelaunch();
        game.WaitForHome();
        Assert.Equal(14, Level(game));
        game.PlayAndWin();
        game.Tap("Continue");
        game.WaitForPopUp<SaveTooLargePopUp>();
    }

    [Fact]
    public void Of_two_saves_at_one_level_a_start_takes_the_one_uploaded_last_whichever_device_uploaded_it()
    {
        using var game = GameDriver.AtHome(32, new GameSetup { Coins = 1060 });
        using var tablet = game.SecondDeviceOfThePlayer();
        game.Await(game.Get<SyncService>().SyncAllDataAsync());

        // The tablet, at the same level, claims a prize of 50, and its save goes up after the game's.
        tablet.Synchronise(32, coins: 1110);
        // Level 32 is equal on both sides, so progress cannot decide; the tablet's later upload
        // does, and 1060 becomes 1110.
        game.KillAndRelaunch();
        game.WaitForHome();
        Assert.Equal((32, 1110), (Level(game), game.Coins));

        // Nobody uploaded since: the game's own save stands, with what it earned while its uploads failed.
        game.Link.RouteConditions[Routes.Sync] = BackendCondition.Failing;
        game.Wallet.Earn(CurrencyType.Coin, 40);
        game.Advance(seconds: 1);
        game.Link.RouteConditions.Clear();
        game.KillAndRelaunch();
        game.WaitForHome();
        Assert.Equal((32, 1150), (Level(game), game.Coins));

        // And the tablet's next save at that level is the later one again.
        tablet.Synchronise(32, coins: 900);
        game.KillAndRelaunch();
        game.WaitForHome();
        Assert.Equal(900, game.Coins);
    }

    /// <summary>
    /// Without offline play the tablet's 1110 is taken. With it the game keeps its own 1060 + 40 =
    /// 1100, although the tablet uploaded in the meantime.
    /// </summary>
    [Theory]
    [InlineData(false, 1110)]
    [InlineData(true, 1100)]
    public void A_late_login_takes_the_save_that_another_device_uploaded_last_at_its_level_unless_this_one_played_offline_since(
        bool playsOffline, int coins)
    {
        using var game = GameDriver.AtHome(32, new GameSetup { Coins = 1060 });
        using var tablet = game.SecondDeviceOfThePlayer();
        game.Await(game.Get<SyncService>().SyncAllDataAsync());
        game.Link.Condition = BackendCondition.Absent;
        game.KillAndRelaunch();
        game.WaitForHome();

        // While the game's login fails, the tablet claims a prize of 50 at the same level, and the game may earn 40 of its own.
        tablet.Synchronise(32, coins: 1110);
        if (playsOffline)
        {
            game.Wallet.Earn(CurrencyType.Coin, 40);
        }

        game.Advance(seconds: 1);
        game.Link.Condition = BackendCondition.Normal;
        var reason = LoginService.RestartReasonTerm.Localize();
        var saidWhy = false;
        // Looks every quarter of a second for 30 seconds, because the message is gone again by the
        // end; once seen, it stays noted in saidWhy.
        for (var frame = 0; frame < 120; frame++)
        {
            game.Advance(0.25f);
            saidWhy |= game.Sees(reason);
        }

        game.WaitForHome();

        // The restart that takes the tablet's save says why it comes; a game that keeps its own does not restart.
        Assert.Equal(!playsOffline, saidWhy);
        Assert.False(game.Sees(reason));
        Assert.Equal((32, coins), (Level(game), game.Coins));
        // In both cases the backend ends with the same coins as the game: its own save has gone
        // up, or the tablet's has stayed.
        Assert.Equal(coins, tablet.TakeSave().Owned(CurrencyType.Coin));
    }

    [Fact]
    public void Linking_an_account_on_another_device_takes_its_progress_over()
    {
        using var game = UploadedAt(level: 42);
        game.Await(game.Get<SyncService>().SyncFacebookAsync(game.FacebookLink("1001", "Ann")));
        game.Kill();
        // Without the device id the next start is a new device to the backend, so the wiped game
        // comes up at level 1 and not as the old player. The game is killed first, so it is not
        // running while its files go.
        File.Delete(Path.Combine(game.Folder, "device", "device-id"));
        WipeAndRelaunch(game);
        Assert.Equal(1, Level(game));

        // The same account is linked as before the wipe, so an account with a save comes back.
        // Linking only finds it; Settle below decides between the two saves.
        var account = game.Await(game.Get<SyncService>().SyncFacebookAsync(game.FacebookLink("1001", "Ann")))!;

        Assert.Equal(SaveSettled.AccountSaveTaken, game.Await(AccountSaves.Settle(account, wasSignedIn: false)));
        Assert.Equal(("Ann", 42), (account.UserName, Level(game)));
    }

    [Fact]
    public void A_fresh_install_has_the_points_of_a_win_counted_on_the_backend_before_its_next_look_however_slow_the_save()
    {
        // The opening levels upload nothing, so the backend holds no save of this player yet and believes a level only once the save
        // of a win arrives: here the events open at the first home screen, and the save of the first win there is slow to come.
        var setup = LeaderboardPageScreens.WeeklySeen(new GameSetup
        {
            Config =
            {
                [nameof(WeeklyTournamentConfigModel)] = """{ "isTournamentEnable": true, "firstLevelToShow": 7 }""",
                [nameof(StreakTournamentConfigModel)] = """{ "isTournamentEnable": true, "firstLevelToShow": 7 }""",
            },
        });
        using var game = StreakTournamentScreens.SeenBefore(streak: 1, setup, level: 7);
        // Set once the game stands at home, so the setup is not slowed and only the uploads that
        // follow take the four seconds.
        game.Link.SlowSeconds = 4;
        game.Link.RouteConditions[Routes.Sync] = BackendCondition.Slow;
        game.Advance(1);
        Assert.Equal(WeeklyTournamentStateType.InProgress, game.Get<WeeklyTournamentService>().StateService.GetLeaderboardState());

        game.ComeHomeFromAWin();
        game.ClaimWhatComesHome();
        // Six seconds outlast the four of the slow save, leaving time for the points to be sent
        // after it.
        game.Advance(6);

        var won = (game.Get<WeeklyTournamentDataService>().GetCurrentScore(), game.Get<StreakTournamentDataService>().GetCurrentHatCount());
        Assert.Equal((1, 1), won);
        // A second player asks for the boards, so the scores compared are the backend's and not
        // what this game believes of itself.
        using var rival = game.SecondPlayer();
        var me = game.Get<PlayerService>().GetUserPublicId();
        var weekly = rival.Post<GetWeeklyLeaderboardResponse>(Routes.WeeklyLeaderboard, new GetWeeklyTournamentRequest { LevelProgress = 1 });
        var streak = rival.Post<GetStreakLeaderboardResponse>(Routes.StreakLeaderboard, new GetStreakLeaderboardRequest());
        Assert.Equal(won, (weekly.Players.Single(row => row.PublicId == me).Score, streak.Players.Single(row => row.PublicId == me).Score));
    }

    private static GameDriver UploadedAt(int level) => GameDriver.AtLevel(level).Then(Upload);

    /// <summary>
    /// The sync is started and not awaited; the step gives the game a frame to carry it out. The
    /// segment is left out of the request, as callers want only the save sent.
    /// </summary>
    private static void Upload(GameDriver game)
    {
        game.Get<SyncService>().TrySyncAllData(shouldFetchSegment: false);
        game.Step();
    }

    /// <summary>
    /// The game is killed before its folder goes, so that it cannot write files back. The device
    /// folder beside it stays, and with it the player's identity.
    /// </summary>
    private static void WipeAndRelaunch(GameDriver game)
    {
        game.Kill();
        Directory.Delete(Path.Combine(game.Folder, "game"), recursive: true);
        game.Relaunch();
    }

    private static int Level(GameDriver game) => game.Get<PlayerService>().GetLevel();

    private static int Count(GameDriver game, string route) => game.Link.Requests.Count(path => path == route);

    private sealed class CounterModel
    {
        public int Count { get; set; }
    }

    private sealed class Counter(string name) : SyncedDataService<CounterModel>(new SaveLoad<CounterModel>(name), name)
    {
        /// <summary>
        /// Loads through a new SaveLoad, so it shows what was stored and not what the service holds
        /// in memory.
        /// </summary>
        public int Stored => new SaveLoad<CounterModel>(GetSyncName()).Load().Count;
    }
}
