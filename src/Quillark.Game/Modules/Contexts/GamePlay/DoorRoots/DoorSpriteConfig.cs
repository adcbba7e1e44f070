/*
 * Cuts the sprites for composed doors once and looks them up by WallSpriteType. For each side,
 * Halves paints a sample door two cells long through three half-cell windows, and
 * DoorUnitItem.HalvesOf names the results, so drawing and cutting agree on the types.
 * DoorUnitItemView then asks for a sprite and, on a lying door, its shadow.
 */
using SkiaSharp;

namespace Quillark.Game.GamePlay;

/// <summary>The picture of one half-cell piece.</summary>
public sealed record WallSpriteConfigItem(WallSpriteType WallSpriteType, Sprite Sprite);

/// <summary>The halves of composed doors: cut from a white door, to be tinted. Only lying doors cast a shadow.</summary>
public sealed class DoorSpriteConfig
{
    private readonly List<WallSpriteConfigItem> _doorSpriteConfigItems =
    [
        .. Halves([DoorViewKind.Top, DoorViewKind.Bottom, DoorViewKind.Left, DoorViewKind.Right], (canvas, shape) =>
        {
            DoorArt.PaintThickness(canvas, shape, BlockColorType.White);
            DoorArt.PaintFace(canvas, shape, BlockColorType.White);
        }),
    ];

    /// <summary>
    /// Left and right are missing here, so TryGetShadowSprite returns false for their types,
    /// whereas GetSprite throws for a type it lacks.
    /// </summary>
    private readonly List<WallSpriteConfigItem> _doorSpriteShadowConfigItems =
    [
        .. Halves([DoorViewKind.Top, DoorViewKind.Bottom], (canvas, shape) => canvas.Shadow(Brush.RoundRect(shape.Body, DoorShape.Corner))),
    ];

    public static DoorSpriteConfig Default { get; } = new();

    public Sprite GetSprite(WallSpriteType wallSpriteType) =>
        _doorSpriteConfigItems.Find(item => item.WallSpriteType == wallSpriteType)?.Sprite
        ?? throw new ArgumentException($"No sprite found for Door WallSpriteType: {wallSpriteType}");

    public bool TryGetShadowSprite(WallSpriteType wallSpriteType, out Sprite? sprite) =>
        (sprite = _doorSpriteShadowConfigItems.Find(item => item.WallSpriteType == wallSpriteType)?.Sprite) is not null;

    private static IEnumerable<WallSpriteConfigItem> Halves(DoorViewKind[] sides, Action<SKCanvas, DoorShape> paint)
    {
        foreach (var side in sides)
        {
            var shape = new DoorShape(side, Length: 2);
            var (straight, firstEnd, lastEnd) = DoorUnitItem.HalvesOf(side);
            // A two-cell door has halves 0 to 3. The ends are 0 and 3; half 1 stands for the
            // straight run. Half 3 is centred 3.5 half-cells, or 1.75 cells, from the door's
            // start.
            foreach (var (type, half) in new[] { (firstEnd, 0), (straight, 1), (lastEnd, 3) })
            {
                // The middle of that half, from the middle of the door.
                var center = ((Vector2.One - shape.Along) * BoardPositionManager.HalfCell
                    + shape.Along * (half + 0.5f) * BoardPositionManager.HalfCell - shape.Middle) * View.PixelsPerUnit;
                var window = shape.Box(BoardArt.Half, BoardArt.CellPixels);
                // World y grows upwards and Skia's grows downwards, hence the minus.
                window.Offset(center.X, -center.Y);
                yield return new WallSpriteConfigItem(
                    type, BoardArt.Tile($"Door{type}", window, canvas => paint(canvas, shape), isOpaque: false));
            }
        }
    }
}
