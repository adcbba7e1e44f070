using SkiaSharp;

namespace Quillark.Game.GamePlay;

/// <summary>
/// Something drawn around a block's edge, such as its shadow, in twelve pieces: four sides, four outer and four inner corners.
/// </summary>
public sealed class BlockContourSpriteConfig
{
    private const float Third = BlockCutter.Third;

    private readonly Dictionary<(BlockDirection, bool IsConcave), Sprite> _sprites = [];

    public BlockContourSpriteConfig(string name, Action<SKCanvas, BlockFigure> paint)
    {
        foreach (var direction in BlockDirections.All)
        {
            var step = direction.ToCell();

            // A piece straddles the cell's edge by a third either way; a side is cut from a long block, clear of its corners.
            var region = Rect.Around(step.ToVector() * BoardPositionManager.HalfCell, (Vector2.Abs(step.ToVector()) + Vector2.One) * Third);
            var along = new Cell(step.Y, step.X);
            var isCorner = step.X != 0 && step.Y != 0;
            _sprites[(direction, false)] =
                BlockCutter.Cut($"{name}{direction}", region, isCorner ? [Cell.Zero] : [-along, Cell.Zero, along], paint);
            if (isCorner)
            {
                _sprites[(direction, true)] =
                    BlockCutter.Cut($"{name}Inner{direction}", region, [Cell.Zero, (step.X, 0), (0, step.Y)], paint);
            }
        }
    }

    /// <summary>The pieces around one cell, placed from the cell's middle.</summary>
    /// <param name="isFilled">Whether the cell at a step from this one belongs to the block.</param>
    public IEnumerable<SpriteRenderer> Around(Func<Cell, bool> isFilled)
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

            var (sprite, position) = shape switch
            {
                PieceShape.LinearX => (_sprites[(BlockDirections.Towards((0, step.Y)), false)], edge.WithX(step.X * Third)),
                PieceShape.LinearY => (_sprites[(BlockDirections.Towards((step.X, 0)), false)], edge.WithY(step.Y * Third)),
                _ => (_sprites[(direction, shape == PieceShape.Concave)], edge),
            };
            yield return new SpriteRenderer(sprite).At(position);
        }
    }
}
