using System.Globalization;
using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;

namespace Quillark.Game.Tests;

/// <summary>What every obstacle must do, tried on each row of the table of obstacle levels.</summary>
public sealed partial class ObstacleFixtureTests
{
    private const int MostBoosterUses = 40;

    // Past the first levels, whose wins go straight on to the next level without the home screen.
    private const int PoolLevel = 30;

    // A spent door is resumed as plain wall, whose corners are finished a little differently.
    private const string RimSprites = "Rim";

    // The sparks of a colour cell, which any row may hold, start anywhere on their round.
    private const string Sparks = "ColorCellSpark";

    public static TheoryData<string> Rows => [.. ObstacleFixture.All.Select(fixture => fixture.Name)];

    public static IEnumerable<object[]> RowsAndBoosters =>
        ObstacleFixture.All.SelectMany(_ => new[] { "rocket", "ufo" }, (fixture, booster) => new object[] { fixture.Name, booster });

    [Theory]
    [MemberData(nameof(Rows))]
    public void Real_drags_win_it_with_the_last_move_also_after_a_retry_in_mid_animation(string row)
    {
        var fixture = ObstacleFixture.Named(row);
        using var game = fixture.Start(new GameSetup { Limitless = { [CurrencyType.Life] = TimeSpan.FromHours(1) } });
        game.Advance(fixture.SettleSeconds);
        var (state, look) = (StateOf(game), LookOf(game, fixture));

        // Stop short after each move in turn, while whatever it set off is still playing.
        for (var moves = 1; moves < fixture.Moves.Length; moves++)
        {
            Array.ForEach(fixture.Moves[..(moves - 1)], move => fixture.Play(game, move));
            game.DragBlock(fixture.Moves[moves - 1].From, fixture.Moves[moves - 1].Steps);
            game.Get<GamePlayStateManager>().TryAgainState();
            game.Get<GamePlayStateManager>().LevelInit();
            game.WaitForPlay();
            game.Advance(fixture.SettleSeconds);

            AssertSame(state, StateOf(game), $"state after a retry at move {moves}");
            AssertSame(look, LookOf(game, fixture), $"look after a retry at move {moves}");
        }

        Array.ForEach(fixture.Moves[..^1], move => fixture.Play(game, move));
        Assert.Equal(GamePlayStateType.ActivePlayState, game.State);
        Win(game, fixture);
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void It_is_resumed_as_it_stood_after_every_move(string row)
    {
        var fixture = ObstacleFixture.Named(row);
        using var game = fixture.Start(ResumingEveryTime());
        foreach (var (index, move) in fixture.Moves[..^1].Index())
        {
            fixture.Play(game, move);
            var (state, look) = (StateOf(game), LookOf(game, fixture));

            Relaunch(game, fixture);

            AssertSame(state, StateOf(game), $"state after move {index + 1}", ResumeHint);
            AssertSame(look, LookOf(game, fixture), $"look after move {index + 1}", lines => ResumeHintAt(game, fixture, lines));
        }

        Win(game, fixture, ResumeHintOnBoard);
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void It_is_resumed_as_it_would_have_settled_when_closed_in_mid_animation(string row)
    {
        var fixture = ObstacleFixture.Named(row);
        var setup = ResumingEveryTime();
        var settled = new List<(List<string> State, List<string> Look)>();
        using (var reference = fixture.Start(setup))
        {
            foreach (var move in fixture.Moves[..^1])
            {
                fixture.Play(reference, move);
                settled.Add((StateOf(reference), LookOf(reference, fixture)));
            }
        }

        using var game = fixture.Start(setup);
        foreach (var (index, move) in fixture.Moves[..^1].Index())
        {
            // Whatever the move set off is still under way when the window closes.
            game.DragBlock(move.From, move.Steps);
            Relaunch(game, fixture);

            AssertSame(settled[index].State, StateOf(game), $"state after a close in move {index + 1}", ResumeHint);
            AssertSame(
                settled[index].Look, LookOf(game, fixture), $"look after a close in move {index + 1}", lines => ResumeHintAt(game, fixture, lines));
        }

        Win(game, fixture, ResumeHintOnBoard);
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void It_is_won_after_a_close_with_a_block_still_held(string row)
    {
        var fixture = ObstacleFixture.Named(row);
        var setup = ResumingEveryTime();
        for (var held = 0; held < fixture.Moves.Length - 1; held++)
        {
            using var game = fixture.Start(setup);
            Array.ForEach(fixture.Moves[..held], move => fixture.Play(game, move));
            game.HoldBlock(fixture.Moves[held].From, fixture.Moves[held].Steps);
            game.Advance(0.1f);
            Relaunch(game, fixture);

            Array.ForEach(fixture.Moves[(held + 1)..^1], move => fixture.Play(game, move));
            Win(game, fixture, ResumeHintOnBoard);
        }
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void It_comes_out_of_pools_that_another_level_has_used_as_if_new(string row)
    {
        var fixture = ObstacleFixture.Named(row);

        // The row before it in the table, so that every row leaves its pieces to another kind or size.
        var rows = ObstacleFixture.All;
        var earlier = rows[(rows.ToList().IndexOf(fixture) + rows.Count - 1) % rows.Count];
        List<string> state, look;
        using (var fresh = fixture.Start(new GameSetup { Level = PoolLevel + 1 }))
        {
            fresh.Advance(fixture.SettleSeconds);
            (state, look) = (StateOf(fresh), LookOf(fresh, fixture));
        }

        using var game = fixture.StartAfter(earlier, PoolLevel);
        Array.ForEach(earlier.Moves[..^1], move => earlier.Play(game, move));
        Win(game, earlier);
        var pools = game.Get<ItemFactory>();
        game.Tap("TapAnywhere");
        game.WaitForPopUp<LevelWinPopUp>();
        game.Tap("Continue");
        game.EnterLevel();
        game.Advance(fixture.SettleSeconds);

        Assert.Same(pools, game.Get<ItemFactory>());
        AssertSame(state, StateOf(game), "state");
        AssertSame(look, LookOf(game, fixture), "look");
        Array.ForEach(fixture.Moves[..^1], move => fixture.Play(game, move));
        Win(game, fixture);
    }

    [Theory]
    [MemberData(nameof(RowsAndBoosters))]
    public void A_booster_alone_clears_it(string row, string booster)
    {
        var fixture = ObstacleFixture.Named(row);
        using var game = fixture.Start();

        for (var use = 0; use < MostBoosterUses && game.State == GamePlayStateType.ActivePlayState; use++)
        {
            var targets = game.Board.GamePlayItemsData.GetClickables([]).FindAll(target => target.CanBeSelectedByBooster());
            if (targets.Count > 0)
            {
                var block = targets[use % targets.Count].GetBlockPieceItem()!;
                game.Await(booster == "ufo" ? game.Board.OnUfoBoosterUsed(block) : game.Board.OnRocketBoosterUsed(block));
            }

            game.Advance(fixture.SettleSeconds);
        }

        Assert.Equal(fixture.BoosterProofBlocks, game.Blocks.Count);
        Assert.Equal(fixture.BoosterProofBlocks == 0 ? GamePlayStateType.WinState : GamePlayStateType.ActivePlayState, game.State);
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void Volleys_of_power_up_rockets_clear_it(string row)
    {
        var fixture = ObstacleFixture.Named(row);
        using var game = fixture.Start(new GameSetup
        {
            HasPowerUps = true,
            SuperRocketWins = 6,
            Config = { [nameof(LightBallConfigModel)] = """{ "requiredChargeCount": 2, "minRocketCount": 3, "maxRocketCount": 3 }""" },
        });

        for (var use = 0; use < MostBoosterUses && game.State == GamePlayStateType.ActivePlayState; use++)
        {
            var targets = game.Board.GamePlayItemsData.GetClickables([])
                .Where(target => target.CanBeSelectedByBooster())
                .Select(target => target.GetBlockPieceItem()!)
                .Where(block => !block.AnimLock.IsLocked)
                .ToList();
            if (targets.Count > 0)
            {
                var block = targets[use % targets.Count];
                if (PowerUpBlockRules.IsSpawnableBlock(block))
                {
                    game.GivePowerUp(block.GetCells().First(), PowerUpItemType.Rocket, 4);
                }

                game.Await(game.Board.OnRocketBoosterUsed(block));
            }

            game.Advance(fixture.SettleSeconds);
        }

        Assert.InRange(game.Blocks.Count, 0, fixture.BoosterProofBlocks);
        if (game.Blocks.Count == 0)
        {
            Assert.Equal((GamePlayStateType.WinState, 0), (game.State, game.Level.PowerUpController.TotalBlockCountOnLevel));
        }
    }

    /// <summary>A game that resumes a level however often and however early it was closed.</summary>
    private static GameSetup ResumingEveryTime() => new()
    {
        Config = { [nameof(ResumeGameplayConfig)] = """{ "maxResumeCount": 99, "ignoreSaveUnderDuration": 0 }""" },
    };

    private static void Relaunch(GameDriver game, ObstacleFixture fixture)
    {
        game.CloseAndRelaunch();
        game.WaitForPlay();
        game.Advance(fixture.SettleSeconds);
    }

    private static void Win(GameDriver game, ObstacleFixture fixture, Func<GameDriver, string>? hint = null)
    {
        game.DragBlock(fixture.Moves[^1].From, fixture.Moves[^1].Steps);
        try
        {
            game.WaitForState(GamePlayStateType.WinState, seconds: 6);
        }
        catch (DriverException error) when (hint is not null)
        {
            throw new DriverException(error.Message + hint(game));
        }
    }

    // A resume builds the level from its snapshot's records, so what an obstacle has become must be written into them.
    private const string ResumeHint = "\nA resume restores what each thing on a block writes into the block's record in its CaptureModel, " +
        "or into its snapshot state in CaptureState; see that the obstacle's do.";

    /// <summary>
    /// Names each kind on the blocks and the doors at the cells of the lines, and the file that writes it into the record, or gives
    /// the general hint.
    /// </summary>
    private static string ResumeHintAt(GameDriver game, ObstacleFixture fixture, IEnumerable<string> lines)
    {
        static int Number(Group group) => int.Parse(group.Value, CultureInfo.InvariantCulture);
        var cells = lines.Select(line => CellAtEnd().Match(line)).Where(match => match.Success)
            .Select(match => new Cell(Number(match.Groups[1]), Number(match.Groups[2]))).ToList();
        var hint = ResumeHintOn(cells.Select(game.BlockAt), "where the look differs");

        // An obstacle that a door lost in the resume is gone from it, so a door's kinds are read from the level as it began.
        var doors = fixture.Level.DoorModels.Where(door => door.BoardPositionModels.ToCells().Intersect(cells).Any())
            .Select(door => ObstacleRoles.KindsIn(new LevelModel { BlockModels = [], DoorModels = [door] }))
            .SelectMany(kinds => kinds).Distinct().ToList();
        return doors.Count == 0 ? hint : (hint == ResumeHint ? "" : hint) + $"\n{string.Join(", ", doors)} on a door where the look " +
            "differs: a resume restores of a door only what DoorPieceItem.CaptureSnapshot writes into the door's record; see that it " +
            $"keeps what each has become ({SourceFiles.Of(typeof(DoorPieceItem))}).";
    }

    // A level that no longer ends may lack what it needs anywhere on the board.
    private static string ResumeHintOnBoard(GameDriver game) => ResumeHintOn(game.Blocks, "still on the board");

    private static string ResumeHintOn(IEnumerable<BlockPieceItem?> blocks, string where)
    {
        var kinds = blocks.OfType<BlockPieceItem>()
            .SelectMany(block => block.BlockObstacles.Concat<BlockAttachment>(block.BlockCollectables))
            .Select(attachment => attachment.GetType())
            .Distinct()
            .Select(type => $"\n{type.Name} is on a block {where}, and a resume restores of it only what its CaptureModel writes " +
                "into the block's record, or its CaptureState into the snapshot: see that they keep what it has become " +
                $"({SourceFiles.Of(type)}).")
            .ToList();
        return kinds.Count > 0 ? string.Concat(kinds) : ResumeHint;
    }

    private static void AssertSame(List<string> expected, List<string> actual, string what, string hint = "") =>
        AssertSame(expected, actual, what, _ => hint);

    private static void AssertSame(List<string> expected, List<string> actual, string what, Func<List<string>, string> hint)
    {
        var (lost, gained) = (expected.ToList(), actual.ToList());
        expected.ForEach(line => gained.Remove(line));
        actual.ForEach(line => lost.Remove(line));
        Assert.True(
            lost.Count + gained.Count == 0,
            $"The {what} differs.\nLost: {string.Join("; ", lost)}\nGained: {string.Join("; ", gained)}" +
            (lost.Count + gained.Count == 0 ? "" : hint([.. lost, .. gained])));
    }

    [GeneratedRegex(@"at \((-?\d+), (-?\d+)\)$")]
    private static partial Regex CellAtEnd();

    /// <summary>Every record that a snapshot would hold, and every closed cell. Bombs tick meanwhile, so their time is left out.</summary>
    private static List<string> StateOf(GameDriver game)
    {
        var snapshot = new BoardSnapshot();
        game.Board.CaptureSnapshot(snapshot, game.Level.LevelStats!.LevelAndLevelConfigModel.LevelModel);
        var level = JObject.Parse(LevelModelUtils.Write(snapshot.LevelModel));
        level.Descendants().OfType<JProperty>().Where(member => member.Name is "$type" or "BD").ToList().ForEach(member => member.Remove());

        // A group is a set of blocks: the order in which it names them depends on the order in which they were made.
        foreach (var cells in level.SelectTokens("CBMS[*].BPMS").OfType<JArray>())
        {
            cells.ReplaceAll(cells.OrderBy(cell => cell.ToString(Newtonsoft.Json.Formatting.None), StringComparer.Ordinal).ToList());
        }

        return
        [
            .. level.Properties()
                .SelectMany(list => list.Value.Children(), (list, record) => list.Name + record.ToString(Newtonsoft.Json.Formatting.None)),
            .. game.Board.GamePlayItemsData.GetActiveNonBehavioral<CellItem>()
                .Where(cell => cell.IsCellBlocked() && game.BlockAt(cell.ItemCoordinateInfo.BoardPosition) is null)
                .Select(cell => $"closed {cell.ItemCoordinateInfo.BoardPosition}"),
        ];
    }

    /// <summary>Every picture and number that shows on the board, with the cell that it is on.</summary>
    private static List<string> LookOf(GameDriver game, ObstacleFixture fixture)
    {
        var board = game.Get<BoardPositionManager>();
        string[] restless = [RimSprites, Sparks, .. fixture.RestlessSprites];

        // Many things sit exactly on the line between two cells, where the last digit would decide.
        var nudge = new Vector2(0.013f);
        return
        [
            .. from renderer in board.Node.GetAllInChildren<Renderer>(includeInactive: false)
               let name = (renderer as SpriteRenderer)?.Sprite?.Name ?? (renderer as TextRenderer)?.Text
               let cell = board.GetExactBoardPositionAtWorldPosition(renderer.Node.Position + nudge)
               where name is not null && renderer is { IsLive: true, Alpha: > 0.01f } && MathF.Abs(renderer.Node.WorldScale.X) > 0.01f
               where ItemCellCoordinate.IsOnBoard(cell.X, cell.Y)
               where !restless.Any($"{name} {renderer.Node.Name}".Contains)
               select $"{name} at {cell}",
        ];
    }
}
