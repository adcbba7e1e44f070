namespace Quillark.Game.LevelEditor;

/// <summary>
/// Lets a lock take a key from any block of the level: on the board, in an elevator, or queued in a generator. Each place that holds
/// blocks becomes a key-picker frame of its own, the place the picking started from on top; the back button steps down through them,
/// and next and previous step through a queue. What a click means is the calling panel's: it installs its click handler first.
/// </summary>
public static class KeyPickerOverlay
{
    private static BoardContext? _boardContext;
    private static List<Scope> _scopes = [];
    private static List<int> _scopeStack = [];
    private static Action? _savedPopHandler;
    private static Action? _savedNextHandler;
    private static Action? _savedPrevHandler;
    private static object? _savedOwnerModel;
    private static ItemTypeId _savedOwnerTypeId;
    private static BoardContext? _mainGridOverrideOwner;

    static KeyPickerOverlay() => Statics.OnReset(Forget);

    public static bool IsActive => _boardContext is not null;

    /// <summary>The place shown on top, for the views and tests that ask.</summary>
    public static Scope? TopScope => IsActive && _scopeStack.Count > 0 ? _scopes[_scopeStack[^1]] : null;

    public static bool HasAnyBlockAvailable(BoardContext? boardContext) => boardContext is not null && BuildScopes(boardContext).Scopes.Count > 0;

    public static void Enter(BoardContext? boardContext)
    {
        if (boardContext is null || boardContext.FrameType == LevelFrameType.KeyPicker)
        {
            return;
        }

        var (scopes, source) = BuildScopes(boardContext);
        if (scopes.Count == 0)
        {
            return;
        }

        ReleaseMainGridOverride();
        if (source >= 0 && source != scopes.Count - 1)
        {
            var sourceScope = scopes[source];
            scopes.RemoveAt(source);
            scopes.Add(sourceScope);
        }

        (_boardContext, _scopes, _scopeStack) = (boardContext, scopes, []);
        (_savedPopHandler, _savedNextHandler, _savedPrevHandler) =
            (boardContext.PopActiveFrameHandler, boardContext.NextSpawnBlockHandler, boardContext.PreviousSpawnBlockHandler);
        (_savedOwnerModel, _savedOwnerTypeId) = (boardContext.ActiveFrameOwnerModel, boardContext.ActiveFrameOwnerTypeId);
        boardContext.PushMainGridOverride();
        _mainGridOverrideOwner = boardContext;
        for (var index = 0; index < scopes.Count; index++)
        {
            PushScopeFrame(index);
        }

        boardContext.RequestFullRefresh();
        SignalBus.Get<EditorHintSignal>().Invoke("EditorKeyPickerHint".Localize());
    }

    public static void OnPopRequested()
    {
        if (_boardContext is not { } boardContext || _scopeStack.Count == 0)
        {
            return;
        }

        var isLast = _scopeStack.Count == 1;
        if (isLast)
        {
            (boardContext.PopActiveFrameHandler, boardContext.NextSpawnBlockHandler, boardContext.PreviousSpawnBlockHandler) =
                (_savedPopHandler, _savedNextHandler, _savedPrevHandler);
            (boardContext.ActiveFrameOwnerModel, boardContext.ActiveFrameOwnerTypeId) = (_savedOwnerModel, _savedOwnerTypeId);
            boardContext.ModalClickHandler = null;
        }
        else
        {
            var below = _scopes[_scopeStack[^2]];
            BindBufferNavHandlers(boardContext, below);
            ApplyOwner(boardContext, below);
        }

        if (boardContext.FrameType == LevelFrameType.KeyPicker)
        {
            boardContext.PopFrame();
        }

        _scopeStack.RemoveAt(_scopeStack.Count - 1);
        if (isLast)
        {
            ReleaseMainGridOverride();
            boardContext.RequestFullRefresh();
            Forget();
            SignalBus.Get<EditorHintEndedSignal>().Invoke("EditorKeyPickerHint".Localize());
        }
        else
        {
            boardContext.RequestFullRefresh();
        }
    }

    /// <summary>Steps back through every frame the picking pushed, as the back button would, so that the board is as it was.</summary>
    public static void Leave(BoardContext boardContext)
    {
        while (_boardContext == boardContext && boardContext.FrameType == LevelFrameType.KeyPicker)
        {
            OnPopRequested();
        }
    }

    public static void OnNextBlockInScope() => SwapBlockInTopScope(+1);

    public static void OnPreviousBlockInScope() => SwapBlockInTopScope(-1);

    private static (List<Scope> Scopes, int Source) BuildScopes(BoardContext boardContext)
    {
        var (scopes, source) = (new List<Scope>(), -1);
        if (boardContext.AllFrameLevels.LastOrDefault() is not { } level)
        {
            return (scopes, source);
        }

        foreach (var container in boardContext.ItemEditControllerRegistry.All.OfType<IBlockContainer>())
        {
            foreach (var scope in container.EnumeratePickerScopes(boardContext, level))
            {
                if (scope.IsSource)
                {
                    source = scopes.Count;
                }

                scopes.Add(new Scope(scope));
            }
        }

        return (scopes, source);
    }

    private static void PushScopeFrame(int scopeIndex)
    {
        var boardContext = _boardContext!;
        var scope = _scopes[scopeIndex];
        boardContext.PopActiveFrameHandler = OnPopRequested;
        BindBufferNavHandlers(boardContext, scope);
        ApplyOwner(boardContext, scope);
        boardContext.PushFrame(BuildScratchFor(scope), LevelFrameType.KeyPicker, boardContext.Occupancy.Size);
        _scopeStack.Add(scopeIndex);
    }

    private static void BindBufferNavHandlers(BoardContext boardContext, Scope scope)
    {
        var canStep = scope.HasBuffer && scope.Blocks.Count > 1;
        boardContext.NextSpawnBlockHandler = canStep ? OnNextBlockInScope : null;
        boardContext.PreviousSpawnBlockHandler = canStep ? OnPreviousBlockInScope : null;
    }

    // The toolbar names the frame after it.
    private static void ApplyOwner(BoardContext boardContext, Scope scope) =>
        (boardContext.ActiveFrameOwnerModel, boardContext.ActiveFrameOwnerTypeId) = (scope.OwnerModel, scope.OwnerTypeId);

    /// <summary>Only the scope's floor and blocks; the blocks are the level's own, so that a picked key keys the real block.</summary>
    private static LevelModel BuildScratchFor(Scope scope)
    {
        var level = LevelModel.Create();
        level.CellModels.AddRange(scope.Cells.Select(cell => new CellModel { BoardPositionModel = cell.ToModel() }));
        if (!scope.HasBuffer)
        {
            level.BlockModels.AddRange(scope.Blocks.Where(block => block is not null));
        }
        else if (scope.CurrentBlockIndex >= 0 && scope.CurrentBlockIndex < scope.Blocks.Count && scope.Blocks[scope.CurrentBlockIndex] is { } shown)
        {
            level.BlockModels.Add(shown);
        }

        return level;
    }

    private static void SwapBlockInTopScope(int delta)
    {
        if (_boardContext is not { } boardContext || TopScope is not { HasBuffer: true, Blocks.Count: > 1 } scope)
        {
            return;
        }

        scope.CurrentBlockIndex = (scope.CurrentBlockIndex + delta + scope.Blocks.Count) % scope.Blocks.Count;

        // In one step, or the panel that is picking would see the board below for a moment and leave its key mode.
        if (boardContext.FrameType == LevelFrameType.KeyPicker)
        {
            boardContext.ReplaceTopFrame(BuildScratchFor(scope), LevelFrameType.KeyPicker, boardContext.Occupancy.Size);
        }

        boardContext.RequestFullRefresh();
    }

    private static void ReleaseMainGridOverride()
    {
        _mainGridOverrideOwner?.PopMainGridOverride();
        _mainGridOverrideOwner = null;
    }

    private static void Forget()
    {
        (_boardContext, _scopes, _scopeStack) = (null, [], []);
        (_savedPopHandler, _savedNextHandler, _savedPrevHandler, _savedOwnerModel) = (null, null, null, null);
        _savedOwnerTypeId = ItemTypeId.None;
        _mainGridOverrideOwner = null;
    }

    /// <summary>One place of the current picking, and which of its queued blocks is shown.</summary>
    public sealed class Scope(BlockPickerScope scope)
    {
        public object? OwnerModel => scope.OwnerModel;

        public ItemTypeId OwnerTypeId => scope.OwnerTypeId;

        public IReadOnlyList<BlockModel> Blocks => scope.Blocks;

        public IReadOnlyList<Cell> Cells => scope.Cells;

        public bool HasBuffer => scope.HasBuffer;

        public int CurrentBlockIndex { get; set; }
    }
}
