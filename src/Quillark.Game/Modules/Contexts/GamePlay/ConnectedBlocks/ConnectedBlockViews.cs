namespace Quillark.Game.GamePlay;

/// <summary>
/// Holds one block's part of a group: an outline and the clamps for each of its cells. The clamps are taken once and stay with the
/// view, which always has the same cells; the obstacle lays them out.
/// </summary>
public sealed class ConnectedBlockObstacleView(BlockPieceKind kind) : BlockObstacleView
{
    /// <summary>The cells of the block, from its corner, in the order that its outline and clamp pieces follow.</summary>
    public IReadOnlyList<Cell> Cells => kind.Cells();

    /// <summary>The clamps of each cell, in the order of the block's cells.</summary>
    public List<ConnectedConnectionView> ConnectionViews { get; } = [];

    public override void Recycle()
    {
        ResetAlphaClip();
        base.Recycle();
    }
}

/// <summary>Something drawn for one cell of a connected block, around the cell's middle.</summary>
public abstract class ConnectedCellView : GamePlayComponentView
{
    protected ConnectedCellView(GamePlayComponentType type, GamePlaySortOrderLayer layer)
    {
        GamePlayComponentType = type;
        SortOrderView = Node.Add(SortOrderView.Grouping(layer, this));
    }

    public SortOrderView SortOrderView { get; }

    public override void Recycle() => this.SetActive(false);
}

/// <summary>One cell's share of the rim round a group that is held: a piece for each side and corner, which a layout fills in.</summary>
public sealed class ConnectedOutlineView : ConnectedCellView
{
    private readonly SpriteRenderer[] _allOutlineSprites = [.. BlockDirections.All.Select(_ => new SpriteRenderer())];
    private readonly List<SpriteRenderer> _assignedOutlineSprites = [];

    public ConnectedOutlineView()
        : base(GamePlayComponentType.ConnectedOutline, GamePlaySortOrderLayer.Outline) => this.With(_allOutlineSprites);

    /// <param name="isInGroup">Whether the cell at a step from this one belongs to any member.</param>
    public void CalculateOutline(Func<Cell, bool> isInGroup)
    {
        DeactivateAllOutlineSprites();
        foreach (var (direction, sprite, position) in BlockArt.OutlineSpriteConfig.PiecesAround(isInGroup))
        {
            SetActiveOutlineSprites(_allOutlineSprites[(int)direction], sprite, position);
        }
    }

    public void SetActiveOutlineSprites(SpriteRenderer spriteRenderer, Sprite sprite, Vector2 offset)
    {
        spriteRenderer.Sprite = sprite;
        spriteRenderer.At(offset).SetActive(true);
        _assignedOutlineSprites.Add(spriteRenderer);
    }

    public void DeactivateAllOutlineSprites()
    {
        _assignedOutlineSprites.Clear();
        Array.ForEach(_allOutlineSprites, piece => piece.SetActive(false));
    }

    public override void Recycle()
    {
        DeactivateAllOutlineSprites();
        base.Recycle();
    }
}

/// <summary>The clamps from one cell to other members. It looks only up and left, so that every seam is clamped once.</summary>
public sealed class ConnectedConnectionView : ConnectedCellView
{
    // The lower block's face begins right at the seam; the upper one's ends a lip short of it.
    private static readonly Vector2 UpSeam = new(0, BoardPositionManager.HalfCell.Y + 0.05f);
    private static readonly Vector2 LeftSeam = new(-BoardPositionManager.HalfCell.X, 0.05f);

    // A clamp of a frozen block has a piece of its own, so that the ice can give way to the colour where it breaks.
    private readonly SpriteRenderer _upConnection = new SpriteRenderer().At(UpSeam);
    private readonly SpriteRenderer _leftConnection = new SpriteRenderer().At(LeftSeam);
    private readonly SpriteRenderer _upIceConnection = new SpriteRenderer().At(UpSeam);
    private readonly SpriteRenderer _leftIceConnection = new SpriteRenderer().At(LeftSeam);

    public ConnectedConnectionView()
        : base(GamePlayComponentType.ConnectedConnection, GamePlaySortOrderLayer.ConnectedBlockConnection) =>
        this.With(_upConnection, _leftConnection, _upIceConnection, _leftIceConnection);

    /// <param name="isOtherMember">Whether the cell at a step from this one belongs to another block of the group.</param>
    /// <param name="blockColorType">This block's colour.</param>
    /// <param name="isIceExits">Whether this block is frozen.</param>
    public void CalculateConnections(Func<Cell, bool> isOtherMember, BlockColorType blockColorType, bool isIceExits)
    {
        DeactivateAllConnectionSprites();
        var item = ConnectedBlockConnectionSpriteConfig.GetConfigItem(blockColorType, isIceExits);
        if (isOtherMember(Cell.Up))
        {
            SetSprite(isUp: true, item, isIceExits);
        }

        if (isOtherMember(Cell.Left))
        {
            SetSprite(isUp: false, item, isIceExits);
        }
    }

    public void SetSprite(bool isUp, ConnectedBlockConnectionSpriteConfigItem spriteConfigItem, bool isIceExits)
    {
        var (normal, ice) = isUp ? (_upConnection, _upIceConnection) : (_leftConnection, _leftIceConnection);
        (isIceExits ? ice : normal).Sprite = isUp ? spriteConfigItem.Up : spriteConfigItem.Left;
    }

    public void OnIceComplete(BlockColorType blockColorType)
    {
        var item = ConnectedBlockConnectionSpriteConfig.GetConfigItem(blockColorType, isIced: false);
        SwapIceToNormal(_upIceConnection, _upConnection, item.Up);
        SwapIceToNormal(_leftIceConnection, _leftConnection, item.Left);
    }

    /// <summary>Where the frozen clamp is drawn, the plain one takes its place.</summary>
    public void SwapIceToNormal(SpriteRenderer ice, SpriteRenderer normal, Sprite sprite)
    {
        if (ice.Sprite is not null)
        {
            (normal.Sprite, ice.Sprite) = (sprite, null);
        }
    }

    public void DeactivateAllConnectionSprites() =>
        _upConnection.Sprite = _leftConnection.Sprite = _upIceConnection.Sprite = _leftIceConnection.Sprite = null;

    /// <summary>A pooled clamp shows nothing until the next group lays it out.</summary>
    public override void Recycle()
    {
        DeactivateAllConnectionSprites();
        base.Recycle();
    }

    public void PlaySnapFx(Func<Cell, bool> isGone)
    {
        foreach (var (clamp, step) in new[]
                 {
                     (_upConnection, Cell.Up), (_leftConnection, Cell.Left), (_upIceConnection, Cell.Up), (_leftIceConnection, Cell.Left),
                 })
        {
            if (clamp is { Sprite: not null, IsLive: true } && isGone(step))
            {
                ConnectedBlockConnectionSpriteConfig.SnapFx().PlayOverBoard(clamp.Node.Position);
            }
        }
    }
}
