using static Quillark.Game.GamePlay.BlockCornerConnectionDirection;
using static Quillark.Game.GamePlay.BlockDirection;

namespace Quillark.Game.GamePlay;

/// <summary>What the block's outline does in one of a cell's outer pieces.</summary>
public enum PieceShape
{
    /// <summary>Nothing: the block goes on.</summary>
    Close,
    Concave,
    LinearX,
    LinearY,
    Convex,
}

/// <summary>
/// One cell of anything block-shaped, as three by three pieces chosen from its neighbours, with a lip under its lower edge. Where
/// the shape turns inwards, the cells around the inner corner carry the ends of its curve, which <see cref="FixCornerConnections"/>
/// hands out once every cell of the shape has been drawn.
/// </summary>
public sealed class NineSlice : Component
{
    private readonly SpriteRenderer _centerView = new();
    private readonly SpriteRenderer[] _pieces = [.. BlockDirections.All.Select(PieceAt)];

    // The face of an inner corner over its own piece, and the lip that runs on under the cell beside a lower inner corner.
    private readonly SpriteRenderer _upRightCornerConnection = PieceAt(UpRight).Hidden();
    private readonly SpriteRenderer _upLeftCornerConnection = PieceAt(UpLeft).Hidden();
    private readonly SpriteRenderer _downRightCornerShadowConnection = PieceAt(DownRight).Hidden();
    private readonly SpriteRenderer _downLeftCornerShadowConnection = PieceAt(DownLeft).Hidden();

    private readonly SpriteRenderer _downLeftShadowView = PieceAt(DownLeft);
    private readonly SpriteRenderer _downShadowView = PieceAt(Down);
    private readonly SpriteRenderer _downRightShadowView = PieceAt(DownRight);

    private BlockSpriteConfig _sprites = null!;
    private bool _changingOnlyBodyColor;

    public NineSlice() => this.WithAll(Lips).WithAll(Body);

    /// <summary>The face: the nine pieces and the faces of the inner corners.</summary>
    public IEnumerable<SpriteRenderer> Body => [_centerView, .. _pieces, _upRightCornerConnection, _upLeftCornerConnection];

    /// <summary>What lies under the lower edge.</summary>
    public IEnumerable<SpriteRenderer> Lips =>
        [_downLeftCornerShadowConnection, _downLeftShadowView, _downShadowView, _downRightShadowView, _downRightCornerShadowConnection];

    public SpriteRenderer this[BlockDirection piece] => _pieces[(int)piece];

    /// <summary>The last drawing gave a colour to a shape drawn before, so it left the inner corners' faces as they were.</summary>
    public bool ColorChangeMode { get; private set; }

    /// <summary>The last drawing gave a colour to the face alone and left the lip as it was.</summary>
    public bool OnlyBodyColorChangeMode => ColorChangeMode && _changingOnlyBodyColor;

    /// <summary>Whether handing out the inner corners leaves the lips beside them as they are, because only the face changed.</summary>
    public bool FixCornerConnectionsForBody { get; set; }

    // Read after a drawing, from the colour that it was in.
    public bool IsUpRightConcaveActive => IsShowing(UpRight, _sprites.ConcaveUpRight14);

    public bool IsUpLeftConcaveActive => IsShowing(UpLeft, _sprites.ConcaveUpLeft13);

    public bool IsDownLeftConcaveActive => IsShowing(DownLeft, _sprites.ConcaveDownLeft17);

    public bool IsDownRightConcaveActive => IsShowing(DownRight, _sprites.ConcaveDownRight18);

    /// <param name="piece">An edge or a corner.</param>
    /// <param name="isFilled">Whether the cell at a step from this one belongs to the same block.</param>
    public static PieceShape ShapeAt(BlockDirection piece, Func<Cell, bool> isFilled)
    {
        var step = piece.ToCell();
        return step.X == 0 || step.Y == 0
            ? EdgeShape(piece, isClose: isFilled(step))
            : CornerShape(isX: isFilled((step.X, 0)), isY: isFilled((0, step.Y)), isCross: isFilled(step));
    }

    /// <summary>
    /// Chooses every piece from the neighbours. A first drawing also takes away the ends of inner corners that an earlier shape
    /// left; a change of colour keeps them, for the shape is the same.
    /// </summary>
    /// <param name="isFilled">Whether the cell at a step from this one belongs to the same block.</param>
    public void DrawNineSliceUnitItem(BlockSpriteConfig sprites, Func<Cell, bool> isFilled, bool changingColor, bool changingOnlyBodyColor)
    {
        (_sprites, ColorChangeMode, _changingOnlyBodyColor) = (sprites, changingColor, changingOnlyBodyColor);
        _centerView.Sprite = sprites.Close5;
        foreach (var edge in (ReadOnlySpan<BlockDirection>)[Up, Down, Left, Right])
        {
            SetMiddle(edge, isClose: isFilled(edge.ToCell()));
        }

        foreach (var corner in (ReadOnlySpan<BlockDirection>)[UpLeft, UpRight, DownLeft, DownRight])
        {
            if (!ColorChangeMode)
            {
                DeactivateCornerConnection(corner);
            }

            var step = corner.ToCell();
            SetCorner(corner, isX: isFilled((step.X, 0)), isY: isFilled((0, step.Y)), isCross: isFilled(step));
        }
    }

    public void SetMiddle(BlockDirection wallDirection, bool isClose)
    {
        if (isClose)
        {
            ActivateMiddleClose(wallDirection);
        }
        else
        {
            ActivateMiddleOpen(wallDirection);
        }
    }

    /// <param name="isX">Whether the side neighbour towards the corner belongs to the block.</param>
    /// <param name="isY">Whether the neighbour above or below, towards the corner, does.</param>
    /// <param name="isCross">Whether the diagonal neighbour between them does.</param>
    public void SetCorner(BlockDirection wallDirection, bool isX, bool isY, bool isCross)
    {
        switch (CornerShape(isX, isY, isCross))
        {
            case PieceShape.Close:
                ActivateCornerClose(wallDirection);
                break;
            case PieceShape.Concave:
                ActivateCornerConcave(wallDirection);
                break;
            case PieceShape.LinearY:
                ActivateCornerLinearY(wallDirection);
                break;
            case PieceShape.LinearX:
                ActivateCornerLinearX(wallDirection);
                break;
            default:
                ActivateCornerConvex(wallDirection);
                break;
        }
    }

    public void ActivateMiddleClose(BlockDirection wallDirection)
    {
        this[wallDirection].Sprite = _sprites.Close5;
        if (wallDirection == Down)
        {
            SetShadow(_downShadowView, null);
        }
    }

    public void ActivateMiddleOpen(BlockDirection wallDirection)
    {
        this[wallDirection].Sprite = wallDirection switch
        {
            Up => _sprites.LinearXUp2,
            Down => _sprites.LinearXDown8,
            Left => _sprites.LinearYLeft4,
            _ => _sprites.LinearYRight6,
        };
        if (wallDirection == Down)
        {
            SetShadow(_downShadowView, _sprites.LinearXShadow23);
        }
    }

    public void ActivateCornerClose(BlockDirection wallDirection) => SetCornerPiece(wallDirection, _sprites.Close5, shadow: null);

    public void ActivateCornerConcave(BlockDirection wallDirection) => SetCornerPiece(wallDirection, wallDirection switch
    {
        UpLeft => _sprites.ConcaveUpLeft13,
        UpRight => _sprites.ConcaveUpRight14,
        DownLeft => _sprites.ConcaveDownLeft17,
        _ => _sprites.ConcaveDownRight18,
    }, shadow: null);

    public void ActivateCornerLinearY(BlockDirection wallDirection) =>
        SetCornerPiece(wallDirection, wallDirection is UpLeft or DownLeft ? _sprites.LinearYLeft4 : _sprites.LinearYRight6, shadow: null);

    public void ActivateCornerLinearX(BlockDirection wallDirection)
    {
        if (wallDirection is UpLeft or UpRight)
        {
            SetCornerPiece(wallDirection, _sprites.LinearXUp2, shadow: null);
        }
        else
        {
            SetCornerPiece(wallDirection, _sprites.LinearXDown8, _sprites.LinearXShadow23);
        }
    }

    public void ActivateCornerConvex(BlockDirection wallDirection)
    {
        switch (wallDirection)
        {
            case UpLeft:
                SetCornerPiece(wallDirection, _sprites.ConvexUpLeft1, shadow: null);
                break;
            case UpRight:
                SetCornerPiece(wallDirection, _sprites.ConvexUpRight3, shadow: null);
                break;
            case DownLeft:
                SetCornerPiece(wallDirection, _sprites.ConvexDownLeft7, _sprites.ConvexDownLeftShadow22);
                break;
            default:
                SetCornerPiece(wallDirection, _sprites.ConvexDownRight9, _sprites.ConvexDownRightShadow24);
                break;
        }
    }

    /// <summary>
    /// Switches off the connection piece that belongs with a corner; a lower corner's is the one that the inner corner beside it
    /// would have put under the neighbour, so after all four corners none is left.
    /// </summary>
    public void DeactivateCornerConnection(BlockDirection wallDirection) => (wallDirection switch
    {
        UpLeft => _upLeftCornerConnection,
        UpRight => _upRightCornerConnection,
        DownLeft => _downRightCornerShadowConnection,
        _ => _downLeftCornerShadowConnection,
    }).SetActive(false);

    /// <summary>Lays the face of an upper inner corner over its piece.</summary>
    public void ActivateCornerConnection(BlockDirection wallDirection)
    {
        var (connection, sprite) = wallDirection == UpRight
            ? (_upRightCornerConnection, _sprites.ConcaveUpRightCornerConnection28)
            : (_upLeftCornerConnection, _sprites.ConcaveUpLeftCornerConnection27);
        connection.Sprite = sprite;
        connection.SetActive(true);
    }

    /// <summary>
    /// Runs the lip of a lower inner corner on under the cell beside it, in place of that cell's own corner of lip.
    /// </summary>
    public void ChangeShadowForCornerConnection(BlockDirection wallDirection)
    {
        var (shadow, connection, sprite) = wallDirection == DownRight
            ? (_downRightShadowView, _downRightCornerShadowConnection, _sprites.ConcaveDownLeftCornerConnection25)
            : (_downLeftShadowView, _downLeftCornerShadowConnection, _sprites.ConcaveDownRightCornerConnection26);

        // Emptied rather than switched off, so that showing the whole block again cannot bring it back over the connection.
        shadow.Sprite = null;
        connection.SetActive(true);
        if (!FixCornerConnectionsForBody)
        {
            connection.Sprite = sprite;
        }
    }

    public void SetCornerSprite(BlockDirection blockDirection, BlockCornerConnectionDirection blockCornerConnection) =>
        this[blockDirection].Sprite = _sprites.GetCornerConnectionSprite(blockCornerConnection);

    /// <summary>Hands the ends of each inner corner of this cell to the cells above, below and beside it.</summary>
    /// <param name="unitCoordinate">This cell.</param>
    /// <param name="unitAt">The drawing of another cell of the same shape, if it has one there.</param>
    public void FixCornerConnections(Cell unitCoordinate, Func<Cell, NineSlice?> unitAt)
    {
        if (IsUpRightConcaveActive)
        {
            unitAt(unitCoordinate + Cell.Up)?.SetCornerSprite(DownRight, ConcaveUpRightUpConnection);
            unitAt(unitCoordinate + Cell.Right)?.SetCornerSprite(UpLeft, ConcaveUpRightLeftConnection);
            ActivateCornerConnection(UpRight);
        }

        if (IsUpLeftConcaveActive)
        {
            unitAt(unitCoordinate + Cell.Up)?.SetCornerSprite(DownLeft, ConcaveUpLeftUpConnection);
            unitAt(unitCoordinate + Cell.Left)?.SetCornerSprite(UpRight, ConcaveUpLeftRightConnection);
            ActivateCornerConnection(UpLeft);
        }

        if (IsDownLeftConcaveActive)
        {
            unitAt(unitCoordinate + Cell.Down)?.SetCornerSprite(UpLeft, ConcaveDownLeftDownConnection);
            if (unitAt(unitCoordinate + Cell.Left) is { } left)
            {
                left.SetCornerSprite(DownRight, ConcaveDownLeftRightConnection);
                left.ChangeShadowForCornerConnection(DownRight);
            }
        }

        if (IsDownRightConcaveActive)
        {
            unitAt(unitCoordinate + Cell.Down)?.SetCornerSprite(UpRight, ConcaveDownRightDownConnection);
            if (unitAt(unitCoordinate + Cell.Right) is { } right)
            {
                right.SetCornerSprite(DownLeft, ConcaveDownRightLeftConnection);
                right.ChangeShadowForCornerConnection(DownLeft);
            }
        }
    }

    private static SpriteRenderer PieceAt(BlockDirection piece) => new SpriteRenderer().At(piece.ToCell().ToVector() * BlockCutter.Third);

    /// <summary>An edge is closed by a neighbour, and otherwise runs straight along the cell's side.</summary>
    private static PieceShape EdgeShape(BlockDirection edge, bool isClose) =>
        isClose ? PieceShape.Close : edge is Up or Down ? PieceShape.LinearX : PieceShape.LinearY;

    private static PieceShape CornerShape(bool isX, bool isY, bool isCross) => (isX, isY) switch
    {
        (true, true) => isCross ? PieceShape.Close : PieceShape.Concave,
        (false, true) => PieceShape.LinearY,
        (true, false) => PieceShape.LinearX,
        _ => PieceShape.Convex,
    };

    private bool IsShowing(BlockDirection corner, Sprite sprite) => this[corner].Sprite == sprite;

    private void SetCornerPiece(BlockDirection corner, Sprite sprite, Sprite? shadow)
    {
        this[corner].Sprite = sprite;
        switch (corner)
        {
            case DownLeft:
                SetShadow(_downLeftShadowView, shadow);
                break;
            case DownRight:
                SetShadow(_downRightShadowView, shadow);
                break;
        }
    }

    // A face drawn in another colour keeps the lip that it has. A cell that has no lip at a place shows none there.
    private void SetShadow(SpriteRenderer shadow, Sprite? sprite)
    {
        if (!OnlyBodyColorChangeMode)
        {
            shadow.Sprite = sprite;
            shadow.SetActive(true);
        }
    }
}
