/*
 * Plays the dig mini game against a simulated backend, from its introduction and tutorial through
 * dug-out stages, rewards, the jellyfish and tridents won in levels to the end of a running. Setup
 * fixes the config's numbers, such as 40 tridents and 100 coins for the first stage, and the
 * expected values follow from them. Most tests go through OnTheBoard, which skips the introduction
 * and opens the first board; they then tap cells as a player would and compare the service's state
 * with what is on screen. The service counts stages from zero, the labels from one.
 */
namespace Quillark.Game.Tests;

public sealed class MiniGameTests
{
    private const string Icon = nameof(MiniGameLobbyButton);

    [Fact]
    public void The_first_win_opens_the_board_its_rules_and_a_tutorial_that_points_at_one_cell()
    {
        using var game = GameDriver.AtHome(20, Setup());
        Assert.False(game.Sees(Icon));

        game.ComeHomeFromAWin();
        game.WaitForPopUp<MiniGameInfoPopUp>();
        game.Advance(1);
        game.Tap("Close");
        // This tap lands beside the trident counter and not on a cell, so it spends nothing: the
        // single dig below takes the count from 40 to 39.
        game.TapAt(game.PositionOf("DigTridents") + new Vector2(0, 5));
        game.Advance(1);

        var controller = game.Find<MiniGamePopUp>()!.Controller;
        var target = controller.GetTargetTutorialCell()!;
        Assert.True(game.Sees("MiniGameTutorialTap"));
        // While the tutorial points at its cell, no other cell of the board may be tappable.
        Assert.Equal([target.Button], game.Tappables().Where(tappable => tappable.Node.Name.StartsWith("DigCell", StringComparison.Ordinal)));
        game.Tap(GameDriver.DigCell(target.Id));
        game.Advance(1);
        Assert.Equal((39, false), (game.Get<MiniGameService>().GetTridentCount(), game.Sees("MiniGameTutorialTap")));
    }

    [Fact]
    public void A_dug_out_board_pays_after_the_board_closes_and_the_next_stage_brings_a_new_board_and_scenery()
    {
        using var game = OnTheBoard();
        var coins = game.Coins;
        Assert.True(game.Sees("Stage1Tray"));

        game.DigOutBoard();

        Assert.Equal("2/10", game.Label("DigStage"));
        Assert.Equal(1, game.Get<MiniGameService>().GetCurrentStage());
        Assert.Equal((false, true), (game.Sees("Stage1Tray"), game.Sees("Stage2Tray")));
        // The stage is already complete here, but its 100 coins are paid only after the board is
        // closed and the reward claimed.
        Assert.Equal(coins, game.Coins);
        game.Tap("Close");
        game.Tap("ClaimRewards");
        game.WaitForHome();
        Assert.Equal(coins + 100, game.Coins);
        Assert.Contains(game.Events, each => each.Name == "cosmic_dig_step_completed");
    }

    [Fact]
    public void A_stage_dug_out_while_the_card_collection_runs_shows_what_it_paid_once_the_season_ends()
    {
        // While the collection runs, these rewards replace the usual ones: the first stage pays a
        // rocket instead of 100 coins.
        using var game = GameDriver.InCollection(20, Setup(change: config =>
            config.RewardsWithCollection = [RewardModel.Of(CurrencyType.Rocket, 1), RewardModel.Of(CurrencyType.Coin, 50)]));
        var board = game.Get<MiniGameService>();
        game.WaitUntil(() => board.StateService.IsNotIntroduced());
        board.MarkEventIntroducedEverInLifeTime();
        var rockets = game.Owned(CurrencyType.Rocket);
        game.Tap(Icon);
        game.WaitForPopUp<MiniGamePopUp>();
        game.Advance(1);
        game.DigOutBoard();
        game.Tap("Close");
        game.ClaimRewardScreen();
        game.WaitForHome();
        Assert.Equal(rockets + 1, game.Owned(CurrencyType.Rocket));

        game.EndCollection();

        // With the season over, the config's first reward is coins again. The completed stage must
        // still show the rocket it paid, while the second stage shows coins.
        Assert.Equal([CurrencyType.Rocket, CurrencyType.Coin], board.GetStageRewards().Select(reward => reward.CurrencyType));
        Assert.Equal(CurrencyType.Rocket, board.GetViewModel().StageViews[0].Reward.CurrencyType);
    }

    [Fact]
    public void The_prizes_bubble_lists_every_stage_ticked_or_locked_and_a_second_tap_closes_it()
    {
        using var game = OnTheBoard();
        game.DigOutBoard();

        game.Tap("DigRewards");
        game.Advance(0.5f);
        // Stage 1 is complete, so it carries the tick and no lock; stage 2 is still to be dug and
        // carries the lock.
        Assert.Equal((true, false, true), (game.Sees("DigRewardClaimed1"), game.Sees("DigRewardLocked1"), game.Sees("DigRewardLocked2")));

        game.Tap("DigRewards");
        game.Advance(0.2f);
        Assert.False(game.Sees("DigRewardClaimed1"));
    }

    [Fact]
    public void Closing_the_window_while_a_stage_completes_reopens_the_same_next_board_and_pays_once()
    {
        using var game = OnTheBoard();
        var coins = game.Coins;
        var service = game.Get<MiniGameService>();
        var board = game.Find<MiniGamePopUp>()!.Controller.CurrentBoard!;
        foreach (var cell in board.GetCells())
        {
            // A cell may need several taps. The stage check ends the digging with the tap that
            // completes the stage, since further taps could land on the next board.
            while (cell.Health > 0 && service.GetCurrentStage() == 0)
            {
                game.Tap(GameDriver.DigCell(cell.Id));
            }
        }

        // The seed picks the next board, so it is noted before the kill and compared after the
        // restart; a different value would mean that the player got another board.
        var seed = service.GetCurrentStageSeedIndex();
        // Short enough to break off while the completed stage is still playing out.
        game.Advance(0.3f);
        game.KillAndRelaunch();
        // The killed session never showed the reward, so the start pays it. The total at the end
        // must be up by 100 once, not twice.
        game.ClaimWhatTheStartPaid();
        game.Tap(Icon);
        game.WaitForPopUp<MiniGamePopUp>();
        game.Advance(1);

        Assert.Equal((1, seed), (service.GetCurrentStage(), service.GetCurrentStageSeedIndex()));
        Assert.Equal("2/10", game.Label("DigStage"));
        game.Tap("Close");
        game.WaitForHome();
        Assert.Equal(coins + 100, game.Coins);
    }

    [Fact]
    public void The_jellyfish_sweeps_the_longest_line_of_live_cells_when_it_is_dug_out()
    {
        using var game = OnTheBoard();
        var board = game.Find<MiniGamePopUp>()!.Controller.CurrentBoard!;
        var jellyfish = board.GetBoosterItems().Single().GetBoosterCell();
        var size = board.GetBoardSize();
        // Walks from the jellyfish's neighbour to the edge in one direction. Ids run row by row,
        // so on a board 5 wide id 7 is column 2, row 1, and the ray (1, 0) gives 8 and 9. No
        // health is checked, because nothing has been dug on this fresh board and every cell
        // counts as live.
        int[] LiveInRay(int dx, int dy)
        {
            var live = new List<int>();
            for (var (c, r) = (jellyfish.Id % size.X + dx, jellyfish.Id / size.X + dy); c >= 0 && c < size.X && r >= 0 && r < size.Y;
                 (c, r) = (c + dx, r + dy))
            {
                live.Add(c + r * size.X);
            }

            return [.. live];
        }

        var rays = new[] { LiveInRay(1, 0), LiveInRay(-1, 0), LiveInRay(0, 1), LiveInRay(0, -1) };
        var longest = rays.Max(ray => ray.Length);

        // Only the jellyfish's own cell is tapped, so any other broken cell comes from its sweep.
        while (jellyfish.Health > 0)
        {
            game.Tap(GameDriver.DigCell(jellyfish.Id));
        }

        game.Advance(3);
        var broken = board.GetCells().Where(cell => cell.Health <= 0 && cell != jellyfish).Select(cell => cell.Id).ToHashSet();
        // Rays can tie for the longest, so it is enough that one of them is wholly broken.
        Assert.Contains(rays.Where(ray => ray.Length == longest), ray => ray.All(broken.Contains));
    }

    [Fact]
    public void Every_broken_cell_that_misses_makes_the_jellyfish_likelier_until_chance_wakes_it_once_a_board()
    {
        // At 100 per move the outcome is certain: the chance is still 0 for the first broken cell,
        // which raises it to 100, and the second must hit.
        using var game = OnTheBoard(setup => setup.JellyFishHitPercentagePerMove = 100);
        var service = game.Get<MiniGameService>();
        var board = game.Find<MiniGamePopUp>()!.Controller.CurrentBoard!;
        var jellyfish = board.GetBoosterItems().Single();
        // Cells with something over them and the jellyfish's own cell are left out, because the
        // test counts on a single tap breaking each plain cell without waking the jellyfish
        // directly.
        var plain = board.GetCells().Where(cell => cell.OverItem is null && cell != jellyfish.GetBoosterCell()).Take(2).ToList();

        game.Tap(GameDriver.DigCell(plain[0].Id));
        Assert.Equal((100, false), (service.GetCurrentStageBoosterHitPercentage(), jellyfish.IsCollected));
        game.Tap(GameDriver.DigCell(plain[1].Id));
        game.Advance(3);

        Assert.True(jellyfish.IsCollected && service.IsCurrentStageDynamicBoosterActivated());
        // Chance wakes the jellyfish where the player dug: its cell is now the one broken last,
        // not the one it was placed in.
        Assert.Equal(plain[1], jellyfish.GetBoosterCell());
        // Two cells were tapped, so a higher count shows that the sweep ran as well.
        Assert.True(board.GetCells().Count(cell => cell.Health <= 0) > 2);
    }

    [Fact]
    public void Enough_tridents_for_every_stage_show_max_and_dig_all_clears_the_board_at_once()
    {
        using var game = OnTheBoard(tridents: 2000);
        Assert.Equal("Max", game.Label("DigTridents"));

        game.Tap("MiniGameRevealAll");
        game.Advance(8);

        Assert.Equal(1, game.Get<MiniGameService>().GetCurrentStage());
        // What is left after the first board still covers the stages to come, so the button is
        // offered again.
        Assert.True(game.Sees("MiniGameRevealAll"));
    }

    [Fact]
    public void Wins_in_progress_pay_tridents_by_difficulty_and_first_try_and_the_icon_flies_them_in()
    {
        using var game = OnTheBoard();
        game.Tap("Close");
        game.WaitForHome();
        var service = game.Get<MiniGameService>();
        var before = service.GetTridentCount();

        game.ComeHomeFromAWin();
        game.WaitForHome();

        // A normal level pays 3 tridents and the first-try multiplier is 2, so one win brings 6.
        Assert.Equal(before + 3 * 2, service.GetTridentCount());
        // The icon has flown the gain in by now, so no increase is left to be shown.
        Assert.Equal(0, service.GetLastTridentIncreaseCount());
        Assert.True(game.Sees(Icon));
    }

    [Fact]
    public void A_claimed_board_is_not_started_again_when_the_backend_still_names_it()
    {
        using var game = OnTheBoard();
        var service = game.Get<MiniGameService>();
        service.ClaimEvent();
        // Ends the running locally at the present second, while the backend goes on naming it. The
        // fetch below must leave it claimed and over.
        service.DataService.EndEventAt(Clock.UnixSeconds);
        var spent = service.GetTridentCount();

        game.Await(service.FetchCurrentEvent());

        Assert.Equal(MiniGameStateType.ClaimedAndTimeIsUp, service.StateService.GetEventState());
        Assert.Equal(spent, service.GetTridentCount());
    }

    [Fact]
    public void A_board_that_a_tester_ends_asks_before_it_is_left_and_the_next_one_starts_afresh()
    {
        using var game = OnTheBoard();
        var service = game.Get<MiniGameService>();
        var first = service.GetEventId();
        game.Tap(GameDriver.DigCell(0));
        game.Backend.EndEvent("dig-board");
        // Gives the game time to hear from the backend that the running has ended; the coarse
        // frames keep the wait cheap.
        game.Advance(31, frameSeconds: 0.1f);

        game.Tap("Close");
        // Declining keeps the board open, so the next close has to ask again before the player can
        // quit.
        game.Tap("MiniGameKeepDigging");
        Assert.Equal(nameof(MiniGamePopUp), game.OpenPopUp);
        game.Tap("Close");
        game.Tap("MiniGameQuit");
        game.WaitForHome();
        Assert.Equal(MiniGameStateType.ClaimedAndTimeIsUp, service.StateService.GetEventState());
        Assert.False(game.Sees(Icon));

        game.Backend.StartNextEvent("dig-board");
        game.Advance(31, frameSeconds: 0.1f);
        Assert.NotEqual(first, service.GetEventId());
        // One trident was spent on cell 0, so 40 shows a fresh count and not a carried one. No
        // board of the new running has been opened yet, and the seed index is back at -1.
        Assert.Equal((40, 0, -1), (service.GetTridentCount(), service.GetCurrentStage(), service.GetCurrentStageSeedIndex()));
    }

    /// <summary>
    /// The stage is held between 1 and 10, so 0 becomes 1 and 15 becomes 10. Setting 5 claims the
    /// four stages before it, which are 0 to 3 in the service's count.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(15, 10, 9)]
    [InlineData(5, 5, 4)]
    public void The_developer_stage_is_counted_from_one_and_pays_the_stages_before_it(int set, int shown, int claimed)
    {
        using var game = OnTheBoard();
        var options = OrvelSROptions.Instance;

        options.MiniGameStage = set;
        // A seed index below -1 is raised to -1.
        options.MiniGameSeedIndex = -7;

        Assert.Equal((shown, -1), (options.MiniGameStage, options.MiniGameSeedIndex));
        Assert.Equal(Enumerable.Range(0, claimed), game.Get<MiniGameService>().GetClaimedStages());
    }

    [Fact]
    public void The_shipped_boards_hold_what_the_board_builder_relies_on()
    {
        var levels = MiniGameLevelsConfig.Load();

        // FindProblems returns what it finds, so a failure here lists the faults of the level
        // data.
        Assert.Empty(levels.FindProblems(MiniGameItemDataConfig.Default, MiniGameBoardConfig.Default));
    }

    /// <summary>
    /// Builds the game setup with the mini game's config serialized into it. A jellyfish chance of
    /// 0 keeps luck out of the tests that do not raise it.
    /// </summary>
    private static GameSetup Setup(int tridents = 40, Action<MiniGameConfigModel>? change = null)
    {
        var config = new MiniGameConfigModel
        {
            IsEnabled = true,
            FirstLevelToShow = 15,
            InitialTridentCount = tridents,
            NormalLevelTridentCount = 3,
            FirstTryMultiplier = 2,
            JellyFishHitPercentagePerMove = 0,
            Rewards = [RewardModel.Of(CurrencyType.Coin, 100), RewardModel.Of(CurrencyType.Coin, 50)],
        };
        // Runs after the defaults, so it can override them, and before serialization, since later
        // changes to the object would not reach the game.
        change?.Invoke(config);
        return new GameSetup { HasDigBoard = true, Config = { [nameof(MiniGameConfigModel)] = JsonDefaults.Serialize(config) } };
    }

    /// <summary>A player whose board has been introduced, with the board open on its first stage.</summary>
    private static GameDriver OnTheBoard(Action<MiniGameConfigModel> change) => OnTheBoard(40, change);

    private static GameDriver OnTheBoard(int tridents = 40, Action<MiniGameConfigModel>? change = null) =>
        GameDriver.AtHome(20, Setup(tridents, change)).Then(game =>
    {
        // The introduction is marked only once the service has a running to introduce; after that
        // the icon opens the board itself instead of the rules.
        game.WaitUntil(() => game.Get<MiniGameService>().StateService.IsNotIntroduced());
        game.Get<MiniGameService>().MarkEventIntroducedEverInLifeTime();
        game.Tap(Icon);
        game.WaitForPopUp<MiniGamePopUp>();
        game.Advance(1);
    });
}
