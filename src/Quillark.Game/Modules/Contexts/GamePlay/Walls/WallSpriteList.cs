/*
 * Holds the pictures of the rim, each piece with its shadow, its offsets and the floor it was
 * painted around. Stock pieces and reshaped concave corners are listed when the object is built,
 * and looking up a kind without a row throws. Pieces for other floors are made on first request
 * and kept. Every picture goes through Item, which hands its window and paint action to
 * BoardArt.Tile and derives the offset from the window's middle.
 */
using SkiaSharp;
using static Quillark.Game.GamePlay.FloorAround;
using static Quillark.Game.GamePlay.WallSpriteKind;

namespace Quillark.Game.GamePlay;

/// <summary>A picture of the rim and where it goes, from the middle of its cell.</summary>
public sealed record WallSpriteItem(Sprite Sprite, float XOffset, float YOffset);

/// <summary>One piece of the rim, and the floor that it was painted around.</summary>
public sealed record WallSpriteConfigListItem(
    WallSpriteKind WallSpriteKind, FloorAround Floor, WallSpriteItem MainSprite, WallSpriteItem ShadowSprite);

/// <summary>A concave corner that runs straight into a convex one: beside it, below it, or both.</summary>
public sealed record WallSpriteRadiusItem(
    WallSpriteKind WallSpriteKind,
    WallSpriteConfigListItem Sprite,
    WallSpriteConfigListItem? OnlyBottomRadiusSprite = null,
    WallSpriteConfigListItem? BothRadiusSprite = null);

/// <summary>The pictures of the rim.</summary>
public sealed class WallSpriteList
{
    private const float Half = BoardArt.Half;

    /// <summary>
    /// The box is centred on zero and y grows downwards, as in Skia, so the lower half is the one
    /// whose top is zero.
    /// </summary>
    private static readonly SKRect LeftHalf = BoardArt.CellBox with { Right = 0 };
    private static readonly SKRect RightHalf = BoardArt.CellBox with { Left = 0 };
    private static readonly SKRect LowerHalf = BoardArt.CellBox with { Top = 0 };
    private static readonly SKRect UpperHalf = BoardArt.CellBox with { Bottom = 0 };

    /// <summary>
    /// Filled on demand and keyed by the eight neighbour flags, so 256 entries at most.
    /// </summary>
    private readonly Dictionary<FloorAround, WallSpriteConfigListItem> _freeformSprites = [];

    /// <summary>
    /// Straight kinds cover half a cell, so that the two ends can differ. A connection leaves out
    /// the diagonal at its convex corner: TopXLeftConvexConnection has Down and DownRight but not
    /// DownLeft. Row order matters, since GetFreeformItem takes the first of equally close rows.
    /// </summary>
    private readonly List<WallSpriteConfigListItem> _wallSprites =
    [
        Piece(TopX, Below, RightHalf),
        Piece(BottomX, Above, RightHalf),
        Piece(LeftY, RightSide, UpperHalf),
        Piece(RightY, LeftSide, UpperHalf),
        Piece(TopXLeftConvexConnection, Down | DownRight, LeftHalf),
        Piece(TopXRightConvexConnection, Down | DownLeft, RightHalf),
        Piece(BottomXLeftConvexConnection, Up | UpRight, LeftHalf),
        Piece(BottomXRightConvexConnection, Up | UpLeft, RightHalf),
        Piece(LeftYBottomConvexConnection, Right | UpRight, LowerHalf),
        Piece(RightYBottomConvexConnection, Left | UpLeft, LowerHalf),
        Piece(ConvexLeftTop, DownRight),
        Piece(ConvexRightTop, DownLeft),
        Piece(ConvexLeftBottom, UpRight),
        Piece(ConvexRightBottom, UpLeft),
        Piece(ConcaveRightBottom, Above | LeftSide),
        Piece(ConcaveLeftBottom, Above | RightSide),
        Piece(ConcaveRightTop, Below | LeftSide),
        Piece(ConcaveLeftTop, Below | RightSide),
        Patch(TopXLeftPatch, Down, x: -1, y: 1),
        Patch(TopXRightPatch, Down, x: 1, y: 1),
        Patch(BottomXLeftPatch, Up, x: -1, y: -1),
        Patch(BottomXRightPatch, Up, x: 1, y: -1),
    ];

    /// <summary>
    /// These keep the stock corner's kind but have less floor. For ConcaveRightBottom, a convex
    /// corner at the side removes UpRight, one below removes DownLeft, and both together remove
    /// both.
    /// </summary>
    private readonly List<WallSpriteRadiusItem> _wallRadiusSprites =
    [
        new(ConcaveRightTop, Piece(ConcaveRightTop, Down | LeftSide)),
        new(ConcaveLeftTop, Piece(ConcaveLeftTop, Down | RightSide)),
        new(
            ConcaveRightBottom,
            Piece(ConcaveRightBottom, Up | LeftSide),
            Piece(ConcaveRightBottom, Above | Left),
            Piece(ConcaveRightBottom, Up | UpLeft | Left)),
        new(
            ConcaveLeftBottom,
            Piece(ConcaveLeftBottom, Up | RightSide),
            Piece(ConcaveLeftBottom, Above | Right),
            Piece(ConcaveLeftBottom, Up | UpRight | Right)),
    ];

    /// <summary>
    /// Static initializers run in textual order, so this must stay below the four half boxes, or
    /// Piece would find them empty.
    /// </summary>
    public static WallSpriteList Default { get; } = new();

    public WallSpriteConfigListItem GetWallSpriteConfigListItem(WallSpriteKind kind) =>
        _wallSprites.Find(row => row.WallSpriteKind == kind) ?? throw Missing(kind);

    public WallSpriteRadiusItem GetRadiusWallItem(WallSpriteKind kind) =>
        _wallRadiusSprites.Find(row => row.WallSpriteKind == kind) ?? throw Missing(kind);

    /// <summary>
    /// Searches stock and reshaped pieces but not the freeform ones; a sprite found in neither
    /// gives None.
    /// </summary>
    public WallSpriteKind GetWallSpriteKindBySprite(Sprite sprite) => _wallSprites
        .Concat(_wallRadiusSprites.SelectMany(row => new[] { row.Sprite, row.OnlyBottomRadiusSprite, row.BothRadiusSprite }))
        .FirstOrDefault(row => row?.MainSprite.Sprite == sprite || row?.ShadowSprite.Sprite == sprite)
        ?.WallSpriteKind ?? WallSpriteKind.None;

    /// <summary>A whole cell of rim for any floor at all. It goes by the name of the stock piece that it is most like.</summary>
    public WallSpriteConfigListItem GetFreeformItem(FloorAround floor)
    {
        if (!_freeformSprites.TryGetValue(floor, out var piece))
        {
            // Likeness is the number of differing flags. For floor all along above and below, TopX
            // and BottomX both differ by three, and TopX wins by standing first.
            var likeness = _wallSprites.MinBy(row => int.PopCount((int)(row.Floor ^ floor)))!;
            _freeformSprites[floor] = piece = Piece(likeness.WallSpriteKind, floor);
        }

        return piece;
    }

    private static ArgumentException Missing(WallSpriteKind kind) => new($"No item found for wallSpriteKind: {kind}");

    private static WallSpriteConfigListItem Piece(WallSpriteKind kind, FloorAround floor, SKRect? part = null)
    {
        var window = part ?? BoardArt.CellBox;

        // Halves are kept as if they were the second one; the view moves a first half back.
        var shift = BoardArt.ToUnits(window == LeftHalf ? Half : 0, window == LowerHalf ? -Half : 0);
        // The rim's window is trimmed to its extent, while the shadow keeps the whole window.
        return new(
            kind,
            floor,
            Item($"Rim{kind}", RimPainter.Extent(floor, window), shift, canvas => RimPainter.Paint(canvas, floor)),
            Item($"Rim{kind}Shadow", window, shift, canvas => RimPainter.PaintShadow(canvas, floor), isOpaque: false));
    }

    /// <summary>Rounds the floor's corner at one corner of the wall's cell. Beside a door there is room only for its shade.</summary>
    private static WallSpriteConfigListItem Patch(WallSpriteKind kind, FloorAround floor, int x, int y)
    {
        const float reach = RimPainter.FloorCornerRadius + 1;
        const float depth = 24f;
        var corner = new SKPoint(x * Half, y * Half);
        // For TopXLeftPatch the corner is (-Half, Half), and the window reaches 24 left and up
        // into the rim and 14 right and down into the floor. For other signs of x and y the sides
        // come out swapped, which Standardized puts right.
        var window = new SKRect(corner.X + x * depth, corner.Y - y * depth, corner.X - x * reach, corner.Y + y * reach).Standardized;
        // Just the 14 by 14 square on the floor, without the part over the rim.
        var nook = new SKRect(corner.X, corner.Y, corner.X - x * reach, corner.Y + y * reach).Standardized;
        return new(
            kind,
            floor,
            Item($"Rim{kind}", window, Vector2.Zero, canvas => RimPainter.Paint(canvas, floor, RimPainter.FloorCornerRadius)),
            Item($"Rim{kind}Shadow", nook, Vector2.Zero, canvas =>
                canvas.FillOutward(Brush.RoundRect(nook, 0), corner, reach, Palette.Ink.WithAlpha(0.7f), Palette.Ink.WithAlpha(0))));
    }

    private static WallSpriteItem Item(string name, SKRect window, Vector2 shift, Action<SKCanvas> paint, bool isOpaque = true)
    {
        // Taking the middle of the window keeps trimmed pictures in place. An untrimmed LeftHalf
        // has its middle at -Half/2, and its shift of Half brings it to Half/2, where RightHalf
        // already lies.
        var offset = BoardArt.ToUnits(window.MidX, window.MidY) + shift;
        return new WallSpriteItem(BoardArt.Tile(name, window, paint, isOpaque), offset.X, offset.Y);
    }
}
