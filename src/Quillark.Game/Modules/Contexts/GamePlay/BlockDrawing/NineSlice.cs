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
/// One cell of anything block-shaped, as three by three pieces chosen from its neighbours, with a lip under its lower edge.
/// </summary>
public sealed class NineSlice : Component
{
    private static readonly BlockDirection[] Corners = [UpLeft, UpRight, DownLeft, DownRight];

    private readonly SpriteRenderer _centerView = new();
    private readonly SpriteRenderer[] _pieces = [.. BlockDirections.All.Select(PieceAt)];
    private readonly Dictionary<BlockDirection, SpriteRenderer> _lips = new[] { DownLeft, Down, DownRight }.ToDictionary(at => at, PieceAt);

    private BlockSpriteConfig _sprites = null!;

    public NineSlice() => this.WithAll(Lips).WithAll(Body);

    public IEnumerable<SpriteRenderer> Body => [_centerView, .. _pieces];

    public IEnumerable<SpriteRenderer> Lips => _lips.Values;

    public SpriteRenderer this[BlockDirection piece] => _pieces[(int)piece];

    /// <summary>The last drawing left the lip as it was.</summary>
    public bool OnlyBodyColorChangeMode { get; private set; }

    /// <param name="piece">An edge or a corner.</param>
    /// <param name="isFilled">Whether the cell at a step from this one belongs to the same block.</param>
    public static PieceShape ShapeAt(BlockDirection piece, Func<Cell, bool> isFilled)
    {
        var step = piece.ToCell();
        return step.X == 0 || step.Y == 0
            ? EdgeShape(piece, isClose: isFilled(step))
            : CornerShape(isX: isFilled((step.X, 0)), isY: isFilled((0, step.Y)), isCross: isFilled(step));
    }

    /// <summary>An edge is closed by a neighbour, and otherwise runs straight along the cell's side.</summary>
    private static PieceShape EdgeShape(BlockDirection edge, bool isClose) =>
        isClose ? PieceShape.Close : edge is Up or Down ? PieceShape.LinearX : PieceShape.LinearY;

    /// <param name="isX">Whether the side neighbour towards the corner belongs to the block.</param>
    /// <param name="isY">Whether the neighbour above or below, towards the corner, does.</param>
    /// <param name="isCross">Whether the diagonal neighbour between them does.</param>
    private static PieceShape CornerShape(bool isX, bool isY, bool isCross) => (isX, isY) switch
    {
        (true, true) => isCross ? PieceShape.Close : PieceShape.Concave,
        (false, true) => PieceShape.LinearY,
        (true, false) => PieceShape.LinearX,
        _ => PieceShape.Convex,
    };

    /// <summary>Chooses every piece; those that the cell has no use for stay without a sprite.</summary>
    public void DrawNineSliceUnitItem(BlockSpriteConfig sprites, Func<Cell, bool> isFilled, bool onlyBody = false)
    {
        (_sprites, OnlyBodyColorChangeMode) = (sprites, onlyBody);
        _centerView.Sprite = sprites.Close5;
        foreach (var edge in (ReadOnlySpan<BlockDirection>)[Up, Down, Left, Right])
        {
            SetMiddle(edge, isClose: isFilled(edge.ToCell()));
        }

        foreach (var corner in Corners)
        {
            var step = corner.ToCell();
            SetCorner(corner, isX: isFilled((step.X, 0)), isY: isFilled((0, step.Y)), isCross: isFilled(step));
        }

        FixCornerConnections(isFilled);
    }

    private static SpriteRenderer PieceAt(BlockDirection piece) => new SpriteRenderer().At(piece.ToCell().ToVector() * BlockCutter.Third);

    // A straight piece next to an inner corner carries the end of that corner's curve.
    private static BlockCornerConnectionDirection Connection(BlockDirection piece, PieceShape shape) => (piece, shape) switch
    {
        (DownRight, PieceShape.LinearY) => ConcaveUpRightUpConnection,
        (DownLeft, PieceShape.LinearY) => ConcaveUpLeftUpConnection,
        (UpLeft, PieceShape.LinearY) => ConcaveDownLeftDownConnection,
        (UpRight, PieceShape.LinearY) => ConcaveDownRightDownConnection,
        (UpLeft, _) => ConcaveUpRightLeftConnection,
        (UpRight, _) => ConcaveUpLeftRightConnection,
        (DownRight, _) => ConcaveDownLeftRightConnection,
        _ => ConcaveDownRightLeftConnection,
    };

    private void SetMiddle(BlockDirection wallDirection, bool isClose) => SetPiece(wallDirection, EdgeShape(wallDirection, isClose));

    private void SetCorner(BlockDirection wallDirection, bool isX, bool isY, bool isCross) =>
        SetPiece(wallDirection, CornerShape(isX, isY, isCross));

    private void SetPiece(BlockDirection piece, PieceShape shape)
    {
        (this[piece].Sprite, var lip) = (shape, piece) switch
        {
            (PieceShape.LinearX, Up or UpLeft or UpRight) => (_sprites.LinearXUp2, null),
            (PieceShape.LinearX, _) => (_sprites.LinearXDown8, _sprites.LinearXShadow23),
            (PieceShape.LinearY, Left or UpLeft or DownLeft) => (_sprites.LinearYLeft4, null),
            (PieceShape.LinearY, _) => (_sprites.LinearYRight6, null),
            (PieceShape.Convex, UpLeft) => (_sprites.ConvexUpLeft1, null),
            (PieceShape.Convex, UpRight) => (_sprites.ConvexUpRight3, null),
            (PieceShape.Convex, DownLeft) => (_sprites.ConvexDownLeft7, _sprites.ConvexDownLeftShadow22),
            (PieceShape.Convex, DownRight) => (_sprites.ConvexDownRight9, _sprites.ConvexDownRightShadow24),
            (PieceShape.Concave, UpLeft) => (_sprites.ConcaveUpLeft13, null),
            (PieceShape.Concave, UpRight) => (_sprites.ConcaveUpRight14, null),
            (PieceShape.Concave, DownLeft) => (_sprites.ConcaveDownLeft17, null),
            (PieceShape.Concave, DownRight) => (_sprites.ConcaveDownRight18, null),
            _ => (_sprites.Close5, (Sprite?)null),
        };
        SetLip(piece, lip);
    }

    private void FixCornerConnections(Func<Cell, bool> isFilled)
    {
        foreach (var corner in Corners)
        {
            if (ShapeAt(corner, isFilled) is (PieceShape.LinearX or PieceShape.LinearY) and var shape && isFilled(corner.ToCell()))
            {
                SetCornerSprite(corner, Connection(corner, shape));
                if (shape == PieceShape.LinearX)
                {
                    ChangeShadowForCornerConnection(corner);
                }
            }
        }
    }

    private void SetCornerSprite(BlockDirection corner, BlockCornerConnectionDirection connection) =>
        this[corner].Sprite = _sprites.GetCornerConnectionSprite(connection);

    private void ChangeShadowForCornerConnection(BlockDirection corner) =>
        SetLip(corner, corner == DownRight ? _sprites.ConcaveDownLeftCornerConnection25 : _sprites.ConcaveDownRightCornerConnection26);

    private void SetLip(BlockDirection piece, Sprite? sprite)
    {
        if (!OnlyBodyColorChangeMode && _lips.TryGetValue(piece, out var lip))
        {
            lip.Sprite = sprite;
        }
    }
}
