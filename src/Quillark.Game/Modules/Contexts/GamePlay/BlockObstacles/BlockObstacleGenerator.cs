namespace Quillark.Game.GamePlay;

/// <summary>Makes the obstacles of one pool; nothing for a kind that does not sit on blocks.</summary>
public sealed class BlockObstacleGenerator(ObstacleKind kind) : IGenerator<BlockObstacle?>
{
    public BlockObstacle? Generate() => BlockObstacleItemData.Of(kind)?.Make();
}
