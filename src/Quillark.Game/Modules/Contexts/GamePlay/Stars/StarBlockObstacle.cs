namespace Quillark.Game.GamePlay;

/// <summary>Marks a block that only a door with a star takes. The door applies that rule; this only draws.</summary>
public sealed class StarBlockObstacle : BlockObstacle<StarBlockObstacleView>
{
    public void Prepare(Sprite star) => OwnView.SetStarSprites(star);

    public override bool ShouldShowDots() => false;

    public override bool TryRefreshView(BlockDisplayConfigProcessOrder processedOrder, bool shouldShowTopLayer)
    {
        var isCrowded = Block.BlockCollectables.Exists(key => !key.IsCompleted)
            || Block.BlockObstacles.Exists(other => other is ArrowBlockObstacle || other.View!.Badge is not null);
        OwnView.Arrange(isCrowded);
        return false;
    }

    public override void ContributeStats(Dictionary<string, int> stats) => stats.Increment("STRB");
}

/// <summary>Draws a star on every cell of a block, where its dots would be.</summary>
public sealed class StarBlockObstacleView(BlockPieceKind kind, List<SpriteRenderer> stars) : BlockObstacleView
{
    private const float CornerScale = 0.62f;

    private static readonly Vector2 Corner = new(-0.27f, 0.24f);

    public void SetStarSprites(Sprite sprite) => stars.ForEach(star => star.Sprite = sprite);

    /// <summary>On a block that carries more, the stars step aside into the corners.</summary>
    public void Arrange(bool isCrowded)
    {
        foreach (var (star, cell) in stars.Zip(kind.Cells()))
        {
            star.At(BlockLayout.FaceCenter(cell) + (isCrowded ? Corner : Vector2.Zero)).Scaled(isCrowded ? CornerScale : 1);
        }
    }
}

internal static class StarTemplate
{
    public static StarBlockObstacleView Build(BlockPieceKind kind)
    {
        List<SpriteRenderer> stars = [.. kind.Cells().Select(_ => new SpriteRenderer())];
        return new StarBlockObstacleView(kind, stars).SortedAs(GamePlaySortOrderLayer.Bomb, offset: 1).WithAll(stars);
    }
}

public sealed partial class ItemDefinitionConfig
{
    private static readonly Dictionary<BlockColorType, Sprite> StarBlockSpriteConfigs =
        BlockArt.Colors.ToDictionary(color => color, StarDoorSpriteConfig.SmallStar);

    /// <summary>The new look wears the very star of the door that it needs; the old one a smaller star, the size of a dot.</summary>
    public Sprite GetStarBlockSprite(BlockColorType colorType) =>
        LevelServices.ArtToggles.NewStarEnabled ? GetStarDoorSpriteConfig(colorType)!.Star : StarBlockSpriteConfigs[colorType];
}

public sealed partial class ObstacleFactory
{
    public StarBlockObstacle GenerateStarBlockObstacle(BlockPieceItem pieceItem)
    {
        var star = Bind<StarBlockObstacle>(ObstacleKind.StarBlock, pieceItem);
        star.Prepare(ItemDefinitionConfig.GetStarBlockSprite(pieceItem.BlockColorType));
        return star;
    }
}
