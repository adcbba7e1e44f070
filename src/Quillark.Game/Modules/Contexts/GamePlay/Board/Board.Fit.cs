namespace Quillark.Game.GamePlay;

/// <summary>The part of the view that the board may fill, in pixels of the reference view.</summary>
public sealed class DynamicBoardSizeConfig
{
    /// <summary>Keeps small boards from being blown up, in world units of half the view's height.</summary>
    public float MinOrthoSize { get; init; } = 7.4f;

    public float SideReservedPixels { get; init; } = 36;

    public float TopReservedPixels { get; init; } = 370;

    public float BottomReservedPixels { get; init; } = 340;
}

public sealed partial class Board
{
    /// <summary>
    /// What the rims and the generators cover, in the world, and the floor too: a rim goes round the floor of a finished level, but a
    /// floor cell that a designer left without walls would otherwise fall out of view, leaving only the side of a rim turned to it.
    /// </summary>
    public Rect GetBoardVisualBounds()
    {
        var walls = GamePlayItemsData.GetActiveNonBehavioral<WallItem>().SelectMany(wall => wall.ItemView.SpriteRenderersForBoardBounds);
        var generators = GamePlayItemsData.GetBoardBoundsChangers([])
            .Select(item => item.GetSpriteRendererForBoardBounds());
        var floor = GamePlayItemsData.GetActiveNonBehavioral<CellItem>().Select(cell => cell.CellItemView.CellRenderer);
        return walls.Concat(generators).Concat(floor)
            .Where(renderer => renderer is { Sprite: not null, Node.ActiveSelf: true })
            .Select(renderer => renderer!.Bounds)
            .DefaultIfEmpty()
            .Aggregate((all, next) => all.Union(next));
    }

    /// <summary>Zooms the camera and places the board so that it fills the view between the top and bottom bands.</summary>
    public void SetDynamicBoardSize()
    {
        var config = ContextsContainer.Get<GameplayConfigs>().DynamicBoardSizeConfig;
        var root = ContextsContainer.Get<BoardTransform>().Node;
        root.Position = Vector2.Zero;

        var bounds = GetBoardVisualBounds();
        var viewPixels = View.PointSize.Y;
        var freeShare = (viewPixels - config.TopReservedPixels - config.BottomReservedPixels) / viewPixels;
        var sizeForWidth = (bounds.Width + (2 * config.SideReservedPixels / View.PixelsPerUnit)) / (2 * View.Aspect);
        var size = MathF.Max(sizeForWidth, bounds.Height / (2 * freeShare));
        ContextsContainer.Get<CameraService>().UpdateInGameCamera(MathF.Max(config.MinOrthoSize, size));

        var bandCenter = size / viewPixels * (config.BottomReservedPixels - config.TopReservedPixels);
        root.Position = new Vector2(0, bandCenter) - bounds.Center;
    }

    public void SetRectMaskValuesAfterBoardPositionUpdate() =>
        GamePlayItemsData.GetBoardMoveListeners([]).ForEach(item => item.OnBoardMoved());
}
