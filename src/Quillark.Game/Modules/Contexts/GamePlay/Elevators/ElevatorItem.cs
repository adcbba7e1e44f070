namespace Quillark.Game.GamePlay;

/// <summary>A hatch in the floor. As soon as all its cells are free it brings up all its blocks at once, and is done.</summary>
[GridLayer(GamePlayItemLayer.OnGround)]
public sealed class ElevatorItem : GamePlayItem, IBlockSpawner, IStatContributor, IBoardSnapshotCapturable
{
    private Sequence? _sequence;

    public ItemCoordinateInfo ItemCoordinateInfo { get; } = new();

    public ElevatorItemView ElevatorItemView => (ElevatorItemView)View;

    /// <summary>The blocks that it holds, until they have risen.</summary>
    public List<BlockModel> Blocks { get; } = [];

    /// <summary>Every group of the level; those of its own blocks are among them.</summary>
    public List<ConnectedBlockModel> ConnectedBlockModels { get; } = [];

    public string Id { get; private set; } = "";

    public HashSet<Cell> SpawnPositions { get; } = [];

    public bool IsAnimationPlaying { get; private set; }

    /// <summary>The blocks that are on their way up.</summary>
    public List<BlockPieceItem> ElevatorBlocksHolder { get; } = [];

    public List<ElevatorInnerBorderCellItem> InnerBorderCellItems { get; } = [];

    public List<ElevatorOuterBorderCellItem> OuterBorderCellItems { get; } = [];

    /// <summary>True until the rise starts.</summary>
    public bool IsActive { get; private set; }

    public override GamePlayItemProcessOrder ProcessOrder => GamePlayItemProcessOrder.Elevator;

    private static Board Board => LevelServices.Board;

    public void Prepare(ItemFactory itemFactory, ElevatorModel elevatorModel, List<ConnectedBlockModel>? connectedBlockModels, int id)
    {
        Id = $"e{id}";
        ItemCoordinateInfo.Enclose(elevatorModel.BoardPositionModels);
        Blocks.AddRange(elevatorModel.ElevatorBlockModels);
        ConnectedBlockModels.AddRange(connectedBlockModels ?? []);
        FillSpawnPositions(elevatorModel.BoardPositionModels);
        SetPosition(itemFactory.BoardPositionManager.GetWorldPosition(ItemCoordinateInfo.BoardPosition));
        ElevatorItemView.SetSizeByTiles(ItemCoordinateInfo.Size);
        ElevatorItemView.ShowWaitingBlocks(Blocks, ItemCoordinateInfo.BoardPosition);
        IsActive = true;
    }

    /// <summary>Frames the hatch, on the floor cells along the inside and the outside of its edge.</summary>
    public void DrawBorders(List<CellItem> cells)
    {
        var first = ItemCoordinateInfo.BoardPosition;
        var last = first + ItemCoordinateInfo.Size - Cell.One;
        Cell StepToHatch(Cell cell) => Cell.Max(first, Cell.Min(last, cell)) - cell;

        foreach (var cellItem in cells)
        {
            var cell = cellItem.ItemCoordinateInfo.BoardPosition;
            var step = StepToHatch(cell);
            if (step == Cell.Zero && Cell.Sides.Where(side => StepToHatch(cell + side) != Cell.Zero).ToList() is { Count: > 0 } edges)
            {
                InnerBorderCellItems.Add(cellItem.PrepareElevatorInnerBorderView());
                InnerBorderCellItems[^1].ItemView.DrawInnerElevatorBorder(edges, this);
            }
            else if (Math.Max(Math.Abs(step.X), Math.Abs(step.Y)) == 1)
            {
                OuterBorderCellItems.Add(cellItem.PrepareElevatorOuterBorderView());
                OuterBorderCellItems[^1].ItemView.Draw(step, this);
            }
        }
    }

    public override void OnBlockDeselected() => TrySpawnBlock(BlockSpawnPlace.OnBlockDeselect);

    public void TrySpawnBlock(BlockSpawnPlace spawnPlace)
    {
        if (spawnPlace.IsSpawnPlaceSupported() && Blocks.Count > 0 && !IsAnimationPlaying
            && LevelServices.Get<GamePlayInputSystem>().CheckPositionsAreEmptyAndNonBlocked(SpawnPositions)
            && !Board.IsAnyGeneratorAnimationPlayingInPositions(SpawnPositions))
        {
            Rise();
        }
    }

    public List<BlockModel> GetWillBeCreatedBlocks() => Blocks;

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
            level.ConnectedBlockModels!.AddRange(
                ConnectedBlockModels.FindAll(group => group.IsInElevator && !level.ConnectedBlockModels.Contains(group)));
        }
    }

    public override void Recycle()
    {
        RecycleAnimation();
        (Id, IsActive) = ("", false);
        ElevatorItemView.Recycle();
        Blocks.Clear();
        ConnectedBlockModels.Clear();
        SpawnPositions.Clear();
        ElevatorBlocksHolder.Clear();
        InnerBorderCellItems.Clear();
        OuterBorderCellItems.Clear();
        base.Recycle();
    }

    private void FillSpawnPositions(List<BoardPositionModel> positions)
    {
        SpawnPositions.UnionWith(positions.ToCells());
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
        BlockCells();
        ToggleElevatorCells(false);
        view.BeginLoading();
        view.SetElevatorBaseCells(SpawnPositions.Select(cell => spawner.SpawnCell(new CellModel { BoardPositionModel = cell.ToModel() })));
        foreach (var (i, model) in Blocks.Index())
        {
            var block = Board.GenerateBlockForAnimation(model, $"{Id}-b{i + 1}");
            ElevatorBlocksHolder.Add(block);
            block.Show();
            block.View.Node.SetParent(view.ElevatorBlocksRoot);
            block.AnimLock.Lock(BlockAnimType.Elevator);
            block.DisablePhysicsSimulation();
        }

        spawner.AddConnectedBlockObstacles(ElevatorBlocksHolder, ConnectedBlockModels, isElevatorMode: true);
        LevelServices.PlaySound(SoundType.ElevatorSpawn);
        _sequence = view.PlayDoorOpenAnimation().CallAt(view.AnimationConfig.BorderFadeTime, FadeBorders).OnComplete(ReleaseBlocks);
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
        BasicLevel.Current.PowerUpController.OnNewBlockSpawnOrReadyToMove();
    }

    private void BlockCells() => ForEachCell(cell => Board.BlockCell(cell, CellLocker.Elevator));

    private void UnblockCells() => ForEachCell(cell => Board.UnBlockCell(cell, CellLocker.Elevator));

    /// <summary>While the hatch is open its cells have no tile.</summary>
    private void ToggleElevatorCells(bool isOn) => ForEachCell(cell => Board.GetCellItemAt(cell)?.ToggleCellVisually(isOn, cell));

    private void ForEachCell(Action<Cell> act) => SpawnPositions.ToList().ForEach(act);
}
