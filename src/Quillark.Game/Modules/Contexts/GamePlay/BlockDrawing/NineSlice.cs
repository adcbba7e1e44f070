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
    private readonly SpriteRenderer _centerView = new();
    private readonly SpriteRenderer[] _pieces = [.. BlockDirections.All.Select(PieceAt)];
    private readonly Dictionary<BlockDirection, SpriteRenderer> _lips = new[] { DownLeft, Down, DownRight }.ToDictionary(at => at, PieceAt);

    public NineSlice() => this.WithAll(Lips).WithAll(Body);

    public IEnumerable<SpriteRenderer> Body => [_centerView, .. _pieces];

    public IEnumerable<SpriteRenderer> Lips => _lips.Values;

    public SpriteRenderer this[BlockDirection piece] => _pieces[(int)piece];

    /// <param name="piece">An edge or a corner.</param>
    /// <param name="isFilled">Whether the cell at a step from this one belongs to the same block.</param>
    public static PieceShape ShapeAt(BlockDirection piece, Func<Cell, bool> isFilled)
    {
        var step = piece.ToCell();
        var isX = step.X == 0 || isFilled((step.X, 0));
        var isY = step.Y == 0 || isFilled((0, step.Y));
        return (isX, isY) switch
        {
            (true, true) => isFilled(step) ? PieceShape.Close : PieceShape.Concave,
            (false, true) => PieceShape.LinearY,
            (true, false) => PieceShape.LinearX,
            _ => PieceShape.Convex,
        };
    }

    /// <summary>Chooses every piece; those that the cell has no use for stay without a sprite.</summary>
    public void Draw(BlockSpriteConfig sprites, Func<Cell, bool> isFilled, bool onlyBody = false)
    {
        _centerView.Sprite = sprites.Close5;
        foreach (var piece in BlockDirections.All)
        {
            var shape = ShapeAt(piece, isFilled);
            var meetsInnerCorner = shape is PieceShape.LinearX or PieceShape.LinearY && isFilled(piece.ToCell());
            this[piece].Sprite =
                meetsInnerCorner ? sprites.GetCornerConnectionSprite(Connection(piece, shape)) : BodySprite(sprites, piece, shape);
            if (!onlyBody && _lips.TryGetValue(piece, out var lip))
            {
                lip.Sprite = LipSprite(sprites, piece, shape, meetsInnerCorner);
            }
        }
    }

    private static SpriteRenderer PieceAt(BlockDirection piece) => new SpriteRenderer().At(piece.ToCell().ToVector() * BlockCutter.Third);

    private static Sprite BodySprite(BlockSpriteConfig sprites, BlockDirection piece, PieceShape shape) => (shape, piece) switch
    {
        (PieceShape.LinearX, _) => piece.ToCell().Y > 0 ? sprites.LinearXUp2 : sprites.LinearXDown8,
        (PieceShape.LinearY, _) => piece.ToCell().X < 0 ? sprites.LinearYLeft4 : sprites.LinearYRight6,
        (PieceShape.Convex, UpLeft) => sprites.ConvexUpLeft1,
        (PieceShape.Convex, UpRight) => sprites.ConvexUpRight3,
        (PieceShape.Convex, DownLeft) => sprites.ConvexDownLeft7,
        (PieceShape.Convex, DownRight) => sprites.ConvexDownRight9,
        (PieceShape.Concave, UpLeft) => sprites.ConcaveUpLeft13,
        (PieceShape.Concave, UpRight) => sprites.ConcaveUpRight14,
        (PieceShape.Concave, DownLeft) => sprites.ConcaveDownLeft17,
        (PieceShape.Concave, DownRight) => sprites.ConcaveDownRight18,
        _ => sprites.Close5,
    };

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

    private static Sprite? LipSprite(
        BlockSpriteConfig sprites, BlockDirection piece, PieceShape shape, bool meetsInnerCorner) => shape switch
    {
        PieceShape.LinearX when meetsInnerCorner =>
            piece == DownRight ? sprites.ConcaveDownLeftCornerConnection25 : sprites.ConcaveDownRightCornerConnection26,
        PieceShape.LinearX => sprites.LinearXShadow23,
        PieceShape.Convex => piece == DownLeft ? sprites.ConvexDownLeftShadow22 : sprites.ConvexDownRightShadow24,
        _ => null,
    };
}
