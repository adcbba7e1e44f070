/*
 * Runs one floor hatch from set-up through its single rise to recycling. Prepare takes in the
 * model's cells and blocks, works out the rings around the hatch and sizes the view; DrawBorders
 * relies on those rings, so it has to come after. TrySpawnBlock starts Rise once the cells are
 * free, and Rise builds the real blocks on the view's platform and plays the tween, whose end
 * calls ReleaseBlocks to hand them to the board. Two pieces of state mark the progress: IsActive
 * drops when the rise starts, while Blocks is emptied only when it ends.
 */
namespace Quillark.Game.GamePlay;

/// <summary>A hatch in the floor. As soon as all its cells are free it brings up all its blocks at once, and is done.</summary>
[GridLayer(GamePlayItemLayer.OnGround)]
public sealed class ElevatorItem : GamePlayItem, IBlockSpawner, IStatContributor, IBoardSnapshotCapturable
{
    /// <summary>
    /// Null until the first rise; kept so that Recycle can stop a rise that is still running.
    /// </summary>
    private Sequence? _sequence;

    public ItemCoordinateInfo ItemCoordinateInfo { get; } = new();

    public ElevatorItemView ElevatorItemView => (ElevatorItemView)View;

    /// <summary>The blocks that it holds, until they have risen.</summary>
    public List<BlockModel> Blocks { get; } = [];

    /// <summary>Every group of the level; those of its own blocks are among them.</summary>
    public List<ConnectedBlockModel> ConnectedBlockModels { get; } = [];

    /// <summary>
    /// Set by Prepare as "e" plus the number, and used as the prefix of the block ids: hatch 2
    /// names its first block "e2-b1".
    /// </summary>
    public string Id { get; private set; } = "";

    /// <summary>Every cell of the hatch's bounding box.</summary>
    public ItemCellCoordinate ElevatorCellCoordinate { get; } = new();

    /// <summary>The ring of cells just inside the hatch's edge.</summary>
    public ItemCellCoordinate InnerBorderCoordinate { get; } = new();

    /// <summary>The ring of cells just outside it, corners included.</summary>
    public ItemCellCoordinate OuterBorderCoordinate { get; } = new();

    /// <summary>The four cells diagonally outside the box's corners.</summary>
    public HashSet<Cell> OuterBorderCorners { get; } = [];

    /// <summary>
    /// The cells listed in the model, where ElevatorCellCoordinate has the whole bounding box. The
    /// free check, the cell locks and the hiding of tiles all go by this set. It outlives the rise,
    /// since ReleaseBlocks still needs it to undo the last two.
    /// </summary>
    public HashSet<Cell> SpawnPositions { get; } = [];

    /// <summary>
    /// Blocks stays filled during the rise, so this flag is what keeps TrySpawnBlock from starting
    /// a second one.
    /// </summary>
    public bool IsAnimationPlaying { get; private set; }

    /// <summary>The blocks that are on their way up.</summary>
    public List<BlockPieceItem> ElevatorBlocksHolder { get; } = [];

    public List<ElevatorInnerBorderCellItem> InnerBorderCellItems { get; } = [];

    public List<ElevatorOuterBorderCellItem> OuterBorderCellItems { get; } = [];

    /// <summary>True until the rise starts.</summary>
    public bool IsActive { get; private set; }

    public override GamePlayItemProcessOrder ProcessOrder => GamePlayItemProcessOrder.Elevator;

    private static Board Board => LevelServices.Board;

    /// <summary>
    /// The order matters: Enclose gives the corner and size that the rings, the world position and
    /// the view are worked out from. The entries are copied into this item's own lists, so clearing
    /// those later leaves the caller's lists as they were.
    /// </summary>
    public void Prepare(ItemFactory itemFactory, ElevatorModel elevatorModel, List<ConnectedBlockModel>? connectedBlockModels, int id)
    {
        Id = $"e{id}";
        ItemCoordinateInfo.Enclose(elevatorModel.BoardPositionModels);
        Blocks.AddRange(elevatorModel.ElevatorBlockModels);
        ConnectedBlockModels.AddRange(connectedBlockModels ?? []);
        FillItemCellCoordinate();
        FillSpawnPositions(elevatorModel.BoardPositionModels);
        SetPosition(itemFactory.BoardPositionManager.GetWorldPosition(ItemCoordinateInfo.BoardPosition));
        CalculateAndSetTiledAssets();
        // Must follow the sizing of the view, because the pictures are placed relative to the
        // middle of the shaft, which is read from Shaft.Size.
        ElevatorItemView.ShowWaitingBlocks(Blocks, ItemCoordinateInfo.BoardPosition);
        IsActive = true;
    }

    /// <summary>Frames the hatch, on the floor cells along the inside and the outside of its edge.</summary>
    public void DrawBorders(List<CellItem> cells)
    {
        foreach (var cellItem in cells)
        {
            var cell = cellItem.ItemCoordinateInfo.BoardPosition;
            if (Has(InnerBorderCoordinate, cell))
            {
                InnerBorderCellItems.Add(cellItem.PrepareElevatorInnerBorderView());
                // A side gets a border where the step across it leaves the hatch. In a 3x3 hatch a
                // corner cell gets two sides and the middle cell of an edge gets one; in a 1x1
                // hatch the only cell gets all four.
                InnerBorderCellItems[^1].ItemView.DrawInnerElevatorBorder(
                    [.. Cell.Sides.Where(side => !Has(ElevatorCellCoordinate, cell + side))], this);
            }
            else if (Has(OuterBorderCoordinate, cell))
            {
                OuterBorderCellItems.Add(cellItem.PrepareElevatorOuterBorderView());
                DrawOuterBorder(OuterBorderCellItems[^1].ItemView, cell);
            }
        }
    }

    public override void OnBlockDeselected() => TrySpawnBlock(BlockSpawnPlace.OnBlockDeselect);

    public void TrySpawnBlock(BlockSpawnPlace spawnPlace)
    {
        // Blocks is empty after a finished rise, so that test also makes the hatch work only once
        // per Prepare. The board is queried last, after the tests on the hatch's own state.
        if (spawnPlace.IsSpawnPlaceSupported() && Blocks.Count > 0 && !IsAnimationPlaying
            && LevelServices.Get<GamePlayInputSystem>().CheckPositionsAreEmptyAndNonBlocked(SpawnPositions)
            && !Board.IsAnyGeneratorAnimationPlayingInPositions(SpawnPositions))
        {
            Rise();
        }
    }

    /// <summary>
    /// Hands out the live list, not a copy: it empties when the rise ends, and a caller that
    /// changes it changes the hatch.
    /// </summary>
    public List<BlockModel> GetWillBeCreatedBlocks() => Blocks;

    /// <summary>
    /// Holds until ReleaseBlocks, so the win is also held back while the blocks are rising.
    /// </summary>
    public override bool CanPreventLevelWin() => Blocks.Count > 0;

    public void ContributeStats(Dictionary<string, int> stats)
    {
        if (IsActive)
        {
            stats.Increment("ELV");
        }
    }

    /// <summary>Once the rise has started, its blocks are on the board and write themselves.</summary>
    public void CaptureSnapshot(BoardSnapshot boardSnapshot)
    {
        if (IsActive && Blocks.Count > 0)
        {
            var level = boardSnapshot.LevelModel;
            level.ElevatorModels!.Add(new ElevatorModel
            {
                BoardPositionModels = BoardPositions.ToModels(),
                ElevatorBlockModels = Blocks.ConvertAll(block => block.Clone()),
            });
            // The hatch holds the groups of the whole level, so only those marked as in an
            // elevator are written. The Contains test keeps a group from being added twice when
            // several hatches write to the same snapshot.
            level.ConnectedBlockModels!.AddRange(
                ConnectedBlockModels.FindAll(group => group.IsInElevator && !level.ConnectedBlockModels.Contains(group)));
        }
    }

    public override void Recycle()
    {
        // Comes first so that the tween's callbacks can't run on lists that are already cleared.
        RecycleAnimation();
        (Id, IsActive) = ("", false);
        ElevatorItemView.Recycle();
        Blocks.Clear();
        ConnectedBlockModels.Clear();
        SpawnPositions.Clear();
        OuterBorderCorners.Clear();
        ElevatorBlocksHolder.Clear();
        InnerBorderCellItems.Clear();
        OuterBorderCellItems.Clear();
        ElevatorCellCoordinate.Recycle();
        InnerBorderCoordinate.Recycle();
        OuterBorderCoordinate.Recycle();
        base.Recycle();
    }

    private static bool Has(ItemCellCoordinate coordinate, Cell cell) => coordinate.IsDirectionExists(cell.X, cell.Y);

    private void FillItemCellCoordinate()
    {
        var (x0, y0) = (ItemCoordinateInfo.BoardPosition.X, ItemCoordinateInfo.BoardPosition.Y);
        var (width, height) = (ItemCoordinateInfo.Size.X, ItemCoordinateInfo.Size.Y);
        // Walks the bounding box plus one cell on each side. For a 3x3 hatch at (3,3) x and y run
        // from 2 to 6, which is 25 cells: 16 go to the outer ring, 8 to the inner ring, and the
        // middle one, (4,4), to neither.
        for (var x = x0 - 1; x <= x0 + width; x++)
        {
            for (var y = y0 - 1; y <= y0 + height; y++)
            {
                var isInside = x >= x0 && x < x0 + width && y >= y0 && y < y0 + height;
                var isOnEdge = x == x0 || x == x0 + width - 1 || y == y0 || y == y0 + height - 1;
                // Off the box on both axes at once, which leaves just the four diagonal cells;
                // with the 3x3 hatch at (3,3) they are (2,2), (2,6), (6,2) and (6,6).
                if (!isInside && (x == x0 - 1 || x == x0 + width) && (y == y0 - 1 || y == y0 + height))
                {
                    OuterBorderCorners.Add(new Cell(x, y));
                }

                var target = !isInside ? OuterBorderCoordinate : isOnEdge ? InnerBorderCoordinate : null;
                target?.AddItem(x, y);
                if (isInside)
                {
                    ElevatorCellCoordinate.AddItem(x, y);
                }
            }
        }
    }

    /// <summary>
    /// A cell with neighbours on the ring across both axes is a corner; any other lies along the side facing the hatch, and rounds
    /// off towards a corner next to it.
    /// </summary>
    private void DrawOuterBorder(ElevatorOuterBorderCellView view, Cell cell)
    {
        bool OnRing(Cell side) => Has(OuterBorderCoordinate, cell + side);
        bool FacesHatch(Cell side) => Has(ElevatorCellCoordinate, cell + side);
        bool IsCorner(Cell side) => OuterBorderCorners.Contains(cell + side);

        var (up, down, left, right) = (OnRing(Cell.Up), OnRing(Cell.Down), OnRing(Cell.Left), OnRing(Cell.Right));
        // For a 2x2 hatch at (3,3), cell (2,2) has ring neighbours (3,2) and (2,3), one on each
        // axis, so it is a corner. Cell (2,3) has (2,2) and (2,4), both on one axis, and the hatch
        // to its right, so it gets the right border, rounded only towards (2,2).
        if ((left || right) && (up || down))
        {
            view.DrawCorner(up, down, left, right, this);
        }
        else if (up || down)
        {
            if (FacesHatch(Cell.Right))
            {
                view.DrawRightBorder(IsCorner(Cell.Up), IsCorner(Cell.Down), this);
            }
            else
            {
                view.DrawLeftBorder(IsCorner(Cell.Up), IsCorner(Cell.Down), this);
            }
        }
        else if (FacesHatch(Cell.Down))
        {
            view.DrawDownBorder(IsCorner(Cell.Left), IsCorner(Cell.Right), this);
        }
        else
        {
            view.DrawUpBorder(IsCorner(Cell.Left), IsCorner(Cell.Right), this);
        }
    }

    /// <summary>Sizes the doors, the shaft and its picture to the hatch.</summary>
    private void CalculateAndSetTiledAssets() => ElevatorItemView.SetSizeByTiles(ItemCoordinateInfo.Size);

    private void FillSpawnPositions(List<BoardPositionModel> positions)
    {
        SpawnPositions.UnionWith(positions.ToCells());
        // Runs over the set filled just above, so the item's board positions match SpawnPositions.
        ForEachCell(AddBoardPosition);
    }

    private void RecycleAnimation()
    {
        _sequence?.Kill();
        IsAnimationPlaying = false;
    }

    private void Rise()
    {
        var view = ElevatorItemView;
        var spawner = LevelServices.Get<ItemFactory>().SpawnerSystem;
        (IsActive, IsAnimationPlaying) = (false, true);
        // The locks and hidden tiles last until ReleaseBlocks; meanwhile the cells spawned onto
        // the platform stand in for the floor.
        BlockCells();
        ToggleElevatorCells(false);
        var center = GetElevatorBlocksRootToCenter();
        // The platform has to be level and at the centre before cells and blocks are attached, so
        // that they keep their places on the board. PlayDoorOpenAnimation then lowers and shrinks
        // it with all its load and brings it back to the same centre.
        view.BeginLoading(center);
        // The query is lazy: the cells are spawned as the view loops over it, so a second pass
        // would spawn a second set.
        view.SetElevatorBaseCells(SpawnPositions.Select(cell => spawner.SpawnCell(new CellModel { BoardPositionModel = cell.ToModel() })));
        foreach (var (i, model) in Blocks.Index())
        {
            var block = Board.GenerateBlockForAnimation(model, $"{Id}-b{i + 1}");
            ElevatorBlocksHolder.Add(block);
            block.Show();
            block.View.Node.SetParent(view.ElevatorBlocksRoot);
            // This lock and the disabled physics are both undone in ReleaseBlocks; keep the two
            // places in step.
            block.AnimLock.Lock(BlockAnimType.Elevator);
            block.DisablePhysicsSimulation();
        }

        // Needs the finished list of blocks, so it follows the loop.
        spawner.AddConnectedBlockObstacles(ElevatorBlocksHolder, ConnectedBlockModels, isElevatorMode: true);
        LevelServices.PlaySound(SoundType.ElevatorSpawn);
        // With the default times the borders fade from 0.42 to 0.62 s, the platform arrives at 0.6
        // s, and the blocks are released at 0.66 s, after both.
        _sequence = view.PlayDoorOpenAnimation(center).CallAt(view.AnimationConfig.BorderFadeTime, FadeBorders).OnComplete(ReleaseBlocks);
    }

    /// <summary>The middle of the hatch in the world, between its first cell's corner and the far one, where the platform comes to rest.</summary>
    private Vector2 GetElevatorBlocksRootToCenter()
    {
        var corner = ItemCoordinateInfo.BoardPosition;
        // Corner plus size is the cell diagonally past the far one, whose own corner is the far
        // corner of the hatch. For a 2x2 hatch at (3,3) that averages the positions of (3,3) and
        // (5,5).
        return (LevelServices.Positions.GetWorldPosition(corner) + LevelServices.Positions.GetWorldPosition(corner + ItemCoordinateInfo.Size)) / 2;
    }

    private void FadeBorders()
    {
        var duration = ElevatorItemView.AnimationConfig.BorderFadeDuration;
        InnerBorderCellItems.ForEach(border => border.ItemView.FadeAllSprites(duration, this));
        OuterBorderCellItems.ForEach(border => border.ItemView.FadeAllSprites(duration, this));
    }

    private void ReleaseBlocks()
    {
        // A power-up can take a block while it is still rising.
        foreach (var block in ElevatorBlocksHolder.Where(block => block.View.Node.Parent == ElevatorItemView.ElevatorBlocksRoot))
        {
            block.View.Node.SetParent(LevelServices.Positions.Node);
            block.AnimLock.Unlock(BlockAnimType.Elevator);
            block.EnablePhysicsSimulation();
        }

        ElevatorBlocksHolder.Clear();
        ElevatorItemView.DisableElevatorBaseCells();
        Hide();
        ToggleElevatorCells(true);
        UnblockCells();
        Blocks.Clear();
        ClearPositions();
        IsAnimationPlaying = false;
        // Called last, when the blocks are unlocked, the cells are open again and the hatch no
        // longer counts as animating.
        BasicLevel.Current.PowerUpController.OnNewBlockSpawnOrReadyToMove();
    }

    private void BlockCells() => ForEachCell(cell => Board.BlockCell(cell, CellLocker.Elevator));

    private void UnblockCells() => ForEachCell(cell => Board.UnBlockCell(cell, CellLocker.Elevator));

    /// <summary>While the hatch is open its cells have no tile.</summary>
    private void ToggleElevatorCells(bool isOn) => ForEachCell(cell => Board.GetCellItemAt(cell)?.ToggleCellVisually(isOn, cell));

    /// <summary>
    /// Loops over a copy, so an action may change SpawnPositions without breaking the loop.
    /// </summary>
    private void ForEachCell(Action<Cell> act) => SpawnPositions.ToList().ForEach(act);
}
