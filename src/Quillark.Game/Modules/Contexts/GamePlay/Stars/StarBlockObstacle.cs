namespace Quillark.Game.GamePlay;

/// <summary>Marks a block that only a door with a star takes. The door applies that rule; this only draws.</summary>
public sealed class StarBlockObstacle : BlockObstacle<StarBlockObstacleView>
{
    private bool _isDrawnAsDots;

    public void Prepare(Sprite star)
    {
        _isDrawnAsDots = !LevelServices.ArtToggles.NewStarEnabled;
        OwnView.SetStarSprites(star);
        if (_isDrawnAsDots)
        {
            Block.SetStarDots(star);
        }
    }

    public override bool ShouldShowDots() => _isDrawnAsDots && !IsCrowded();

    public override bool TryRefreshView(BlockDisplayConfigProcessOrder processedOrder, bool shouldShowTopLayer)
    {
        // Whatever hides the old look's dots must not hide that the block needs a star door.
        ShowWhen(!Block.BlockDisplayConfigList.Items.All(static config => config.ShouldShowDots()));
        OwnView.Arrange(IsCrowded());
        return false;
    }

    public override void ContributeStats(Dictionary<string, int> stats) => stats.Increment("STRB");

    private bool IsCrowded() =>
        Block.BlockCollectables.Exists(key => !key.IsCompleted)
        || Block.BlockObstacles.Exists(other => other is ArrowBlockObstacle || other.View!.Badge is not null);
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

/// <summary>The star for the blocks of one colour.</summary>
public sealed record StarBlockSpriteConfig(Sprite StarSprite, BlockColorType BlockColorType);

public sealed partial class ItemDefinitionConfig
{
    private static readonly List<StarBlockSpriteConfig> StarBlockSpriteConfigs =
        [.. BlockArt.Colors.Select(color => new StarBlockSpriteConfig(StarDoorSpriteConfig.SmallStar(color), color))];

    private static readonly List<StarBlockSpriteConfig> StarBlockV2SpriteConfigs =
        [.. BlockArt.Colors.Select(color => new StarBlockSpriteConfig(StarDoorSpriteConfig.Star(color), color))];

    /// <summary>In the new look blocks and doors wear the very same star; in the old one a block's is the size of a dot.</summary>
    public Sprite? GetStarBlockSprite(BlockColorType colorType) =>
        (LevelServices.ArtToggles.NewStarEnabled ? StarBlockV2SpriteConfigs : StarBlockSpriteConfigs)
        .Find(entry => entry.BlockColorType == colorType)?.StarSprite;
}

public sealed partial class ObstacleFactory
{
    public StarBlockObstacle GenerateStarBlockObstacle(BlockPieceItem pieceItem)
    {
        var star = Bind<StarBlockObstacle>(ObstacleKind.StarBlock, pieceItem, RecycleStarBlockObstacle);
        star.Prepare(ItemDefinitionConfig.GetStarBlockSprite(pieceItem.BlockColorType)!);
        return star;
    }

    private void RecycleStarBlockObstacle(BlockObstacle obstacle) => Unbind(obstacle);
}
