/*
 * Builds a level's board in one fixed sequence and then serves as the hub through which items are
 * found, covered, uncovered and recycled. SpawnBoard registers what the spawner makes in
 * GamePlayItemsData, links the items to each other, applies a snapshot if there is one and fits
 * the board to the view last. Events go out by walking the registered items, while questions about
 * a cell go to GamePlayItemsGrid or the spawner. Curtains, colour curtains and boxes share one
 * path, Uncover, which shows the blocks first and frees them when the opening animation reports
 * its end.
 */
namespace Quillark.Game.GamePlay;

/// <summary>The board of the level in play: it spawns the items, keeps track of them and tells them what happens.</summary>
public sealed partial class Board(SpawnerSystem spawner, KeyLockPairHandler keyLockPairs, BoxKeyLockPairHandler boxKeyLockPairs)
{
    /// <summary>
    /// Filled by SpawnBoard and counted down as blocks exit; doors turn grey by it.
    /// </summary>
    private readonly BlockColorCounts _blocksToLeave = new();
    /// <summary>
    /// This list and the next are refilled by the queries below, so that asking does not need a new
    /// list each time.
    /// </summary>
    private readonly List<IAnimatable> _animatables = [];
    private readonly List<ITemporaryCellOccupier> _temporaryCellOccupiers = [];

    public GamePlayItemsData GamePlayItemsData { get; } = new();

    public GamePlayItemsGrid GamePlayItemsGrid { get; } = new(LevelModel.MaxColumns, LevelModel.MaxRows);

    // An item's reaction may start another walk, so every broadcast gets a list of its own.
    private List<GamePlayItem> Items => GamePlayItemsData.GetGamePlayItems([]);

    private List<BlockPieceItem> Blocks => GamePlayItemsData.GetBlockPieceItems([]);

    private List<DoorPieceItem> Doors => GamePlayItemsData.GetDoorPieceItems([]);

    /// <summary>Builds every item of a level. Later items rely on earlier ones, so the order matters.</summary>
    public void SpawnBoard(LevelAndLevelConfigModel level, BoardSnapshot? snapshot)
    {
        var model = level.LevelModel;
        spawner.FillItemTypes(model);
        PairKeysWithLocks(model, snapshot);

        // Cells, walls and inner walls go in as display items, the other lists as behavioural
        // ones. GetBoardVisualBounds looks for walls and cells among the display items, so moving
        // them over would take them out of the board's bounds.
        var cells = AddForDisplay(spawner.SpawnCells(level));
        var blocks = Add(spawner.SpawnBlocks(level));
        var walls = AddForDisplay(spawner.SpawnWalls(level));
        var doors = Add(spawner.SpawnDoors(level));
        AddForDisplay(spawner.SpawnInnerWalls(level));
        Add(spawner.SpawnGenerators(level));
        var elevators = Add(spawner.SpawnElevators(level));
        var curtains = Add(spawner.SpawnCurtainLocks(level));
        var colorCurtains = Add(spawner.SpawnColorCurtainLocks(level));
        var boxes = Add(spawner.SpawnBoxes(level));
        Add(spawner.SpawnColorCells(level));
        Add(spawner.SpawnGrinders(level));
        Add(spawner.SpawnColorGrinders(level));
        Add(spawner.SpawnInBoardGenerators(level));
        var ivy = Add(spawner.SpawnIvyItems(level));
        Add(spawner.SpawnColorInnerWalls(level));
        // Counted from the model rather than from the spawned blocks, because queued and hidden
        // blocks have no item yet but still need their door.
        _blocksToLeave.FillBlockColorsOnTheBoard(model);

        // From here on, items that already exist are fitted to each other. A curtain, for example,
        // is activated with the blocks and cells lists, so these steps cannot move up among the
        // spawns.
        spawner.SelectWallSprites(walls, model.BoardStartingPositions);
        spawner.SelectDoorSprites(doors);
        spawner.FixWallSpecialCases(walls);
        spawner.FixDoorSpecialCases(doors);
        spawner.SelectCellShadows(cells);
        spawner.DrawElevatorBorders(elevators, cells);
        spawner.ActivateCurtains(curtains, blocks, cells, GamePlayItemsData);
        spawner.ActivateColorCurtains(colorCurtains, blocks, cells, GamePlayItemsData);
        spawner.ActivateBoxes(boxes, blocks, cells, GamePlayItemsData);
        spawner.OccupyCells(GamePlayItemsData);
        spawner.AddConnectedBlockObstacles(blocks, model.ConnectedBlockModels, isElevatorMode: false);
        spawner.ActivateIvy(ivy, doors, walls);
        spawner.PreparePools(GamePlayItemsData, blocks, level);

        if (snapshot is not null)
        {
            // Saved states are matched to items by position, so these three lists must still be in
            // spawn order here.
            ApplySnapshotItemStates(snapshot, blocks, boxes, ivy);
        }

        // The fit measures only active renderers that have a sprite, so it has to wait until
        // sprites are chosen and saved states applied.
        SetDynamicBoardSize();
        // Listeners are told after the board has its final position; told earlier, they would work
        // from the old one.
        SetRectMaskValuesAfterBoardPositionUpdate();
    }

    public void Recycle()
    {
        // The items are recycled while the registry can still list them; Clear comes after.
        // Display items are recycled by a call of their own.
        Items.ForEach(item => item.Recycle());
        GamePlayItemsData.Clear();
        GamePlayItemsData.ClearAndRecycleNonBehavioralItems();
        GamePlayItemsGrid.Clear();
        LevelServices.Get<ItemFactory>().AnimatingKeyFactory.RecycleAll();
    }

    public void OnBlockSelected(BlockPieceItem block) => Items.ForEach(item => item.OnBlockSelected(block));

    public void OnBlockDeselected() => Items.ForEach(item => item.OnBlockDeselected());

    /// <summary>
    /// True also when nothing on the board can animate.
    /// </summary>
    public bool IsBoardStopped()
    {
        GamePlayItemsData.GetAnimatables(_animatables);
        return !_animatables.Exists(item => item.IsAnimationPlaying());
    }

    public bool IsAnyGeneratorAnimationPlayingInPositions(HashSet<Cell> cells)
    {
        GamePlayItemsData.GetTemporaryCellOccupiers(_temporaryCellOccupiers);
        return _temporaryCellOccupiers.Exists(occupier => occupier.AreCellsOccupiedForNextFrame(cells));
    }

    public ItemDefinitionType GetItemAt(int x, int y) => spawner.GetItemType(x, y);

    public WallItem? GetWallItemAt(Cell cell) => spawner.GetWallItemAt(cell);

    public CellItem? GetCellItemAt(Cell cell) => GamePlayItemsGrid.Get<CellItem>(cell.X, cell.Y);

    public bool CellHasBlockAtPosition(Cell cell) => GamePlayItemsGrid.HasItemOfTypeAtPosition<BlockPieceItem>(cell);

    /// <summary>
    /// A cell without a floor item is passed over silently, here and in the three methods that
    /// follow.
    /// </summary>
    public void BlockCell(Cell cell, CellLocker locker) => GetCellItemAt(cell)?.BlockCell(locker);

    public void UnBlockCell(Cell cell, CellLocker locker) => GetCellItemAt(cell)?.UnBlockCell(locker);

    public void ActivateCellForGeneratorBlockPlacement(BoardPositionModel position, BlockColorType color) =>
        GetCellItemAt(position.ToCell())?.CellItemView.ActivateGeneratorLight(color);

    public void DeactivateCellForGeneratorBlockPlacement(BoardPositionModel position) =>
        GetCellItemAt(position.ToCell())?.CellItemView.DeactivateGeneratorLight();

    /// <summary>A block that takes its cells at once but stays hidden until its spawner has played it in.</summary>
    public BlockPieceItem GenerateBlockForAnimation(BlockModel model, string id)
    {
        var block = spawner.SpawnBlock(model, id, shouldAddGrid: true);
        block.Hide();
        GamePlayItemsData.Add(block);
        return block;
    }

    /// <summary>
    /// The block takes its cells in the grid either way. Without register it stays out of
    /// GamePlayItemsData, so broadcasts and Recycle, which walk the registered items, do not reach
    /// it through there.
    /// </summary>
    public BlockPieceItem GenerateBlockForLayer(BlockModel model, string id, bool register)
    {
        var block = spawner.SpawnBlock(model, id + "-l", shouldAddGrid: true);
        if (register)
        {
            GamePlayItemsData.Add(block);
        }

        return block;
    }

    /// <summary>
    /// For show only: it takes no cells, is not registered and has its physics switched off, so it
    /// cannot get in the way of blocks in play.
    /// </summary>
    public BlockPieceItem GenerateBlockForGeneratorScreen(BlockModel model)
    {
        var block = spawner.SpawnNonBehavioralBlock(model, "", shouldAddGrid: false);
        block.DisablePhysicsSimulation();
        return block;
    }

    /// <summary>Uncovers the cells of a curtain. The blocks there show at once, and come free when it has opened.</summary>
    public void RemoveCurtainLock(CurtainLockItem curtainLock) =>
        Uncover(curtainLock, lockBreakDuration: 0, OnCurtainStartedToUnlock, OnCurtainOpenComplete);

    /// <summary>Uncovers the cells of a colour curtain, as <see cref="RemoveCurtainLock"/> does a plain one.</summary>
    public void RemoveColorCurtainLock(ColorCurtainLockItem colorCurtainLock) =>
        Uncover(colorCurtainLock, lockBreakDuration: 0, OnColorCurtainStartedToUnlock, OnColorCurtainOpenComplete);

    /// <summary>Uncovers the cells of a box, whose front waits until its lock has broken.</summary>
    public void RemoveBoxItem(BoxItem box, float lockBreakDuration) => Uncover(box, lockBreakDuration, OnBoxStartedToUnlock, OnBoxOpenComplete);

    /// <summary>The keys of one kind, block keys or box keys, that blocks on the board carry for a lock.</summary>
    public List<Collectable> GetKeysOfLock(List<int> keyIds, CollectableKind kind = CollectableKind.Key) =>
        [.. Blocks.SelectMany(block => block.BlockCollectables).Where(key => key.Kind == kind && keyIds.Contains(key.CollectableId))];

    /// <summary>
    /// Keys are matched by kind as well as by id, so a block key with the same number as a box key
    /// is not returned here.
    /// </summary>
    public List<Collectable> GetKeysOfBoxLock(List<int> keyIds) => GetKeysOfLock(keyIds, CollectableKind.BoxKey);

    /// <summary>
    /// The order is the same for every cover: items at its cells are told, the blocks beneath are
    /// shown, and the animation starts. Only its callback frees the cells, so blocks are visible
    /// before they are released. T lets the callbacks take the concrete kind of cover.
    /// </summary>
    private void Uncover<T>(T cover, float lockBreakDuration, Action<T> onStartedToUnlock, Action<T> onOpenComplete)
        where T : CoverItem
    {
        GamePlayItemsData.GetCurtainables([]).ForEach(item => item.OpenCurtainAtPositions(cover.InitialOccupiedPositions));
        onStartedToUnlock(cover);
        cover.PlayCurtainLockOpenAnimation(() => onOpenComplete(cover), lockBreakDuration);
    }

    private void OnCurtainStartedToUnlock(CurtainLockItem curtainLock) => ShowBlocksUnder(curtainLock);

    private void OnColorCurtainStartedToUnlock(ColorCurtainLockItem colorCurtainLock) => ShowBlocksUnder(colorCurtainLock);

    private void OnBoxStartedToUnlock(BoxItem box) => ShowBlocksUnder(box);

    private void OnCurtainOpenComplete(CurtainLockItem curtainLock) => FreeCellsUnder(curtainLock);

    private void OnColorCurtainOpenComplete(ColorCurtainLockItem colorCurtainLock) => FreeCellsUnder(colorCurtainLock);

    private void OnBoxOpenComplete(BoxItem box) => FreeCellsUnder(box);

    private void ShowBlocksUnder(CoverItem cover) =>
        BlocksOn(cover.InitialOccupiedPositions).ForEach(block => block.BlockCurtainLocker.OnCurtainUnlockAnimPlaying());

    // The cover still holds its cells here: it clears them only as it goes back to its pool, after this.
    private void FreeCellsUnder(CoverItem cover)
    {
        var cells = cover.InitialOccupiedPositions;
        // Includes blocks that are only partly under the cover.
        var freed = BlocksOn(cells);
        freed.ForEach(block => block.BlockCurtainLocker.SetOutOfCurtain());
        // A freed block may reach beyond the cover. With a cover on (0,0) and (1,0) and a block on
        // (1,0) and (2,0), the flag of (2,0) is worked out again too; (1,0) comes up twice, which
        // only repeats the same assignment. The flag is recomputed rather than cleared, so it
        // follows what IsCovered says of each cell.
        foreach (var cell in cells.Concat(freed.SelectMany(block => block.GetCells())))
        {
            GetCellItemAt(cell)?.IsUnderTheCurtain = IsCovered(cell);
        }

        // Runs after the blocks are released and the flags are set, since both bear on what can
        // move now.
        TrySpawnBlocksIfNothingCanMove();
        BasicLevel.Current.PowerUpController.OnNewBlockSpawnOrReadyToMove();
    }

    /// <summary>
    /// One cell in the list is enough for a block to count, and a block with several there is still
    /// returned once.
    /// </summary>
    private List<BlockPieceItem> BlocksOn(List<Cell> cells) => Blocks.FindAll(block => block.HasPieceInAny(cells));

    /// <summary>
    /// Hands the same list back, so that SpawnBoard can register a batch and keep it for the
    /// linking steps.
    /// </summary>
    private List<T> Add<T>(List<T> items)
        where T : GamePlayItem
    {
        items.ForEach(GamePlayItemsData.Add);
        return items;
    }

    private List<T> AddForDisplay<T>(List<T> items)
        where T : GamePlayItem
    {
        items.ForEach(GamePlayItemsData.AddNonBehavioralItem);
        return items;
    }
}
