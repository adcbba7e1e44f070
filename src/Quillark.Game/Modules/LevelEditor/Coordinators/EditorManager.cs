namespace Quillark.Game.LevelEditor;

/// <summary>
/// Owns the life of the level being edited, and draws it: at the end of every frame with edits it rebuilds every view and the
/// occupancy from the level, once, however many edits the frame had.
/// </summary>
public sealed class EditorManager : Component
{
    private readonly List<AnEditorItem> _spawnedViews = [];
    private BoardContext? _boardContext;
    private LevelModel? _cachedLevelModel;

    public EditorManager(GridRenderer gridRenderer, Cell boardSize) => (GridRenderer, BoardSize) = (gridRenderer, boardSize);

    public BoardContext? BoardContext => _boardContext;

    public GridRenderer GridRenderer { get; }

    public Cell BoardSize { get; }

    /// <summary>The live level of the top frame, not the copy kept for test play.</summary>
    public LevelModel? CachedLevelModel => _boardContext?.Level;

    public IReadOnlyList<AnEditorItem> SpawnedViews => _spawnedViews;

    /// <summary>Raised after every rebuild of the board, which follows every change of the level and every level loaded or emptied.</summary>
    public event Action? Redrawn;

    /// <summary>Listens before any tool does, so that a tool's preview is renewed after the board is rebuilt.</summary>
    public void Bind(BoardContext boardContext)
    {
        _boardContext?.OnFullRefreshRequested -= RefreshAll;
        _boardContext = boardContext;
        boardContext.OnFullRefreshRequested += RefreshAll;
    }

    public bool IsLevelValid() => true;

    public void CreateEmptyLevel()
    {
        ClearTheBoard();
        if (_boardContext is not { } boardContext)
        {
            return;
        }

        boardContext.ReplaceBottomLevel(LevelModel.Create(), BoardSize);
        boardContext.BoardIds.Reset();
        RefreshAll();
        GridRenderer.IsDrawing = true;
        SignalBus.Get<OnEditorColorsChanged>().Invoke();
    }

    /// <summary>
    /// Reads the text first and replaces the edited level only when it reads, so that a bad file or paste leaves the designer's work
    /// as it was.
    /// </summary>
    /// <exception cref="Newtonsoft.Json.JsonException">The text is no level, or one that the editor does not take (<see cref="LevelIntake"/>).</exception>
    public void LoadLevel(string text)
    {
        var level = LevelIntake.Read(text, BoardSize, _boardContext?.ItemEditControllerRegistry.All);
        if (_boardContext is not { } boardContext)
        {
            return;
        }

        ClearTheBoard();
        boardContext.ReplaceBottomLevel(level, BoardSize);
        boardContext.BoardIds.Refit(boardContext);
        RefreshAll();
        GridRenderer.IsDrawing = true;
        SignalBus.Get<OnEditorColorsChanged>().Invoke();
    }

    /// <summary>Why <see cref="LoadLevel"/> would refuse the text; none when it would take it.</summary>
    public string? FindRefusal(string text) => LevelIntake.FindRefusal(text, BoardSize, _boardContext?.ItemEditControllerRegistry.All);

    public string GetLevelJsonAsString() => LevelModelUtils.Write(_boardContext?.Level ?? LevelModel.Create());

    /// <summary>
    /// The whole level as leaving every open frame would write it, the frames left open: what is kept, and what the admin service is
    /// asked about, while a generator's queue or an elevator's blocks are being painted.
    /// </summary>
    public string GetWholeLevelText()
    {
        if (_boardContext is not { } boardContext)
        {
            return LevelModelUtils.Write(LevelModel.Create());
        }

        if (!boardContext.IsInScratchFrame)
        {
            return LevelModelUtils.Write(boardContext.BottomLevel);
        }

        var whole = LevelModelUtils.Copy(boardContext.BottomLevel);
        foreach (var controller in boardContext.ItemEditControllerRegistry.All)
        {
            controller.WriteOpenFrame(boardContext, whole);
        }

        return LevelModelUtils.Write(whole);
    }

    /// <summary>Empties every list of the top level. The views go at the next rebuild, which the caller asks for.</summary>
    public void ClearTheBoard()
    {
        if (_boardContext is { } boardContext)
        {
            boardContext.Details.CloseAll();
            var level = boardContext.Level;
            foreach (var controller in boardContext.ItemEditControllerRegistry.All)
            {
                controller.ClearAllModels(level);
            }

            if (boardContext.IsElevatorMode && boardContext.BottomLevel != level)
            {
                boardContext.BottomLevel.ConnectedBlockModels?.RemoveAll(block => block.IsInElevator);
            }

            level.BoardStartingPositions?.Clear();
            boardContext.Occupancy.ClearAll();
        }

        _spawnedViews.Clear();
    }

    /// <summary>Pops every scratch frame through its owner, then redraws.</summary>
    public void ReturnToNormalMode()
    {
        if (_boardContext is not { } boardContext)
        {
            return;
        }

        while (boardContext.IsInScratchFrame)
        {
            if (boardContext.PopActiveFrameHandler is { } pop)
            {
                pop();
            }
            else
            {
                boardContext.PopFrame();
            }
        }

        RefreshAll();
    }

    /// <summary>Hands the level to the gameplay scene; the return brings back the copy kept here.</summary>
    public void TestLevel()
    {
        if (_boardContext is not { } boardContext)
        {
            return;
        }

        boardContext.Details.CloseAll();
        _cachedLevelModel = GetCopyOfCachedLevelModel();
        EditorMode.LevelModel = boardContext.Level;
        EditorMode.IsOn = true;
        CommandExecutor.QueueCommand(new EditorSceneToGamePlaySceneCommand());
    }

    public void CacheLevelModel() => _cachedLevelModel = GetCopyOfCachedLevelModel();

    /// <summary>A fresh copy of the level as the test began with it; none when no test has begun.</summary>
    public LevelModel? CopyOfTestedLevel() => _cachedLevelModel is { } cached ? LevelModelUtils.Copy(cached) : null;

    public LevelModel GetCopyOfCachedLevelModel() => LevelModelUtils.Copy(_boardContext?.Level ?? LevelModel.Create());

    public void ReturnToCachedLevel()
    {
        if (_cachedLevelModel is not { } cached || _boardContext is not { } boardContext)
        {
            return;
        }

        Bind(boardContext);
        boardContext.ReplaceBottomLevel(cached, BoardSize);
        RefreshAll();
        GridRenderer.IsDrawing = true;
    }

    /// <summary>Test play begins: no more rebuilds, every view back in its pool, the grid off.</summary>
    public void Dispose()
    {
        if (_boardContext is { } boardContext)
        {
            boardContext.OnFullRefreshRequested -= RefreshAll;
            boardContext.Factory.RecycleAllActive();
        }

        _spawnedViews.Clear();
        GridRenderer.IsDrawing = false;
    }

    public void RefreshAll()
    {
        if (_boardContext is not { } boardContext)
        {
            return;
        }

        boardContext.Factory.RecycleAllActive();
        boardContext.Occupancy.ClearAll();
        _spawnedViews.Clear();
        var registry = boardContext.ItemEditControllerRegistry;
        var (top, bottom) = (boardContext.Level, boardContext.BottomLevel);
        foreach (var controller in registry.All)
        {
            controller.EnsureModelList(top);
            if (bottom != top)
            {
                controller.EnsureModelList(bottom);
            }
        }

        DrawBackground(boardContext);
        foreach (var layer in EditorLayerExtensions.BottomUp)
        {
            foreach (var controller in registry.All)
            {
                if (controller.OccupiedLayers is not [var first, ..] || first != layer)
                {
                    continue;
                }

                foreach (var model in controller.GetModels(top))
                {
                    if (controller.SpawnView(boardContext, model) is { } view)
                    {
                        _spawnedViews.Add(view);
                    }

                    var slot = new OccupantSlot(controller.TypeId, model);
                    foreach (var cell in controller.GetOccupiedCells(model))
                    {
                        foreach (var occupied in controller.OccupiedLayers)
                        {
                            boardContext.Occupancy.Set(cell, occupied, slot);
                        }
                    }
                }
            }
        }

        boardContext.RunValidators();
        Redrawn?.Invoke();
    }

    protected override void OnLateUpdate() => _boardContext?.FlushPendingRefresh();

    /// <summary>Which kinds of the whole level a frame shows behind what it edits; none for the level itself.</summary>
    private static bool ShowsBehind(LevelFrameType frame, ItemTypeId type) => frame switch
    {
        LevelFrameType.Elevator => type is ItemTypeId.Wall or ItemTypeId.Door or ItemTypeId.InnerWall or ItemTypeId.ColorCell,
        LevelFrameType.KeyPicker => type is not (ItemTypeId.Cell or ItemTypeId.Block or ItemTypeId.InBoardGenerator),
        LevelFrameType.GeneratorBlocks or LevelFrameType.InBoardGeneratorBlocks => true,
        _ => false,
    };

    // Inside a frame the designer sees the level around it on the main grid; it takes no slot, so it cannot be tapped.
    private void DrawBackground(BoardContext boardContext)
    {
        var (frame, bottom) = (boardContext.FrameType, boardContext.BottomLevel);
        if (frame == LevelFrameType.Normal || bottom == boardContext.Level)
        {
            return;
        }

        var leftOut = frame == LevelFrameType.KeyPicker ? boardContext.ActiveFrameOwnerModel : null;
        boardContext.PushMainGridOverride();
        try
        {
            foreach (var layer in EditorLayerExtensions.BottomUp)
            {
                foreach (var controller in boardContext.ItemEditControllerRegistry.All)
                {
                    if (controller.OccupiedLayers is not [var first, ..] || first != layer || !ShowsBehind(frame, controller.TypeId))
                    {
                        continue;
                    }

                    foreach (var model in controller.GetModels(bottom))
                    {
                        if (model != leftOut && controller.SpawnView(boardContext, model) is { } view)
                        {
                            _spawnedViews.Add(view);
                        }
                    }
                }
            }
        }
        finally
        {
            boardContext.PopMainGridOverride();
        }
    }
}

/// <summary>Announced after every new or loaded level, whose colours may differ from the last; a view that lists them may listen.</summary>
public sealed class OnEditorColorsChanged : Signal;
