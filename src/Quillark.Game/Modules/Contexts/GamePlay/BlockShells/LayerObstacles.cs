namespace Quillark.Game.GamePlay;

/// <summary>A shell around a plain block of another colour.</summary>
public sealed class LayerBlockObstacle : ShellObstacle<LayerBlockObstacleView>
{
    public void Prepare(BlockColorType childBlockColorType) => Prepare(new BlockModel { BlockColorType = childBlockColorType });
}

/// <summary>A shell around a frozen block. No booster takes it off the board.</summary>
public sealed class LayeredIceBlockObstacle : ShellObstacle<LayeredIceBlockObstacleView>
{
    public int ChildBlockIceCount => ChildBlockModel.BlockIceCount;

    public bool ChildBlockIsMovingIce => ChildBlockModel.IsMovingIce;

    public void Prepare(BlockColorType layerColorType, int iceCount, bool childBlockIsMovingIce)
    {
        Prepare(new BlockModel { BlockColorType = layerColorType, BlockIceCount = iceCount, IsMovingIce = childBlockIsMovingIce });
        OwnView.SetIce(iceCount, childBlockIsMovingIce);
    }

    public override bool OnBoosterUsageCanExitDoor() => ChildBlockIceCount == 0;

    public override bool CanBeSelectedByBooster() => ChildBlockIceCount == 0 || ChildBlockIsMovingIce;
}

/// <summary>The top shell of a stack of colours. What it leaves behind carries the rest of the stack.</summary>
public sealed class StackedLayerBlockObstacle : ShellObstacle<StackedLayerBlockObstacleView>
{
    /// <summary>The colours below, the next one first.</summary>
    public List<BlockColorType> ChildBlockColorTypes { get; private set; } = [];

    public override int HiddenBlockCount => ChildBlockColorTypes.Count;

    public void Prepare(List<BlockColorType> childBlockColorTypes)
    {
        ChildBlockColorTypes = [.. childBlockColorTypes];
        Prepare(new BlockModel { BlockColorType = ChildBlockColorTypes[0], StackedLayerBlockColorTypes = ChildBlockColorTypes[1..] });
        OwnView.OnRefreshView(ChildBlockColorTypes.Count);
    }

    public bool HasOneRemainingChildBlock() => ChildBlockColorTypes.Count == 1;

    public override void Reset() => ClearChildData();

    /// <summary>Forgets the stack, so that a pooled shell holds no colours of a level that has gone.</summary>
    public void ClearChildData()
    {
        ChildBlockColorTypes = [];
        ChildBlockModel = new BlockModel();
    }
}

public sealed partial class ObstacleFactory
{
    public LayerBlockObstacle GenerateLayerBlockObstacle(BlockPieceItem pieceItem, BlockColorType layerColorType)
    {
        var shell = Bind<LayerBlockObstacle>(ObstacleKind.LayerBlock, pieceItem, RecycleLayerBlockObstacle);
        shell.Prepare(layerColorType);
        return shell;
    }

    private void RecycleLayerBlockObstacle(BlockObstacle obstacle) => Unbind(obstacle);

    public LayeredIceBlockObstacle GenerateLayeredIceBlockObstacle(
        BlockPieceItem pieceItem, BlockColorType layerColorType, int iceCount, bool isMovingIce)
    {
        var shell = Bind<LayeredIceBlockObstacle>(ObstacleKind.LayeredIceBlock, pieceItem, RecycleLayeredIceBlockObstacle);
        shell.Prepare(layerColorType, iceCount, isMovingIce);
        return shell;
    }

    private void RecycleLayeredIceBlockObstacle(BlockObstacle obstacle) => Unbind(obstacle);

    public StackedLayerBlockObstacle GenerateStackedLayerBlockObstacle(
        BlockPieceItem pieceItem, List<BlockColorType> stackedLayerColorTypes)
    {
        var shell = Bind<StackedLayerBlockObstacle>(ObstacleKind.StackedLayerBlock, pieceItem, Unbind);
        shell.Prepare(stackedLayerColorTypes);
        return shell;
    }
}
