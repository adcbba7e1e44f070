/*
 * Drives the level editor's admin tools (solver, feasibility check, pace graph, dealt templates
 * and doors, item count) through a simulated game. Most tests paste a level, press a toolbar
 * button, and wait for a lamp, a line of news or a change in the level. The game's Link decides
 * per route whether the service answers at once, slowly, with an error or with garbage, and
 * records the requests sent. Level JSON taken before and after an action shows whether the level
 * was touched.
 */
using Newtonsoft.Json.Linq;
using Quillark.Backend;
using Quillark.Game.LevelEditor;

namespace Quillark.Game.Tests;

public sealed class EditorAdminTests
{
    private static readonly Color Green = new(0, 1, 0, 1);
    private static readonly Color Red = new(1, 0, 0, 1);
    private static readonly Color White = new(1, 1, 1, 1);

    /// <summary>
    /// Each row holds whether to drop the doors, how many positions the solver may try, and the
    /// lamp expected. A budget of 1 runs out at once, which gives no verdict.
    /// </summary>
    public static TheoryData<bool, int, string> Verdicts => new()
    {
        { false, 1_000_000, "green" },
        { true, 1_000_000, "red" },
        { false, 1, "white" },
    };

    [Theory]
    [MemberData(nameof(Verdicts))]
    public void Solve_lights_green_for_a_shipped_level_red_for_a_colour_without_a_door_and_white_when_the_budget_runs_out(
        bool dropBlueDoors, int positions, string light)
    {
        using var game = GameDriver.Start(new GameSetup { IsEditor = true, Admin = new AdminOptions { SolvePositions = positions } });
        var level = ShippedLevel();
        if (dropBlueDoors)
        {
            // The first block loses each door of its colour and so has no way out, which makes the
            // level unsolvable.
            level.DoorModels.RemoveAll(door => door.BlockColorType == level.BlockModels[0].BlockColorType);
        }

        game.PasteEditorLevel(level);
        var edited = game.Find<EditorManager>()!.GetLevelJsonAsString();
        var toolbar = game.Find<EditorDrawingButtons>()!;
        // A double click lands in one frame.
        toolbar.SolveLevelButton();
        toolbar.SolveLevelButton();
        // The lamp is yellow while the answer is awaited, so the wait ends at the first other
        // colour, be it a verdict or white.
        game.WaitUntil(() => toolbar.SolveLamp.Color != new Color(1, 235 / 255f, 4 / 255f, 1));

        Assert.Equal(light switch { "green" => Green, "red" => Red, _ => White }, toolbar.SolveLamp.Color);
        game.WaitForEditorNews(light switch
        {
            "green" => "The solver clears the level.",
            "red" => "The solver finds no way to clear the level: the rim has a gap at",
            _ => "No verdict: ",
        });
        Assert.Equal(edited, game.Find<EditorManager>()!.GetLevelJsonAsString());

        // One request for two presses, with nothing of the player in it, and the level without its own type tag.
        var sent = Assert.Single(game.Link.Sent, request => request.Path == AdminRoutes.Solve);
        Assert.DoesNotContain(sent.Headers, header => header is "Authorization" || header.StartsWith("X-Device", StringComparison.Ordinal)
            || header == "X-Client-ID");
        // The level must not begin with a type tag, while the entries inside it must. Json.NET by
        // default heeds $type only as an object's first property, so its place is checked as well
        // as its presence.
        var body = JObject.Parse(sent.Body);
        Assert.False(body.Value<bool>("is_log_requested"));
        var levelObject = (JObject)body["level_model"]!;
        Assert.NotEqual("$type", levelObject.Properties().First().Name);
        Assert.Equal("$type", ((JObject)levelObject["BMS"]![0]!).Properties().First().Name);
    }

    [Fact]
    public void Solve_and_check_say_that_they_asked_while_their_answer_is_on_its_way_so_that_no_earlier_verdict_stands_over_them()
    {
        using var game = GameDriver.AtEditor();
        game.PasteEditorLevel(ShippedLevel());
        game.Link.RouteConditions[AdminRoutes.Solve] = BackendCondition.Slow;
        game.Link.RouteConditions[AdminRoutes.Feasibility] = BackendCondition.Slow;
        // Four seconds leave room to look at the line while the request is still under way.
        game.Link.SlowSeconds = 4;
        var status = game.Find<InformTextView>()!;

        game.Tap("EditorSolve");
        game.WaitForEditorNews("Asked the admin service to solve the level: waiting for its answer.");
        game.WaitForEditorNews("The solver clears the level.");

        game.Tap("EditorFeasible");
        game.WaitForEditorNews("Asked the admin service to check the level: waiting for its answer.");
        // Half of the delay has passed, so the line must still say that the check is awaited, and
        // not repeat the solver's verdict from before.
        game.Advance(2);
        Assert.Equal("Asked the admin service to check the level: waiting for its answer.", status.Text);
        game.WaitForEditorNews("The checker finds nothing wrong with the level.");
    }

    [Fact]
    public void A_verdict_shows_as_it_comes_and_takes_the_lines_that_it_makes_untrue_with_it()
    {
        using var game = GameDriver.AtEditor();
        game.PasteEditorLevel(ShippedLevel());
        var status = game.Find<InformTextView>()!;
        var frames = 0;
        // Frames are counted through the game's own step event and set back before each tap, so
        // the number is what passed from the tap to its verdict.
        game.Stepped += _ => frames++;

        // Five quick taps with answers that come at once: each verdict is on the line within frames of its tap.
        foreach (var (button, verdict) in new[]
        {
            ("EditorSolve", "The solver clears the level."), ("EditorFeasible", "The checker finds nothing wrong with the level."),
            ("EditorSolve", "The solver clears the level."), ("EditorFeasible", "The checker finds nothing wrong with the level."),
            ("EditorSolve", "The solver clears the level."),
        })
        {
            frames = 0;
            game.Tap(button);
            game.WaitUntil(() => status.Text == verdict, what: verdict);
            Assert.InRange(frames, 0, 10);
        }

        // The last answer stays: what it cut short, the word of the paste, does not come back over it.
        game.Advance(InformTextView.SecondsPerLine * 2);
        // Two line durations have gone by, enough for a queued line to take its turn. The same
        // text and nothing waiting prove that the older lines were dropped, not just delayed.
        Assert.Equal(("The solver clears the level.", 0), (status.Text, status.Waiting));

        // A slow answer: the line that it is awaited, and the word that a second tap is one too many, go when it comes.
        game.Link.RouteConditions[AdminRoutes.Solve] = BackendCondition.Slow;
        game.Link.SlowSeconds = 6;
        game.Tap("EditorSolve");
        // The second tap comes while the first request is open, so it only adds a line that the
        // solver is still busy.
        game.Tap("EditorSolve");
        game.WaitForEditorNews("The admin service is still solving the level");
        game.WaitUntil(() => status.Text == "The solver clears the level.", what: "the verdict");
        // Three line durations would bring back both the line about waiting and the one about the
        // second tap, had the verdict not removed them.
        game.Advance(InformTextView.SecondsPerLine * 3);
        Assert.Equal(("The solver clears the level.", 0), (status.Text, status.Waiting));
    }

    [Fact]
    public void Solve_names_what_keeps_the_level_from_being_solved_where_the_service_says()
    {
        using var game = GameDriver.AtEditor();
        var level = ShippedLevel();
        level.BoardStartingPositions.Clear();
        game.PasteEditorLevel(level);
        // The expected problem comes from running the level check here on the same level, so the
        // test follows its wording. The last assertion makes sure that it really is the missing
        // start position.
        var problem = Quillark.Puzzles.LevelCheck.Inspect(level)[0];

        game.Tap("EditorSolve");
        game.WaitForEditorNews($"The solver finds no way to clear the level: {problem}.");
        Assert.Contains("start position", problem.What, StringComparison.Ordinal);
    }

    [Fact]
    public void The_check_says_that_a_star_block_wants_a_star_door_where_its_colour_has_only_plain_ones()
    {
        using var game = GameDriver.AtEditor();
        var level = ShippedLevel();
        var block = level.BlockModels[0];
        block.BlockHasStar = true;
        // Doors of the block's colour stay in place but none has a star, so the star alone is what
        // makes the level fail.
        level.DoorModels.ForEach(door => door.DoorHasStar = false);
        game.PasteEditorLevel(level);

        game.Tap("EditorFeasible");
        game.WaitForEditorNews($"Not feasible: a star block cannot outflow a {block.BlockColorType} star door that would take it at {block.BoardPositionModels[0].ToCell()}");
    }

    [Fact]
    public void The_check_names_the_problem_and_the_pace_is_drawn_over_the_board()
    {
        using var game = GameDriver.AtEditor();
        var level = ShippedLevel();
        level.DoorModels.RemoveAll(door => door.BlockColorType == level.BlockModels[0].BlockColorType);
        game.PasteEditorLevel(level);
        var toolbar = game.Find<EditorDrawingButtons>()!;

        game.Tap("EditorFeasible");
        game.WaitUntil(() => toolbar.FeasibleLamp.Color == Red);
        game.WaitForEditorNews("Not feasible: ");

        // The sound level is pasted again, so that the pace graph is not asked for a level that
        // cannot be cleared.
        game.PasteEditorLevel(ShippedLevel());
        game.Tap("EditorPace");
        game.WaitFor("EditorPaceGraph");
        Assert.NotNull(toolbar.PaceGraph!.Picture);
        Assert.DoesNotContain(game.Link.Sent.Single(request => request.Path == AdminRoutes.Pace).Headers, header => header == "Authorization");
        // Unlike the solve request, this body keeps the level's own type tag, and keeps it as the
        // first property. The exact text is compared, space after the colon included.
        Assert.StartsWith("{\"level_model\": {\"$type\"", game.Link.Sent.Single(request => request.Path == AdminRoutes.Pace).Body);
        game.Tap("EditorPaceClose");
        Assert.False(toolbar.PaceGraph.IsShown);
    }

    [Fact]
    public void A_dealt_template_and_dealt_doors_replace_the_level_and_a_bad_answer_keeps_it()
    {
        using var game = GameDriver.AtEditor();
        var manager = game.Find<EditorManager>()!;
        game.TapReplacing("EditorTemplate");
        // Walls appearing in the level are the sign that the dealt template has landed.
        game.WaitUntil(() => game.EditorBoard.Level.WallModels.Count > 0);
        Assert.Single(game.EditorBoard.Level.BoardStartingPositions);
        Assert.NotEmpty(manager.SpawnedViews);

        game.PasteEditorLevel(ShippedLevel());
        game.Tap("EditorDoorCount");
        game.Type("3");
        game.TapReplacing("EditorDoors");
        game.WaitUntil(() => game.EditorBoard.Level.DoorModels.Count == 3);

        // Too many doors, an error page and a captive portal all leave the level as it was.
        var dealt = manager.GetLevelJsonAsString();
        // Forty doors do not fit, so this deal has to be refused.
        game.Find<EditorDrawingButtons>()!.DoorCountField!.Text = "40";
        game.TapReplacing("EditorDoors");
        // A refused deal changes nothing that could be waited for, so fixed times are let pass.
        // The level is compared only once, after all three failures, with the JSON taken before
        // them.
        game.Advance(1);
        game.Link.RouteConditions[AdminRoutes.RandomTemplate] = BackendCondition.Failing;
        game.TapReplacing("EditorTemplate");
        game.Advance(0.5f);
        game.Link.RouteConditions[AdminRoutes.RandomTemplate] = BackendCondition.Garbage;
        game.TapReplacing("EditorTemplate");
        game.Advance(0.5f);

        Assert.Equal(dealt, manager.GetLevelJsonAsString());
    }

    [Fact]
    public void A_deal_that_arrives_during_a_test_is_dropped_and_one_that_arrives_later_keeps_the_tool_in_hand()
    {
        using var game = GameDriver.AtEditor();
        game.PasteEditorLevel(ShippedLevel());
        var edited = game.Find<EditorManager>()!.GetLevelJsonAsString();
        game.Link.RouteConditions[AdminRoutes.RandomTemplate] = BackendCondition.Slow;
        // The answer takes 3 seconds and the test run lasts at least 4, so the deal arrives while
        // the level is being played.
        game.Link.SlowSeconds = 3;

        game.TapReplacing("EditorTemplate");
        game.TestEditorLevel();
        game.Advance(4);

        // Nothing of the editor shows over the game.
        Assert.Empty(game.Find<EditorManager>()!.SpawnedViews);
        Assert.False(game.Sees(nameof(EditorCellItemView)));
        game.Tap("EditorBackToEditor");
        game.WaitForEditor();
        // Back in the editor the level is as it was before the test, so the late deal was thrown
        // away and not kept for the return.
        Assert.Equal(edited, game.Find<EditorManager>()!.GetLevelJsonAsString());

        game.TapReplacing("EditorTemplate");
        // The wall tool is picked while the second deal is on its way. That deal must replace the
        // level without taking the tool away.
        game.Tap("EditorWall");
        game.Advance(4);
        Assert.NotEqual(edited, game.Find<EditorManager>()!.GetLevelJsonAsString());
        Assert.IsType<WallItemEditController>(Assert.IsType<PlaceItemTool>(game.Get<EditorInputSystem>().Current).Controller);
    }

    [Theory]
    [InlineData("EditorSolve")]
    [InlineData("EditorFeasible")]
    [InlineData("EditorPace")]
    [InlineData("EditorCount")]
    public void A_question_to_the_admin_service_keeps_the_tool_in_hand_and_its_panel(string button)
    {
        using var game = GameDriver.AtEditor();
        game.PasteEditorLevel(ShippedLevel());
        game.Tap("EditorBlock");
        var third = game.EditorBoard.Level.BlockModels[2];
        // Painting on a cell that the third block already holds opens that block's details, which
        // gives the test an open panel to lose.
        game.PaintEditorCells(third.BoardPositionModels[0].ToCell());
        var tool = game.Get<EditorInputSystem>().Current;

        game.Tap(button);
        game.Advance(3);

        // Same object, not just same kind: the tool must not be replaced by a fresh one, and the
        // panel must still show the third block.
        Assert.Same(tool, game.Get<EditorInputSystem>().Current);
        Assert.Same(third, game.EditorBoard.Details.OpenedModel);
        Assert.Equal("3", game.Find<BlockDetails>()!.IdText.Text);
    }

    [Theory]
    [InlineData("EditorDoors", AdminRoutes.RandomDoor)]
    [InlineData("EditorTemplate", AdminRoutes.RandomTemplate)]
    [InlineData("EditorPace", AdminRoutes.Pace)]
    public void An_answer_that_comes_back_to_a_level_changed_meanwhile_leaves_the_change_and_says_to_ask_again(string button, string route)
    {
        using var game = GameDriver.AtEditor();
        var shipped = ShippedLevel();
        game.PasteEditorLevel(shipped);
        var manager = game.Find<EditorManager>()!;
        game.Find<EditorDrawingButtons>()!.DoorCountField!.Text = "2";
        game.Link.RouteConditions[route] = BackendCondition.Slow;
        // Eight seconds leave time to paint a block before the answer arrives.
        game.Link.SlowSeconds = 8;

        game.TapReplacing(button);
        var taken = shipped.BlockModels.SelectMany(block => block.BoardPositionModels).Select(cell => cell.ToCell()).ToHashSet();
        // Looks for a floor cell that is free and has another free floor cell right above it, so
        // that the two cells painted below form a new block and do not select an existing one.
        var free = shipped.CellModels.Select(cell => cell.BoardPositionModel.ToCell()).First(cell => !taken.Contains(cell) && !taken.Contains(cell + Cell.Up)
            && shipped.CellModels.Exists(other => other.BoardPositionModel.ToCell() == cell + Cell.Up));
        game.Tap("EditorBlock");
        game.PaintEditorCells(free, free + Cell.Up);
        var edited = manager.GetLevelJsonAsString();
        game.WaitForEditorNews("The level changed while the admin service worked on it: ask again.");
        var pace = game.Find<EditorDrawingButtons>()!.PaceGraph!;
        // Both halves are checked for each button: the level still holds the edit, and no graph
        // has opened, whichever answer came too late.
        Assert.Equal((edited, false), (manager.GetLevelJsonAsString(), pace.IsShown));

        // Asked again about the level as it now is, the answer lands.
        game.Link.RouteConditions.Clear();
        game.TapReplacing(button);
        // The graph button succeeds by showing its graph, the other two by changing the level, so
        // each needs its own sign.
        game.WaitUntil(() => button == "EditorPace" ? pace.IsShown : manager.GetLevelJsonAsString() != edited);
    }

    [Theory]
    [InlineData("edit", false)]
    [InlineData("empty", false)]
    [InlineData("paste", false)]
    [InlineData("doors", false)]
    [InlineData("count", true)]
    public void A_verdict_lamp_goes_back_to_neutral_once_the_level_changes(string action, bool keepsVerdict)
    {
        using var game = GameDriver.AtEditor();
        game.PasteEditorLevel(ShippedLevel());
        var toolbar = game.Find<EditorDrawingButtons>()!;
        game.Tap("EditorSolve");
        game.Tap("EditorFeasible");
        // Both lamps must be green first. Otherwise white at the end would prove nothing, as that
        // is also how a lamp looks without a verdict.
        game.WaitUntil(() => toolbar.SolveLamp.Color == Green && toolbar.FeasibleLamp.Color == Green);

        switch (action)
        {
            case "edit":
                game.Tap("EditorErase");
                // Erasing one cell of the first block is a small edit, but enough to make both
                // verdicts stale.
                game.PaintEditorCells(ShippedLevel().BlockModels[0].BoardPositionModels[0].ToCell());
                break;
            case "empty":
                game.TapReplacing("EditorEmpty");
                break;
            case "paste":
                game.PasteEditorLevel(CatalogueFiles.Read([31])[0].Level);
                break;
            case "doors":
                toolbar.DoorCountField!.Text = "2";
                game.TapReplacing("EditorDoors");
                // The doors come from the service, so the level has not changed until this line
                // appears.
                game.WaitForEditorNews("2 doors placed.");
                break;
            default:
                game.Tap("EditorCount");
                break;
        }

        // A few frames let the lamps follow the change, and would also reveal a lamp that wrongly
        // goes out after a mere count.
        game.Advance(0.1f);
        Assert.Equal(keepsVerdict ? (Green, Green) : (White, White), (toolbar.SolveLamp.Color, toolbar.FeasibleLamp.Color));
    }

    [Fact]
    public void Every_answer_of_the_admin_service_is_told_on_the_status_line()
    {
        using var game = GameDriver.AtEditor();
        game.PasteEditorLevel(ShippedLevel());
        var news = new List<string>();
        void Heard(string text)
        {
            // The line that a request waits under, and the question before a deal over a level that no file holds, are no answers.
            if (!text.StartsWith("Asked the admin service", StringComparison.Ordinal)
                && !text.StartsWith("No file holds this level", StringComparison.Ordinal))
            {
                news.Add(text);
            }
        }

        // Verdicts and other lines travel on separate signals, so one handler listens to both and
        // keeps a single list in the order of arrival.
        SignalBus.Get<EditorInformTextSignal>().Subscribe(Heard);
        SignalBus.Get<EditorVerdictSignal>().Subscribe(Heard);

        game.TapReplacing("EditorDoors");
        game.WaitUntil(() => news.Count == 1);
        game.Link.RouteConditions[AdminRoutes.RandomTemplate] = BackendCondition.Failing;
        game.TapReplacing("EditorTemplate");
        game.WaitUntil(() => news.Count == 2);
        game.Link.RouteConditions[AdminRoutes.Solve] = BackendCondition.Slow;
        // The answer would take 1000 seconds, longer than the 300 after which the request gives
        // up. The wait below needs its own limit of 400 to live to see that.
        game.Link.SlowSeconds = 1000;
        game.Tap("EditorSolve");
        game.WaitUntil(() => news.Count == 3, seconds: 400);
        game.Link.RouteConditions[AdminRoutes.Feasibility] = BackendCondition.Absent;
        game.Tap("EditorFeasible");
        game.WaitUntil(() => news.Count == 4);
        game.Link.RouteConditions.Clear();
        game.TapReplacing("EditorTemplate");
        game.WaitUntil(() => news.Count == 5);

        SignalBus.Get<EditorInformTextSignal>().Unsubscribe(Heard);
        SignalBus.Get<EditorVerdictSignal>().Unsubscribe(Heard);
        // Only the openings are compared, since the rest varies, such as the number of doors that
        // do fit. Nine doors are asked for because no count was typed.
        string[] told =
        [
            "No doors placed: 9 doors do not fit on this level's rim; only ",
            "No level dealt: the admin service answered 500",
            "No verdict: the admin service gave no answer within 300 s.",
            "No verdict: the admin service at ",
            "A new level dealt.",
        ];
        // The counts are compared first, because Zip stops at the shorter list and would hide a
        // missing or extra line.
        Assert.Equal(told.Length, news.Count);
        Assert.All(told.Zip(news), pair => Assert.StartsWith(pair.First, pair.Second, StringComparison.Ordinal));
    }

    /// <summary>
    /// Empty text, a word, zero and a negative number are no usable counts and give nine. A
    /// positive number such as 12 is sent as typed.
    /// </summary>
    [Theory]
    [InlineData("", "doors=9")]
    [InlineData("x", "doors=9")]
    [InlineData("0", "doors=9")]
    [InlineData("-3", "doors=9")]
    [InlineData("12", "doors=12")]
    public void The_door_count_falls_back_to_nine(string typed, string query)
    {
        using var game = GameDriver.AtEditor();
        var toolbar = game.Find<EditorDrawingButtons>()!;
        toolbar.DoorCountField!.Text = typed;
        // The address is read without sending a request, so the test sees the count just as the
        // service would.
        Assert.Equal("?" + query, toolbar.BuildRandomDoorUri()!.Query);
    }

    [Fact]
    public void The_item_count_counts_layers_and_colours_and_toggles()
    {
        using var game = GameDriver.AtEditor();
        LevelModel level = LevelScreenGames.TwoBlocks.Block((1, 1), block =>
        {
            block.IsLayerExists = true;
            block.LayerBlockColorType = BlockColorType.Green;
            // Layers count as blocks and bring their colours: the total is 5 blocks in 4 colours,
            // against 2 and 2 for the plain level. Green stands in two layers but counts as one
            // colour.
            block.StackedLayerBlockColorTypes = [BlockColorType.Yellow, BlockColorType.Green];
        });
        game.PasteEditorLevel(level);

        game.Tap("EditorCount");
        Assert.Equal("Blocks: 5 Doors: 2 Block Colors: 4 Door Colors: 2", game.Label("EditorItemCountText"));
        game.Tap("EditorCount");
        Assert.False(game.Sees("EditorItemCount"));
    }

    [Fact]
    public void The_item_count_follows_the_level_while_it_is_shown()
    {
        using var game = GameDriver.AtEditor();
        game.PasteEditorLevel(LevelScreenGames.TwoBlocks);
        game.Tap("EditorCount");
        Assert.Equal("Blocks: 2 Doors: 2 Block Colors: 2 Door Colors: 2", game.Label("EditorItemCountText"));

        game.Tap("EditorBlock");
        // Purple is new to this level, so one painted block raises both the blocks and their
        // colours from 2 to 3.
        game.Tap("ColourPurple");
        game.PaintEditorCells(FreeFloor(LevelScreenGames.TwoBlocks));
        Assert.Equal("Blocks: 3 Doors: 2 Block Colors: 3 Door Colors: 2", game.Label("EditorItemCountText"));

        game.PasteEditorLevel(ShippedLevel());
        game.Find<EditorDrawingButtons>()!.DoorCountField!.Text = "2";
        game.TapReplacing("EditorDoors");
        game.WaitForEditorNews("2 doors placed.");
        // Only the doors are compared, since two of them is what this step set. The other numbers
        // depend on the pasted level.
        Assert.Contains(" Doors: 2 ", game.Label("EditorItemCountText"), StringComparison.Ordinal);

        game.TapReplacing("EditorEmpty");
        // The label follows on the next frame after the level is emptied, so one step has to pass
        // before it is read.
        game.Step();
        Assert.Equal("Blocks: 0 Doors: 0 Block Colors: 0 Door Colors: 0", game.Label("EditorItemCountText"));
    }

    [Theory]
    [InlineData("EditorGenerator", 1, 4, "GeneratorEditBlocks")]
    [InlineData("EditorInBoardGenerator", 4, 4, "InBoardEditBlocks")]
    public void The_item_count_counts_a_queue_as_the_level_file_will_hold_it(string tool, int x, int y, string editBlocks)
    {
        using var game = EditorLevels.AtRing();
        game.Tap("EditorCount");
        game.Tap(tool);
        game.PaintEditorCells((x, y));
        game.Tap(editBlocks);
        game.Tap("EditorBlock");
        // The placed generator's queue is open but nothing has been put into it, so the count
        // stays at zero.
        Assert.Equal("Blocks: 0 Doors: 0 Block Colors: 0 Door Colors: 0", game.Label("EditorItemCountText"));

        // An empty slot is no block, wherever it stands in the queue.
        game.Tap("EditorNextSpawnBlock");
        game.Tap("EditorNextSpawnBlock");
        Assert.StartsWith("Blocks: 0 ", game.Label("EditorItemCountText"), StringComparison.Ordinal);
        // Painting while the queue is open fills the current slot, two steps on from the first.
        // The count must rise by one block and not by the empty slots before it.
        game.PaintEditorCells(game.EditorBoard.Level.CellModels[0].BoardPositionModel.ToCell());
        Assert.Equal("Blocks: 1 Doors: 0 Block Colors: 1 Door Colors: 0", game.Label("EditorItemCountText"));
        game.Tap("EditorPreviousSpawnBlock");
        // Stepping back to an empty slot must not change the count, which covers the whole queue
        // and not just the slot in view.
        Assert.StartsWith("Blocks: 1 ", game.Label("EditorItemCountText"), StringComparison.Ordinal);

        game.Tap("EditorBack");
        Assert.Equal("Blocks: 1 Doors: 0 Block Colors: 1 Door Colors: 0", game.Label("EditorItemCountText"));
    }

    [Theory]
    [InlineData("EditorDoors", AdminRoutes.RandomDoor, "Asked the admin service for 9 doors", "No doors placed")]
    [InlineData("EditorTemplate", AdminRoutes.RandomTemplate, "Asked the admin service for a level to deal", "No level dealt")]
    [InlineData("EditorPace", AdminRoutes.Pace, "Asked the admin service for the pace graph", "No pace graph")]
    public void A_slow_request_says_at_once_that_it_waits_for_the_admin_service_until_its_answer(
        string button, string route, string asked, string failed)
    {
        // The built-in level is in no danger, so a deal over it does not ask first.
        using var game = GameDriver.AtEditor();
        game.Tap("EditorSample");
        // The news of loading the sample gets its time on the line first, so that it cannot stand
        // in the way of the one checked next.
        game.Advance(InformTextView.SecondsPerLine);
        game.Link.RouteConditions[route] = BackendCondition.Slow;
        game.Link.SlowSeconds = 6;

        game.Tap(button);
        Assert.StartsWith(asked, game.Find<InformTextView>()!.Text, StringComparison.Ordinal);
        // Five of the six seconds pass, then two more: the line must hold right up to the answer
        // and be gone after it.
        game.Advance(5);
        Assert.StartsWith(asked, game.Find<InformTextView>()!.Text, StringComparison.Ordinal);
        game.Advance(2);
        Assert.DoesNotContain(asked, game.Find<InformTextView>()!.Text, StringComparison.Ordinal);

        // A failure ends the wait as an answer does.
        game.Advance(InformTextView.SecondsPerLine);
        // The same route now fails, so the waiting line has to appear once more and then give way
        // to the message of failure.
        game.Link.RouteConditions[route] = BackendCondition.Failing;
        game.Tap(button);
        Assert.StartsWith(asked, game.Find<InformTextView>()!.Text, StringComparison.Ordinal);
        game.WaitForEditorNews(failed);
    }

    [Theory]
    [InlineData("EditorTemplate")]
    [InlineData("EditorDoors")]
    public void After_a_deal_and_Empty_the_next_level_numbers_its_outline_and_locks_from_1(string dealt)
    {
        using var game = GameDriver.AtEditor();
        game.PasteEditorLevel(ShippedLevel());
        game.Find<EditorDrawingButtons>()!.DoorCountField!.Text = "3";
        game.TapReplacing(dealt);
        game.WaitForEditorNews(dealt == "EditorDoors" ? "3 doors placed." : "A new level dealt.");

        game.TapReplacing("EditorEmpty");
        game.Tap("EditorCell");
        // Nine floor cells from (2, 2) to (4, 4), the wall ring around them from (1, 1) to (5, 5),
        // and a locked block in the middle make a small complete level by hand.
        game.PaintEditorCells(GameDriver.EditorRect(new Cell(2, 2), new Cell(4, 4)));
        game.Tap("EditorWall");
        game.PaintEditorCells(EditorLevels.Ring(new Cell(1, 1), new Cell(5, 5)));
        game.Tap("EditorBlock");
        game.PaintEditorCells((3, 3));
        game.Tap("BlockLock");

        var level = game.EditorBoard.Level;
        // Numbers carried over from the pasted or dealt level would show here as ids above 1.
        Assert.All(level.WallModels, wall => Assert.Equal(1, wall.BoardId));
        Assert.Equal(1, level.BlockModels[0].LockId);
    }

    /// <summary>
    /// Gives the first floor cell that no block covers. On a level whose floor is full, First
    /// throws and the test stops there.
    /// </summary>
    private static Cell FreeFloor(LevelModel level)
    {
        var taken = level.BlockModels.SelectMany(block => block.BoardPositionModels).Select(cell => cell.ToCell()).ToHashSet();
        return level.CellModels.Select(cell => cell.BoardPositionModel.ToCell()).First(cell => !taken.Contains(cell));
    }

    /// <summary>
    /// Callers change this model freely before pasting it, for example by removing doors. The lamp
    /// test reads entry 31 instead when it needs a different level.
    /// </summary>
    private static LevelModel ShippedLevel() => CatalogueFiles.Read([30])[0].Level;
}
