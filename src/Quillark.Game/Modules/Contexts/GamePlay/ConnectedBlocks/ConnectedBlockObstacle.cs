namespace Quillark.Game.GamePlay;

/// <summary>Ties its block to others, so that they are dragged as one. Every member has one of these, listing them all.</summary>
public sealed class ConnectedBlockObstacle : BlockObstacle<ConnectedBlockObstacleView>, IBlockGroup
{
    public List<BlockPieceItem> ConnectedBlocks { get; } = [];

    public void Prepare(GamePlayComponentFactory gamePlayComponentFactory) => OwnView.Prepare(gamePlayComponentFactory);

    public override void Reset() => ConnectedBlocks.Clear();

    public void AddConnectedBlock(BlockPieceItem block) => ConnectedBlocks.Add(block);

    public bool ShouldUseConnectedOutline() => ConnectedBlocks.Count > 1;

    public bool AreOtherBlocksPreventMovement() =>
        ConnectedBlocks.TrueForAll(other => other == Block || other.CanMove(shouldCheckCollectedBlock: false));

    public bool HasPieceInBoardPosition(Cell cell) => ConnectedBlocks.Exists(member => member.HasPieceInBoardPosition(cell));

    /// <summary>Draws this block's share of the group's outline, and its connectors.</summary>
    public void CalculateLayout()
    {
        var origin = Block.CurrentBoardPosition;
        var others = ConnectedBlocks.Where(other => other != Block).SelectMany(other => other.GetCells()).Select(cell => cell - origin);
        var isIced = Block.TryGetBlockObstacleOfType<IceBlockObstacle>(out var ice) && !ice.IsCompleted;
        OwnView.Draw([.. others], Block.BlockColorType, isIced);
    }

    public void OnIceComplete() => CalculateLayout();

    public void SelectOtherConnectedBlocks() => ConnectedBlocks.FindAll(other => other != Block).ForEach(other => other.OnBlockSelected());

    public void ActivateAssignedOutlineSprites() => OwnView.ToggleOutline(true);

    public void DeactivateAssignedOutlineSprites() => OwnView.ToggleOutline(false);

    public void UpdateSortOrder(BlockSortState sortState) => OwnView.UpdateSortOrder(sortState);

    public override void OnBlockSelected()
    {
        if (ShouldUseConnectedOutline())
        {
            Block.PieceItemView.DisableOutline();
            ActivateAssignedOutlineSprites();
        }
    }

    public override void OnBlockDeselected() => DeactivateAssignedOutlineSprites();

    public override void OnBlockExitFromBoard(BlockPieceItem exitedBlock, bool viaBooster = false, bool isUnderCurtain = false)
    {
        if (!ConnectedBlocks.Remove(exitedBlock))
        {
            return;
        }

        var joined = exitedBlock == Block ? [] : ReCalculateConnectedBlocks();
        ConnectedBlocks.Clear();
        if (joined.Count > 1)
        {
            ConnectedBlocks.AddRange(joined);
        }
        else
        {
            DeactivateAssignedOutlineSprites();
        }

        OwnView.PlaySnapFx(cell => exitedBlock == Block || exitedBlock.HasPieceInBoardPosition(Block.CurrentBoardPosition + cell));
        CalculateLayout();
    }

    private static bool Touch(BlockPieceItem one, BlockPieceItem other) =>
        other.HasPieceInAny(one.GetCells().SelectMany(cell => Cell.Sides.Select(side => cell + side)));

    /// <summary>This block, and the members that are still joined to it through touching cells.</summary>
    private List<BlockPieceItem> ReCalculateConnectedBlocks()
    {
        List<BlockPieceItem> joined = [Block];
        for (var i = 0; i < joined.Count; i++)
        {
            var from = joined[i];
            joined.AddRange(ConnectedBlocks.FindAll(member => !joined.Contains(member) && Touch(from, member)));
        }

        return joined;
    }
}

public sealed partial class ObstacleFactory
{
    public ConnectedBlockObstacle GenerateConnectedBlockObstacle(BlockPieceItem pieceItem)
    {
        var connection = Bind<ConnectedBlockObstacle>(ObstacleKind.ConnectedBlock, pieceItem);
        connection.Prepare(ItemFactory.GamePlayComponentFactory);
        return connection;
    }
}

public sealed partial class SpawnerSystem
{
    /// <summary>Ties together the blocks on the cells of each record: those of the board, or those that an elevator brings.</summary>
    public void AddConnectedBlockObstacles(
        List<BlockPieceItem> blocks, List<ConnectedBlockModel>? connectedBlockModels, bool isElevatorMode)
    {
        foreach (var record in connectedBlockModels?.Where(record => record.IsInElevator == isElevatorMode) ?? [])
        {
            // A record may name several cells of one block, which must not join its group twice.
            var group = record.BoardPositionModels.ToCells()
                .Select(cell => blocks.Find(block => block.HasPieceInBoardPosition(cell)))
                .OfType<BlockPieceItem>()
                .Distinct()
                .ToList();
            foreach (var block in group)
            {
                var connection = _itemFactory.ObstacleFactory.GenerateConnectedBlockObstacle(block);
                group.ForEach(connection.AddConnectedBlock);
                block.AddObstacle(connection);
                connection.CalculateLayout();
            }
        }
    }
}
