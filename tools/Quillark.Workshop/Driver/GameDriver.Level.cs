namespace Quillark.Workshop;

public sealed partial class GameDriver
{
    /// <summary>The level number that a fixture is played as, unless its setup names another: late enough to be resumed.</summary>
    private const int FixtureLevel = 12;

    public BasicLevel Level => Get<BasicLevelManager>().CurrentLevel ?? throw new DriverException("No level is in play.");

    public Board Board => Level.Board;

    public GamePlayStateType State => ContextsContainer.Find<GamePlayStateManager>()?.GetCurrentState() ?? GamePlayStateType.None;

    /// <summary>The blocks on the board, without those that are already leaving.</summary>
    public List<BlockPieceItem> Blocks => Board.GamePlayItemsData.GetClickableBlockPieceItems([]);

    /// <summary>Starts a game in the shipped level of this number, ready for the first move.</summary>
    public static GameDriver Playing(int level, GameSetup? setup = null) =>
        Start(WithObstaclesKnown(setup ?? new GameSetup()) with { Level = level }).Then(game => game.EnterLevel());

    /// <summary>Starts a game in a level of the caller's own, ready for the first move. The game reads it as a downloaded file.</summary>
    public static GameDriver Playing(LevelModel fixture, GameSetup? setup = null)
    {
        setup ??= new GameSetup();
        var level = setup.Level > 1 ? setup.Level : FixtureLevel;
        return Playing(level, setup with
        {
            Prepare = game =>
            {
                StoreLevelFile(level, LevelModelUtils.Write(fixture));
                setup.Prepare?.Invoke(game);
            },
        });
    }

    /// <summary>Puts a text among the downloaded levels, in place of a shipped level's file. Call it from a setup's Prepare.</summary>
    public static void StoreLevelFile(int level, string json) => StoreLevelFiles(new Dictionary<int, string> { [level] = json });

    /// <summary>Puts several texts among the downloaded levels, each in place of a shipped level's file.</summary>
    public static void StoreLevelFiles(IReadOnlyDictionary<int, string> jsonByLevel)
    {
        const string folder = LevelModelPersistenceService.PersistentDirectoryName;
        var configs = OrvelConfigPersistenceService.LoadDefaultRegularConfigs();
        List<string> seeds = [];
        foreach (var (level, json) in jsonByLevel)
        {
            seeds.Add(configs.GetLevelConfigModel(level)!.SeedId!);
            PersistentData.Save(json, folder, LevelModelUtils.GetFileName(seeds[^1]));
        }

        var catalog = JsonDefaults.Serialize(new LevelCatalog { Seeds = seeds });
        PersistentData.Save(catalog, folder, LevelModelPersistenceService.LevelCatalogFileName);
    }

    /// <summary>Goes into the player's next level, unless the game is there already, and past its introduction to the first move.</summary>
    public void EnterLevel()
    {
        WaitUntil(() => !CommandExecutor.IsExecuting() || ContextsContainer.IsGamePlayContext, what: "the home screen or a level");
        if (!ContextsContainer.IsGamePlayContext)
        {
            // As play does through the entrance: the greeting ends first, so that closing its popup opens no next one.
            SignalBus.Get<LevelEntrancePopupShown>().Invoke();
            SignalBus.Get<CloseAllPopUpsSignal>().Invoke();
            SignalBus.Get<DisableInputSignal>().Invoke();
            CommandExecutor.QueueCommand(CommandPool.GetCommand<HomeSceneToGamePlaySceneCommand>());
            FailOnProblems();
        }

        WaitUntil(() => TakesMove() || Find<NewObstacleIntroPopUp>() is not null, what: "a level that takes a move");
        if (!TakesMove())
        {
            Tap("ObstacleGotIt");
            WaitForPlay();
        }
    }

    /// <summary>Runs the game until the board is in view and takes a move.</summary>
    public void WaitForPlay() => WaitUntil(TakesMove, what: "a level that takes a move");

    public void WaitForState(GamePlayStateType state, float seconds = 30) => WaitUntil(() => State == state, seconds, state.ToString());

    /// <summary>The middle of a cell, in the world.</summary>
    public Vector2 CenterOf(Cell cell) => Get<BoardPositionManager>().GetWorldPosition(cell) + BoardPositionManager.HalfCell;

    public BlockPieceItem? BlockAt(Cell cell) => Board.GamePlayItemsGrid.Get<BlockPieceItem>(cell.X, cell.Y);

    /// <summary>The door that covers a cell, a spent one too.</summary>
    public DoorPieceItem DoorAt(Cell cell) => Board.GamePlayItemsData.GetDoorPieceItems([]).Find(door => door.BoardPositions.Contains(cell))
        ?? throw new DriverException($"No door is at {cell}.");

    /// <summary>Presses on a cell, drags by each step in turn, and lets go: <c>DragBlock((2, 1), (0, 3), (-1, 0))</c>.</summary>
    public void DragBlock(Cell from, params ReadOnlySpan<Cell> steps)
    {
        HoldBlock(from, steps);
        ReleasePointer();
        Advance(seconds: 0.2f);
    }

    /// <summary>Like <see cref="DragBlock"/>, but keeps the button down.</summary>
    public void HoldBlock(Cell from, params ReadOnlySpan<Cell> steps)
    {
        PressAt(CenterOf(from));
        foreach (var step in steps)
        {
            from += step;
            MoveTo(CenterOf(from), seconds: 0.05f * step.ToVector().Length());
            Advance(seconds: 0.1f);
        }
    }

    /// <summary>The blocks as the grid holds them, in the letters of a level sketch, top row first, without the rim.</summary>
    public string BoardPicture()
    {
        var floor = Level.LevelStats!.LevelAndLevelConfigModel.LevelModel.CellModels.Select(cell => cell.BoardPositionModel).ToCells();
        var (min, max) = (floor.Aggregate(Cell.Min), floor.Aggregate(Cell.Max));
        char Mark(Cell cell) =>
            BlockAt(cell) is { } block ? LevelSketch.ColorLetters[(int)block.BlockColorType] : floor.Contains(cell) ? '.' : ' ';

        return string.Join('\n', Enumerable.Range(min.Y, max.Y - min.Y + 1).Reverse().Select(y =>
            string.Concat(Enumerable.Range(min.X, max.X - min.X + 1).Select(x => Mark(new Cell(x, y)))).TrimEnd()));
    }

    private bool TakesMove() => State == GamePlayStateType.ActivePlayState && Get<InputService>().IsActive && Find<SplashView>() is null;

    internal static GameSetup WithObstaclesKnown(GameSetup setup)
    {
        var stored = new Dictionary<string, object>(setup.Stored);
        foreach (var kind in Enum.GetValues<ObstacleKind>())
        {
            stored.TryAdd(LevelModelService.IntroducedKey(kind), 1);
        }

        return setup with { Stored = stored };
    }
}
