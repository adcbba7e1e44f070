using SkiaSharp;

namespace Quillark.Game.GamePlay;

/// <summary>What the painters of board furniture share. They paint in pixels, y down, around the node that shows the picture.</summary>
internal static class BoardArt
{
    public const float CellPixels = BlockFigure.CellPixels;
    public const float Half = CellPixels / 2;

    // Opaque tiles overlap by a hair, so that rounding can never open a line between two of them.
    private const float Overlap = 0.25f;

    public static readonly SKRect CellBox = new(-Half, -Half, Half, Half);

    /// <summary>A free-standing picture, centred on its node.</summary>
    public static Sprite Picture(string name, float width, float height, Action<SKCanvas> paint, float bleed = 2f) =>
        new(name, width, height, canvas =>
        {
            canvas.Translate(width / 2, height / 2);
            paint(canvas);
        })
        {
            Bleed = bleed,
        };

    /// <summary>A window onto a larger painting, which butts against its neighbours. Its pivot is the window's middle.</summary>
    public static Sprite Tile(string name, SKRect window, Action<SKCanvas> paint, bool isOpaque = true) =>
        new(name, window.Width, window.Height, canvas =>
        {
            canvas.Translate(-window.Left, -window.Top);
            paint(canvas);
        })
        {
            Tiles = true,
            Bleed = isOpaque ? Overlap : 0f,
        };

    public static SKRect Box(float width, float height) => new(-width / 2, -height / 2, width / 2, height / 2);

    /// <summary>The square of the cell that lies a number of cells from the one being painted.</summary>
    public static SKRect CellAt(Cell offset) =>
        SKRect.Create(offset.X * CellPixels - Half, -offset.Y * CellPixels - Half, CellPixels, CellPixels);

    public static Vector2 ToUnits(float x, float y) => new Vector2(x, -y) / View.PixelsPerUnit;
}
