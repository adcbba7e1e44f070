using SkiaSharp;
using static Quillark.Game.GamePlay.BlockDirection;

namespace Quillark.Game.GamePlay;

/// <summary>
/// Something drawn around a block's edge, such as its shadow, in twelve pieces: four sides, four outer and four inner corners.
/// </summary>
public sealed class BlockContourSpriteConfig(string name, Action<SKCanvas, BlockFigure> paint)
{
    private const float Third = BlockCutter.Third;

    public Sprite LinearXUp { get; } = Cut(name, Up, paint);

    public Sprite LinearXDown { get; } = Cut(name, Down, paint);

    public Sprite LinearYLeft { get; } = Cut(name, Left, paint);

    public Sprite LinearYRight { get; } = Cut(name, Right, paint);

    public Sprite ConvexUpLeft { get; } = Cut(name, UpLeft, paint);

    public Sprite ConvexUpRight { get; } = Cut(name, UpRight, paint);

    public Sprite ConvexDownLeft { get; } = Cut(name, DownLeft, paint);

    public Sprite ConvexDownRight { get; } = Cut(name, DownRight, paint);

    public Sprite ConcaveUpLeftRightConnection { get; } = Cut(name, UpLeft, paint, isConcave: true);

    public Sprite ConcaveUpRightLeftConnection { get; } = Cut(name, UpRight, paint, isConcave: true);

    public Sprite ConcaveDownLeftCornerConnection { get; } = Cut(name, DownLeft, paint, isConcave: true);

    public Sprite ConcaveDownRightCornerConnection { get; } = Cut(name, DownRight, paint, isConcave: true);

    /// <summary>The pieces around one cell, placed from the cell's middle.</summary>
    /// <param name="isFilled">Whether the cell at a step from this one belongs to the block.</param>
    public IEnumerable<SpriteRenderer> Around(Func<Cell, bool> isFilled) =>
        PiecesAround(isFilled).Select(piece => new SpriteRenderer(piece.Sprite).At(piece.Position));

    /// <summary>The piece that each side and corner of one cell shows, if any, and where it goes from the cell's middle.</summary>
    /// <param name="isFilled">Whether the cell at a step from this one belongs to the block.</param>
    public IEnumerable<(BlockDirection Direction, Sprite Sprite, Vector2 Position)> PiecesAround(Func<Cell, bool> isFilled)
    {
        foreach (var direction in BlockDirections.All)
        {
            var step = direction.ToCell();
            var edge = step.ToVector() * BoardPositionManager.HalfCell;

            // Where the neighbour lies across a corner, the inner corner's piece reaches over this one's place.
            var shape = NineSlice.ShapeAt(direction, isFilled);
            if (shape == PieceShape.Close || (shape is PieceShape.LinearX or PieceShape.LinearY && isFilled(step)))
            {
                continue;
            }

            yield return shape switch
            {
                PieceShape.LinearX => (direction, step.Y > 0 ? LinearXUp : LinearXDown, edge.WithX(step.X * Third)),
                PieceShape.LinearY => (direction, step.X < 0 ? LinearYLeft : LinearYRight, edge.WithY(step.Y * Third)),
                _ => (direction, Corner(direction, shape == PieceShape.Concave), edge),
            };
        }
    }

    // A piece straddles the cell's edge by a third either way; a side is cut from a long block, clear of its corners.
    private static Sprite Cut(string name, BlockDirection direction, Action<SKCanvas, BlockFigure> paint, bool isConcave = false)
    {
        var step = direction.ToCell();
        var region = Rect.Around(step.ToVector() * BoardPositionManager.HalfCell, (Vector2.Abs(step.ToVector()) + Vector2.One) * Third);
        var along = new Cell(step.Y, step.X);
        return isConcave
            ? BlockCutter.Cut($"{name}Inner{direction}", region, [Cell.Zero, (step.X, 0), (0, step.Y)], paint)
            : BlockCutter.Cut($"{name}{direction}", region, step.X * step.Y != 0 ? [Cell.Zero] : [-along, Cell.Zero, along], paint);
    }

    private Sprite Corner(BlockDirection corner, bool isConcave) => corner switch
    {
        UpLeft => isConcave ? ConcaveUpLeftRightConnection : ConvexUpLeft,
        UpRight => isConcave ? ConcaveUpRightLeftConnection : ConvexUpRight,
        DownLeft => isConcave ? ConcaveDownLeftCornerConnection : ConvexDownLeft,
        _ => isConcave ? ConcaveDownRightCornerConnection : ConvexDownRight,
    };
}
